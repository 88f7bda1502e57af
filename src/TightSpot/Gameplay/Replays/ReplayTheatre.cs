using TightSpot.State;

namespace TightSpot.Gameplay.Replays;

/// <summary>A replay to watch on the next visit of the gameplay screen, and the result dialog the watching goes back to.</summary>
/// <param name="Replay">The run to watch.</param>
/// <param name="Ending">The run's result dialog as it was shown; null for a replay opened from a file (back leaves the level).</param>
public sealed record WatchRequest(Replay Replay, RunEnding? Ending);

/// <summary>
/// A run's result as it was shown: its dialog, and the countdown and strikes behind it, so that coming back from its
/// replay shows it again unchanged, standing still, however far the replay was watched.
/// </summary>
/// <param name="Outcome">How the run ended.</param>
/// <param name="Cause">Why it failed; <see cref="FailCause.None"/> for a completion.</param>
/// <param name="TimeLeft">The countdown's seconds left when it ended.</param>
/// <param name="StrikesLeft">The strikes left when it ended.</param>
/// <param name="Stars">The completion dialog's stars.</param>
/// <param name="Stats">The completion dialog's time, strikes and precision.</param>
/// <param name="NewBest">True when the run had set a new best.</param>
/// <param name="FailTitle">The fail dialog's title.</param>
/// <param name="FailReason">The fail dialog's line that says why the level ended.</param>
public sealed record RunEnding(LevelOutcome Outcome, FailCause Cause, float TimeLeft, int StrikesLeft, string Stars, string Stats, bool NewBest, string FailTitle, string FailReason);

/// <summary>
/// The class-wide request to watch a replay: set by "Watch replay", by a replay file opened or dropped on the window,
/// and taken by the next visit of the gameplay screen, which then is a spectator visit.
/// </summary>
public static class ReplayTheatre
{
    /// <summary>The request the next visit takes; null when the player drives.</summary>
    public static WatchRequest? Next { get => ClassWide.Values.NextReplay; private set => ClassWide.Values.NextReplay = value; }

    static ReplayTheatre() => ProcessState.Register(Reset);

    /// <summary>Asks the next visit of the gameplay screen to watch <paramref name="replay"/>.</summary>
    public static void Watch(Replay replay, RunEnding? ending) => Next = new WatchRequest(replay, ending);

    /// <summary>The request for this visit, which no later visit sees.</summary>
    public static WatchRequest? Take()
    {
        var next = Next;
        Next = null;
        return next;
    }

    /// <summary>No request, as at the start of the process.</summary>
    public static void Reset() => Next = null;
}
