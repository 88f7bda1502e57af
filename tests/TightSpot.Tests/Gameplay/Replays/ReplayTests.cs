/*
 * Records whole runs through LevelRun, passes them through the replay format and demands the same
 * result and pose from the replay. Other tests build a small replay by hand, save, load or damage
 * its bytes, and check the reason given when it is refused. Damaged writes at fixed offsets in the
 * file, so the layout constants, SmallReplay and the list of damages depend on one another and
 * must change together with the format.
 */
using System.Security.Cryptography;
using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.State;
using TightSpot.Tests.Hosting;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Replays;

/// <summary>
/// Tests of one xunit collection do not run in parallel with each other, which matters here because
/// they play levels and write static fields of the game.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class ReplayTests
{
    [Theory]
    [MemberData(nameof(LevelRunTests.LaidOutLevels), MemberType = typeof(LevelRunTests))]
    public void A_recorded_run_replays_from_its_file_to_the_same_result_and_pose_bit_for_bit(int level)
    {
        var run = LevelRun.Record(level);
        Assert.NotNull(run.Replay);
        var replay = ReplayFormat.Read(ReplayFormat.Write(run.Replay));
        ReplayFile.Check(replay, LevelLibrary.Shipped, level);

        var again = LevelRun.Replay(replay);

        AssertSameRun(run, again);
    }

    /// <summary>
    /// Plays another level and dirties static fields between two replays of one run. The reset must
    /// clear all that could alter the later replay, which is held against both the recording and
    /// the first replay.
    /// </summary>
    [Fact]
    public void A_replay_plays_the_same_after_the_process_state_was_reset_and_other_levels_were_played()
    {
        var run = LevelRun.Record(12, vehicle: 2);
        var first = LevelRun.Replay(run.Replay!);
        LevelRun.Run(40);
        LeaveClassWideValuesDirty();
        ProcessState.Reset();

        AssertSameRun(run, LevelRun.Replay(run.Replay!));
        AssertSameRun(first, LevelRun.Replay(run.Replay!));
    }

    /// <summary>
    /// Keeping an input rounds it, so 0.123456789 does not come back as it was. A value that has
    /// been rounded once must then pass unchanged through a second round, or a run and its replay
    /// would steer differently. A brake that is not a number is kept as 0.
    /// </summary>
    [Fact]
    public void The_run_obeys_the_input_it_keeps()
    {
        var steer = 0.123456789f;
        var kept = RecordedInput.Of(new Platform.Vehicles.DriverInput(steer, 0.3333333f, float.NaN, true)).ToDriverInput();

        Assert.NotEqual(steer, kept.Steer);
        Assert.Equal(kept, RecordedInput.Of(kept).ToDriverInput());
        Assert.Equal(0f, kept.Brake);
    }

    [Fact]
    public void A_replay_of_another_layout_version_or_another_level_is_refused()
    {
        var replay = LevelRun.Record(3).Replay!;
        var folder = Directory.CreateTempSubdirectory("tight-spot-replay-").FullName;
        try
        {
            var shipped = LayoutText(3);
            // Moves one spot by half a metre's worth of layout units, from 3 to 3.5. If the line
            // were not found, the text would stay the same and the expected refusal below would
            // fail to come.
            File.WriteAllText(Path.Combine(folder, LevelLibrary.FileName(3)), shipped.Replace("\nspot 3 22 0\n", "\nspot 3.5 22 0\n"));

            var changed = Assert.Throws<ReplayException>(() => ReplayFile.Check(replay, new LevelLibrary(folder)));
            Assert.Contains("another version of level 3's layout", changed.Message);
            var other = Assert.Throws<ReplayException>(() => ReplayFile.Check(replay, LevelLibrary.Shipped, level: 4));
            Assert.Contains("of level 3, not of level 4", other.Message);
            // The same replay passes with its own layout and level, so the refusals above come
            // from the changed layout and the wrong level alone.
            ReplayFile.Check(replay, LevelLibrary.Shipped, level: 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row pairs the name of a damage with a piece of the expected message. A name must be
    /// known either to RunFileDamage.Shared or to the switch in Damaged; any other ends in an
    /// ArgumentException.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "empty", "not a replay file" },
        { "magic", "not a replay file" },
        { "header cut", "cut short" },
        { "body cut", "cut short" },
        { "trailing byte", "past its end" },
        { "flipped bit", "checksum" },
        { "version", "version 9" },
        { "first version", "recorded under the driving rules of version 1, and this game drives by version 2" },
        { "other rules", "recorded under the driving rules of version 9" },
        { "level 51", "level 51 is not in the level table" },
        { "vehicle", "vehicle 200" },
        { "steps", "more than a replay's" },
        { "runs over steps", "runs of input" },
        { "events", "more than a replay's 4096" },
        { "empty run", "is empty" },
        { "steer", "past full lock" },
        { "flags", "control flags" },
        { "runs short", "runs of input hold" },
        { "event order", "out of order" },
        { "event kind", "unknown" },
        { "camera view", "unknown" },
        { "oversized", "more than a replay's" },
        { "day", "past the calendar's end" },
    };

    [Fact]
    public void A_daily_levels_replay_keeps_its_day_and_a_file_of_the_version_before_days_reads_as_of_no_day()
    {
        var small = SmallReplay();
        var day = new DateOnly(2027, 1, 3);
        var daily = new Replay(small.Level, small.Vehicle, small.LayoutHash, [.. small.Steps], [.. small.Events], day);
        Assert.Equal(day, ReplayFormat.Read(ReplayFormat.Write(daily)).Day);
        Assert.Null(ReplayFormat.Read(ReplayFormat.Write(small)).Day);

        // The version before days: the same file without the day's four bytes.
        var written = ReplayFormat.Write(daily);
        // Drops bytes 52 to 55, so the runs move up from 56 to 52, then writes the older version
        // number at offset 4. The file has to be resealed after such edits, or its checksum would
        // no longer match.
        var older = written[..52].Concat(written[56..]).ToArray();
        BitConverter.TryWriteBytes(older.AsSpan(4), ReplayFormat.WithoutDay);
        var read = ReplayFormat.Read(RunFileDamage.Resealed(older));
        Assert.Null(read.Day);
        Assert.Equal(small.Steps, read.Steps);
        Assert.Equal(small.Events, read.Events);
        Assert.Equal(small.LayoutHash, read.LayoutHash);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_hostile_replay_file_is_refused_with_its_reason(string damage, string reason)
    {
        var bytes = Damaged(ReplayFormat.Write(SmallReplay()), damage);

        var refused = Assert.Throws<ReplayException>(() => ReplayFormat.Read(bytes));

        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void A_replay_file_is_refused_by_name_when_missing_empty_or_too_large_and_read_back_when_sound()
    {
        var folder = Directory.CreateTempSubdirectory("tight-spot-replay-").FullName;
        try
        {
            var path = Path.Combine(folder, "run.tsr");
            Assert.Contains("run.tsr: there is no such", Assert.Throws<ReplayException>(() => ReplayFile.Load(path)).Message);
            File.WriteAllBytes(path, []);
            Assert.Contains("run.tsr: the file is empty", Assert.Throws<ReplayException>(() => ReplayFile.Load(path)).Message);
            // One byte above the limit, the smallest size that must be refused.
            File.WriteAllBytes(path, new byte[ReplayFormat.MostBytes + 1]);
            Assert.Contains("more than a replay's", Assert.Throws<ReplayException>(() => ReplayFile.Load(path)).Message);
            File.WriteAllBytes(path, [1, 2, 3]);
            Assert.Contains("run.tsr: the replay cannot be read: it is not a replay file", Assert.Throws<ReplayException>(() => ReplayFile.Load(path)).Message);

            var replay = SmallReplay();
            // Saves over the three bad bytes at the same path, so this also shows that an existing
            // file is replaced.
            ReplayFile.Save(replay, path);
            var back = ReplayFile.Load(path);
            Assert.Equal(replay.Steps, back.Steps);
            Assert.Equal(replay.Events, back.Events);
            Assert.Equal(replay.LayoutHash, back.LayoutHash);
            Assert.Equal((replay.Level, replay.Vehicle), (back.Level, back.Vehicle));
            // Saving must leave nothing beside the replay itself, such as a temporary file.
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Header: magic 0, version 4, rules 6, level 8, vehicle 9, hash 10, steps 42, runs 46, events 50, day 52; runs from 56.
    private const int Runs = 56;

    /// <summary>
    /// Asks RunFileDamage.Shared first and returns its bytes as they are. Only when that gives null
    /// is a field changed here, in a copy, and the file resealed so that the reader gets past the
    /// checksum to the fault under test.
    /// </summary>
    private static byte[] Damaged(byte[] good, string damage)
    {
        if (RunFileDamage.Shared(good, damage, Runs + 3, ReplayFormat.MostBytes) is { } shared) return shared;
        var b = (byte[])good.Clone();
        // Each run takes 8 bytes: its length in one byte, steer, throttle and brake in two each,
        // and the flags. The events follow the last run, so three runs would put them at 56 + 3 *
        // 8 = 80.
        var events = Runs + RunCount(b) * 8;
        switch (damage)
        {
            case "steps": BitConverter.TryWriteBytes(b.AsSpan(42), (uint)Replay.MostSteps + 1); break;
            // The small replay has 320 steps, and as no run may be empty, 1000 runs can never fit
            // them.
            case "runs over steps": BitConverter.TryWriteBytes(b.AsSpan(46), 1000u); break;
            case "events": BitConverter.TryWriteBytes(b.AsSpan(50), (ushort)5000); break;
            case "empty run": b[Runs] = 0; break;
            // Full lock is 32767 either way, so -32768 is the one value of a short that lies past
            // it.
            case "steer": BitConverter.TryWriteBytes(b.AsSpan(Runs + 1), short.MinValue); break;
            case "flags": b[Runs + 7] = 2; break;
            // Takes one step from the first run: the runs then add up to 319 while the header
            // still says 320.
            case "runs short": b[Runs] -= 1; break;
            // An event takes 6 bytes: the step in four, then its kind and its value. This sets the
            // second event's step to 0, before the first event's 40.
            case "event order": BitConverter.TryWriteBytes(b.AsSpan(events + 6), 0u); break;
            case "event kind": b[events + 4] = 7; break;
            case "day": BitConverter.TryWriteBytes(b.AsSpan(52), uint.MaxValue); break;
            // Changes the value of the first event, which works only while SmallReplay's first
            // event is a camera change.
            case "camera view": b[events + 5] = 3; break;
            default: throw new ArgumentException(damage);
        }
        return RunFileDamage.Resealed(b);
    }

    private static int RunCount(byte[] b) => BitConverter.ToInt32(b, 46);

    /// <summary>
    /// Holds just enough for the damages: 320 steps, with a stretch of 300 equal ones too long for
    /// a one-byte run length, then full left lock, and two events in rising order of step, the
    /// first a camera view.
    /// </summary>
    private static Replay SmallReplay()
    {
        var steps = Enumerable.Repeat(new RecordedInput(100, 65535, 0, false), 300)
            .Concat(Enumerable.Repeat(new RecordedInput(-32767, 0, 1200, true), 20)).ToArray();
        var events = new[]
        {
            new ReplayEvent(40, ReplayEventKind.CameraView, 1),
            new ReplayEvent(90, ReplayEventKind.Pause, (byte)CountdownPhase.After),
        };
        return new Replay(4, 1, SHA256.HashData("layout"u8), steps, events);
    }

    private static string LayoutText(int level)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream("levels/" + LevelLibrary.FileName(level))!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Writes static fields directly, as values an earlier level could leave behind for the next
    /// one.
    /// </summary>
    private static void LeaveClassWideValuesDirty()
    {
        global::TightSpot.Vehicle.Player.countercollision = 0;
        global::TightSpot.Frontend.LevelSelection.LevelNo = 7;
    }

    /// <summary>
    /// Asks for a completed run first, so that two runs that failed alike do not pass as a good
    /// replay.
    /// </summary>
    private static void AssertSameRun(RecordedRun run, RecordedRun again)
    {
        Assert.Equal(LevelOutcome.Completed, run.Result.Outcome);
        Assert.Equal(run.Result.ToString(), again.Result.ToString());
        // Comparing the bits is stricter than comparing floats, which takes 0 and -0 as equal.
        Assert.Equal(BitConverter.SingleToInt32Bits(run.Result.Seconds), BitConverter.SingleToInt32Bits(again.Result.Seconds));
        Assert.Equal(run.Result.Strikes, again.Result.Strikes);
        Assert.Equal(run.Result.Rating, again.Result.Rating);
        Assert.Equal(run.Position, again.Position);
        Assert.Equal(run.Rotation, again.Rotation);
    }
}
