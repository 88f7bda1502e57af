using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.Json;
using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;

namespace TightSpot.Server.Verification;

/// <summary>
/// The child process side of verification: reads runs from standard input (each its length, 4 bytes little-endian, then
/// its replay file), replays each headless with the game's own rules (which reset the game's class-wide state first)
/// and writes one <see cref="WorkerAnswer"/> line for each, until its input ends. Whatever else the game would print
/// goes to the error stream, so the answers' stream holds answers only.
/// </summary>
internal static class ReplayWorker
{
    /// <summary>The argument that starts the server's executable as a worker.</summary>
    public const string Argument = "--verify-replay";

    public static int Run(Stream input, Stream answers)
    {
        using var output = new StreamWriter(answers, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        Console.SetOut(Console.Error);
        var layouts = new ReplayedLayouts();
        var length = new byte[4];
        while (ReadExactly(input, length))
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(length);
            if (size is < 0 or > ReplayFormat.MostBytes) return 2;
            var bytes = new byte[size];
            if (!ReadExactly(input, bytes)) return 2;
            WorkerAnswer answer;
            try
            {
                answer = new WorkerAnswer(Verify(bytes, layouts), null);
            }
            catch (RunNotRankable e)
            {
                answer = new WorkerAnswer(null, e.Message, Unrankable: true);
            }
            catch (Exception e) when (e is ReplayException or LayoutException)
            {
                answer = new WorkerAnswer(null, e.Message);
            }
            output.WriteLine(JsonSerializer.Serialize(answer, WorkerJson.Default.WorkerAnswer));
        }
        return 0;
    }

    private static ReplayVerdict Verify(byte[] bytes, ReplayedLayouts layouts)
    {
        var replay = ReplayFormat.Read(bytes);
        var layout = layouts.For(replay);
        var run = LevelRun.Replay(replay, layout.Levels, countdown: layout.Countdown);
        var result = run.Result;
        if (result.Fault is not null) throw new ReplayException(result.Fault);
        var parked = result.Outcome == LevelOutcome.Completed && result.Rating is not null;
        return new ReplayVerdict(replay.Level, replay.Vehicle, parked, result.Outcome.ToString().ToLowerInvariant(), result.Seconds, result.Strikes,
            result.Rating?.Precision ?? 0, result.Rating?.Stars ?? 0, Fingerprint(replay, run), replay.Day);
    }

    // A day's run also hashes its day, so two days' runs never share a fingerprint; a level's run hashes what it always did.
    private static string Fingerprint(Replay replay, RecordedRun run)
    {
        Span<byte> bytes = stackalloc byte[4 * 13];
        var fields = new[]
        {
            BitConverter.SingleToInt32Bits(run.Position.X), BitConverter.SingleToInt32Bits(run.Position.Y), BitConverter.SingleToInt32Bits(run.Position.Z),
            BitConverter.SingleToInt32Bits(run.Rotation.X), BitConverter.SingleToInt32Bits(run.Rotation.Y), BitConverter.SingleToInt32Bits(run.Rotation.Z),
            BitConverter.SingleToInt32Bits(run.Rotation.W), BitConverter.SingleToInt32Bits(run.Result.Seconds), run.Result.Strikes,
            replay.Level, replay.Vehicle, (int)run.Result.Outcome, replay.Day?.DayNumber ?? 0,
        };
        for (var i = 0; i < fields.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes[(i * 4)..], fields[i]);
        return Convert.ToHexStringLower(SHA256.HashData(replay.Day is null ? bytes[..^4] : bytes));
    }

    // False when the input ended first.
    private static bool ReadExactly(Stream input, byte[] into)
    {
        try
        {
            input.ReadExactly(into);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }
}
