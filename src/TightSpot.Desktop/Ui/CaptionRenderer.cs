/*
 * Captions are drawn straight onto the window in pixels. Draw walks the board's lines from index 0
 * and stacks those that are still fresh upwards. DrawLine then turns each text into zero-ended
 * UTF-8, measures it and centres strip and text on the same point. The encoded texts are kept
 * between frames.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Ui;

/// <summary>Draws the fresh subtitles low in the middle of the canvas, each on a dark strip, newest at the bottom.</summary>
internal sealed unsafe class CaptionRenderer(SharpFont font)
{
    private const float TextSize = 26f;
    private const float LineHeight = 40f;
    private const float Bottom = 610f;
    private static readonly Raylib_cs.Color Strip = new(0, 0, 0, 190);
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    /// <summary>Draws the lines of <paramref name="board"/> fresh at <paramref name="now"/> on the letterboxed canvas <paramref name="view"/>.</summary>
    public void Draw(CaptionBoard board, double now, CanvasView view)
    {
        if (!board.Enabled) return;
        var row = 0;
        for (var i = 0; i < CaptionBoard.MaxLines; i++)
        {
            if (board.Line(i, now) is not { } text) continue;
            DrawLine(text, Bottom - row * LineHeight, view);
            row++;
        }
    }

    private void DrawLine(string text, float y, CanvasView view)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            // Raylib reads up to a zero byte, so the ending is encoded along with the text.
            bytes = Encoding.UTF8.GetBytes(text + "\0");
            _utf8[text] = bytes;
        }
        var size = TextSize * view.Scale;
        fixed (byte* utf8 = bytes)
        {
            // The font is read from its holder at each draw, so one reloaded at a larger size is
            // used at once.
            var measured = Raylib.MeasureTextEx(font.Font, (sbyte*)utf8, size, size * 0.02f);
            var centre = view.ToPixels(new Vector2(Canvas.ReferenceSize.X * 0.5f, y));
            var pad = 10f * view.Scale;
            // The strip goes first so the text lies on top; its padding is 10 units at each side
            // but 5 above and below.
            Raylib.DrawRectangleRounded(new Rectangle(centre.X - measured.X * 0.5f - pad, centre.Y - measured.Y * 0.5f - pad * 0.5f, measured.X + 2f * pad, measured.Y + pad),
                0.4f, 8, Strip);
            Raylib.DrawTextEx(font.Font, (sbyte*)utf8, new Vector2(MathF.Round(centre.X - measured.X * 0.5f), MathF.Round(centre.Y - measured.Y * 0.5f)), size,
                size * 0.02f, Raylib_cs.Color.White);
        }
    }
}
