/*
 * Drives the main menu through its buttons, sliders and back key, and reads the results from the
 * settings store, the audio, the vehicle control scheme, the advert calls and the device. Menu
 * opens the screen on a given store, so a test can seed settings beforehand or pass on a used
 * store to stand for a later start. Presses and slider moves take effect at once, while a change
 * of screen and the back key need the host to step.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// Passing the store of an earlier game makes this a second start with the same saved settings;
    /// without one, GameHost gets null and the menu meets a first run.
    /// </summary>
    private static GameHost Menu(SettingsStore? store = null, bool withAds = true) =>
        new GameHost(store, withAds).Open(ScreenFlow.Mainmenu);

    [Fact]
    public void A_first_run_writes_the_defaults_and_shows_them()
    {
        var game = Menu();
        Assert.Equal(1, game.Store.GetInt(SaveKeys.Once));
        Assert.Equal(0.5f, game.Store.GetFloat(SaveKeys.Sound));
        Assert.Equal(0.5f, game.Runtime.Audio.MasterVolume);
        Assert.Equal(0.5f, game.Get<Slider>("s_Slider").Value);
        Assert.Equal("0", game.Get<Label>("txtCoins").Text);
        Assert.Equal(ControlScheme.SteeringWheel, game.Runtime.Vehicles.Scheme);
        Assert.True(game.Object("steerDot").ActiveSelf);
        Assert.False(game.Object("btnDot").ActiveSelf);
    }

    [Fact]
    public void The_volume_slider_stores_its_value_and_a_later_start_keeps_it()
    {
        var game = Menu();
        game.Get<Slider>("s_Slider").Value = 0f;
        Assert.Equal(0f, game.Store.GetFloat(SaveKeys.Sound));
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        game.Get<Slider>("s_Slider").Value = 0.8f;
        Assert.Equal(0.8f, game.Runtime.Audio.MasterVolume);
        // Ends on zero on purpose: a stored 0 must count as a choice. If the menu took 0 for a
        // missing value, the later start would put the default 0.5 back.
        game.Get<Slider>("s_Slider").Value = 0f;

        var again = Menu(game.Store);
        Assert.Equal(0f, again.Store.GetFloat(SaveKeys.Sound));
        Assert.Equal(0f, again.Get<Slider>("s_Slider").Value);
        Assert.Equal(0f, again.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void The_effects_and_music_volumes_are_full_until_their_sliders_move_and_a_later_start_keeps_them()
    {
        var game = Menu();
        var audio = game.Runtime.Audio;
        var click = game.Get<Platform.Audio.AudioSource>("audClickSound");
        Assert.Equal((1f, 1f, 1f, 1f), (audio.EffectsVolume, audio.MusicVolume, game.Get<Slider>("effectsSlider").Value, game.Get<Slider>("musicSlider").Value));
        // Setting the sliders to the stored volumes while the menu opens must not sound the click.
        Assert.Equal(0, click.PlayCount);

        game.Run(0.5f);
        game.Get<Slider>("effectsSlider").Value = 0.4f;
        // No frame runs between these two moves, so the second falls at the same moment as the
        // first and must store 0.3 without a second click.
        game.Get<Slider>("effectsSlider").Value = 0.3f;
        game.Get<Slider>("musicSlider").Value = 0.2f;
        Assert.Equal((0.3f, 0.2f), (game.Store.GetFloat(SaveKeys.EffectsVolume), game.Store.GetFloat(SaveKeys.MusicVolume)));
        Assert.Equal((0.3f, 0.2f), (audio.EffectsVolume, audio.MusicVolume));
        // Moving the effects slider sounds a click at the new level now and then, not at every step.
        Assert.Equal(1, click.PlayCount);

        var again = Menu(game.Store);
        Assert.Equal((0.3f, 0.2f), (again.Runtime.Audio.EffectsVolume, again.Runtime.Audio.MusicVolume));
        Assert.Equal((0.3f, 0.2f), (again.Get<Slider>("effectsSlider").Value, again.Get<Slider>("musicSlider").Value));
    }

    /// <summary>
    /// Only 0 among these values selects the steering wheel; 1, 2 and -1 all give touch buttons, so
    /// an unexpected stored number still leads to a usable scheme. The two marks must stay opposite
    /// to each other.
    /// </summary>
    [Theory]
    [InlineData(0, ControlScheme.SteeringWheel, true)]
    [InlineData(1, ControlScheme.TouchButtons, false)]
    [InlineData(2, ControlScheme.TouchButtons, false)]
    [InlineData(-1, ControlScheme.TouchButtons, false)]
    public void The_stored_control_scheme_is_applied_on_opening(int ctrl, ControlScheme scheme, bool steerMark)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.Ctrl, ctrl);
        var game = Menu(store);
        Assert.Equal(scheme, game.Runtime.Vehicles.Scheme);
        Assert.Equal(steerMark, game.Object("steerDot").ActiveSelf);
        Assert.Equal(!steerMark, game.Object("btnDot").ActiveSelf);
    }

    /// <summary>
    /// A null in a row means "unchanged", and the expected value is then the one read before the
    /// call. Names match by exact case: "Steer" leaves scheme, key and marks alone, while "steer"
    /// stores 0.
    /// </summary>
    [Theory]
    [InlineData("steer", ControlScheme.SteeringWheel, 0, true)]
    [InlineData("touch", ControlScheme.TouchButtons, 1, false)]
    [InlineData("Steer", null, 7, null)]
    [InlineData("TOUCH", null, 7, null)]
    [InlineData("", null, 7, null)]
    public void ChangeControl_sets_the_scheme_then_the_key_then_the_marks(string name, ControlScheme? scheme, int stored, bool? steerMark)
    {
        var store = SettingsStore.InMemory();
        // 7 is a value ChangeControl does not write for either name, so finding it afterwards
        // shows the key was left untouched.
        store.SetInt(SaveKeys.Ctrl, 7);
        var game = Menu(store);
        var before = (game.Runtime.Vehicles.Scheme, game.Object("steerDot").ActiveSelf);
        game.Script<mainmenu>().ChangeControl(name);
        Assert.Equal(scheme ?? before.Item1, game.Runtime.Vehicles.Scheme);
        Assert.Equal(stored, game.Store.GetInt(SaveKeys.Ctrl));
        Assert.Equal(steerMark ?? before.Item2, game.Object("steerDot").ActiveSelf);
    }

    [Fact]
    public void The_control_buttons_of_the_settings_panel_choose_the_scheme()
    {
        var game = Menu();
        game.Press("settings");
        Assert.True(game.Shown("settingsDia"));
        game.Press("touch");
        Assert.Equal(1, game.Store.GetInt(SaveKeys.Ctrl));
        Assert.True(game.Shown("btnDot"));
        game.Press("steer");
        Assert.Equal(0, game.Store.GetInt(SaveKeys.Ctrl));
        Assert.True(game.Shown("steerDot"));
        game.Press("settingclose");
        Assert.False(game.Shown("settingsDia"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_exit_dialog_opens_with_the_banner_closes_without_it_and_yes_quits(bool withAds)
    {
        var game = Menu(withAds: withAds);
        // Drops the calls made while the menu opened, so the list compared below holds just those
        // of the dialog. Without adverts the expected list is empty, and a null Ads is read as
        // empty too.
        game.Ads?.Calls.Clear();
        game.Press("quit");
        Assert.True(game.Shown("exitDia"));
        game.Press("no");
        Assert.False(game.Shown("exitDia"));
        Assert.Equal(withAds ? ["bottom-left", "hide bottom-left"] : [], game.Ads?.Calls ?? []);
        // Checked before "yes" is pressed, so that closing the dialog with "no" is shown not to
        // quit.
        Assert.False(game.Host.Device.QuitRequested);
        game.Press("quit");
        game.Press("yes");
        Assert.True(game.Host.Device.QuitRequested);
    }

    [Fact]
    public void The_free_coins_panel_opens_and_closes()
    {
        var game = Menu();
        game.Press("freeCoins");
        Assert.True(game.Shown("socilConis"));
        game.Press("backCoins");
        Assert.False(game.Shown("socilConis"));
    }

    [Fact]
    public void Every_button_that_clicks_plays_the_click_sound()
    {
        var game = Menu();
        var click = game.Get<Platform.Audio.AudioSource>("audClickSound");
        game.Press("settings");
        game.Press("settingclose");
        Assert.Equal(2, click.PlayCount);
    }

    [Fact]
    public void The_links_open_web_addresses_and_a_non_web_address_is_refused()
    {
        var game = Menu();
        game.Press("rate");
        game.Press("more");
        game.Press("pp");
        game.Press("Ad");
        Assert.Equal(4, game.Host.Device.OpenedUrls.Count);
        Assert.All(game.Host.Device.OpenedUrls, url => Assert.StartsWith("https://", url));
        var menu = game.Script<mainmenu>();
        // Other schemes, an option-like word, a host with a space and an empty text. Each of the
        // six must leave the opened count at 4 and add one "Refused to open" line to the log.
        foreach (var bad in new[] { "file:///etc/passwd", "javascript:alert(1)", "--help", "ftp://example.org", "https://a b", "" })
            menu.Ad(bad);
        Assert.Equal(4, game.Host.Device.OpenedUrls.Count);
        Assert.Equal(6, game.Host.Log.Lines.Count(l => l.StartsWith("Refused to open")));
    }

    [Fact]
    public void Play_opens_the_garage_and_a_frozen_game_is_thawed()
    {
        var game = new GameHost();
        // Frozen before the screen opens, which is why this test does not use Menu: the time scale
        // of 1 must come from opening the menu.
        game.Runtime.Clock.TimeScale = 0f;
        game.Open(ScreenFlow.Mainmenu);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        game.Press("Play");
        game.Host.Step();
        Assert.Equal("VehicleSelection", game.ScreenName);
    }

    /// <summary>
    /// Three presses walk through the cases: the first closes the settings, the second finds no
    /// panel open and asks to quit, the third closes that question again.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_open_panel_or_asks_to_quit()
    {
        var game = Menu();
        game.Press("settings");
        PressBack(game);
        Assert.False(game.Shown("settingsDia"));
        PressBack(game);
        Assert.True(game.Shown("exitDia"));
        PressBack(game);
        Assert.False(game.Shown("exitDia"));
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the next call counts as a
    /// new press rather than a key still held.
    /// </summary>
    private static void PressBack(GameHost game)
    {
        game.Runtime.Input.SetKey(Platform.Input.Key.Escape, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(Platform.Input.Key.Escape, false);
        game.Host.Step();
    }
}
