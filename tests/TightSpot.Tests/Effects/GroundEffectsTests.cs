/*
 * Drives a simulated car over a flat ground and inspects what its wheels leave behind: tyre marks
 * and thrown-up particles. Open builds the ground with a chosen kick and graphics quality, Drive
 * plays a fixed manoeuvre, and the tests then read the mark and particle pools of the
 * GroundEffects system. One test reads the wheel contacts directly, without the effects, and the
 * last one measures memory over many frames.
 */
using System.Numerics;
using TightSpot.Platform.Effects;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Vehicles;
using static TightSpot.Tests.Vehicles.DrivingGround;

namespace TightSpot.Tests.Effects;

public class GroundEffectsTests
{
    /// <summary>
    /// The first two manoeuvres must make the tyres skid and the two gentle ones must not; tests
    /// rely on this split, so changed inputs or durations in Drive must keep to it.
    /// </summary>
    public enum Manoeuvre { HardBrake, HandbrakeTurn, GentleDriving, GentleTurnAndBrake }

    /// <summary>A car with wheel effects on a flat ground that throws up <paramref name="kick"/>.</summary>
    private static (DrivingGround ground, GroundEffects effects) Open(GroundKick kick = GroundKick.None, GraphicsQuality quality = GraphicsQuality.High)
    {
        // Quality, surface and wheel effects are all set in the build callback, before the car is
        // driven. The effects system is looked up only afterwards, when it has to exist.
        var ground = DrivingGround.Open(build: w =>
        {
            w.Runtime.Graphics.Quality = quality;
            w.Objects.First(o => o.Name == "ground").Add(new Surface { Kick = kick });
            w.Objects.First(o => o.Get<VehicleController>() is not null).Add<WheelEffects>();
        });
        return (ground, ground.World.FindSystem<GroundEffects>()!);
    }

    /// <summary>
    /// Inputs are steering, gas and brake in that order, each held for the given seconds. The
    /// manoeuvres other than GentleDriving begin with four seconds of gas, because the braking or
    /// turning that follows needs speed to act on.
    /// </summary>
    private static void Drive(DrivingGround g, Manoeuvre manoeuvre)
    {
        switch (manoeuvre)
        {
            case Manoeuvre.HardBrake:
                g.Drive(Gas(), 4f);
                g.Drive(BrakePedal, 1.5f);
                break;
            case Manoeuvre.HandbrakeTurn:
                g.Drive(Gas(), 4f);
                g.Drive(new DriverInput(1f, 0f, 0f, Handbrake: true), 1.5f);
                break;
            case Manoeuvre.GentleDriving:
                g.Drive(new DriverInput(0.2f, 0.5f, 0f), 6f);
                g.Drive(new DriverInput(0f, 0f, 0.3f), 3f);
                break;
            case Manoeuvre.GentleTurnAndBrake:
                g.Drive(Gas(), 4f);
                g.Drive(new DriverInput(0.4f, 0.3f, 0f), 2f);
                g.Drive(new DriverInput(0f, 0f, 0.5f), 3f);
                break;
        }
    }

    [Theory]
    [InlineData(Manoeuvre.HardBrake, true)]
    [InlineData(Manoeuvre.HandbrakeTurn, true)]
    [InlineData(Manoeuvre.GentleDriving, false)]
    [InlineData(Manoeuvre.GentleTurnAndBrake, false)]
    public void Tyres_lay_marks_on_the_ground_behind_them_only_when_they_skid(Manoeuvre manoeuvre, bool marked)
    {
        var (g, effects) = Open();
        Drive(g, manoeuvre);
        var marks = effects.Marks;
        // A manoeuvre without marks ends here in effect, since the loop below then has nothing to
        // visit.
        Assert.Equal(marked, marks.Count > 0);
        var stop = g.Car.Transform.Position;
        for (var i = 0; i < marks.Count; i++)
        {
            var m = marks[i];
            // On the ground (just above it), a tyre wide, and on the car's way to where it stopped.
            Assert.InRange(m.EndLeft.Y, 0.005f, 0.05f);
            // The last argument is the number of decimals compared, so the width may differ only
            // by rounding to the centimetre.
            Assert.Equal(GroundEffects.MarkWidth, Vector3.Distance(m.EndLeft, m.EndRight), 2);
            // Height is zeroed on both sides so that only the distance along the ground counts.
            // The 12 m bound catches marks laid far from the car's path.
            Assert.InRange(Vector3.Distance(m.EndLeft with { Y = 0f }, stop with { Y = 0f }), 0f, 12f);
        }
    }

    [Fact]
    public void Marks_fade_away_once_the_car_stops_skidding()
    {
        var (g, effects) = Open();
        Drive(g, Manoeuvre.HardBrake);
        var laid = effects.Marks.Count;
        Assert.True(laid > 0);
        // After the hold time and half the fade time, the earliest marks may already be gone while
        // the latest are still there, hence a count from 1 up to the number laid.
        g.Drive(DriverInput.None, TyreMarks.HoldSeconds + TyreMarks.FadeSeconds / 2f);
        Assert.InRange(effects.Marks.Count, 1, laid);
        // Marks are kept oldest first, so the last index is the newest one, which has the longest
        // left to live. If even that one has begun to fade, the hold time is over for the rest.
        Assert.True(effects.Marks.Opacity(effects.Marks.Count - 1) < 0.9f, "a mark lying past its hold time should be fading");
        // Another full fade time takes the newest mark past the end of its life too.
        g.Drive(DriverInput.None, TyreMarks.FadeSeconds);
        Assert.Equal(0, effects.Marks.Count);
    }

    [Theory]
    [InlineData(GroundKick.None)]
    [InlineData(GroundKick.Dust)]
    [InlineData(GroundKick.Snow)]
    public void Wheels_throw_up_only_what_their_ground_gives(GroundKick kick)
    {
        var (g, effects) = Open(kick);
        // Particles die within the run, so the kinds are collected after each frame and not read
        // once at the end.
        var seen = new HashSet<GroundKick>();
        for (var frame = 0; frame < 240; frame++)
        {
            // Frames 0 to 120 go straight ahead under gas and the remaining 119 with full
            // steering, so both rolling and cornering wheels are covered.
            g.Controller.ExternalInput = Gas(frame > 120 ? 1f : 0f);
            g.Host.Step();
            for (var i = 0; i < effects.Particles.Count; i++) seen.Add(effects.Particles[i].Kind);
        }
        // Bare ground must give no particle at all, and the other grounds exactly their own kind.
        Assert.Equal(kick == GroundKick.None ? [] : new[] { kick }, seen.ToArray());
    }

    // The drawing colours a mark by its ground (rubber, pressed snow, ruts in dust), so each mark must carry the ground it was laid on.
    [Theory]
    [InlineData(GroundKick.None)]
    [InlineData(GroundKick.Dust)]
    [InlineData(GroundKick.Snow)]
    public void A_mark_carries_the_ground_it_was_laid_on(GroundKick kick)
    {
        var (g, effects) = Open(kick);
        Drive(g, Manoeuvre.HardBrake);
        var marks = effects.Marks;
        // Without this check the loop below would pass on an empty pool.
        Assert.True(marks.Count > 0, "the hard brake laid no marks");
        for (var i = 0; i < marks.Count; i++) Assert.Equal(kick, marks[i].Ground);
    }

    [Fact]
    public void A_car_standing_still_on_sand_throws_up_nothing()
    {
        var (g, effects) = Open(GroundKick.Dust);
        // The ground can give dust and the car gets no input, so any particle here would come from
        // wheels at rest.
        g.Drive(DriverInput.None, 3f);
        Assert.Equal(0, effects.Particles.Count);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, 0f)]
    [InlineData(GraphicsQuality.Medium, 0.5f)]
    [InlineData(GraphicsQuality.High, 1f)]
    public void The_graphics_setting_decides_how_much_of_the_pools_is_used(GraphicsQuality quality, float share)
    {
        var (g, effects) = Open(GroundKick.Dust, quality);
        Drive(g, Manoeuvre.HandbrakeTurn);
        // Each pool's limit is its capacity times the share, cut down to a whole number; at Low
        // both limits are 0 and nothing may be laid or thrown.
        Assert.Equal((int)(GroundEffects.MarkCapacity * share), effects.Marks.InUse);
        Assert.Equal((int)(GroundEffects.ParticleCapacity * share), effects.Particles.InUse);
        // A handbrake turn must leave at least one mark whenever the pool has room, but with a
        // share of 0 the only valid count is 0.
        Assert.InRange(effects.Marks.Count, share > 0f ? 1 : 0, effects.Marks.InUse);
        Assert.InRange(effects.Particles.Count, 0, effects.Particles.InUse);
        if (share > 0f) Assert.True(effects.Particles.Count > 0, "a sliding car on sand should raise dust");
    }

    [Fact]
    public void A_hard_stop_makes_every_grounded_wheel_skid_and_gentle_rolling_none()
    {
        var g = DrivingGround.Open();
        g.Drive(Gas(), 4f);
        // Pulling away in a straight line must give a skid of exactly 0, which shows that the
        // values read after braking come from the brakes.
        for (var w = 0; w < 4; w++) Assert.Equal(0f, g.Controller.Contact(w).Skid);
        // The brake is held only briefly so that the car is still moving when the contacts are
        // read; once it stood still, the velocity check below would fail.
        g.Drive(BrakePedal, 0.3f);
        for (var w = 0; w < 4; w++)
        {
            var contact = g.Controller.Contact(w);
            Assert.True(contact.Grounded);
            Assert.True(contact.Skid > 0.5f, $"wheel {w} skids only {contact.Skid}");
            Assert.True(contact.Velocity.Length() > 1f);
        }
    }

    [Theory]
    [InlineData(GroundKick.Dust)]
    [InlineData(GroundKick.Snow)]
    public void Skidding_and_sliding_in_a_dust_or_snow_cloud_allocates_nothing_per_frame(GroundKick kick)
    {
        var (g, effects) = Open(kick);
        // Each for a second: speed up, stop hard, speed up while turning, slide on the handbrake.
        DriverInput[] moves = [Gas(), Gas(), Gas(), BrakePedal, Gas(-1f), Gas(-1f), new(1f, 0f, 0f, Handbrake: true)];
        // The first round of 420 frames is a warm-up that runs through the moves once, so that
        // one-time allocations are over before the measuring starts.
        for (var frame = 0; frame < 420; frame++)
        {
            // Division comes before the remainder, so each move lasts 60 frames: frame 150 gives
            // index 2 and frame 419 gives index 6, the handbrake slide.
            g.Controller.ExternalInput = moves[frame / 60 % moves.Length];
            g.Host.Step();
        }
        var marks = 0;
        var puffs = 0;
        // This counter covers the current thread only, so it sees what the steps allocate on the
        // test's own thread. Nothing inside the measured loop may allocate for the test's sake.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 420; frame++)
        {
            g.Controller.ExternalInput = moves[frame / 60 % moves.Length];
            g.Host.Step();
            // Peaks are kept because the pools may be empty again by the last frame.
            marks = Math.Max(marks, effects.Marks.Count);
            puffs = Math.Max(puffs, effects.Particles.Count);
        }
        // The difference is taken before the assertion below, whose message is a string built on
        // the same thread and would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(marks > 0 && puffs > 0, $"the effects were not active ({marks} marks, {puffs} puffs), so the check proved little");
        Assert.Equal(0, allocated);
    }
}
