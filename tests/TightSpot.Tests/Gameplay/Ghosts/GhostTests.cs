/*
 * Plays a level with an autopilot to produce a best run, then checks how that run is kept as a
 * ghost file, shown on the next attempt and refused when the file is unfit. Finish drives a run to
 * its rating and returns its exact ending; Plant writes an invented ghost where a test needs known
 * poses or times. Successive Play calls in one test share a data folder, which is how one run's
 * ghost reaches the next. A file must therefore be planted before Play opens the level. The last
 * part covers the file format itself, with byte offsets used to damage single fields.
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Ghosts;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Ghosts;

/// <summary>
/// The ghost of each level's best run: kept in the data folder only when a finish rates better, shown on the next
/// attempt along the kept poses step by step, hidden by the setting, never touching the run, and refused when its
/// file is damaged or belongs to another layout.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class GhostTests : IDisposable
{
    private const int Level = 0;
    /// <summary>
    /// The test framework builds a new instance for each case, so each case gets its own folder and
    /// starts without a kept ghost.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-ghost-").FullName;

    private string GhostPath => GhostFile.PathOf(_folder, Level);

    public void Dispose()
    {
        ProcessState.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>How a run ended, to the bit.</summary>
    private sealed record Ending(int TimerBits, Vector3 Position, Quaternion Rotation, long Steps, int Bodies, ParkingRun? Rating);

    /// <summary>The level on a store kept in the test's data folder.</summary>
    private GameplayHost Play(bool autopilot = true, int? ghostOff = null)
    {
        var store = SettingsStore.Open(_folder, new DebugLog());
        // Null leaves the key unwritten, which is a different case from a stored 0: it stands for
        // settings saved without this choice.
        if (ghostOff is { } off) store.SetInt(SaveKeys.GhostOff, off);
        return new GameplayHost(Level, options: new GameOptions { Autopilot = autopilot }, store: store);
    }

    private static GhostKeeper Ghosts(GameplayHost play) => play.Game.Script<GhostKeeper>();

    private static PhysicsSystem Physics(GameplayHost play) => play.World.GetSystem<PhysicsSystem>();

    // The autopilot parks; the frame after the finish rates it and the ghost is judged.
    private static Ending Finish(GameplayHost play)
    {
        Assert.True(play.Game.Host.RunUntil(() => play.Controller.result.Rating is not null, 90f), "The autopilot did not park.");
        play.Game.Host.Step();
        var car = play.Car.Transform;
        var physics = Physics(play);
        // The timer is kept as raw bits and the record compares every field, so two endings are
        // equal only when nothing differs, not even by rounding. The body count would give away a
        // ghost that had joined the physics.
        return new Ending(BitConverter.SingleToInt32Bits(play.Controller.timer), car.Position, car.Rotation, physics.Steps, physics.BodyCount,
            play.Controller.result.Rating);
    }

    private static byte[] LayoutHash => LevelLibrary.Shipped.LayoutHash(Level);

    /// <summary>
    /// Makes 240 poses, 4 s at 60 steps a second, each 5 cm further along X and turned 0.01 rad
    /// more. The seconds are only the claimed time and need not match the poses. Vehicle 1 differs
    /// from the autopilot's vehicle 0, so a file shows which of the two wrote it.
    /// </summary>
    private static Ghost LineGhost(int stars, float seconds, int level = Level, byte[]? hash = null, int vehicle = 1) =>
        new(level, vehicle, hash ?? LayoutHash, stars, seconds,
            Enumerable.Range(0, 240).Select(i => new GhostPose(new Vector3(0.05f * i, 0.2f, 3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f * i))).ToArray());

    /// <summary>
    /// Writes the ghost alone, with no replay beside it; a replay file found later must come from a
    /// real finish.
    /// </summary>
    private void Plant(Ghost ghost) => GhostFile.Write(GhostPath, GhostFormat.Write(ghost));

    public static TheoryData<string, int, float, bool> KeptRuns() => new()
    {
        // what lies in the folder, its stars, its time relative to the autopilot's run, whether the run replaces it
        { "first run", 0, 0f, true },
        { "fewer stars and slower", 2, 5f, true },
        { "fewer stars but faster", 2, -5f, true },
        { "as many stars, slower", 3, 0.5f, true },
        { "as many stars, faster", 3, -0.5f, false },
        { "as many stars, as fast", 3, 0f, false },
    };

    [Theory]
    [MemberData(nameof(KeptRuns))]
    public void A_finish_replaces_the_kept_run_only_when_it_rates_better(string kept, int stars, float secondsFromRun, bool replaced)
    {
        // The first run only measures the autopilot's time, so that the planted ghost can be set
        // slower or faster by a known amount. Its own files are then deleted, or the second run
        // would be judged against them.
        var run = Finish(Play()).Rating!;
        Assert.Equal(3, run.Stars);
        File.Delete(GhostPath);
        File.Delete(GhostFile.ReplayPathOf(GhostPath));
        // Zero stars in the table means that nothing is planted and the folder stays empty for the
        // second run.
        var planted = stars == 0 ? null : LineGhost(stars, run.Seconds + secondsFromRun);
        if (planted is not null) Plant(planted);

        var again = Play();
        Finish(again);

        var now = GhostFile.Load(GhostPath);
        // The planted ghost has exactly 240 poses and the autopilot's run has more, so the number
        // of poses tells which one is in the file.
        Assert.True(replaced == (now.Poses.Count > 240), kept);
        var expected = replaced ? (3, run.Seconds, 0) : (planted!.Stars, planted.Seconds, planted.Vehicle);
        Assert.Equal(expected, (now.Stars, now.Seconds, now.Vehicle));
        Assert.Equal(replaced, File.Exists(GhostFile.ReplayPathOf(GhostPath)));
        Assert.Equal(replaced, again.LogSinceOpen.Contains("Ghost kept: level00.ghost"));
    }

    /// <summary>
    /// Stars decide first and time only breaks a tie, where an equal time does not win. The last
    /// case shows that a time of 0 is not taken as a quick run: 1 star in 0 s does not beat 1 star
    /// in 10 s.
    /// </summary>
    [Theory]
    [InlineData(3, 20f, 2, 10f, true)]
    [InlineData(2, 10f, 3, 20f, false)]
    [InlineData(2, 10f, 2, 10.5f, true)]
    [InlineData(2, 10.5f, 2, 10f, false)]
    [InlineData(2, 10f, 2, 10f, false)]
    [InlineData(1, 0f, 1, 10f, false)]
    public void A_run_is_better_with_more_stars_or_as_many_in_less_time(int stars, float seconds, int keptStars, float keptSeconds, bool better) =>
        Assert.Equal(better, BestResults.IsBetterRun(stars, seconds, keptStars, keptSeconds));

    [Theory]
    [InlineData("leftover file", true)]
    [InlineData("folder", false)]
    public void A_ghost_is_written_whole_through_a_new_temporary_file_and_a_folder_in_its_way_is_logged_not_fatal(string atTemporary, bool kept)
    {
        var temporary = GhostPath + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath)!);
        // A folder cannot be replaced by a file of the same name, so this case makes the write
        // fail, whereas a leftover file must not stop it.
        if (atTemporary == "folder") Directory.CreateDirectory(temporary);
        else File.WriteAllText(temporary, "a crashed write's leftover");

        var play = Play();
        Finish(play);

        Assert.Equal(kept, File.Exists(GhostPath));
        Assert.Equal(kept, play.LogSinceOpen.Contains("Ghost kept: level00.ghost"));
        Assert.Equal(!kept, play.LogSinceOpen.Any(l => l.StartsWith("Ghost not kept: level00.ghost: a folder named level00.ghost.tmp is in the way", StringComparison.Ordinal)));
        Assert.Equal(!kept, Directory.Exists(temporary));
        // This holds in both cases: a successful write leaves no temporary file behind, and
        // File.Exists is false for a folder.
        Assert.False(File.Exists(temporary));
        Assert.Equal(0, play.Game.Runtime.ScriptErrors);
    }

    [Fact]
    public void The_ghost_takes_the_kept_pose_after_each_step_stays_at_the_last_one_and_fades_only_over_the_car()
    {
        var first = Play();
        // Entry k is the car's pose after k steps; the host's first frame took one.
        var opened = (first.Car.Transform.Position, first.Car.Transform.Rotation);
        // The opening pose goes in twice so that the index equals the step count. The level has
        // already taken step 1 when it is handed over, and entry 0 is only a filler.
        var trace = new List<(Vector3 Position, Quaternion Rotation)> { opened, opened };
        var decidedAt = -1L;
        while (first.Controller.result.Rating is null && trace.Count < 90 * 60)
        {
            first.Game.Host.Step();
            Assert.Equal(trace.Count, Physics(first).Steps);
            trace.Add((first.Car.Transform.Position, first.Car.Transform.Rotation));
            // Remembers the first step at which the result was decided. The rating can follow
            // later, and the poses driven in between must not be in the ghost.
            if (decidedAt < 0 && first.Controller.result.Decided) decidedAt = Physics(first).Steps;
        }
        first.Game.Host.Step();
        Assert.Equal(decidedAt, GhostFile.Load(GhostPath).Poses.Count);

        var second = Play(autopilot: false);
        var ghost = Ghosts(second).GhostCar!.Transform;
        // The material is taken from the ghost's first child, which carries the mesh, and its
        // alpha shows how far the ghost has faded.
        var look = ghost.Owner.Transform.GetChild(0).Owner.Get<MeshRenderer>()!.Material;
        var still = second.Car.Transform.Position;
        // Over the car it is not seen; far from it, seen in full.
        Assert.Equal(0f, look.MainColor.A);
        // Runs 120 frames past the last kept pose, so the loop also covers the ghost standing at
        // its end.
        for (var frame = 0; frame < decidedAt + 120; frame++)
        {
            var steps = Physics(second).Steps;
            // The clamp gives the expected pose at both ends: step 1 at the earliest, and the pose
            // of the deciding step for every later one.
            var (position, rotation) = trace[(int)Math.Clamp(steps, 1, decidedAt)];
            Assert.True(Vector3.Distance(position, ghost.Position) < 0.001f, $"step {steps}: ghost at {ghost.Position}, run at {position}");
            Assert.True(Angle(rotation, ghost.Rotation) < 0.001f, $"step {steps}: ghost turned {Angle(rotation, ghost.Rotation)} rad off");
            second.Game.Host.Step();
        }
        // Without a run of some length the comparisons above would pass for a ghost that stood
        // still.
        Assert.True(Vector3.Distance(trace[1].Position, trace[(int)decidedAt].Position) > 5f, "The kept run went nowhere.");
        Assert.Equal(GhostKeeper.Look, look.MainColor);
        Assert.True(Vector3.Distance(still, second.Car.Transform.Position) < 0.5f, "The car was driven.");
    }

    [Fact]
    public void A_pause_holds_the_ghost_where_it_stands_and_it_goes_on_from_there_after_the_resume()
    {
        Plant(LineGhost(3, 4f));
        var play = Play(autopilot: false);
        var ghost = Ghosts(play).GhostCar!.Transform;
        play.Game.Host.Run(0.5f);
        play.Controller.pause();
        // One frame passes under the pause before the position is taken, so the held pose is the
        // one the paused game shows. A ghost that kept moving would gain about 3 m in the second
        // that follows.
        play.Game.Host.Step();
        var held = ghost.Position;
        play.Game.Host.Run(1f);
        Assert.Equal(held, ghost.Position);
        play.Controller.resume();
        play.Game.Host.Run(10f / 60f);
        // The line ghost moves 5 cm a step: ten steps on from where the pause held it, give or take the resume's frame.
        Assert.InRange(ghost.Position.X - held.X, 0.45f, 0.6f);
    }

    public static TheoryData<int?, bool> GhostSettings() => new()
    {
        { null, true },
        { 0, true },
        { 1, false },
    };

    [Theory]
    [MemberData(nameof(GhostSettings))]
    public void The_setting_hides_the_ghost_and_an_old_file_without_it_shows_it(int? ghostOff, bool shown)
    {
        Plant(LineGhost(2, 30f));

        var play = Play(autopilot: false, ghostOff: ghostOff);

        // The setting affects only the display: the file is still loaded into Kept, but no ghost
        // car is made.
        Assert.NotNull(Ghosts(play).Kept);
        Assert.Equal(shown, Ghosts(play).GhostCar is not null);
        Assert.Equal(shown, play.World.Objects.Any(o => o.Name == "ghost sedan" && o.Shown));
    }

    [Fact]
    public void The_display_panels_ghost_row_stores_the_choice_and_says_it()
    {
        var game = new GameHost(SettingsStore.InMemory()).Open(GameScreens.Mainmenu.Position);
        game.Press("settings");
        game.Press("displayOpen");
        game.Host.Step();
        var caption = game.Get<Platform.Ui.Label>("ghost caption");
        Assert.Equal("Ghost: On", caption.Text);

        game.Press("ghost");
        // The stored value is the reverse of the caption, since the key records that the ghost is
        // off: 1 reads as Off, while 0 or no value reads as On.
        Assert.Equal((1, "Ghost: Off"), (game.Store.GetInt(SaveKeys.GhostOff), caption.Text));
        game.Press("ghost");
        Assert.Equal((0, "Ghost: On"), (game.Store.GetInt(SaveKeys.GhostOff), caption.Text));
    }

    [Fact]
    public void The_ghost_has_nothing_physical_and_a_run_beside_it_ends_bit_for_bit_as_one_without_it()
    {
        // This run exists to leave a ghost in the folder for the next one to drive beside.
        Finish(Play());
        Assert.True(File.Exists(GhostPath));

        var beside = Play();
        var ghost = Ghosts(beside).GhostCar!;
        var start = ghost.Transform.Position;
        var with = Finish(beside);
        // Shows that the ghost really moved during the run; an idle one would make the comparison
        // at the end meaningless.
        Assert.True(Vector3.Distance(start, ghost.Transform.Position) > 5f, "The ghost never moved along the car's way.");
        Assert.All(Subtree(ghost), o =>
        {
            // Rules here find things by tag and by collider, so the ghost and all its children
            // must stay untagged and carry nothing but mesh renderers.
            Assert.Equal(Tags.Untagged, o.Tag);
            Assert.All(o.Components, c => Assert.IsType<MeshRenderer>(c));
        });
        Assert.All(Subtree(ghost).SelectMany(o => o.Components), c => Assert.True(((MeshRenderer)c).Material.MainColor.A < 1f));

        // The folder still holds the ghost, so the setting is what keeps this run without one.
        var alone = Play(ghostOff: 1);
        Assert.Null(Ghosts(alone).GhostCar);
        var without = Finish(alone);

        Assert.Equal(without, with);
    }

    [Fact]
    public void Steady_driving_beside_a_ghost_while_recording_allocates_nothing_per_frame()
    {
        Plant(LineGhost(1, 100f));
        var play = Play();
        Assert.NotNull(Ghosts(play).GhostCar);
        // Four seconds of play let one-time allocations happen before the count starts. The
        // counter covers only the current thread, which is the one that steps the host.
        play.Run(4f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Game.Host.Step(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Pairs a kind of damage with a piece of the reason that the log line must contain, so a file
    /// refused for a different reason fails the test.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "empty", "the file is empty" },
        { "magic", "it is not a ghost file" },
        { "header cut", "cut short" },
        { "body cut", "cut short" },
        { "trailing byte", "past its end" },
        { "flipped bit", "checksum" },
        { "version", "ghost version 9" },
        { "first version", "recorded under the driving rules of version 1" },
        { "other rules", "the ghost would not play to the result it had" },
        { "level 51", "level 51 is not in the level table" },
        { "vehicle", "vehicle 200" },
        { "no steps", "claims 0 steps" },
        { "too many steps", "claims 72001 steps" },
        { "stars", "0 stars" },
        { "time", "is not a run's time" },
        { "far away", "farther than 10000 m" },
        { "drifting away", "farther than 10000 m" },
        { "no rotation", "holds no rotation" },
        { "oversized", "more than a ghost's" },
        { "folder", "a folder, not a ghost file" },
        { "fifo", "the file is empty or not a regular file" },
        { "other layout", "another version of level 0's layout" },
        { "other level", "of level 1, not of level 0" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_hostile_or_other_layouts_ghost_file_is_refused_with_a_log_line_and_the_level_plays_on(string damage, string reason)
    {
        PlantDamaged(damage);

        var play = Play();
        play.Run(2f);

        // Single demands exactly one refusal, so a level that tried the file again and logged it
        // each time would fail.
        var refusal = Assert.Single(play.LogSinceOpen, l => l.StartsWith("Ghost refused: ", StringComparison.Ordinal));
        Assert.StartsWith("Ghost refused: level00.ghost: ", refusal);
        Assert.Contains(reason, refusal);
        Assert.Null(Ghosts(play).Kept);
        Assert.Null(Ghosts(play).GhostCar);
        Assert.Equal(0, play.Game.Runtime.ScriptErrors);
        // Two seconds are about 120 steps, so more than 100 shows that the level went on running
        // after the refusal.
        Assert.True(Physics(play).Steps > 100);
    }

    [Fact]
    public void A_ghost_file_reads_back_within_the_rounding_and_a_jump_too_long_for_one_step_is_caught_up()
    {
        // The jump of nearly 79 m is more than two steps can cover, and the yaw passes from 3.1 to
        // -3.1 across the half turn.
        var poses = new[]
        {
            new GhostPose(new Vector3(1.2344f, 0.5f, -7f), Quaternion.CreateFromYawPitchRoll(3.1f, 0.02f, -0.01f)),
            new GhostPose(new Vector3(80f, 0.5f, -7f), Quaternion.CreateFromYawPitchRoll(-3.1f, 0f, 0f)),
            new GhostPose(new Vector3(80.01f, 0.5f, -7f), Quaternion.Identity),
            new GhostPose(new Vector3(80.02f, 0.5f, -7f), Quaternion.Identity),
        };
        // Positions are rounded to a millimetre, so X starts at 1.234 instead of 1.2344. It then
        // reads 34.001 and 66.768, and the remaining 13.252 m fits in the last step, which lands
        // on 80.02.
        var back = GhostFormat.Read(GhostFormat.Write(new Ghost(Level, 4, LayoutHash, 2, 12.5f, poses)));

        Assert.Equal((Level, 4, 2, 12.5f), (back.Level, back.Vehicle, back.Stars, back.Seconds));
        Assert.Equal(LayoutHash, back.LayoutHash);
        Assert.True(Vector3.Distance(poses[0].Position, back.Poses[0].Position) < 0.001f);
        // 32.767 m is the most one step moves; the rest follows in the next steps.
        Assert.Equal(1.234f + 32.767f, back.Poses[1].Position.X, 0.0005f);
        Assert.Equal(1.234f + 2 * 32.767f, back.Poses[2].Position.X, 0.0005f);
        Assert.Equal(80.02f, back.Poses[3].Position.X, 0.0005f);
        for (var i = 0; i < poses.Length; i++) Assert.True(Angle(poses[i].Rotation, back.Poses[i].Rotation) < 0.001f, $"pose {i}");
        // Step counts outside the run are held to its ends: 0 gives the first pose and 100, far
        // past the fourth, gives the last.
        Assert.Equal(back.Poses[0], back.After(0));
        Assert.Equal(back.Poses[3], back.After(100));
    }

    // Header: magic 0, version 4, rules 6, level 8, vehicle 9, hash 10, steps 42, stars 46, seconds 47, first position 51; poses from 63, 14 bytes each.
    private const int Poses = 63;

    private void PlantDamaged(string damage)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath)!);
        if (damage == "folder")
        {
            // A folder takes the ghost's own name here, not that of the temporary file, so it is
            // reading that meets it.
            Directory.CreateDirectory(GhostPath);
            return;
        }
        if (damage == "fifo")
        {
            // Opened, a pipe with no writer would hold the level's first frame for ever.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [GhostPath]);
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
            return;
        }
        var good = GhostFormat.Write(damage == "other level" ? LineGhost(2, 30f, level: 1) : LineGhost(2, 30f));
        File.WriteAllBytes(GhostPath, Damaged(good, damage));
    }

    private static byte[] Damaged(byte[] good, string damage)
    {
        // Damage that is not specific to ghosts is made by the shared helper; a null from it means
        // the kind is handled below.
        if (RunFileDamage.Shared(good, damage, Poses + 20, GhostFormat.MostBytes) is { } shared) return shared;
        var b = (byte[])good.Clone();
        switch (damage)
        {
            // Returned as written, because this file is whole and is only wrong for the level it
            // lies under.
            case "other level": return b;
            case "other layout": b[10] ^= 0xFF; break;
            case "no steps": BitConverter.TryWriteBytes(b.AsSpan(42), 0u); break;
            // One step over the limit, which gives the 72001 that the expected message names.
            case "too many steps": BitConverter.TryWriteBytes(b.AsSpan(42), (uint)Replay.MostSteps + 1); break;
            case "stars": b[46] = 0; break;
            case "time": BitConverter.TryWriteBytes(b.AsSpan(47), float.NaN); break;
            case "far away": BitConverter.TryWriteBytes(b.AsSpan(51), int.MaxValue); break;
            case "drifting away":
                // Starts at 9990 m, still inside the 10000 m limit, and gives each pose the
                // longest possible move along X. The first move of 32.767 m already leads to
                // 10022.767 m, so the limit must be checked along the way and not just at the
                // start. The loop's bound keeps the writes off the file's last bytes.
                BitConverter.TryWriteBytes(b.AsSpan(51), 9_990_000);
                for (var at = Poses; at < b.Length - 8; at += 14) BitConverter.TryWriteBytes(b.AsSpan(at), short.MaxValue);
                break;
            // Clears the rotation of the fourth pose: three moves of 2 bytes come first in an
            // entry, then 8 bytes of rotation. Four zero components have no length and cannot be
            // normalized.
            case "no rotation": b.AsSpan(Poses + 14 * 3 + 6, 8).Clear(); break;
            default: throw new ArgumentException(damage);
        }
        // The checksum is made to match the changed bytes, otherwise the reader would stop there
        // and the damaged field would not be the reason given.
        return RunFileDamage.Resealed(b);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. Rounding can
    /// lift the dot product of two equal rotations just above 1, where Acos gives NaN, so it is
    /// capped at 1.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)))));

    /// <summary>
    /// Yields the root itself first and then its descendants at every depth, so a check over it
    /// includes the ghost's top object.
    /// </summary>
    private static IEnumerable<SceneObject> Subtree(SceneObject root)
    {
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
            foreach (var o in Subtree(root.Transform.GetChild(i).Owner)) yield return o;
    }
}
