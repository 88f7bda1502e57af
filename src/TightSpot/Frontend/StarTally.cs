using System.Globalization;
using TightSpot.Gameplay;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>
/// The stars a player has collected, read from the stored bests when the screen opens: on a level's button its
/// best as three marks (nothing before a finish), on a mode's card the stars of all its levels out of those possible.
/// </summary>
public sealed class StarTally : Script
{
    /// <summary>The levels counted.</summary>
    public int[] Levels = [];

    /// <summary>The label that shows them.</summary>
    public Label Label = null!;

    /// <summary>True for one level's button (marks), false for a mode's card (a count).</summary>
    public bool SingleLevel;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var stars = 0;
        foreach (var level in Levels) stars += BestResults.Stars(Store, level);
        Label.Text = SingleLevel
            ? stars == 0 ? "" : StarText.Of(stars)
            : string.Create(CultureInfo.InvariantCulture, $"\u2605 {stars}/{3 * Levels.Length}");
    }
}
