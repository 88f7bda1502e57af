using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Physics;

namespace TightSpot.Tests.Vehicles;

/// <summary>A flat ground with one vehicle of the catalogue standing at the origin, facing +Z, settled on its wheels.</summary>
internal sealed class DrivingGround
{
    private DrivingGround(HeadlessHost host, SceneObject car)
    {
        Host = host;
        Car = car;
        Controller = car.Get<VehicleController>()!;
        Body = car.Get<RigidBody>()!;
        Controller.ExternalInput = DriverInput.None;
    }

    public HeadlessHost Host { get; }
    public SceneObject Car { get; }
    public VehicleController Controller { get; }
    public RigidBody Body { get; }
    public World World => Host.Runtime.World!;

    public static DrivingGround Open(int vehicle = 0, Action<World>? build = null)
    {
        SceneObject car = null!;
        var host = PhysicsScene.Open(w =>
        {
            car = VehicleBuilder.Build(w, vehicle, Vector3.Zero, Quaternion.Identity);
            car.Add<ContactLog>();
            build?.Invoke(w);
        });
        var ground = new DrivingGround(host, car);
        ground.Host.Run(1f);
        return ground;
    }

    /// <summary>Holds <paramref name="input"/> for <paramref name="seconds"/>.</summary>
    public void Drive(DriverInput input, float seconds)
    {
        Controller.ExternalInput = input;
        Host.Run(seconds);
    }

    /// <summary>Holds <paramref name="input"/> until <paramref name="done"/> holds; false if it did not within the time.</summary>
    public bool DriveUntil(DriverInput input, Func<bool> done, float maxSeconds)
    {
        Controller.ExternalInput = input;
        return Host.RunUntil(done, maxSeconds);
    }

    public static DriverInput Gas(float steer = 0f) => new(steer, 1f, 0f);
    public static DriverInput BrakePedal => new(0f, 0f, 1f);
}
