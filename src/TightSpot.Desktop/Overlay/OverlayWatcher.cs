using TightSpot.Platform.Logging;

namespace TightSpot.Desktop.Overlay;

/// <summary>
/// Logs what the overlay puts up and takes down, each as one rare line, for someone following the game from outside:
/// "Shown: advert card", "Closable: advert card", "Hidden: advert card", "Shown: share sheet", "Hidden: share sheet",
/// "Shown: replay notice", "Hidden: replay notice".
/// </summary>
internal sealed class OverlayWatcher(DebugLog log)
{
    private AdvertCard? _card;
    private bool _closable;
    private bool _sheetOpen;
    private bool _noticeUp;

    /// <summary>Compares the overlay and the refused replay's notice (<paramref name="replayNotice"/>) with the last frame and logs what changed; the host calls this every frame.</summary>
    public void Check(OverlayControls overlay, string? replayNotice)
    {
        if (replayNotice is not null != _noticeUp)
        {
            _noticeUp = !_noticeUp;
            log.Write(_noticeUp ? "Shown: replay notice" : "Hidden: replay notice");
        }
        var card = overlay.Adverts?.Card;
        if (!ReferenceEquals(card, _card))
        {
            if (_card is not null) log.Write("Hidden: advert card");
            if (card is not null) log.Write("Shown: advert card");
            _card = card;
            _closable = false;
        }
        if (card is { CanClose: true } && !_closable)
        {
            _closable = true;
            log.Write("Closable: advert card");
        }
        if (overlay.Sheet.IsOpen == _sheetOpen) return;
        _sheetOpen = overlay.Sheet.IsOpen;
        log.Write(_sheetOpen ? "Shown: share sheet" : "Hidden: share sheet");
    }
}
