/*
 * Presses the free-coins buttons on a headless game and reads the results from the coin store, the
 * opened addresses and the recorded advert calls. OpenPanel brings a test to an open panel that
 * has had its first frame; tests about the opening itself build the GameHost on their own. Most
 * behaviour is run on both the main menu and the vehicle selection screen, whose panel objects
 * have different names. The static adScript.showAd flag outlives a game, so the process state is
 * reset before each case.
 */
using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Rewards;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Rewards;

/// <summary>The free-coins panel on the main menu and in the garage, and the banner hook on it.</summary>
[Collection(ProcessStateCollection.Name)]
public class FreeCoinsTests
{
    public FreeCoinsTests() => ProcessState.Reset();

    // The screen, and the name of its no-internet panel.
    public static TheoryData<int, string> Screens => new() { { GameScreens.Mainmenu.Position, "inter" }, { GameScreens.VehicleSelection.Position, "net" } };

    private static GameHost OpenPanel(int screen, bool withAds = true, bool online = true)
    {
        var game = new GameHost(withAds: withAds);
        // Network state is set before the screen opens, so the panel meets it from its first
        // frame.
        game.Host.Device.NetworkReachable = online;
        game.Open(screen);
        game.Press("freeCoins");
        // Gives the panel its first frame, which would otherwise clear a payment request raised by
        // the test.
        game.Host.Step();
        return game;
    }

    private static int Coins(GameHost game) => game.Store.GetInt(SaveKeys.TotalCoins);

    public static TheoryData<int, string, string> Links()
    {
        var data = new TheoryData<int, string, string>();
        // Two screens with three links each give six cases.
        foreach (var screen in new[] { GameScreens.Mainmenu.Position, GameScreens.VehicleSelection.Position })
        {
            data.Add(screen, nameof(adScript.fb), BuildLinks.Facebook);
            data.Add(screen, nameof(adScript.twitter), BuildLinks.Twitter);
            data.Add(screen, nameof(adScript.YouTube), BuildLinks.YouTube);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void A_social_link_opens_on_every_press_and_pays_once_per_life_of_the_panel(int screen, string link, string address)
    {
        var game = OpenPanel(screen);
        // The second press opens the address again but adds nothing, so two addresses stand
        // against one payment of 100.
        game.Press(link);
        game.Press(link);
        Assert.Equal(100, Coins(game));
        Assert.Equal([address, address], game.Host.Device.OpenedUrls);

        // Leaving the screen ends the panel's life, and with it the record of links already paid.
        // The store stays with the same game, so the next payment makes 100 + 100 = 200.
        game.Open(GameScreens.LevelSelection.Position);
        game.Open(screen);
        game.Press("freeCoins");
        game.Press(link);
        Assert.Equal(200, Coins(game));
    }

    [Fact]
    public void The_three_links_pay_separately()
    {
        var game = OpenPanel(GameScreens.Mainmenu.Position);
        // Four presses give 300, not 400: the second "fb" is unpaid, while paying one link leaves
        // the others payable.
        foreach (var link in new[] { "fb", "twitter", "YouTube", "fb" }) game.Press(link);
        Assert.Equal(300, Coins(game));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Watch_pays_on_every_press_without_waiting_for_the_advert(int screen, string _)
    {
        var game = OpenPanel(screen);
        // Opening the panel has already called for banners and an interstitial; the mark keeps
        // those out of the comparison.
        var mark = game.Ads!.Calls.Count;
        // No advert is reported as finished between presses, so the 3 x 100 coins can only come
        // from the presses themselves.
        for (var i = 0; i < 3; i++) game.Press("watch");
        Assert.Equal(300, Coins(game));
        Assert.Equal(["rewarded", "rewarded", "rewarded"], game.Ads.Calls.Skip(mark));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Without_a_network_watch_and_the_social_links_show_the_no_internet_panel_and_pay_nothing(int screen, string inter)
    {
        var game = OpenPanel(screen, online: false);
        var mark = game.Ads!.Calls.Count;
        foreach (var button in new[] { "watch", "fb", "twitter", "YouTube" })
        {
            // Hidden before each press, so that a panel left up by the previous button can't
            // satisfy the check.
            game.Object(inter).SetActive(false);
            game.Press(button);
            Assert.True(game.Shown(inter), button);
        }
        Assert.Equal(0, Coins(game));
        Assert.Empty(game.Host.Device.OpenedUrls);
        Assert.Empty(game.Ads.Calls.Skip(mark));
    }

    [Theory]
    [InlineData(nameof(adScript.miniPub), BuildLinks.MiniPub)]
    [InlineData(nameof(adScript.truckGame), BuildLinks.TruckGame)]
    [InlineData(nameof(adScript.carGame), BuildLinks.CarGame)]
    [InlineData(nameof(adScript.bikeGame), BuildLinks.BikeGame)]
    [InlineData(nameof(adScript.busGame), BuildLinks.BusGame)]
    public void The_other_games_open_without_a_network_test_and_pay_nothing(string button, string address)
    {
        // Offline on purpose: if these buttons tested the network, "net" would show and no address
        // would open.
        var game = OpenPanel(GameScreens.VehicleSelection.Position, online: false);
        game.Press(button);
        Assert.Equal([address], game.Host.Device.OpenedUrls);
        Assert.False(game.Shown("net"));
        Assert.Equal(0, Coins(game));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Without_an_advert_service_watch_does_nothing_and_the_links_still_pay(int screen, string inter)
    {
        var game = OpenPanel(screen, withAds: false);
        game.Press("watch");
        Assert.Equal(0, Coins(game));
        // The network is up here, so a missing advert service must not be reported as missing
        // internet.
        Assert.False(game.Shown(inter));
        game.Press("twitter");
        Assert.Equal(100, Coins(game));
    }

    [Fact]
    public void Back_hides_the_panel_and_the_no_internet_panel()
    {
        var game = OpenPanel(GameScreens.Mainmenu.Position, online: false);
        // The failed press puts the second panel up, so that back has both to hide.
        game.Press("fb");
        Assert.True(game.Shown("inter"));
        game.Script<adScript>().back();
        Assert.False(game.Shown("socilConis"));
        Assert.False(game.Shown("inter"));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_panel_shows_the_banners_and_an_interstitial_each_time_it_opens_and_hides_them_when_it_closes(int screen, string _)
    {
        var game = new GameHost().Open(screen);
        // Taken before the first press, so only calls caused by opening and closing the panel are
        // compared.
        var mark = game.Ads!.Calls.Count;
        // The close button's name differs between the two screens in one capital letter.
        var back = screen == GameScreens.Mainmenu.Position ? "backCoins" : "backcoins";
        for (var i = 0; i < 2; i++)
        {
            game.Press("freeCoins");
            game.Press(back);
        }
        // One opening and closing makes these four calls in this order. Two rounds must give all
        // eight, which shows that the interstitial isn't kept for the first opening.
        string[] once = ["top", "bottom-left", "interstitial", "hide all"];
        Assert.Equal(once.Concat(once), game.Ads.Calls.Skip(mark));
    }

    [Fact]
    public void Without_an_advert_service_the_banner_hook_calls_nothing_and_fails_nothing()
    {
        var game = new GameHost(withAds: false).Open(GameScreens.Mainmenu.Position);
        game.Press("freeCoins");
        game.Press("backCoins");
        Assert.Equal(0, game.Runtime.ScriptErrors);
    }

    [Fact]
    public void A_payment_request_pays_on_the_next_frame_and_the_first_frame_clears_an_old_one()
    {
        // Raised before the panel exists, so its first frame must drop the request: three frames
        // later the balance is still 0.
        adScript.showAd = true;
        var game = new GameHost().Open(GameScreens.Mainmenu.Position);
        game.Press("freeCoins");
        game.Host.Step(3);
        Assert.Equal(0, Coins(game));
        // Raised again once the first frame is past, the request pays 100 on the next frame and is
        // cleared, so the frame after that adds nothing.
        adScript.showAd = true;
        game.Host.Step();
        Assert.Equal(100, Coins(game));
        Assert.False(adScript.showAd);
        game.Host.Step();
        Assert.Equal(100, Coins(game));
    }
}
