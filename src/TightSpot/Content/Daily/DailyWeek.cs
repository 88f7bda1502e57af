namespace TightSpot.Content.Daily;

/// <summary>
/// The shape of the week: easier early in it, hardest at the weekend; which kinds of car park each difficulty favours;
/// and how much more time than the autopilot took a day's countdown gives.
/// </summary>
public static class DailyWeek
{
    /// <summary>The easiest difficulty.</summary>
    public const int Easiest = 1;

    /// <summary>The hardest difficulty.</summary>
    public const int Hardest = 5;

    // Monday first.
    private static readonly int[] DifficultyByDay = [1, 2, 2, 3, 4, 5, 5];

    // Per difficulty, the weight of each kind in the order of DailyKind: cones and rows early, streets, decks and lifts late.
    private static readonly int[][] KindWeights =
    [
        [3, 1, 1, 4, 1],
        [3, 2, 2, 3, 1],
        [2, 3, 2, 2, 2],
        [2, 3, 3, 1, 3],
        [2, 3, 3, 1, 3],
    ];

    // Per difficulty, the countdown as a percentage of the slower proving run.
    private static readonly int[] CountdownPercent = [220, 200, 180, 160, 145];

    /// <summary>The difficulty, 1 to 5, of <paramref name="date"/>'s level.</summary>
    public static int Difficulty(DateOnly date) => DifficultyByDay[((int)date.DayOfWeek + 6) % 7];

    /// <summary>The kind of car park of <paramref name="date"/>: drawn from the date alone, so every candidate of the day is of it.</summary>
    public static DailyKind Kind(DateOnly date)
    {
        var weights = KindWeights[Difficulty(date) - 1];
        var random = new DailyRandom(DailyRandom.SeedOf(date, int.MaxValue));
        var draw = random.Between(1, weights.Sum());
        for (var kind = 0; kind < weights.Length; kind++)
        {
            draw -= weights[kind];
            if (draw <= 0) return (DailyKind)kind;
        }
        throw new InvalidOperationException("the weights cover every draw");
    }

    /// <summary>
    /// The countdown of a day of <paramref name="difficulty"/> whose slower proving run took <paramref name="tenths"/>
    /// tenths of a second: a share more than the autopilot needed, rounded up to whole 5 s.
    /// </summary>
    public static int Countdown(int tenths, int difficulty)
    {
        var seconds = (tenths * CountdownPercent[Math.Clamp(difficulty, Easiest, Hardest) - 1] + 999) / 1000;
        return (seconds + 4) / 5 * 5;
    }
}
