using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Vehicles;
using static TightSpot.Tests.Vehicles.DrivingGround;

namespace TightSpot.Tests.Vehicles;

public class SurfaceGripTests
{
    private const float Gravity = 9.81f;

    /// <summary>The same car on a ground of the given grip (null: no surface, which grips as dry asphalt).</summary>
    private static DrivingGround On(int vehicle, float? grip) =>
        Open(vehicle, w =>
        {
            if (grip is { } g) w.Objects.First(o => o.Name == "ground").Add(new Surface { Grip = g });
        });

    /// <summary>Metres from full brake at top speed to a standstill.</summary>
    private static float BrakingDistance(DrivingGround g)
    {
        g.Drive(Gas(), 6f);
        Assert.InRange(g.Controller.SpeedKmh, 28f, 30.5f);
        var from = g.Car.Transform.Position;
        Assert.True(g.DriveUntil(BrakePedal, () => g.Controller.ForwardSpeed < 0.05f, 8f));
        return Vector3.Distance(from, g.Car.Transform.Position);
    }

    /// <summary>The radius of the car's path at top speed with the wheels at full lock: path length over turned angle.</summary>
    private static float TurningRadius(DrivingGround g)
    {
        g.Drive(Gas(), 6f);
        g.Drive(Gas(1f), 1f);
        var path = 0f;
        var turned = 0f;
        var position = g.Car.Transform.Position;
        var forward = g.Car.Transform.Forward;
        for (var frame = 0; frame < 60; frame++)
        {
            g.Host.Step();
            var now = g.Car.Transform.Forward;
            path += Vector3.Distance(position, g.Car.Transform.Position);
            turned += MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(now)), -1f, 1f));
            (position, forward) = (g.Car.Transform.Position, now);
        }
        return path / turned;
    }

    [Theory]
    [InlineData(0, 0.55f)]
    [InlineData(0, 0.3f)]
    [InlineData(3, 0.4f)]
    [InlineData(4, 0.4f)]
    public void On_a_slippery_surface_the_same_car_brakes_longer_and_turns_wider(int vehicle, float grip)
    {
        var dry = BrakingDistance(On(vehicle, null));
        var slippery = BrakingDistance(On(vehicle, grip));
        var tuning = On(vehicle, null).Controller.Tuning;
        var top = tuning.TopSpeed;
        // The tyres can hold no more than grip times the load: the stop takes at least v² / (2 μ g).
        Assert.True(slippery >= 0.95f * top * top / (2f * tuning.Grip * grip * Gravity), $"{slippery} m on grip {grip}");
        Assert.True(slippery > 1.2f * dry, $"{slippery} m on grip {grip} against {dry} m dry");

        var dryRadius = TurningRadius(On(vehicle, null));
        var slipperyRadius = TurningRadius(On(vehicle, grip));
        Assert.True(slipperyRadius > 1.15f * dryRadius, $"radius {slipperyRadius} m on grip {grip} against {dryRadius} m dry");
    }

    [Fact]
    public void A_surface_of_grip_one_drives_as_a_ground_without_one()
    {
        Assert.Equal(BrakingDistance(On(0, null)), BrakingDistance(On(0, 1f)));
    }
}
