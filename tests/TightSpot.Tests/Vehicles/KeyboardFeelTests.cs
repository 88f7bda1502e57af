/*
 * Presses keys on the input of a headless runtime, lets simulated time pass and checks what the
 * controller and the car's position make of them. Cruising supplies a car already rolling, with
 * the Cruise tap governing its pedals while the keys steer; tests of the pedals start from a
 * standing car or remove the tap. ExternalInput has to be cleared before keys count, since
 * DrivingGround sets it to DriverInput.None. Each ground is opened afresh, so runs can be compared
 * with one another.
 */
using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Input;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Vehicles;

/// <summary>How the real car answers the keys at parking speeds: taps, lock, reverse, stopping and fine control.</summary>
public class KeyboardFeelTests
{
    // Holds the car at a steady speed on the gas while the keys do everything else: the steering the keys build is kept.
    private sealed class Cruise(VehicleController car, float metresPerSecond) : IDriverInputTap
    {
        /// <summary>
        /// The gas is proportional to the missing speed: 0.25 m/s too slow gives 0.5, and 0.5 m/s
        /// or more gives full gas. Above the target it clamps to 0 and the car coasts down, as the
        /// brake is forced to 0 too. The steering passes through unchanged.
        /// </summary>
        public DriverInput Obey(DriverInput input) =>
            input with { Throttle = Math.Clamp((metresPerSecond - car.ForwardSpeed) * 2f, 0f, 1f), Brake = 0f };
    }

    /// <summary>
    /// Returns a car that has had 4 s to reach the given speed, with the tap still installed, so a
    /// caller who needs the brake must remove it.
    /// </summary>
    private static DrivingGround Cruising(float kmh, int vehicle = 0)
    {
        var g = DrivingGround.Open(vehicle);
        g.Controller.ExternalInput = null;
        g.Controller.InputTap = new Cruise(g.Controller, kmh / 3.6f);
        g.Host.Run(4f);
        return g;
    }

    /// <summary>
    /// The key goes up without a further step, so values read right after this call are still those
    /// of the last frame with the key down.
    /// </summary>
    private static void Hold(DrivingGround g, Key key, float seconds)
    {
        g.Host.Runtime.Input.SetKey(key, true);
        g.Host.Run(seconds);
        g.Host.Runtime.Input.SetKey(key, false);
    }

    // Metres the car has moved sideways (positive right) of the line it drove along before the tap, 3 s after the tap began.
    private static float SidewaysAfterTap(Key key, float seconds)
    {
        var g = Cruising(5f);
        var start = g.Car.Transform.Position;
        // The right axis is taken before the tap, because the car turns during it and its own axis
        // would no longer be square to the old line.
        var right = g.Car.Transform.Right;
        Hold(g, key, seconds);
        // The run after the tap is shortened by the tap's length, so a 0.1 s tap and a 0.4 s tap
        // are both measured at 3 s.
        g.Host.Run(3f - seconds);
        return Vector3.Dot(g.Car.Transform.Position - start, right);
    }

    [Theory]
    [InlineData(0.1f, 0.08f, 0.2f)]
    [InlineData(0.2f, 0.3f, 0.6f)]
    [InlineData(0.4f, 0.9f, 1.6f)]
    public void A_tap_at_five_kmh_moves_the_car_sideways_visibly_and_the_same_each_time(float tap, float least, float most)
    {
        var right = SidewaysAfterTap(Key.D, tap);
        Assert.InRange(right, least, most);
        // A second run in a new world must agree to four decimals; the mirrored tap to the left
        // only to two.
        Assert.Equal(right, SidewaysAfterTap(Key.D, tap), 4);
        Assert.Equal(-right, SidewaysAfterTap(Key.A, tap), 2);
    }

    [Fact]
    public void A_longer_tap_moves_the_car_further()
    {
        var taps = new[] { 0.05f, 0.1f, 0.2f, 0.3f, 0.4f }.Select(t => SidewaysAfterTap(Key.D, t)).ToArray();
        // Each step must add at least 30%: if one tap moved the car 0.10 m, the next longer one
        // has to exceed 0.13 m.
        for (var i = 1; i < taps.Length; i++) Assert.True(taps[i] > taps[i - 1] * 1.3f, $"tap {i}: {taps[i]} after {taps[i - 1]}");
    }

    [Theory]
    [InlineData(0f, 0.3f, 0.4f)]
    [InlineData(5f, 0.3f, 0.45f)]
    [InlineData(25f, 0.5f, 0.9f)]
    public void Holding_a_steering_key_reaches_full_lock_well_under_a_second_at_parking_speed(float kmh, float least, float most)
    {
        var g = Cruising(kmh);
        g.Host.Runtime.Input.SetKey(Key.D, true);
        var start = g.Host.Runtime.Clock.Time;
        // The 2 s limit makes a steering that never reaches lock fail here, before the elapsed
        // time is judged.
        Assert.True(g.Host.RunUntil(() => g.Controller.Steering >= 0.999f, 2f));
        Assert.InRange((float)(g.Host.Runtime.Clock.Time - start), least, most);
    }

    [Fact]
    public void Full_lock_turns_the_wheels_less_at_speed_and_let_go_they_come_back()
    {
        float Lock(float kmh)
        {
            var g = Cruising(kmh);
            Hold(g, Key.D, 1.5f);
            // Read before the next run, while the wheels still stand at the lock the key built up.
            var angle = g.Controller.SteerAngle;
            g.Host.Run(1.5f);
            // The steering must return to exactly zero, not just close to it, within 1.5 s of
            // letting go.
            Assert.Equal(0f, g.Controller.Steering);
            return angle;
        }
        var crawl = Lock(5f);
        Assert.True(crawl > 0.5f);
        Assert.True(Lock(25f) < 0.75f * crawl);
    }

    [Fact]
    public void The_fine_control_key_halves_the_gas_and_slows_the_steering()
    {
        var plain = DrivingGround.Open();
        var fine = DrivingGround.Open();
        plain.Controller.ExternalInput = fine.Controller.ExternalInput = null;
        // Shift goes down before the other keys, so fine control covers the whole 0.2 s and the
        // two cars differ in nothing else.
        fine.Host.Runtime.Input.SetKey(Key.Shift, true);
        foreach (var g in new[] { plain, fine })
        {
            g.Host.Runtime.Input.SetKey(Key.W, true);
            g.Host.Runtime.Input.SetKey(Key.D, true);
            g.Host.Run(0.2f);
        }
        Assert.Equal(plain.Controller.LastInput.Throttle * HeldControlShaping.FineShare, fine.Controller.LastInput.Throttle, 3);
        Assert.Equal(plain.Controller.Steering * HeldControlShaping.FineShare, fine.Controller.Steering, 2);
    }

    public static TheoryData<int> Vehicles() => [.. VehicleCatalog.All.Select((_, i) => i)];

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Reverse_tops_out_at_a_parking_speed(int vehicle)
    {
        var g = DrivingGround.Open(vehicle);
        g.Controller.ExternalInput = null;
        Hold(g, Key.S, 6f);
        Assert.Equal(Gear.Reverse, g.Controller.Gear);
        // Driving backwards gives a negative ForwardSpeed, so it is negated before the conversion
        // from m/s to km/h.
        Assert.InRange(-g.Controller.ForwardSpeed * 3.6f, 6.5f, 7.1f);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_brake_key_stops_from_ten_kmh_within_a_metre_and_holds_the_car_before_it_reverses(int vehicle)
    {
        var g = Cruising(10f, vehicle);
        // The cruise tap sets the brake to 0, so with it in place the S key could not slow the
        // car.
        g.Controller.InputTap = null;
        var start = g.Car.Transform.Position;
        var forward = g.Car.Transform.Forward;
        var input = g.Host.Runtime.Input;
        input.SetKey(Key.S, true);
        Assert.True(g.Host.RunUntil(() => g.Controller.ForwardSpeed < 0.05f, 2f));
        // Distance is projected on the heading from before braking and kept as the reference for
        // the two checks of standing still below.
        var stopped = Vector3.Dot(g.Car.Transform.Position - start, forward);
        Assert.InRange(stopped, 0.2f, 1f);

        // Held on, it stands a moment without reversing; let go, the car stays where it stopped.
        g.Host.Run(HeldControlShaping.StopHold * 0.75f);
        Assert.InRange(Vector3.Dot(g.Car.Transform.Position - start, forward) - stopped, -0.02f, 0.02f);
        input.SetKey(Key.S, false);
        g.Host.Run(2f);
        Assert.InRange(Vector3.Dot(g.Car.Transform.Position - start, forward) - stopped, -0.03f, 0.03f);
        Assert.InRange(g.Controller.ForwardSpeed, -0.02f, 0.02f);

        // Pressed again at a standstill, the brake drives backwards at once, gently.
        input.SetKey(Key.S, true);
        g.Host.Run(0.5f);
        Assert.Equal(Gear.Reverse, g.Controller.Gear);
        Assert.InRange(-g.Controller.ForwardSpeed, 0.3f, 1.5f);
    }

    [Fact]
    public void The_gas_key_starts_gently_and_presses_in_fully_while_held()
    {
        var g = DrivingGround.Open();
        g.Controller.ExternalInput = null;
        g.Host.Runtime.Input.SetKey(Key.W, true);
        g.Host.Run(0.1f);
        // After 0.1 s the pedal must lie between its starting share and 0.45, which rules out a
        // key that acts as full gas at once.
        Assert.InRange(g.Controller.LastInput.Throttle, HeldControlShaping.PedalStart, 0.45f);
        g.Host.Run(0.5f);
        var early = g.Controller.SpeedKmh;
        Assert.InRange(early, 1.5f, 5f);
        g.Host.Run(1.5f);
        // The key has now been down for 2.1 s without a break, and the throttle must be exactly
        // full.
        Assert.Equal(1f, g.Controller.LastInput.Throttle);
    }
}
