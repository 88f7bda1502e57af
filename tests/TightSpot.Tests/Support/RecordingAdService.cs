using TightSpot.Platform.Adverts;

namespace TightSpot.Tests.Support;

/// <summary>An advertising service that records the calls made to it.</summary>
internal sealed class RecordingAdService : IAdService
{
    public List<string> Calls { get; } = new();

    /// <summary>Set by a test to stand for a full-screen advert that is up.</summary>
    public bool FullScreenShowing { get; set; }

    public void ShowTopBanner() => Calls.Add("top");
    public void ShowBottomLeftBanner() => Calls.Add("bottom-left");
    public void HideTopBanner() => Calls.Add("hide top");
    public void HideBottomLeftBanner() => Calls.Add("hide bottom-left");
    public void HideAllBanners() => Calls.Add("hide all");
    public void ShowInterstitial() => Calls.Add("interstitial");
    public void ShowRewardedInterstitial() => Calls.Add("rewarded");
}
