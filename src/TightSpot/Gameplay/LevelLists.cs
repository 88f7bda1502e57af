using System.Globalization;

namespace TightSpot.Gameplay;

/// <summary>One list of levels as the level selection offers it: its name and its levels in button order, page by page.</summary>
/// <param name="Caption">The list's name as the player reads it.</param>
/// <param name="Pages">The level numbers on each page, in button order.</param>
public sealed record LevelList(string Caption, int[][] Pages)
{
    /// <summary>The levels of the list in button order.</summary>
    public IEnumerable<int> Levels => Pages.SelectMany(p => p);
}

/// <summary>
/// The five lists of the level selection (classic, modern, mission, timer, snow) and where a level stands in them,
/// so the gameplay screen names a level as its button does ("Mission 10"). Level 51 is on no list.
/// </summary>
public static class LevelLists
{
    /// <summary>The classic list: levels 0 to 19 on two pages.</summary>
    public static readonly LevelList Classic = new("Classic", [Range(0, 9), Range(10, 19)]);
    /// <summary>The modern list: levels 20 to 34 on two pages.</summary>
    public static readonly LevelList Modern = new("Modern", [Range(20, 29), Range(30, 34)]);
    /// <summary>The mission list: levels 35 to 44.</summary>
    public static readonly LevelList Mission = new("Mission", [Range(35, 44)]);
    /// <summary>The timer list: levels 45 to 50 and 52 to 55.</summary>
    public static readonly LevelList Timer = new("Timer", [[.. Range(45, 50), .. Range(52, 55)]]);
    /// <summary>The snow list: levels 56 to 65.</summary>
    public static readonly LevelList Snow = new("Snow", [Range(56, 65)]);

    /// <summary>The lists in the order the level selection shows them.</summary>
    public static IReadOnlyList<LevelList> All { get; } = [Classic, Modern, Mission, Timer, Snow];

    // The caption of every level that is on a list, made once.
    private static readonly Dictionary<int, string> Captions = All
        .SelectMany(list => list.Levels.Select((level, i) => (level, text: list.Caption + " " + (i + 1).ToString(CultureInfo.InvariantCulture))))
        .ToDictionary(p => p.level, p => p.text);

    /// <summary>The list and button of <paramref name="level"/>, such as "Mission 10"; empty for a level on no list.</summary>
    public static string Caption(int level) => Captions.GetValueOrDefault(level, "");

    private static int[] Range(int first, int last) => Enumerable.Range(first, last - first + 1).ToArray();
}
