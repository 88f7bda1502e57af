using TightSpot.Platform.Scene;

namespace TightSpot.Rewards;

/// <summary>Ties the banners to the object it is on: shown with it (with an interstitial), hidden with it.</summary>
public sealed class BannerAds : Script
{
    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (Ads is not { } ads) return;
        ads.ShowTopBanner();
        ads.ShowBottomLeftBanner();
        ads.ShowInterstitial();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Ads?.HideAllBanners();
}
