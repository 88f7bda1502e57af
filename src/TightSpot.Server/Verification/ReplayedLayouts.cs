using TightSpot.Content;
using TightSpot.Content.Daily;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;

namespace TightSpot.Server.Verification;

/// <summary>The layouts a worker replays a run on and the countdown it had: the shipped level's, or the day's level made again.</summary>
/// <param name="Levels">The library holding the run's layout.</param>
/// <param name="Countdown">The day's countdown; null for the level's own.</param>
internal sealed record ReplayedLayout(LevelLibrary Levels, int? Countdown);

/// <summary>
/// The worker's side of <see cref="RankedLevels"/>: finds the layout a run must have been driven on and checks the run
/// against it. A day's level is made and proved again from the day in the replay's head (a second or two of driving),
/// so the worker keeps the days it made; a day is the same level everywhere, so what it keeps is never stale.
/// </summary>
internal sealed class ReplayedLayouts
{
    // More days than the server ranks at once, so a busy worker makes each day once.
    private const int MostDaysKept = RankedLevels.FirstDaysBack + 2;

    private readonly Dictionary<DateOnly, PlayedLayout> _days = [];

    /// <summary>
    /// The layout <paramref name="replay"/> is replayed on; throws <see cref="RunNotRankable"/> when it cannot be ranked
    /// there (another layout, no level of that day).
    /// </summary>
    public ReplayedLayout For(Replay replay)
    {
        if (replay.Day is not { } day)
            return RankedLevels.ShippedRefusal(replay) is { } why ? throw new RunNotRankable(why) : new ReplayedLayout(LevelLibrary.Shipped, null);
        var played = Day(replay, day);
        try
        {
            ReplayFile.Check(replay, played.Levels);
        }
        catch (ReplayException e)
        {
            throw new RunNotRankable(e.Message);
        }
        return new ReplayedLayout(played.Levels, played.Countdown);
    }

    private PlayedLayout Day(Replay replay, DateOnly day)
    {
        if (_days.TryGetValue(day, out var kept)) return kept;
        PlayedLayout made;
        try
        {
            made = DailyPlay.Replayed(replay)!;
        }
        catch (ReplayException e)
        {
            throw new RunNotRankable(e.Message);
        }
        if (_days.Count >= MostDaysKept) _days.Remove(_days.Keys.Min());
        return _days[day] = made;
    }
}

/// <summary>A sound replay that the worker will not rank: not a run of the layout it names.</summary>
internal sealed class RunNotRankable(string why) : Exception(why);
