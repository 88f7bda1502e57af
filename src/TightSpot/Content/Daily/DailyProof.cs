using TightSpot.Gameplay;
using TightSpot.Hosting;

namespace TightSpot.Content.Daily;

/// <summary>
/// Proves a candidate before it is offered: the autopilot drives it headless with the smallest and the largest vehicle
/// of the catalogue, and both must park with at least <see cref="LeastStars"/> stars.
/// </summary>
public static class DailyProof
{
    /// <summary>The stars each proving run must earn.</summary>
    public const int LeastStars = 2;

    /// <summary>The countdown the proving runs are given; the day's own is set from their time afterwards.</summary>
    public const int ProvingCountdown = 300;

    // The largest vehicle first: a tight layout fails it most often, and a failed run ends the proof.
    private static readonly int[] Vehicles = [ProvingVehicles.Shipped.Largest, ProvingVehicles.Shipped.Smallest];

    /// <summary>
    /// Drives <paramref name="draft"/> with each proving vehicle in turn; <paramref name="progress"/> hears the share of the
    /// proof done, 0 to 1. Stops at the first run that fails.
    /// </summary>
    public static IReadOnlyList<LevelRunResult> Run(DailyDraft draft, Action<float>? progress = null)
    {
        var vehicles = Vehicles;
        var bytes = draft.Bytes;
        // A run's share grows with its play against twice the route's least time; the run's end completes it.
        var expected = MathF.Max(5f, 2f * RouteCheck.LeastSeconds(LayoutParser.Parse(draft.FileName, draft.Text)));
        var runs = new List<LevelRunResult>();
        for (var i = 0; i < vehicles.Length; i++)
        {
            var done = i;
            var run = LevelRun.RunInPlaceOf(DailyLevel.HostLevel, "daily " + DailyGenerator.DateText(draft.Date), bytes, ProvingCountdown, vehicles[i],
                progress is null ? null : seconds => progress((done + MathF.Min(0.99f, seconds / expected)) / vehicles.Length));
            runs.Add(run);
            progress?.Invoke((i + 1f) / vehicles.Length);
            if (!Parks(run)) break;
        }
        return runs;
    }

    /// <summary>True when <paramref name="runs"/> are a whole proof: every proving vehicle parked.</summary>
    public static bool Proves(IReadOnlyList<LevelRunResult> runs) => runs.Count == Vehicles.Length && runs.All(Parks);

    /// <summary>True when <paramref name="run"/> parked with at least <see cref="LeastStars"/> stars.</summary>
    public static bool Parks(LevelRunResult run) => run is { Outcome: LevelOutcome.Completed, Rating.Stars: >= LeastStars };
}
