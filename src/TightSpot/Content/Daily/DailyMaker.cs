using TightSpot.Hosting;

namespace TightSpot.Content.Daily;

/// <summary>
/// Makes a day's level: candidate after candidate of the date, each proved (<see cref="DailyProof"/>), until one parks
/// with both proving vehicles; the same date gives the same level everywhere.
/// </summary>
public static class DailyMaker
{
    /// <summary>Candidates tried before the day is given up: none of them is offered then.</summary>
    public const int MostCandidates = 12;

    /// <summary>
    /// The level of <paramref name="date"/>; <paramref name="progress"/> hears the share done, 0 to 1, never going back.
    /// Throws <see cref="DailyUnprovedException"/> when no candidate proves.
    /// </summary>
    public static DailyLevel Make(DateOnly date, Action<float>? progress = null)
    {
        // Candidate k works within the part left after the ones before it, so the share only grows.
        var from = 0f;
        var refusals = new List<LevelRunResult>();
        for (var candidate = 0; candidate < MostCandidates; candidate++)
        {
            var draft = DailyGenerator.Make(date, candidate);
            var span = (1f - from) * 0.9f;
            var start = from;
            var proofs = DailyProof.Run(draft, progress is null ? null : share => progress(start + span * share));
            if (DailyProof.Proves(proofs))
            {
                progress?.Invoke(1f);
                var tenths = proofs.Max(p => (int)MathF.Ceiling(p.Seconds * 10f));
                return new DailyLevel(draft, DailyWeek.Countdown(tenths, draft.Difficulty), proofs, refusals);
            }
            refusals.Add(proofs[^1]);
            from = start + span;
        }
        throw new DailyUnprovedException(date);
    }
}

/// <summary>No candidate of a day parked with both proving vehicles: the day has no level to offer.</summary>
public sealed class DailyUnprovedException(DateOnly date)
    : Exception($"none of the {DailyMaker.MostCandidates} candidates of {DailyGenerator.DateText(date)} parked with both proving vehicles")
{
    /// <summary>The day.</summary>
    public DateOnly Date { get; } = date;
}
