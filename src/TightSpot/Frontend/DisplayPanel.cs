using TightSpot.Configuration;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Frontend;

/// <summary>
/// The settings' display panel: text size, the colour-blind-safe signal colours, subtitles, vsync, the graphics
/// quality, the ghost of the best run, the steering guides and the first levels' hints. Each switch stores its setting at once and applies
/// it (the window follows the vsync setting and the quality on its next frame; the ghost and the hints, from the next
/// level played).
/// </summary>
public sealed class DisplayPanel : Script
{
    /// <summary>The panel (its shade), shown and hidden.</summary>
    public SceneObject panel = null!;
    /// <summary>The text-size switch's caption.</summary>
    public Label textSizeCaption = null!;
    /// <summary>The colour switch's caption.</summary>
    public Label paletteCaption = null!;
    /// <summary>The subtitles switch's caption.</summary>
    public Label subtitlesCaption = null!;
    /// <summary>The vsync switch's caption.</summary>
    public Label vsyncCaption = null!;
    /// <summary>The graphics quality switch's caption.</summary>
    public Label graphicsCaption = null!;
    /// <summary>The ghost switch's caption.</summary>
    public Label ghostCaption = null!;
    /// <summary>The steering guides switch's caption.</summary>
    public Label steeringGuidesCaption = null!;
    /// <summary>The hints switch's caption.</summary>
    public Label hintsCaption = null!;

    /// <inheritdoc />
    protected override void OnFirstFrame() => Show();

    /// <summary>Opens the panel.</summary>
    public void Open()
    {
        Show();
        panel.SetActive(true);
    }

    /// <summary>Closes the panel.</summary>
    public void Close() => panel.SetActive(false);

    /// <summary>Switches between normal and large text.</summary>
    public void ToggleTextSize() => Toggle(SaveKeys.TextSize);

    /// <summary>Switches between the standard and the colour-blind-safe signal colours.</summary>
    public void TogglePalette() => Toggle(SaveKeys.Palette);

    /// <summary>Switches subtitles on or off.</summary>
    public void ToggleSubtitles() => Toggle(SaveKeys.Subtitles);

    /// <summary>Switches vsync off or on.</summary>
    public void ToggleVsync() => Toggle(SaveKeys.VsyncOff);

    /// <summary>Chooses the next graphics quality: Low, Medium, High, then Low again.</summary>
    public void NextGraphics()
    {
        GraphicsChoice.Store(Store, GraphicsChoice.Next(GraphicsChoice.Stored(Store) ?? Runtime.Graphics.Quality));
        PlayerPreferences.Apply(Runtime);
        Show();
    }

    /// <summary>Hides or shows the ghost of each level's best run, from the next level played.</summary>
    public void ToggleGhost() => Toggle(SaveKeys.GhostOff);

    /// <summary>Hides or shows the lines on the ground that tell where the car's corners will go at the present steering.</summary>
    public void ToggleSteeringGuides() => Toggle(SaveKeys.SteeringGuidesOff);
    /// <summary>Turns the first levels' hints off or on, from the next level played.</summary>
    public void ToggleHints() => Toggle(SaveKeys.HintsOff);

    private void Toggle(string key)
    {
        Store.SetInt(key, Store.GetInt(key) == 1 ? 0 : 1);
        PlayerPreferences.Apply(Runtime);
        Show();
    }

    private void Show()
    {
        textSizeCaption.Text = Store.GetInt(SaveKeys.TextSize) == 1 ? "Text size: Large" : "Text size: Normal";
        paletteCaption.Text = Store.GetInt(SaveKeys.Palette) == 1 ? "Colours: Colour-blind safe" : "Colours: Standard";
        subtitlesCaption.Text = Store.GetInt(SaveKeys.Subtitles) == 1 ? "Subtitles: On" : "Subtitles: Off";
        vsyncCaption.Text = Store.GetInt(SaveKeys.VsyncOff) == 1 ? "Vsync: Off" : "Vsync: On";
        ghostCaption.Text = Store.GetInt(SaveKeys.GhostOff) == 1 ? "Ghost: Off" : "Ghost: On";
        steeringGuidesCaption.Text = Store.GetInt(SaveKeys.SteeringGuidesOff) == 1 ? "Steering guides: Off" : "Steering guides: On";
        hintsCaption.Text = PlayerPreferences.HintsOn(Store) ? "Hints: On" : "Hints: Off";
        graphicsCaption.Text = GraphicsCaption();
    }

    // A quality given at launch stands for the whole run; the choice made here is stored for the next one.
    private string GraphicsCaption()
    {
        var shown = GraphicsChoice.Stored(Store) ?? Runtime.Graphics.Quality;
        return GameOptions.Of(Runtime).Graphics is { } launch && launch != shown
            ? "Graphics: " + shown + " (now " + launch + ")"
            : "Graphics: " + shown;
    }
}
