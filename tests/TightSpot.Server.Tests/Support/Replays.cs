using TightSpot.Content;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;

namespace TightSpot.Server.Tests.Support;

/// <summary>
/// Replay files for the tests: runs the game's autopilot drove (recorded once per test run and kept), and runs made up
/// step by step.
/// </summary>
public static class Replays
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<(int, int), byte[]> Driven = [];

    /// <summary>The file of the autopilot's run of <paramref name="level"/> in <paramref name="vehicle"/>.</summary>
    public static byte[] Parked(int level, int vehicle = 0)
    {
        lock (Gate)
        {
            if (!Driven.TryGetValue((level, vehicle), out var bytes))
            {
                var run = LevelRun.Record(level, vehicle);
                Assert.Equal(Gameplay.LevelOutcome.Completed, run.Result.Outcome);
                Driven[(level, vehicle)] = bytes = ReplayFormat.Write(run.Replay!);
            }
            return bytes;
        }
    }

    private static readonly Dictionary<DateOnly, byte[]> Days = [];

    /// <summary>The file of the autopilot's run of <paramref name="day"/>'s level in the hatchback, as the window plays it.</summary>
    public static byte[] Daily(DateOnly day)
    {
        lock (Gate)
        {
            if (!Days.TryGetValue(day, out var bytes))
            {
                var run = Content.Daily.DailyRun.Record(Content.Daily.DailyMaker.Make(day), 0);
                Assert.Equal(Gameplay.LevelOutcome.Completed, run.Result.Outcome);
                Days[day] = bytes = ReplayFormat.Write(run.Replay!);
            }
            return bytes;
        }
    }

    /// <summary>The replay in <paramref name="bytes"/> as driven on <paramref name="day"/>'s level in <paramref name="level"/>'s place, rewritten.</summary>
    public static byte[] Claiming(byte[] bytes, int level, DateOnly? day)
    {
        var replay = ReplayFormat.Read(bytes);
        return ReplayFormat.Write(new Replay(level, replay.Vehicle, replay.LayoutHash, [.. replay.Steps], [.. replay.Events], day));
    }

    /// <summary>What the game itself makes of the replay in <paramref name="bytes"/>, replayed in this process.</summary>
    public static LevelRunResult Replayed(byte[] bytes) => LevelRun.Replay(ReplayFormat.Read(bytes)).Result;

    /// <summary>What the game itself makes of the replay in <paramref name="bytes"/> on <paramref name="played"/>, replayed in this process.</summary>
    public static LevelRunResult Replayed(byte[] bytes, Gameplay.PlayedLayout played) =>
        LevelRun.Replay(ReplayFormat.Read(bytes), played.Levels, countdown: played.Countdown).Result;

    /// <summary>A run of <paramref name="level"/> that holds <paramref name="input"/> for <paramref name="seconds"/> seconds.</summary>
    public static byte[] Holding(int level, RecordedInput input, float seconds) =>
        ReplayFormat.Write(new Replay(level, 0, LevelLibrary.Shipped.LayoutHash(level), Enumerable.Repeat(input, (int)(seconds * 60)).ToArray(), []));

    /// <summary>The replay in <paramref name="bytes"/>, its checksum made again after <paramref name="change"/>: a forged file the game would read.</summary>
    public static byte[] Resealed(byte[] bytes, Action<byte[]> change)
    {
        var copy = (byte[])bytes.Clone();
        change(copy);
        var sumAt = copy.Length - 8;
        System.Security.Cryptography.SHA256.HashData(copy.AsSpan(0, sumAt)).AsSpan(0, 8).CopyTo(copy.AsSpan(sumAt));
        return copy;
    }
}
