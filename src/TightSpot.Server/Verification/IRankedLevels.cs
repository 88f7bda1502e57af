using TightSpot.Gameplay.Replays;

namespace TightSpot.Server.Verification;

/// <summary>
/// The levels whose runs the server ranks, and the layout each replay must have been driven on. The shipped level table
/// is one source; a daily level, whose layout is made again from its date, is another that plugs in here.
/// </summary>
internal interface IRankedLevels
{
    /// <summary>Why <paramref name="replay"/> cannot be ranked on its level as laid out now; null when it can.</summary>
    string? Refusal(Replay replay);
}
