/*
 * Presses the main menu's share button and checks the coins, the sheets requested from the device
 * and the runtime's focus. Open sets the device up before the menu is built, and Share presses the
 * button and runs one frame. While a sheet is open the runtime has no focus, and the button stays
 * blocked until CloseShareSheet and a further frame have passed. The reward is tied to one visit
 * of the menu, whereas sharing itself can be repeated.
 */
using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Platform.Device;
using TightSpot.Rewards;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Rewards;

/// <summary>The share button of the main menu: its reward, its guard and the share sheet it opens.</summary>
public class ShareTests
{
    private static GameHost Open(bool online = true, bool inEditor = false)
    {
        var game = new GameHost();
        // Both device flags are set before the menu opens, so its scripts start with them in
        // place.
        game.Host.Device.NetworkReachable = online;
        game.Host.Device.InEditor = inEditor;
        return game.Open(GameScreens.Mainmenu.Position);
    }

    private static int Coins(GameHost game) => game.Store.GetInt(SaveKeys.TotalCoins);

    private static void Share(GameHost game)
    {
        game.Press("share");
        // The checks look at the sheet and the coins only after this frame, which lets the started
        // share run.
        game.Host.Step();
    }

    [Fact]
    public void The_sheet_offers_the_fixed_subject_and_text_ending_in_the_store_address()
    {
        var game = Open();
        Share(game);
        // Single also proves that one press asks for one sheet.
        var request = Assert.Single(game.Host.Device.SharedRequests);
        Assert.Equal(new ShareRequest("Share your high score", "The Best Game I seen\n",
            "JUST PLAY IT , it's my Promise You love it \n\n" + BuildLinks.ThisGame), request);
    }

    [Fact]
    public void The_first_share_pays_and_a_second_after_the_player_is_back_shares_again_for_nothing()
    {
        var game = Open();
        Share(game);
        Assert.Equal(100, Coins(game));
        Assert.False(game.Runtime.HasFocus);
        game.Host.Device.CloseShareSheet();
        // Closing the sheet is followed by a frame so that the waiting share can notice the focus
        // and free the button.
        game.Host.Step();
        Share(game);
        Assert.Equal(2, game.Host.Device.SharedRequests.Count);
        Assert.Equal(100, Coins(game));
    }

    [Fact]
    public void A_press_while_a_share_is_under_way_starts_nothing_until_the_focus_is_back()
    {
        var game = Open();
        Share(game);
        // Thirty frames without focus show that passing time doesn't free the button; only the
        // return of the focus does.
        game.Host.Step(30);
        Share(game);
        Assert.Single(game.Host.Device.SharedRequests);
        game.Host.Device.CloseShareSheet();
        game.Host.Step();
        Share(game);
        Assert.Equal(2, game.Host.Device.SharedRequests.Count);
    }

    [Fact]
    public void Without_a_network_a_press_shows_the_no_internet_panel_and_leaves_the_button_usable()
    {
        var game = Open(online: false);
        Share(game);
        Assert.True(game.Shown("inter"));
        Assert.Empty(game.Host.Device.SharedRequests);
        Assert.Equal(0, Coins(game));
        Assert.True(game.Runtime.HasFocus);

        // The same menu is kept, so this press shows that the failed one neither used up the
        // reward nor left the button blocked.
        game.Host.Device.NetworkReachable = true;
        Share(game);
        Assert.Single(game.Host.Device.SharedRequests);
        Assert.Equal(100, Coins(game));
    }

    [Fact]
    public void Inside_a_development_editor_the_sheet_is_skipped_but_the_share_pays_and_is_ready_again_on_the_next_frame()
    {
        var game = Open(inEditor: true);
        Share(game);
        // Pressed again with no sheet to close: the second share earns nothing, and the absence of
        // running sequences shows that neither is left waiting for focus.
        Share(game);
        Assert.Empty(game.Host.Device.SharedRequests);
        Assert.Equal(100, Coins(game));
        Assert.Equal(0, game.World.RunningSequences);
    }

    [Fact]
    public void A_later_visit_of_the_menu_pays_the_share_once_more()
    {
        var game = Open();
        Share(game);
        game.Host.Device.CloseShareSheet();
        game.Open(GameScreens.VehicleSelection.Position);
        // A newly opened menu has its reward unpaid again, while the store keeps the first 100,
        // which makes 200.
        game.Open(GameScreens.Mainmenu.Position);
        Share(game);
        Assert.Equal(200, Coins(game));
    }
}
