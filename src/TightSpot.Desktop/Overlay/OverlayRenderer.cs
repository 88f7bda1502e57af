using System.Numerics;
using System.Text;
using Raylib_cs;
using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Ui;
using Color = TightSpot.Platform.Rendering.Color;

namespace TightSpot.Desktop.Overlay;

/// <summary>
/// Draws the house adverts, the share sheet and the notice that progress cannot be saved: the strips with the screen,
/// under a dialog's dim, the rest over the interface, last in the frame.
/// </summary>
internal sealed unsafe class OverlayRenderer(Font font)
{
    private Font _font = font;
    private Vector2 _offset;
    private static readonly Color Shade = new(0f, 0f, 0f, 0.7f);
    private static readonly Color CardColor = new(0.1f, 0.14f, 0.24f, 1f);
    private static readonly Color Accent = Color.FromBytes(255, 196, 40);
    private static readonly Color Strip = new(0.96f, 0.96f, 0.92f, 0.95f);
    private static readonly Color StripText = Color.FromBytes(30, 40, 60);
    private static readonly Color ButtonColor = Color.FromBytes(30, 110, 230);
    private static readonly Color Muted = Color.FromBytes(110, 120, 140);
    private static readonly string[] SheetButtons = ["Copy text", "E-mail", "Close"];

    private static readonly Color NoticeColor = Color.FromBytes(150, 30, 30);

    private const float TipSize = 28f;
    private const float NoticeSize = 20f;
    private const float NoticeLineHeight = 26f;
    private const float TipLineHeight = 36f;

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _wrapped = new(StringComparer.Ordinal);
    private float _scale = 1f;

    /// <summary>The font of the texts; the host loads it larger for a larger window.</summary>
    public Font Font { set => _font = value; }

    /// <summary>
    /// Draws the strips that are up on the letterboxed canvas <paramref name="view"/>; the interface calls this with the
    /// screen, before the dim of a dialog.
    /// </summary>
    public void DrawStrips(OverlayControls overlay, CanvasView view)
    {
        if (overlay.Adverts is not { } ads) return;
        (_offset, _scale) = view;
        var canvas = Canvas.ReferenceSize;
        if (ads.TopBanner) DrawStrip(OverlayLayout.TopBanner(canvas), "Tight Spot: park it perfectly");
        if (ads.BottomLeftBanner) DrawStrip(OverlayLayout.BottomLeftBanner(canvas), "65 levels, five cars");
    }

    /// <summary>
    /// Draws the card or the sheet that <paramref name="overlay"/> has up on the letterboxed canvas <paramref name="view"/>,
    /// and <paramref name="saveNotice"/> (the store's sentence) or else <paramref name="replayNotice"/> (why a replay file was refused) when one is up.
    /// </summary>
    public void Draw(OverlayControls overlay, CanvasView view, string? saveNotice, string? replayNotice = null)
    {
        (_offset, _scale) = view;
        var canvas = Canvas.ReferenceSize;
        if (overlay.Adverts?.Card is { } card) DrawCard(canvas, card);
        if (overlay.Sheet.Request is { } request) DrawSheet(canvas, overlay.Sheet, request);
        if (saveNotice is not null) DrawNotice(canvas, SaveNotice.Heading, saveNotice);
        else if (replayNotice is not null) DrawNotice(canvas, ReplayNotice.Heading, replayNotice);
    }

    // Under the level and time strip, over everything else: the player must not miss it, and it takes no input.
    private void DrawNotice(Vector2 canvas, string heading, string notice)
    {
        var lines = Wrapped(notice, NoticeSize, OverlayLayout.SaveNoticeWidth - 40f);
        var rect = OverlayLayout.SaveNotice(canvas, lines.Length);
        Fill(rect, NoticeColor, 0.1f);
        Text(heading, rect.X + 20f, rect.Y + 12f, 28f, Color.White);
        for (var i = 0; i < lines.Length; i++) Text(lines[i], rect.X + 20f, rect.Y + 50f + i * NoticeLineHeight, NoticeSize, Color.White);
    }

    private void DrawStrip(UiRect rect, string text)
    {
        Fill(rect, Strip, 0.2f);
        var size = MathF.Min(20f, rect.Height - 8f);
        Text("Ad", rect.X + 8f, rect.Y + (rect.Height - 12f) / 2f, 12f, Muted);
        Text(text, rect.X + 32f, rect.Y + (rect.Height - size) / 2f, size, StripText);
    }

    private void DrawCard(Vector2 canvas, AdvertCard card)
    {
        Fill(new UiRect(0f, 0f, canvas.X, canvas.Y), Shade, 0f);
        var rect = OverlayLayout.Card(canvas);
        Fill(rect, CardColor, 0.08f);
        Text(card.Heading, rect.X + 40f, rect.Y + 36f, 44f, Accent);
        var lines = Wrapped(card.Tip, TipSize, rect.Width - 80f);
        for (var i = 0; i < lines.Length; i++) Text(lines[i], rect.X + 40f, rect.Y + 130f + i * TipLineHeight, TipSize, Color.White);
        var close = OverlayLayout.CardClose(canvas);
        Fill(close, card.CanClose ? ButtonColor : Muted, 0.3f);
        Text(card.CanClose ? "Close" : "Wait...", close.X + 60f, close.Y + 16f, 28f, Color.White);
    }

    private void DrawSheet(Vector2 canvas, ShareSheet sheet, Platform.Device.ShareRequest request)
    {
        Fill(new UiRect(0f, 0f, canvas.X, canvas.Y), Shade, 0f);
        var rect = OverlayLayout.Sheet(canvas);
        Fill(rect, CardColor, 0.06f);
        Text(request.Title, rect.X + 36f, rect.Y + 28f, 38f, Accent);
        Text("Subject", rect.X + 36f, rect.Y + 96f, 20f, Muted);
        Text(request.Subject, rect.X + 36f, rect.Y + 120f, 26f, Color.White);
        Text("Text", rect.X + 36f, rect.Y + 170f, 20f, Muted);
        Text(request.Text, rect.X + 36f, rect.Y + 194f, 26f, Color.White);
        if (sheet.Note.Length > 0) Text(sheet.Note, rect.X + 36f, rect.Y + rect.Height - 130f, 20f, Accent);
        for (var i = 0; i < SheetButtons.Length; i++)
        {
            var button = OverlayLayout.SheetButton(canvas, i);
            Fill(button, i == 2 ? Muted : ButtonColor, 0.3f);
            Text(SheetButtons[i], button.X + 24f, button.Y + 16f, 26f, Color.White);
        }
    }

    /// <summary>
    /// <paramref name="text"/> broken into lines at spaces so that each fits <paramref name="width"/> canvas units at
    /// <paramref name="size"/>; worked out once per text (text scales with the window, so the breaks hold at every size).
    /// </summary>
    private string[] Wrapped(string text, float size, float width)
    {
        if (_wrapped.TryGetValue(text, out var lines)) return lines;
        var result = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(_font, longer, size, size * 0.02f).X > width)
            {
                result.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) result.Add(line);
        lines = result.ToArray();
        _wrapped[text] = lines;
        return lines;
    }

    private void Fill(UiRect r, Color color, float roundness)
    {
        var rect = new Rectangle(_offset.X + r.X * _scale, _offset.Y + r.Y * _scale, r.Width * _scale, r.Height * _scale);
        if (roundness <= 0f) Raylib.DrawRectangleRec(rect, SceneRenderer.ToRaylib(color));
        else Raylib.DrawRectangleRounded(rect, roundness, 8, SceneRenderer.ToRaylib(color));
    }

    private void Text(string text, float x, float y, float size, Color color)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            bytes = Encoding.UTF8.GetBytes(text + "\0");
            _utf8[text] = bytes;
        }
        fixed (byte* utf8 = bytes)
            Raylib.DrawTextEx(_font, (sbyte*)utf8, new Vector2(MathF.Round(_offset.X + x * _scale), MathF.Round(_offset.Y + y * _scale)), size * _scale, size * _scale * 0.02f,
                SceneRenderer.ToRaylib(color));
    }
}
