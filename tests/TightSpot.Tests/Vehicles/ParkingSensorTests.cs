/*
 * Places boxes at known distances from a car's bumpers and checks what the sensors read, then what
 * the gauge makes of it in bars, colour and beep. The distance tests call Measure directly on a
 * freshly opened ground, while the gauge tests step the host and let sensors and gauge update by
 * themselves. Bumper positions come from each vehicle's tuning, so the expected gaps hold for cars
 * of different lengths.
 */
using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Vehicles;

/// <summary>The parking sensors measure the gap to what the car could strike, and the gauge shows it.</summary>
public class ParkingSensorTests
{
    /// <summary>
    /// The body's centre need not lie at the car's origin, so half the length is added to the
    /// centre's Z. The result serves as a world position only because the car stands at the origin
    /// facing +Z.
    /// </summary>
    private static float FrontBumper(int vehicle) =>
        VehicleCatalog.All[vehicle].Tuning.BodyCenter.Z + VehicleCatalog.All[vehicle].Tuning.BodySize.Z / 2f;

    private static float RearBumper(int vehicle) =>
        VehicleCatalog.All[vehicle].Tuning.BodyCenter.Z - VehicleCatalog.All[vehicle].Tuning.BodySize.Z / 2f;

    private static void Box(World world, string name, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = centre;
        obj.Add(new BoxCollider { Size = size, IsTrigger = trigger });
    }

    [Theory]
    [InlineData(0, 1.5f, 0.6f)]
    [InlineData(2, 2.0f, 0.3f)]
    [InlineData(3, 0.4f, 2.2f)]
    [InlineData(4, 1.0f, 1.0f)]
    public void The_gaps_to_a_wall_ahead_and_a_cone_behind_are_measured_from_the_bumpers(int vehicle, float ahead, float behind)
    {
        var ground = DrivingGround.Open(vehicle, w =>
        {
            // The 0.25 is half the wall's depth, which puts its near face, not its centre, at the
            // wanted gap. The cone's 0.15 below does the same.
            Box(w, "wall", new Vector3(0f, 1f, FrontBumper(vehicle) + ahead + 0.25f), new Vector3(4f, 2f, 0.5f));
            Box(w, "cone", new Vector3(0.3f, 0.35f, RearBumper(vehicle) - behind - 0.15f), new Vector3(0.3f, 0.7f, 0.3f));
        });
        var sensors = ground.Car.Add<ParkingSensors>();
        sensors.Measure();
        // Compared to one decimal place, so this is a check to about a decimetre.
        Assert.Equal(ahead, sensors.Front, 1);
        Assert.Equal(behind, sensors.Rear, 1);
    }

    [Fact]
    public void Triggers_ramps_and_what_lies_beyond_the_range_are_not_obstacles()
    {
        var ground = DrivingGround.Open(0, w =>
        {
            // The volume's near face is 0.3 m from the bumper (0.8 less half its depth), well
            // within range, so only its being a trigger can keep it out of the reading.
            Box(w, "bay volume", new Vector3(0f, 0.5f, FrontBumper(0) + 0.8f), new Vector3(3f, 1f, 1f), trigger: true);
            // A ramp rising away from the car's rear, its near edge level with the ground half a metre back.
            const float slope = 0.25f;
            var ramp = w.CreateObject("ramp");
            // Turning by the slope lowers the near end by 3 sin(slope), and half the thickness
            // lifts its top by 0.2 cos(slope); the centre's height cancels both, leaving the top
            // edge at height 0. From there the top climbs to 6 sin(0.25), about 1.48 m, at the far
            // end.
            ramp.Transform.Position = new Vector3(0f, 3f * MathF.Sin(slope) - 0.2f * MathF.Cos(slope), RearBumper(0) - 0.5f - 3f * MathF.Cos(slope));
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope);
            ramp.Add(new BoxCollider { Size = new Vector3(3f, 0.4f, 6f) });
            Box(w, "far wall", new Vector3(0f, 1f, FrontBumper(0) + ParkingSensors.Range + 1f), new Vector3(4f, 2f, 0.5f));
        });
        var sensors = ground.Car.Add<ParkingSensors>();
        sensors.Measure();
        // Infinity is the reading for no obstacle, and LitBars must accept it too.
        Assert.Equal(float.PositiveInfinity, sensors.Front);
        Assert.Equal(float.PositiveInfinity, sensors.Rear);
    }

    /// <summary>
    /// A gap of exactly the range lights nothing, just like no obstacle, and all four bars are
    /// already lit with half a metre left.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(ParkingSensors.Range, 0)]
    [InlineData(2.4f, 1)]
    [InlineData(1.2f, 3)]
    [InlineData(0.5f, 4)]
    [InlineData(0f, 4)]
    public void Closer_gaps_light_more_bars(float gap, int bars) => Assert.Equal(bars, SensorGauge.LitBars(gap));

    [Fact]
    public void The_beep_quickens_as_the_gap_closes() =>
        Assert.True(SensorGauge.BeepInterval(0.2f) < SensorGauge.BeepInterval(1f) && SensorGauge.BeepInterval(1f) < SensorGauge.BeepInterval(2.4f));

    /// <summary>
    /// The two gaps lie on either side of the 0.5 m at which the test switches the colour it
    /// expects, and both are short enough to light a bar.
    /// </summary>
    public static TheoryData<bool, float> PalettesAndGaps() => new() { { false, 0.2f }, { true, 0.2f }, { false, 2.3f }, { true, 2.3f } };

    [Theory]
    [MemberData(nameof(PalettesAndGaps))]
    public void The_bars_take_the_players_signal_palette(bool colourBlindSafe, float ahead)
    {
        var ground = DrivingGround.Open(0, w => Box(w, "wall", new Vector3(0f, 1f, FrontBumper(0) + ahead + 0.25f), new Vector3(4f, 2f, 0.5f)));
        var palette = colourBlindSafe ? Platform.Rendering.SignalPalette.ColourBlindSafe : Platform.Rendering.SignalPalette.Standard;
        ground.Host.Runtime.Palette = palette;
        var sensors = ground.Car.Add<ParkingSensors>();
        var gauge = SensorGauge.Build(ground.World, [sensors], Platform.Audio.StockSounds.Click).Get<SensorGauge>()!;
        // Measure is not called here: two frames have to be enough for the reading to reach the
        // bars.
        ground.Host.Step(2);
        Assert.Equal(ahead < 0.5f ? palette.SensorClose : palette.SensorFar, gauge.FrontBars[0].Color);
    }

    [Theory]
    [InlineData(true, -1f)]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    [InlineData(false, 1f)]
    public void The_beep_comes_from_the_end_and_the_side_the_obstacle_is_on(bool ahead, float side)
    {
        var z = ahead ? FrontBumper(0) + 1f : RearBumper(0) - 1f;
        // The post stands 0.7 m off the centre line, so that it has a clear side, and its near
        // face is 0.85 m from the bumper.
        var ground = DrivingGround.Open(0, w => Box(w, "post", new Vector3(side * 0.7f, 0.5f, z), new Vector3(0.3f, 1f, 0.3f)));
        var sensors = ground.Car.Add<ParkingSensors>();
        // Two different clips, so that the last one played tells which end beeped.
        var (front, rear) = (Platform.Audio.StockSounds.Click, Platform.Audio.StockSounds.Warning);
        var gauge = SensorGauge.Build(ground.World, [sensors], front, rearBeep: rear).Get<SensorGauge>()!;
        // In gear, held on the handbrake, so the sensors listen.
        ground.Drive(DrivingGround.Gas(), 0.05f);
        Assert.True(ground.DriveUntil(new DriverInput(0f, 0f, 0f, Handbrake: true), () => gauge.Beep.PlayCount > 0, 2f));
        Assert.Same(ahead ? front : rear, gauge.Beep.LastPlayed);
        Assert.Equal(MathF.Sign(side), MathF.Sign(gauge.Beep.Pan));
        // The beep leans clearly to one side but must stay short of full pan.
        Assert.InRange(MathF.Abs(gauge.Beep.Pan), 0.5f, 0.9f);
    }
}
