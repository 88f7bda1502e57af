using TightSpot.Gameplay;
using TightSpot.Configuration;
using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Rewards;

/// <summary>
/// The free-coins panel: a rewarded advert and three social links that pay coins (each link once while its
/// screen stays open), and the store pages of the maker's other games.
/// </summary>
public sealed class adScript : Script
{
    /// <summary>Payment request: while true, the next frame of a free-coins panel pays a reward and clears it.</summary>
    public static bool showAd { get => ClassWide.Values.ShowAd; set => ClassWide.Values.ShowAd = value; }

    static adScript() => ProcessState.Register(() => showAd = false);

    /// <summary>The free-coins panel.</summary>
    public SceneObject free = null!;
    /// <summary>The no-internet panel.</summary>
    public SceneObject inter = null!;
    /// <summary>The notice that no video is available, shown when the game runs without adverts.</summary>
    public SceneObject noVideo = null!;
    private bool gamefb;
    private bool gametw;
    private bool gameYou;

    /// <inheritdoc />
    protected override void OnFirstFrame() => showAd = false;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!showAd) return;
        Coins.Pay(Store);
        showAd = false;
    }

    /// <summary>Shows the panel.</summary>
    public void freeCoins() => free.SetActive(true);

    /// <summary>Hides the panel, the no-internet panel and the no-video notice.</summary>
    public void back()
    {
        free.SetActive(false);
        inter.SetActive(false);
        noVideo.SetActive(false);
    }

    /// <summary>Does nothing: the offer button has no action of its own.</summary>
    public void offerCoins() { }

    /// <summary>Shows a rewarded advert and pays at once, without waiting for the advert; without adverts it says no video is available.</summary>
    public void watch()
    {
        if (!Online()) return;
        if (Ads is not { } ads)
        {
            noVideo.SetActive(true);
            return;
        }
        ads.ShowRewardedInterstitial();
        Coins.Pay(Store);
    }

    /// <summary>The maker's page on a first social network; pays once.</summary>
    public void fb() => SocialLink(BuildLinks.Facebook, ref gamefb);

    /// <summary>The maker's page on a second social network; pays once.</summary>
    public void twitter() => SocialLink(BuildLinks.Twitter, ref gametw);

    /// <summary>The maker's video channel; pays once.</summary>
    public void YouTube() => SocialLink(BuildLinks.YouTube, ref gameYou);

    /// <summary>The store page of another game of the maker.</summary>
    public void miniPub() => Device.OpenUrl(BuildLinks.MiniPub);

    /// <summary>The store page of the maker's truck game.</summary>
    public void truckGame() => Device.OpenUrl(BuildLinks.TruckGame);

    /// <summary>The store page of the maker's car-parking game.</summary>
    public void carGame() => Device.OpenUrl(BuildLinks.CarGame);

    /// <summary>The store page of the maker's bike game.</summary>
    public void bikeGame() => Device.OpenUrl(BuildLinks.BikeGame);

    /// <summary>The store page of the maker's bus game.</summary>
    public void busGame() => Device.OpenUrl(BuildLinks.BusGame);

    private void SocialLink(string address, ref bool paid)
    {
        if (!Online()) return;
        Device.OpenUrl(address);
        if (paid) return;
        Coins.Pay(Store);
        paid = true;
    }

    // Without any network the no-internet panel answers instead.
    private bool Online()
    {
        if (Device.NetworkReachable) return true;
        inter.SetActive(true);
        return false;
    }
}
