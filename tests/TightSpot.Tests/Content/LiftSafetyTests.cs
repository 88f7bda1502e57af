using System.Numerics;
using TightSpot.Content;
using TightSpot.Content.Items;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content;

/// <summary>
/// Every lift and moving platform of the shipped levels, driven onto at the car's top speed and braked as soon as
/// the vehicle rules take the car on: the platform must wait while the car is only partly on it or still rolling,
/// carry it once it stands fully on, and never tip it.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class LiftSafetyTests
{
    private const float Frame = 1f / 60f;
    // Cosine of the largest lean a car may show: 15 degrees off world up.
    private const float UprightCosine = 0.966f;
    private const float CreepSpeed = 1.5f;

    /// <summary>Level, index of the lift among the level's lifts, vehicle.</summary>
    public static TheoryData<int, int, int> ShippedLifts()
    {
        var rows = new TheoryData<int, int, int>();
        foreach (var level in Enumerable.Range(0, 66).Where(LevelLibrary.Shipped.Exists))
        {
            var lifts = LevelLibrary.Shipped.Load(level).Items.Count(i => i.Kind == "lift");
            for (var lift = 0; lift < lifts; lift++)
                for (var vehicle = 0; vehicle < 5; vehicle++) rows.Add(level, lift, vehicle);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(ShippedLifts))]
    public void A_car_braked_at_top_speed_onto_a_lift_is_never_tipped_and_rides_once_it_stands_fully_on(int level, int liftIndex, int vehicle)
    {
        var play = new GameplayHost(level, vehicle);
        play.Run(0.5f);
        var item = LevelLibrary.Shipped.Load(level).Items.Where(i => i.Kind == "lift").ElementAt(liftIndex);
        var platform = play.World.Objects.Where(o => o.Name == Lift.PlatformName && o.Shown).ElementAt(liftIndex);
        var volume = platform.Transform.GetChild(0);
        var car = play.Car;
        var controller = car.Get<VehicleController>()!;
        var body = car.Get<RigidBody>()!;
        var approach = ApproachOf(LevelLibrary.Shipped.Load(level), item);
        var watch = new PlatformWatch(platform, car, controller);

        PlaceBefore(car, body, controller, platform, approach);
        // Full throttle until the rules take the car on, then the brake until it stands, then hands off.
        var entered = false;
        watch.RunUntil(play, () =>
        {
            entered |= car.Transform.Parent == volume;
            var standing = MathF.Abs(controller.ForwardSpeed) < VehicleController.Standstill;
            controller.ExternalInput = !entered ? new DriverInput(0f, 1f, 0f) : standing ? DriverInput.None : new DriverInput(0f, 0f, 1f);
            return entered && standing;
        }, 6f);
        Assert.True(entered, $"the car never reached the lift at {platform.Transform.Position}");
        watch.RunFor(play, item["settle"] + 1f);
        watch.AssertUpright("after braking onto the lift");

        // Roll on slowly until the car's middle is over the platform's, then stand and let the lift work.
        watch.RunUntil(play, () =>
        {
            var ahead = Vector3.Dot(Flat(platform.Transform.Position - car.Transform.Position), approach);
            var standing = MathF.Abs(controller.ForwardSpeed) < VehicleController.Standstill;
            var gas = Math.Clamp((CreepSpeed - controller.ForwardSpeed) * 0.9f, 0f, 1f);
            controller.ExternalInput = ahead > 0.3f ? new DriverInput(0f, gas, 0f) : standing ? DriverInput.None : new DriverInput(0f, 0f, 1f);
            return ahead <= 0.3f && standing;
        }, 8f);
        // A player who puts the gas down while the platform moves must not drive off its deck.
        watch.RunUntil(play, () =>
        {
            controller.ExternalInput = watch.Moving ? new DriverInput(0f, 1f, 0f) : DriverInput.None;
            return watch.Moved && watch.StillFor > 0.5f;
        }, item["settle"] + item["seconds"] + 3f);
        Assert.True(watch.Moved, $"the lift never carried the car standing on it at {car.Transform.Position}");
        watch.AssertUpright("after the ride");
        Assert.Equal(4, controller.GroundedWheels);

        var before = car.Transform.Position;
        controller.ExternalInput = new DriverInput(0f, 1f, 0f);
        watch.RunFor(play, 1.5f);
        Assert.True(Vector3.Distance(before, car.Transform.Position) > 1f, $"the car did not drive off: {before} to {car.Transform.Position}");
        watch.AssertUpright("driving off the lift");
    }

    /// <summary>The way the level's route drives onto the lift: from the route point before the first one on it.</summary>
    private static Vector3 ApproachOf(LevelLayout layout, LayoutItem lift)
    {
        var previous = Ground(layout.Start);
        foreach (var point in layout.Route)
        {
            var at = Ground(point);
            if (OnFootprint(lift, at)) return Vector3.Normalize(Flat(at - previous));
            previous = at;
        }
        throw new InvalidOperationException($"no route point of {layout.Source} lies on the lift of line {lift.Line}");
    }

    private static bool OnFootprint(LayoutItem lift, Vector3 point)
    {
        var local = Vector3.Transform(point - Ground(lift), Quaternion.Conjugate(ItemParts.Heading(lift["heading"])));
        return MathF.Abs(local.X) <= lift["width"] / 2f && MathF.Abs(local.Z) <= lift["length"] / 2f;
    }

    /// <summary>Puts the car a metre short of the platform's edge, facing it at its top speed.</summary>
    private static void PlaceBefore(SceneObject car, RigidBody body, VehicleController controller, SceneObject platform, Vector3 approach)
    {
        var size = platform.Get<BoxCollider>()!.Size;
        var reach = MathF.Abs(Vector3.Dot(platform.Transform.Right, approach)) * size.X / 2f
                    + MathF.Abs(Vector3.Dot(platform.Transform.Forward, approach)) * size.Z / 2f;
        var tuning = controller.Tuning;
        var centre = platform.Transform.Position - approach * (reach + tuning.BodySize.Z / 2f + tuning.BodyCenter.Z + 1f);
        car.Transform.SetParent(null);
        car.Transform.SetPositionAndRotation(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(approach.X, approach.Z)));
        body.Velocity = approach * tuning.TopSpeed;
        body.AngularVelocity = Vector3.Zero;
    }

    private static Vector3 Ground(LayoutItem item) => new(item["x"], 0f, item["z"]);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Runs the frames and checks each one: the platform moves only under a car that stands fully on it.</summary>
    private sealed class PlatformWatch(SceneObject platform, SceneObject car, VehicleController controller)
    {
        private readonly Vector3 _half = platform.Get<BoxCollider>()!.Size / 2f;
        private Vector3 _last = platform.Transform.Position;
        // The car's last positions, one a frame: its speed is taken over them, past the tyres' jitter.
        private readonly Vector3[] _track = new Vector3[15];
        private int _frames;

        public bool Moved { get; private set; }

        public float StillFor { get; private set; }

        public bool Moving => Moved && StillFor == 0f;

        public void RunFor(GameplayHost play, float seconds) => RunUntil(play, () => false, seconds);

        public void RunUntil(GameplayHost play, Func<bool> done, float seconds)
        {
            for (var t = 0f; t < seconds; t += Frame)
            {
                if (done()) return;
                var wasMoving = Moving;
                var fullyOn = FullyOn();
                var speed = Speed();
                play.Game.Host.Step();
                _track[_frames++ % _track.Length] = car.Transform.Position;
                var moved = Vector3.Distance(_last, platform.Transform.Position) > 1e-4f;
                _last = platform.Transform.Position;
                if (moved)
                {
                    Assert.True(fullyOn, $"the platform moved while the car was only partly on it ({car.Transform.Position}, platform at {_last})");
                    if (!wasMoving) Assert.True(speed < VehicleController.Standstill, $"the platform set off under a car rolling at {speed:0.00} m/s");
                    Moved = true;
                    StillFor = 0f;
                }
                else StillFor += Frame;
            }
        }

        private float Speed() => _frames < _track.Length ? float.PositiveInfinity
            : Vector3.Distance(_track[(_frames - 1) % _track.Length], _track[_frames % _track.Length]) / ((_track.Length - 1) * Frame);

        public void AssertUpright(string when)
        {
            var up = car.Transform.Up;
            Assert.True(up.Y > UprightCosine, $"{when} the car leans: its up axis is {up} at {car.Transform.Position}");
        }

        private bool FullyOn()
        {
            var tuning = controller.Tuning;
            var toLocal = Quaternion.Conjugate(platform.Transform.Rotation);
            for (var corner = 0; corner < 4; corner++)
            {
                var offset = new Vector3((corner % 2 == 0 ? -0.5f : 0.5f) * tuning.BodySize.X, 0f, (corner < 2 ? -0.5f : 0.5f) * tuning.BodySize.Z);
                var world = car.Transform.TransformPoint(new Vector3(tuning.BodyCenter.X, 0f, tuning.BodyCenter.Z) + offset);
                var local = Vector3.Transform(world - platform.Transform.Position, toLocal);
                if (MathF.Abs(local.X) > _half.X || MathF.Abs(local.Z) > _half.Z) return false;
            }
            return true;
        }
    }
}
