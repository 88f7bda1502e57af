/*
 * Drives simulated cars over a test ground and checks what can be observed of them: speed, driving
 * direction, steering, contacts and pose. A test calls Open for a ground of its own, at times with
 * a callback that adds boxes to the world, then feeds inputs for a span of seconds through Drive
 * or DriveUntil. Where single frames matter it sets ExternalInput and steps the host itself.
 * Ranges are used where tuning may move a result a little, exact equality where a pose must not
 * differ at all.
 */
using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Physics;
using static TightSpot.Tests.Vehicles.DrivingGround;

namespace TightSpot.Tests.Vehicles;

public class VehicleControllerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_vehicle_reaches_its_top_speed_and_stops_within_a_few_metres(int vehicle)
    {
        var g = Open(vehicle);
        g.Drive(Gas(), 10f);
        Assert.InRange(g.Controller.SpeedKmh, 28.5f, 30.5f);
        Assert.Equal(1, g.Controller.DrivingDirection);
        var start = g.Car.Transform.Position.Z;
        // DriveUntil's result is asserted, so a car still rolling after 3 seconds fails here,
        // before the distance is looked at. The distance can be read from Z alone because the car
        // starts along +Z and is not steered.
        Assert.True(g.DriveUntil(BrakePedal, () => g.Controller.ForwardSpeed < 0.05f, 3f));
        Assert.InRange(g.Car.Transform.Position.Z - start, 2f, 6f);
        Assert.InRange(Vector3.Dot(g.Car.Transform.Up, Vector3.UnitY), 0.99f, 1f);
    }

    [Fact]
    public void Braking_at_a_standstill_engages_reverse_and_idling_is_neutral()
    {
        var g = Open();
        Assert.Equal(0, g.Controller.DrivingDirection);
        g.Drive(BrakePedal, 4f);
        Assert.Equal(-1, g.Controller.DrivingDirection);
        // ForwardSpeed is signed and in metres per second, hence the factor 3.6: -7 km/h is about
        // -1.94 m/s. At that pace 4 seconds cover nearly 8 m, so the 4 m asked for below leaves
        // room for getting up to speed.
        Assert.InRange(g.Controller.ForwardSpeed * 3.6f, -7.3f, -6.5f);
        Assert.True(g.Car.Transform.Position.Z < -4f);
        g.Drive(DriverInput.None, 4f);
        Assert.Equal(0, g.Controller.DrivingDirection);
        g.Drive(Gas(), 1f);
        Assert.Equal(1, g.Controller.DrivingDirection);
        Assert.True(g.Controller.ForwardSpeed > 1f);
    }

    [Fact]
    public void Gas_while_rolling_backwards_brakes_before_it_engages_a_forward_gear()
    {
        var g = Open();
        g.Drive(BrakePedal, 3f);
        // Only three frames are stepped, so the direction is read while the car still rolls
        // backwards. A longer drive could already have changed gear.
        g.Controller.ExternalInput = Gas();
        g.Host.Step(3);
        Assert.Equal(-1, g.Controller.DrivingDirection);
        Assert.True(g.DriveUntil(Gas(), () => g.Controller.DrivingDirection == 1, 2f));
        // The forward gear may engage only once the backward roll has almost died away, here to
        // under 0.3 m/s.
        Assert.True(g.Controller.ForwardSpeed > -0.3f);
    }

    [Fact]
    public void With_the_engine_flag_false_gas_gives_no_drive_but_brakes_still_work()
    {
        var g = Open();
        g.Controller.EngineRunning = false;
        g.Drive(Gas(), 3f);
        Assert.True(g.Controller.SpeedKmh < 0.1f);
        // The car has to be moving before the engine goes off again, since at a standstill the
        // braking condition would be met at once and prove nothing.
        g.Controller.EngineRunning = true;
        g.Drive(Gas(), 3f);
        g.Controller.EngineRunning = false;
        Assert.True(g.DriveUntil(BrakePedal, () => g.Controller.ForwardSpeed < 0.05f, 2f));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(0, -1f)]
    [InlineData(1, 1f)]
    public void The_full_lock_turning_circle_of_a_family_car_is_ten_to_twelve_metres(int vehicle, float steer)
    {
        var g = Open(vehicle);
        var tuning = g.Controller.Tuning;
        // The outer front wheel's path, traced at walking pace over more than one turn.
        var outer = new Vector3(-MathF.Sign(steer) * tuning.Track / 2f, 0f, tuning.WheelBase / 2f);
        // The bounds start inverted, so the first sampled point replaces both of them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var startHeading = g.Car.Transform.Forward;
        g.Controller.ExternalInput = new DriverInput(steer, 0.4f, 0f);
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            // Gas is given only below 4 km/h, which holds a crawl. At higher speed the steering
            // narrows and the circle would no longer be the full-lock one.
            g.Controller.ExternalInput = new DriverInput(steer, g.Controller.SpeedKmh < 4f ? 0.4f : 0f, 0f);
            g.Host.Step();
            if (frame == 60) Assert.Equal(MathF.Sign(steer), MathF.Sign(g.Car.Transform.Forward.X - startHeading.X));
            // The first 240 frames are left out, so the run into the curve does not widen the
            // measured circle.
            if (frame < 240) continue;
            var p = g.Car.Transform.TransformPoint(outer);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        // The extent of a full circle along either axis is its diameter. Both axes are checked,
        // because a partial arc or a drifting path would stretch or shorten one of them.
        var diameter = max - min;
        Assert.InRange(diameter.X, 10f, 12f);
        Assert.InRange(diameter.Y, 10f, 12f);
    }

    [Fact]
    public void Steering_narrows_with_speed()
    {
        var g = Open();
        g.Drive(new DriverInput(1f, 0f, 0f), 1f);
        var standing = g.Controller.WheelVisuals[1]!.Transform.LocalRotation;
        g.Drive(Gas(), 6f);
        g.Drive(Gas(1f), 1f);
        var fast = g.Controller.WheelVisuals[1]!.Transform.LocalRotation;
        Assert.True(YawOf(fast) < 0.6f * YawOf(standing));
    }

    /// <summary>
    /// Turns the wheel's +Z axis and measures its heading from +Z towards +X. A turn of 0.5 rad
    /// about the vertical gives (sin 0.5, cos 0.5) and so 0.5 again.
    /// </summary>
    private static float YawOf(Quaternion wheel)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, wheel);
        return MathF.Atan2(forward.X, forward.Z);
    }

    [Fact]
    public void Driving_into_a_box_gives_one_collision_begun_on_each_side_and_one_more_after_backing_away()
    {
        SceneObject box = null!;
        var g = Open(0, w => { box = PhysicsScene.Box(w, "box", new Vector3(0, 0.6f, 12), new Vector3(3, 1.2f, 1)); box.Add<ContactLog>(); });
        g.Drive(Gas(), 6f);
        // Rolling on without input leaves time for a repeated report of the same contact to show
        // up in the logs.
        g.Drive(DriverInput.None, 2f);
        Assert.Equal(["box"], g.Car.Get<ContactLog>()!.Begun);
        Assert.Equal([g.Car.Name], box.Get<ContactLog>()!.Begun);
        // The box's near face is at 12 - 0.5 = 11.5, so the car's origin must have stayed short of
        // 10.
        Assert.True(g.Car.Transform.Position.Z < 12f - 0.5f - 1.5f);
        // Backing away ends the contact, so the next hit counts as a new one.
        g.Drive(BrakePedal, 3f);
        g.Drive(Gas(), 4f);
        Assert.Equal(["box", "box"], g.Car.Get<ContactLog>()!.Begun);
    }

    [Fact]
    public void Driving_through_a_trigger_pad_reports_one_entry_and_one_exit_and_changes_nothing_of_the_drive()
    {
        SceneObject pad = null!;
        var withPad = Open(0, w => { pad = PhysicsScene.Box(w, "pad", new Vector3(0, 0.5f, 10), new Vector3(4, 1f, 2), trigger: true); pad.Add<ContactLog>(); });
        // The control run gets the same inputs without the pad. Comparing poses exactly works only
        // because equal inputs give equal poses, which the last test of this class checks.
        var without = Open(0);
        foreach (var g in new[] { withPad, without }) { g.Drive(Gas(), 6f); g.Drive(BrakePedal, 2f); }
        var log = withPad.Car.Get<ContactLog>()!;
        Assert.Equal(["pad"], log.Entered);
        Assert.Equal(["pad"], log.Left);
        Assert.Empty(log.Begun);
        Assert.Equal([withPad.Car.Name], pad.Get<ContactLog>()!.Entered);
        Assert.Equal(without.Car.Transform.Position, withPad.Car.Transform.Position);
        Assert.Equal(without.Car.Transform.Rotation, withPad.Car.Transform.Rotation);
    }

    [Fact]
    public void Time_scale_zero_holds_a_moving_car_still_and_it_drives_on_afterwards()
    {
        var g = Open();
        g.Drive(Gas(0.5f), 3f);
        var pose = (g.Car.Transform.Position, g.Car.Transform.Rotation);
        g.Host.Runtime.Clock.TimeScale = 0f;
        g.Drive(Gas(0.5f), 2f);
        Assert.Equal(pose, (g.Car.Transform.Position, g.Car.Transform.Rotation));
        g.Host.Runtime.Clock.TimeScale = 1f;
        g.Drive(Gas(0.5f), 0.5f);
        Assert.NotEqual(pose.Position, g.Car.Transform.Position);
    }

    [Fact]
    public void A_car_made_kinematic_stops_where_it_is_and_drives_again_once_dynamic()
    {
        var g = Open();
        g.Drive(Gas(), 3f);
        g.Body.IsKinematic = true;
        // One step passes before the pose is recorded, so that the switch has reached the
        // simulation.
        g.Host.Step();
        var held = g.Car.Transform.Position;
        g.Drive(Gas(), 2f);
        Assert.Equal(held, g.Car.Transform.Position);
        g.Body.IsKinematic = false;
        g.Drive(Gas(), 2f);
        Assert.True(g.Car.Transform.Position.Z > held.Z + 2f);
    }

    [Theory]
    [InlineData(10f, -0.01f, 0.05f)]
    [InlineData(0.01f, 0.98f, 1f)]
    public void Drag_on_a_rolling_car_compares_with_no_drag_over_one_second(float drag, float lowShare, float highShare)
    {
        var dragged = Open();
        var free = Open();
        var speeds = new float[2];
        var i = 0;
        foreach (var g in new[] { dragged, free })
        {
            g.Drive(Gas(), 3f);
            // Drag is set only after the run-up, so both cars start coasting from the same speed.
            g.Body.Drag = g == dragged ? drag : 0f;
            g.Drive(DriverInput.None, 1f);
            speeds[i++] = g.Controller.ForwardSpeed;
        }
        // Guards the division below: a free car that had hardly moved would make the ratio
        // meaningless.
        Assert.True(speeds[1] > 3f);
        Assert.InRange(speeds[0] / speeds[1], lowShare, highShare);
    }

    [Fact]
    public void A_car_on_a_kinematic_lift_rising_three_metres_rides_up_on_its_deck_and_stays_its_child()
    {
        SceneObject lift = null!, volume = null!;
        // The lift's centre goes from -0.1 to 2.9 in 4 seconds, a rise of 3 m. With a deck 0.2
        // thick its top starts level with y = 0.
        var rise = new AnimationClip("rise", 4f).Position(Curves.Of(
            new Key<Vector3>(0f, new Vector3(0, -0.1f, 0)), new Key<Vector3>(4f, new Vector3(0, 2.9f, 0))));
        var g = Open(0, w =>
        {
            lift = PhysicsScene.Box(w, "lift", new Vector3(0, -0.1f, 0), new Vector3(4, 0.2f, 7));
            lift.Add(new RigidBody { IsKinematic = true });
            // The animator waits disabled until the car has settled and its ride height has been
            // measured.
            lift.Add(new Animator { EntryClip = rise, Enabled = false });
            volume = PhysicsScene.Box(w, "volume", Vector3.Zero, new Vector3(3.5f, 1f, 6f), trigger: true);
            volume.Transform.SetParent(lift.Transform, keepWorldPose: false);
            // The volume is 1 m high, so a centre 0.6 above the lift's puts its underside at 0.1,
            // exactly on the deck's top.
            volume.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        });
        g.Host.Run(1f);
        var rideHeight = g.Car.Transform.Position.Y;
        g.Car.Transform.SetParent(volume.Transform);
        lift.Get<Animator>()!.Enabled = true;
        // Six seconds outlast the 4 second clip, so the lift has come to rest when the heights are
        // read.
        g.Host.Run(6f);
        Assert.Equal(2.9f, lift.Transform.Position.Y, 3);
        Assert.Same(volume.Transform, g.Car.Transform.Parent);
        Assert.InRange(g.Car.Transform.Position.Y - 3f - rideHeight, -0.1f, 0.1f);
        Assert.InRange(MathF.Abs(g.Car.Transform.Position.X) + MathF.Abs(g.Car.Transform.Position.Z), 0f, 0.1f);
    }

    [Fact]
    public void The_same_inputs_from_the_same_start_give_the_same_pose_to_the_last_bit()
    {
        static (Vector3, Quaternion) Run()
        {
            var g = Open(4, w => PhysicsScene.Box(w, "crate", new Vector3(2, 0.5f, 14), Vector3.One, mass: 40f));
            for (var frame = 0; frame < 900; frame++)
            {
                // Steering sweeps as a sine, gas is off in the first 100 of every 300 frames, and
                // the brake is on in frames 450 to 599. Gas is on in those frames too, so both
                // pedals are pressed at once for a while.
                g.Controller.ExternalInput = new DriverInput(MathF.Sin(frame * 0.013f), frame / 100 % 3 == 0 ? 0f : 1f, frame / 150 % 4 == 3 ? 1f : 0f);
                g.Host.Step();
            }
            return (g.Car.Transform.Position, g.Car.Transform.Rotation);
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        // Two cars that never moved would also be equal, so the run must have gone somewhere.
        Assert.True(first.Item1.Length() > 10f);
    }
}
