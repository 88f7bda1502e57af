namespace TightSpot.Platform.Vehicles;

/// <summary>
/// A click on an on-screen pedal, rather than a hold, leaves the car crawling: one pointer cannot hold a pedal and turn
/// the wheel at once. A click on GAS crawls forwards (or ends a crawl backwards), a click on BRAKE crawls backwards (or
/// ends a crawl forwards); holding either pedal, or a pause, ends the crawl.
/// </summary>
internal sealed class CrawlLatch
{
    /// <summary>A press no longer than this many seconds is a click.</summary>
    public const float ClickSeconds = 0.3f;

    private float _gasHeld;
    private float _brakeHeld;

    /// <summary>1 while crawling forwards, -1 backwards, 0 not at all.</summary>
    public int Crawl { get; private set; }

    /// <summary>Follows the pedals for <paramref name="seconds"/>; <paramref name="suspended"/> while the game is paused.</summary>
    public void Advance(bool gas, bool brake, bool suspended, float seconds)
    {
        if (suspended)
        {
            Crawl = 0;
            _gasHeld = _brakeHeld = 0f;
            return;
        }
        if (Clicked(gas, ref _gasHeld, seconds)) Crawl = Crawl < 0 ? 0 : 1;
        if (Clicked(brake, ref _brakeHeld, seconds)) Crawl = Crawl > 0 ? 0 : -1;
    }

    private bool Clicked(bool held, ref float heldFor, float seconds)
    {
        if (held)
        {
            heldFor += seconds;
            if (heldFor > ClickSeconds) Crawl = 0;
            return false;
        }
        var click = heldFor > 0f && heldFor <= ClickSeconds;
        heldFor = 0f;
        return click;
    }
}
