namespace TightSpot.Platform.Adverts;

/// <summary>
/// The advertising service: one process-wide instance that may be absent. Every caller tests that it is
/// present before calling anything.
/// </summary>
public interface IAdService
{
    /// <summary>Shows the adaptive banner at the top of the screen.</summary>
    void ShowTopBanner();

    /// <summary>Shows the rectangle banner at the bottom left (created afresh if it was destroyed).</summary>
    void ShowBottomLeftBanner();

    /// <summary>Hides the top banner.</summary>
    void HideTopBanner();

    /// <summary>Hides and destroys the bottom-left banner.</summary>
    void HideBottomLeftBanner();

    /// <summary>Hides every banner.</summary>
    void HideAllBanners();

    /// <summary>Shows a full-screen interstitial advert.</summary>
    void ShowInterstitial();

    /// <summary>Shows a full-screen rewarded interstitial advert.</summary>
    void ShowRewardedInterstitial();

    /// <summary>
    /// True while a full-screen advert covers the game. The game then stands still, as a phone game does behind an
    /// interstitial: no script, timed call, physics step or countdown advances, and no input reaches it.
    /// </summary>
    bool FullScreenShowing { get; }
}
