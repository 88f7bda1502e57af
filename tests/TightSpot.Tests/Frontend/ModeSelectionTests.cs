/*
 * Opens the mode selection directly and checks what its first frame shows and where its buttons
 * and the back key lead. Stored coins and volume are seeded before opening, since the screen reads
 * them as it starts. Button presses act at once, but the new screen becomes active only with a
 * later step.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

public class ModeSelectionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_frame_shows_the_coins_applies_the_volume_and_hides_the_banner(bool withAds)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.TotalCoins, 2500);
        store.SetFloat(SaveKeys.Sound, 0.25f);
        var game = new GameHost(store, withAds).Open(GameScreens.ModeSelection.Position);
        Assert.Equal("2500", game.Get<Label>("txtCoins").Text);
        Assert.Equal(0.25f, game.Runtime.Audio.MasterVolume);
        Assert.Equal(withAds ? ["hide bottom-left"] : [], game.Ads?.Calls ?? []);
    }

    /// <summary>
    /// Only the way forward to the level selection shows the loading panel; going back to the
    /// garage does not.
    /// </summary>
    [Theory]
    [InlineData("Back", "VehicleSelection", false)]
    [InlineData("primitiveParking", "LevelSelection", true)]
    public void The_buttons_lead_to_the_neighbouring_screens_at_once(string button, string screen, bool showsLoading)
    {
        var game = new GameHost().Open(GameScreens.ModeSelection.Position);
        game.Press(button);
        // Must be read before the step below, which replaces the screen that holds the panel.
        Assert.Equal(showsLoading, game.Shown("loading"));
        Assert.Equal(1, game.Get<AudioSource>("audClickSound").PlayCount);
        game.Host.Step();
        Assert.Equal(screen, game.ScreenName);
    }

    [Fact]
    public void The_back_key_returns_to_the_garage()
    {
        var game = new GameHost().Open(GameScreens.ModeSelection.Position);
        game.Runtime.Input.SetKey(Platform.Input.Key.Escape, true);
        game.Host.Step(2);
        Assert.Equal("VehicleSelection", game.ScreenName);
    }

    [Fact]
    public void The_link_button_opens_its_web_address()
    {
        var game = new GameHost().Open(GameScreens.ModeSelection.Position);
        game.Press("Ad");
        // Assert.Single also fails if one press opens the address twice.
        Assert.Equal(TightSpot.Configuration.BuildLinks.BusGame, Assert.Single(game.Host.Device.OpenedUrls));
    }
}
