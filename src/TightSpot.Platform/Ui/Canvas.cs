using System.Numerics;

namespace TightSpot.Platform.Ui;

/// <summary>
/// The reference canvas the widgets are laid out on: 1280x720 units, scaled evenly to fit the window.
/// A window of another shape widens (or heightens) the canvas, so widgets anchored to its edges follow them.
/// </summary>
public static class Canvas
{
    /// <summary>The designed canvas size.</summary>
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>Window pixels per canvas unit for a window of <paramref name="windowSize"/> pixels.</summary>
    public static float Scale(Vector2 windowSize) =>
        MathF.Max(1e-3f, MathF.Min(windowSize.X / ReferenceSize.X, windowSize.Y / ReferenceSize.Y));

    /// <summary>The canvas size, in canvas units, of a window of <paramref name="windowSize"/> pixels.</summary>
    public static Vector2 SizeFor(Vector2 windowSize) => windowSize / Scale(windowSize);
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
