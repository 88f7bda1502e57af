using System.Numerics;
using TightSpot.Platform.Ui;

namespace TightSpot.Desktop.Overlay;

/// <summary>Where the overlay's pieces lie on the canvas (1280x720 reference units scaled like the interface).</summary>
internal static class OverlayLayout
{
    // The strips lie where no screen puts a title or a button (a test checks every screen that can show them):
    // a thin one along the top edge, and one at the bottom beside the bottom-left corner's buttons.

    /// <summary>The top strip.</summary>
    public static UiRect TopBanner(Vector2 canvas) => new((canvas.X - 440f) / 2f, 0f, 440f, 26f);

    /// <summary>The bottom-left strip.</summary>
    public static UiRect BottomLeftBanner(Vector2 canvas) => new(296f, canvas.Y - 28f, 260f, 26f);

    /// <summary>The width of the notice that progress cannot be saved.</summary>
    public const float SaveNoticeWidth = 900f;

    /// <summary>Where the notices' top edge lies: under the gameplay screen's level and time strip, which they must not hide.</summary>
    public const float NoticeTop = 84f;

    /// <summary>The notice that progress cannot be saved, with <paramref name="lines"/> lines of detail under its heading.</summary>
    public static UiRect SaveNotice(Vector2 canvas, int lines) => new((canvas.X - SaveNoticeWidth) / 2f, NoticeTop, SaveNoticeWidth, 62f + lines * 26f);

    /// <summary>A full-screen advert card.</summary>
    public static UiRect Card(Vector2 canvas) => Centred(canvas, 760f, 420f);

    /// <summary>The card's close button.</summary>
    public static UiRect CardClose(Vector2 canvas)
    {
        var card = Card(canvas);
        return new UiRect(card.X + (card.Width - 220f) / 2f, card.Y + card.Height - 90f, 220f, 60f);
    }

    /// <summary>The share sheet.</summary>
    public static UiRect Sheet(Vector2 canvas) => Centred(canvas, 820f, 460f);

    /// <summary>The sheet's buttons: copy, e-mail, close.</summary>
    public static UiRect SheetButton(Vector2 canvas, int index)
    {
        var sheet = Sheet(canvas);
        const float width = 220f;
        const float gap = 30f;
        var left = sheet.X + (sheet.Width - 3f * width - 2f * gap) / 2f;
        return new UiRect(left + index * (width + gap), sheet.Y + sheet.Height - 90f, width, 60f);
    }

    private static UiRect Centred(Vector2 canvas, float width, float height) => new((canvas.X - width) / 2f, (canvas.Y - height) / 2f, width, height);
}
