namespace TightSpot.Gameplay;

/// <summary>The set-up of one level: its time limit, floor, layout entry and optional intro camera move.</summary>
/// <param name="TimeLimit">Seconds on the countdown.</param>
/// <param name="Floor">Index into the screen's floor variants.</param>
/// <param name="Entry">Index into the layouts and start markers.</param>
/// <param name="IntroFlag">The intro camera's animator flag, or null for no intro.</param>
/// <param name="HandOverDelay">Seconds from the first frame to the hand-over to the driving camera.</param>
public readonly record struct LevelRow(int TimeLimit, int Floor, int Entry, string? IntroFlag, float HandOverDelay);

/// <summary>
/// The fixed per-level set-up of the gameplay screen: 65 rows, for levels 0 to 50 and 52 to 65.
/// Level 51, negative levels and levels above 65 have no row.
/// </summary>
public static class LevelTable
{
    /// <summary>The highest level that has a row.</summary>
    public const int LastLevel = 65;

    /// <summary>The level that has no row inside the range.</summary>
    public const int MissingLevel = 51;

    // Intro flag of levels 0 to 27, in level order; later levels have none.
    private static readonly string[] IntroFlags =
    [
        "Cam1", "Cam3", "Cam1", "Cam2", "Cam3", "Cam1", "Cam2", "Cam3", "Cam1", "Cam2",
        "Cam3", "Cam1", "Cam2", "Cam3", "Cam1", "Cam3", "Cam2", "Cam1", "Cam2", "Cam3",
        "Cam1", "Cam3", "Cam2", "Cam3", "Cam1", "Cam2", "Cam1", "Cam3",
    ];

    private static readonly LevelRow?[] Rows = Enumerable.Range(0, LastLevel + 1).Select(Build).ToArray();

    /// <summary>The row of <paramref name="level"/>; false for a level without one.</summary>
    public static bool TryGet(int level, out LevelRow row)
    {
        row = default;
        if (level < 0 || level > LastLevel || Rows[level] is not { } found) return false;
        row = found;
        return true;
    }

    /// <summary>The hand-over delay that goes with an intro flag.</summary>
    public static float HandOverDelayOf(string introFlag) => introFlag switch
    {
        "Cam1" => 4.5f,
        "Cam2" => 3.0f,
        "Cam3" => 5.5f,
        _ => throw new ArgumentOutOfRangeException(nameof(introFlag)),
    };

    /// <summary>The next level after <paramref name="level"/> that has a row, or null after the last.</summary>
    public static int? NextPlayable(int level)
    {
        for (var next = Math.Max(level + 1, 0); next <= LastLevel; next++)
            if (TryGet(next, out _)) return next;
        return null;
    }

    private static LevelRow? Build(int level)
    {
        if (level == MissingLevel) return null;
        var entry = level < MissingLevel ? level : level - 1;
        var timeLimit = level switch
        {
            0 or 40 => 120,
            1 or 41 => 150,
            2 or 42 => 220,
            _ => 300,
        };
        var flag = level < IntroFlags.Length ? IntroFlags[level] : null;
        return new LevelRow(timeLimit, entry % 15, entry, flag, flag is null ? 0f : HandOverDelayOf(flag));
    }
}
