using TightSpot.Frontend;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>Every coin label of every screen shows the stored balance, and follows it the frame it changes.</summary>
[Collection(ProcessStateCollection.Name)]
public class CoinLabelTests
{
    /// <summary>
    /// The test framework creates the class anew for each test, so every test starts from reset
    /// process state.
    /// </summary>
    public CoinLabelTests() => ProcessState.Reset();

    // Every screen of the flow from the main menu on carries the coin badge; the splash and the loading come before coins.
    // Every screen of the flow from the main menu on, but the level editor, where nothing is earned or spent.
    public static TheoryData<int> Screens =>
        [.. GameScreens.Every.Where(s => !s.Tool && s.Position >= GameScreens.Mainmenu.Position && s != GameScreens.Editor).Select(s => s.Position)];

    /// <summary>
    /// Hidden objects are left out, because labels of closed panels may carry the same name.
    /// </summary>
    private static List<Label> CoinLabels(GameHost game) =>
        game.World.Objects.Where(o => o.Name == "txtCoins" && o.Shown).Select(o => o.Get<Label>()!).ToList();

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_balance_changed_while_the_screen_is_open_shows_on_its_coin_labels_in_the_next_frame(int screen)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.TotalCoins, 40);
        var game = new GameHost(store).Open(screen);
        // The labels are fetched once, before the change, so the same label objects have to pick
        // up the new balance.
        var labels = CoinLabels(game);
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.Equal("40", l.Text));

        store.SetInt(SaveKeys.TotalCoins, 340);
        game.Host.Step();
        Assert.All(labels, l => Assert.Equal("340", l.Text));
    }

    [Theory]
    [InlineData("watch")]
    [InlineData("fb")]
    [InlineData("share")]
    public void A_reward_on_the_main_menu_shows_on_the_badge_at_once(string button)
    {
        var game = new GameHost().Open(GameScreens.Mainmenu.Position);
        if (button != "share") game.Press("freeCoins");
        game.Press(button);
        game.Host.Step();
        Assert.Equal("100", Assert.Single(CoinLabels(game)).Text);
    }

    [Fact]
    public void An_unchanged_balance_keeps_the_same_text_frame_after_frame()
    {
        var game = new GameHost().Open(GameScreens.Mainmenu.Position);
        var label = Assert.Single(CoinLabels(game));
        var text = label.Text;
        game.Host.Step(10);
        Assert.Same(text, label.Text);
    }
}
