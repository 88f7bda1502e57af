namespace TightSpot.Platform.Ui;

/// <summary>A line (or lines, split at '\n') of text in its rectangle.</summary>
public sealed class Label : Widget
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>The text colour.</summary>
    public Rendering.Color Color { get; set; } = Rendering.Color.White;

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Horizontal placement in the rectangle.</summary>
    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>Vertical placement in the rectangle.</summary>
    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;
}
