using System.Buffers.Binary;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;

namespace TightSpot.Server.Verification;

/// <summary>
/// The checks a submitted file passes before any worker replays it: it must read as a replay of this game's driving
/// rules, on a level the server ranks, laid out as that level is now. Reading is bounded by the file's own limits, so
/// it is safe to do in the server's process.
/// </summary>
internal sealed class ReplayIntake(RankedLevels levels)
{
    // Where the head keeps the driving rules' version and the level: after the magic and the file's version.
    private const int RulesAt = 6;
    private const int LevelAt = 8;

    /// <summary>The replay in <paramref name="bytes"/>, or a <see cref="RunRefused"/> saying why it cannot be ranked.</summary>
    public Replay Admit(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > LevelAt && bytes.StartsWith("TSRP"u8))
        {
            var rules = BinaryPrimitives.ReadUInt16LittleEndian(bytes[RulesAt..]);
            if (rules != DrivingRules.Version)
                throw RunRefused.Unrankable($"the replay was recorded under the driving rules of version {rules}; this server drives by version {DrivingRules.Version}");
            if (!LevelTable.TryGet(bytes[LevelAt], out _)) throw RunRefused.Unrankable($"level {bytes[LevelAt]} is not a level of this server");
        }
        Replay replay;
        try
        {
            replay = ReplayFormat.Read(bytes);
        }
        catch (ReplayException e)
        {
            throw RunRefused.Damaged(e.Message);
        }
        if (levels.Refusal(replay) is { } why) throw RunRefused.Unrankable(why);
        return replay;
    }
}
