using TightSpot.Platform.Scene;
using TightSpot.Platform.Time;
using TightSpot.State;

namespace TightSpot.Frontend;

/// <summary>The resource-loading screen: shows the start-up adverts and opens the main menu after 6 seconds.</summary>
public sealed class LoadResources : Script
{
    /// <summary>Seconds until the main menu opens.</summary>
    public const float LoadingSeconds = 6f;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        StartSequence(Mainmenu());
        var showinter = Store.GetInt(SaveKeys.Showinter);
        if (showinter == 1 && Ads is { } ads)
        {
            ads.ShowTopBanner();
            ads.ShowBottomLeftBanner();
            ads.ShowInterstitial();
            Log.Write("1");
        }
        if (showinter == 2 && Ads is { } banners)
        {
            banners.ShowTopBanner();
            banners.ShowBottomLeftBanner();
            Log.Write("2");
        }
    }

    /// <summary>The sequence that waits out the loading screen, then opens the main menu.</summary>
    public IEnumerator<Wait> Mainmenu()
    {
        yield return Wait.ForSeconds(LoadingSeconds);
        Screens.Load("Mainmenu");
    }
}
