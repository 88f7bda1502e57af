using TightSpot.Platform.Scene;

namespace TightSpot.Frontend;

/// <summary>
/// The settings' display panel, whose rows are the display settings (<see cref="SettingRows"/>): each stores its
/// setting at once and applies it (the window follows the vsync setting and the quality on its next frame; the ghost
/// and the hints, from the next level played).
/// </summary>
public sealed class DisplayPanel : Script
{
    /// <summary>The panel (its shade), shown and hidden.</summary>
    public SceneObject panel = null!;

    /// <summary>The panel's rows.</summary>
    public SettingRows rows = null!;

    /// <summary>Opens the panel.</summary>
    public void Open()
    {
        rows.Show();
        panel.SetActive(true);
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => panel.SetActive(false);
}
