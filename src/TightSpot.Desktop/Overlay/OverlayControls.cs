using System.Numerics;
using TightSpot.Desktop.Device;

namespace TightSpot.Desktop.Overlay;

/// <summary>
/// Operates what the host shows over every screen: the house adverts and the share sheet. A card or the sheet
/// takes all input while it is up; a strip takes the pointer over its own area.
/// </summary>
internal sealed class OverlayControls(HouseAdverts? adverts, DesktopDevice device)
{
    /// <summary>The sheet's note after the text was copied.</summary>
    public const string CopiedNote = "Copied to the clipboard";

    /// <summary>The sheet's note after the e-mail was handed to the mail program.</summary>
    public const string MailNote = "Opening your e-mail program";

    /// <summary>The advert service, or null when the game runs without adverts.</summary>
    public HouseAdverts? Adverts { get; } = adverts;

    /// <summary>The share sheet.</summary>
    public ShareSheet Sheet => device.Sheet;

    /// <summary>True while a card or the sheet is up: the game gets no input.</summary>
    public bool Modal => Sheet.IsOpen || Adverts?.TakesPointer == true;

    /// <summary>True when <paramref name="pointer"/> lies over a strip that is up.</summary>
    public bool OverStrip(Vector2 canvas, Vector2 pointer) =>
        Adverts is { } ads
        && ((ads.TopBanner && OverlayLayout.TopBanner(canvas).Contains(pointer))
            || (ads.BottomLeftBanner && OverlayLayout.BottomLeftBanner(canvas).Contains(pointer)));

    /// <summary>Lets <paramref name="seconds"/> of real time pass for the adverts; the host calls this every frame.</summary>
    public void Tick(float seconds) => Adverts?.Advance(seconds);

    /// <summary>
    /// Operates what is on top while the overlay is modal: a click at <paramref name="pointer"/> (canvas units) or
    /// the back key goes to the sheet first, then to a card.
    /// </summary>
    public void Operate(Vector2 canvas, Vector2 pointer, bool clicked, bool back)
    {
        if (Sheet.IsOpen)
        {
            if (back) device.CloseShareSheet();
            else if (clicked) PressSheet(canvas, pointer);
            return;
        }
        if (Adverts is not { Card: not null } ads) return;
        if (back || (clicked && OverlayLayout.CardClose(canvas).Contains(pointer))) ads.Close();
    }

    private void PressSheet(Vector2 canvas, Vector2 pointer)
    {
        if (OverlayLayout.SheetButton(canvas, 0).Contains(pointer))
        {
            device.CopyToClipboard(Sheet.Request!.Text);
            Sheet.Note = CopiedNote;
        }
        else if (OverlayLayout.SheetButton(canvas, 1).Contains(pointer))
        {
            if (device.OpenMail(Sheet.MailAddress!)) Sheet.Note = MailNote;
        }
        else if (OverlayLayout.SheetButton(canvas, 2).Contains(pointer)) device.CloseShareSheet();
    }
}
