using System.Globalization;
using TightSpot.Gameplay;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Frontend;

/// <summary>
/// The stars a player has collected, read from the stored bests when the screen opens: on a level's button its
/// best as three marks and its best time (nothing before a finish), on a mode's card the stars of all its levels out
/// of those possible and how many of its levels are finished.
/// </summary>
public sealed class StarTally : Script
{
    /// <summary>The levels counted.</summary>
    public int[] Levels = [];

    /// <summary>The label that shows them.</summary>
    public Label Label = null!;

    /// <summary>True for one level's button (marks), false for a mode's card (a count).</summary>
    public bool SingleLevel;

    /// <summary>
    /// Optional: on a level's button the label of its best time, on a mode's card the label of its finished levels
    /// (those the rules count as finished, as the buttons' ticks show).
    /// </summary>
    public Label? Progress;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var stars = 0;
        var finished = 0;
        foreach (var level in Levels)
        {
            stars += BestResults.Stars(Store, level);
            if (Store.GetInt(SaveKeys.LevelOpens(level)) == 1) finished++;
        }
        Label.Text = SingleLevel
            ? stars == 0 ? "" : StarText.Of(stars)
            : string.Create(CultureInfo.InvariantCulture, $"\u2605 {stars}/{3 * Levels.Length}");
        if (Progress is null) return;
        Progress.Text = SingleLevel
            ? BestTimeText(BestResults.Time(Store, Levels[0]))
            : string.Create(CultureInfo.InvariantCulture, $"{finished}/{Levels.Length} finished");
    }

    /// <summary>A best time as the level buttons show it, "41.2 s" or "2:05"; empty for none.</summary>
    public static string BestTimeText(float seconds)
    {
        if (seconds <= 0f) return "";
        // Below what rounds to 60.0: a minute is never written as seconds.
        if (seconds < 59.95f) return string.Create(CultureInfo.InvariantCulture, $"{seconds:0.0} s");
        var whole = (int)MathF.Round(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
