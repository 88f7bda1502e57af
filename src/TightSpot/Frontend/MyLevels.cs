using System.Globalization;
using TightSpot.Editor;
using TightSpot.Gameplay;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>
/// The level selection's "My levels": the player's saved levels that are proved as they stand, each with its best result,
/// played as a level of its own (<see cref="PlayedLayout"/>) with its own best result and ghost.
/// </summary>
public sealed class MyLevels : Script
{
    /// <summary>The page, shown over the mode cards.</summary>
    public SceneObject Page = null!;
    /// <summary>The rows, each its button and its caption and best-result labels.</summary>
    public (SceneObject Row, Label Title, Label Best)[] Rows = [];
    /// <summary>Said when there is no proved level to show.</summary>
    public Label Empty = null!;

    private IReadOnlyList<string> _names = [];

    /// <summary>Opens the page with the proved levels as they are saved now.</summary>
    public void Open()
    {
        _names = Store.Folder is { } folder ? new SavedLevels(folder).Proved : [];
        var saved = Store.Folder is { } f ? new SavedLevels(f) : null;
        for (var i = 0; i < Rows.Length; i++)
        {
            var shown = i < _names.Count;
            Rows[i].Row.SetActive(shown);
            if (!shown) continue;
            var played = saved!.Played(_names[i], "LevelSelection");
            Rows[i].Title.Text = played.Title;
            var (stars, seconds) = PlayedLayout.Best(Store, played);
            Rows[i].Best.Text = stars == 0 ? "not parked yet" : string.Create(CultureInfo.InvariantCulture, $"{StarText.Of(stars)}  {seconds:0.0} s");
        }
        Empty.Owner.SetActive(_names.Count == 0);
        Page.SetActive(true);
        Log.Write($"My levels: {_names.Count}");
    }

    /// <summary>Closes the page.</summary>
    public void Close() => Page.SetActive(false);

    /// <summary>Plays the level of row <paramref name="row"/>.</summary>
    public void Play(int row)
    {
        if (Store.Folder is not { } folder || row >= _names.Count) return;
        LevelLaunch.Play(Runtime, new SavedLevels(folder).Played(_names[row], "LevelSelection"));
    }
}
