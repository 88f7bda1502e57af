using TightSpot.Hosting;

namespace TightSpot.Content.Daily;

/// <summary>A day's level as offered: its proved layout, the proving runs and the countdown they set.</summary>
/// <param name="Draft">The candidate that proved.</param>
/// <param name="Countdown">Seconds on the day's countdown, from the slower proving run and the day's difficulty.</param>
/// <param name="Proofs">The proving runs, largest vehicle first.</param>
/// <param name="Refusals">The run that refused each candidate made before it, in candidate order.</param>
public sealed record DailyLevel(DailyDraft Draft, int Countdown, IReadOnlyList<LevelRunResult> Proofs, IReadOnlyList<LevelRunResult> Refusals)
{
    /// <summary>The level whose place on the gameplay screen a daily takes: its floor, light and surroundings, no intro, no hints.</summary>
    public const int HostLevel = 30;

    /// <summary>The day.</summary>
    public DateOnly Date => Draft.Date;

    /// <summary>What a result line calls the day, such as "daily 2027-01-03".</summary>
    public string Name => "daily " + DailyGenerator.DateText(Date);
}
