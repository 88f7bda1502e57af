using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Frontend;

/// <summary>The splash screen: marks a fresh start for the start-up adverts and moves on after 3 seconds.</summary>
public sealed class SplashAdsLoading : Script
{
    /// <summary>Seconds the splash stays up.</summary>
    public const float SplashSeconds = 3f;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        Invoke(nameof(LoadinfResource0), SplashSeconds);
        Store.SetInt(SaveKeys.Showinter, 1);
    }

    private void LoadinfResource0()
    {
        CancelInvoke();
        Screens.Load("LoadResources");
    }
}
