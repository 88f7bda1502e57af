using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text.Json;
using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;

namespace TightSpot.Server.Verification;

/// <summary>
/// The child process side of verification: reads one replay file from standard input, replays it headless with the
/// game's own rules and writes one <see cref="WorkerAnswer"/> line. The game keeps class-wide state per process, so a
/// process replays one run and ends.
/// </summary>
internal static class ReplayWorker
{
    /// <summary>The argument that starts the server's executable as a worker.</summary>
    public const string Argument = "--verify-replay";

    public static int Run(Stream input, TextWriter output)
    {
        var bytes = ReadAtMost(input, ReplayFormat.MostBytes);
        WorkerAnswer answer;
        try
        {
            answer = new WorkerAnswer(Verify(bytes), null);
        }
        catch (Exception e) when (e is ReplayException or LayoutException)
        {
            answer = new WorkerAnswer(null, e.Message);
        }
        output.WriteLine(JsonSerializer.Serialize(answer, WorkerJson.Default.WorkerAnswer));
        output.Flush();
        return 0;
    }

    private static ReplayVerdict Verify(byte[] bytes)
    {
        var replay = ReplayIntake.Read(bytes);
        ReplayFile.Check(replay, LevelLibrary.Shipped);
        var run = LevelRun.Replay(replay);
        var result = run.Result;
        if (result.Fault is not null) throw new ReplayException(result.Fault);
        var parked = result.Outcome == LevelOutcome.Completed && result.Rating is not null;
        return new ReplayVerdict(replay.Level, replay.Vehicle, parked, result.Outcome.ToString().ToLowerInvariant(), result.Seconds, result.Strikes,
            result.Rating?.Precision ?? 0, result.Rating?.Stars ?? 0, Fingerprint(replay, run));
    }

    private static string Fingerprint(Replay replay, RecordedRun run)
    {
        Span<byte> bytes = stackalloc byte[4 * 12];
        var fields = new[]
        {
            BitConverter.SingleToInt32Bits(run.Position.X), BitConverter.SingleToInt32Bits(run.Position.Y), BitConverter.SingleToInt32Bits(run.Position.Z),
            BitConverter.SingleToInt32Bits(run.Rotation.X), BitConverter.SingleToInt32Bits(run.Rotation.Y), BitConverter.SingleToInt32Bits(run.Rotation.Z),
            BitConverter.SingleToInt32Bits(run.Rotation.W), BitConverter.SingleToInt32Bits(run.Result.Seconds), run.Result.Strikes,
            replay.Level, replay.Vehicle, (int)run.Result.Outcome,
        };
        for (var i = 0; i < fields.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(bytes[(i * 4)..], fields[i]);
        return Convert.ToHexStringLower(SHA256.HashData(bytes));
    }

    private static byte[] ReadAtMost(Stream input, int most)
    {
        var buffer = new byte[most + 1];
        var got = 0;
        for (int n; got < buffer.Length && (n = input.Read(buffer, got, buffer.Length - got)) > 0;) got += n;
        return buffer[..got];
    }
}
