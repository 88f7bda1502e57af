using System.Numerics;
using Raylib_cs;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Ui;

/// <summary>
/// Where and how large a label's text is drawn in its box: the designed size times the player's text size, grown as far
/// as the box allows in width and in height and never smaller than designed, placed by the label's alignments.
/// </summary>
internal static class TextFit
{
    /// <summary>The letter spacing, as a fraction of the text's size.</summary>
    public const float Spacing = 0.02f;

    /// <summary>
    /// Places text that measures <paramref name="measured"/> at <paramref name="size"/> in <paramref name="box"/> (the same
    /// units), grown by at most <paramref name="textScale"/>.
    /// </summary>
    public static FittedText Place(Label label, Rectangle box, Vector2 measured, float size, float textScale)
    {
        if (textScale > 1f && measured.X > 0f && measured.Y > 0f)
        {
            var grown = MathF.Max(1f, MathF.Min(textScale, MathF.Min(box.Width / measured.X, box.Height / measured.Y)));
            size *= grown;
            measured *= grown;
        }
        var x = label.Alignment switch
        {
            HorizontalAlignment.Left => box.X,
            HorizontalAlignment.Right => box.X + box.Width - measured.X,
            _ => box.X + (box.Width - measured.X) * 0.5f,
        };
        var y = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => box.Y,
            VerticalAlignment.Bottom => box.Y + box.Height - measured.Y,
            _ => box.Y + (box.Height - measured.Y) * 0.5f,
        };
        return new FittedText(new Vector2(x, y), measured, size);
    }
}

/// <summary>A label's text as drawn: its top-left corner, its measured size and its letter size.</summary>
internal readonly record struct FittedText(Vector2 At, Vector2 Measured, float Size);
