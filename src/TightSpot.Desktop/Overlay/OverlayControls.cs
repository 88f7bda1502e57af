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

    /// <summary>The sheet's note when no mail program could be started.</summary>
    public const string MailFailedNote = "No e-mail program could be started. Copy the text instead.";

    // The e-mail's opener, watched for an error exit for a few seconds while the sheet stays up.
    private OpenerRun? _mail;
    private float _mailWatched;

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

    /// <summary>Lets <paramref name="seconds"/> of real time pass for the adverts and the e-mail being watched; the host calls this every frame.</summary>
    public void Tick(float seconds)
    {
        Adverts?.Advance(seconds);
        WatchMail(seconds);
    }

    /// <summary>
    /// Operates what is on top while the overlay is modal: a click at <paramref name="pointer"/> (canvas units), the
    /// back key or the confirm key (Enter, the gamepad's A) goes to the sheet first, then to a card. As on the game's
    /// dialogs, back closes it and confirm presses its main button: the sheet's "Copy text", a card's Close.
    /// </summary>
    public void Operate(Vector2 canvas, Vector2 pointer, bool clicked, bool back, bool confirm)
    {
        if (Sheet.IsOpen)
        {
            if (back) device.CloseShareSheet();
            else if (confirm) CopyText();
            else if (clicked) PressSheet(canvas, pointer);
            if (!Sheet.IsOpen) StopWatchingMail();
            return;
        }
        if (Adverts is not { Card: not null } ads) return;
        if (back || confirm || (clicked && OverlayLayout.CardClose(canvas).Contains(pointer))) ads.Close();
    }

    private void CopyText()
    {
        device.CopyToClipboard(Sheet.Request!.Text);
        Sheet.Note = CopiedNote;
    }

    private void PressSheet(Vector2 canvas, Vector2 pointer)
    {
        if (OverlayLayout.SheetButton(canvas, 0).Contains(pointer)) CopyText();
        else if (OverlayLayout.SheetButton(canvas, 1).Contains(pointer))
        {
            StopWatchingMail();
            _mail = device.OpenMail(Sheet.MailAddress!);
            Sheet.Note = MailNote;
            WatchMail(0f);
        }
        else if (OverlayLayout.SheetButton(canvas, 2).Contains(pointer)) device.CloseShareSheet();
    }

    private void WatchMail(float seconds)
    {
        if (_mail is null) return;
        if (!Sheet.IsOpen) StopWatchingMail();
        else if (_mail.Failed)
        {
            device.ReportMailFailure(_mail);
            Sheet.Note = MailFailedNote;
            StopWatchingMail();
        }
        else if ((_mailWatched += seconds) >= OpenerRun.WatchSeconds) StopWatchingMail();
    }

    private void StopWatchingMail()
    {
        _mail?.Dispose();
        _mail = null;
        _mailWatched = 0f;
    }
}
