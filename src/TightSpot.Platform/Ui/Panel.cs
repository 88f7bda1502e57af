using TightSpot.Platform.Rendering;

namespace TightSpot.Platform.Ui;

/// <summary>A background for a group of widgets, such as a dialog; it takes the pointer, so nothing behind it can be clicked.</summary>
public sealed class Panel : Widget
{
    /// <summary>Creates a panel.</summary>
    public Panel() => BlocksPointer = true;

    /// <summary>The fill colour.</summary>
    public Color Color { get; set; } = new(0.08f, 0.1f, 0.16f, 0.92f);

    /// <summary>The outline colour.</summary>
    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    /// <summary>The outline width in canvas units; 0 for none.</summary>
    public float BorderWidth { get; set; } = 2f;

    /// <summary>Corner rounding, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; } = 0.08f;

    /// <summary>
    /// True for the dimmed backdrop behind a dialog: what the host draws over the screen itself (the desktop's advert
    /// strips) goes under the first one shown, with the screen.
    /// </summary>
    public bool Dims { get; set; }
}
