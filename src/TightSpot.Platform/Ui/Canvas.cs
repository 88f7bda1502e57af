using System.Numerics;

namespace TightSpot.Platform.Ui;

/// <summary>
/// The reference canvas the widgets are laid out on: 1280x720 units, scaled evenly to fit the window and
/// centred in it. A window of another shape gets bars beside or above and below the canvas (letterboxing),
/// so every screen looks as designed at every size.
/// </summary>
public static class Canvas
{
    /// <summary>The designed canvas size.</summary>
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>Window pixels per canvas unit for a window of <paramref name="windowSize"/> pixels.</summary>
    public static float Scale(Vector2 windowSize) =>
        MathF.Max(1e-3f, MathF.Min(windowSize.X / ReferenceSize.X, windowSize.Y / ReferenceSize.Y));
}

/// <summary>Where the letterboxed canvas lies in a window: its top-left corner in pixels and its pixels per canvas unit.</summary>
/// <param name="Offset">The canvas's top-left corner in window pixels.</param>
/// <param name="Scale">Window pixels per canvas unit.</param>
public readonly record struct CanvasView(Vector2 Offset, float Scale)
{
    /// <summary>The canvas centred in a window of <paramref name="windowSize"/> pixels, as large as fits.</summary>
    public static CanvasView For(Vector2 windowSize)
    {
        var scale = Canvas.Scale(windowSize);
        return new CanvasView(Vector2.Max(Vector2.Zero, (windowSize - Canvas.ReferenceSize * scale) * 0.5f), scale);
    }

    /// <summary>The canvas's area in window pixels.</summary>
    public UiRect Area => new(Offset.X, Offset.Y, Canvas.ReferenceSize.X * Scale, Canvas.ReferenceSize.Y * Scale);

    /// <summary>The canvas point under window pixel <paramref name="pixel"/>.</summary>
    public Vector2 ToCanvas(Vector2 pixel) => (pixel - Offset) / Scale;

    /// <summary>The window pixels of canvas point <paramref name="point"/>.</summary>
    public Vector2 ToPixels(Vector2 point) => Offset + point * Scale;

    /// <summary>The window pixels of canvas rectangle <paramref name="rect"/>.</summary>
    public UiRect ToPixels(UiRect rect) => new(Offset.X + rect.X * Scale, Offset.Y + rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);
}

/// <summary>A rectangle on the canvas; (X, Y) is its top-left corner, +Y down.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Top edge.</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="point"/> lies inside (edges included).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(UiRect other) => X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
}

/// <summary>Horizontal placement of text in its rectangle.</summary>
public enum HorizontalAlignment
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}

/// <summary>Vertical placement of text in its rectangle.</summary>
public enum VerticalAlignment
{
    /// <summary>Against the top edge.</summary>
    Top,
    /// <summary>Centred.</summary>
    Middle,
    /// <summary>Against the bottom edge.</summary>
    Bottom,
}
