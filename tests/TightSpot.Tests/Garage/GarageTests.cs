/*
 * Opens the vehicle selection screen in a test host and checks what the player sees and hears
 * there and what ends up in the settings store. The tests cover browsing, buying vehicles, the
 * dialogs, the panel flags and tabs, and leaving by Select or Back. A test seeds an in-memory
 * store where it needs coins or flags, opens the screen, acts by button name, by pointer or by
 * calling the script itself, and then reads objects, sound counts, log lines and stored values.
 * Order matters: seeded keys must be in the store before the screen opens, and some changes show
 * after one more step of the host. Reopening the same store in a second host stands for a later
 * visit.
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Garage;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Garage;

public class GarageTests
{
    /// <summary>
    /// Passing the same store to two calls gives two visits that share their saved values, which is
    /// how a test shows that a purchase lasts.
    /// </summary>
    private static GameHost Open(SettingsStore? store = null, bool withAds = true) =>
        new GameHost(store, withAds).Open(GameScreens.VehicleSelection.Position);

    /// <summary>
    /// The values go in before the host exists, so the first frame already finds them. If a key is
    /// given twice, the later value stands.
    /// </summary>
    private static SettingsStore StoreWith(params (string key, int value)[] values)
    {
        var store = SettingsStore.InMemory();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    private static vehicleSelection Garage(GameHost game) => game.Script<vehicleSelection>();
    /// <summary>
    /// The count runs from the opening of the game, and browsing plays the click too. A test that
    /// browses first therefore notes the count and checks the difference.
    /// </summary>
    private static int Clicks(GameHost game) => game.Get<AudioSource>("audClickSound").PlayCount;
    private static int Warnings(GameHost game) => game.Get<AudioSource>("audWarningSound").PlayCount;

    /// <summary>
    /// Assert.Single returns the one index that matches and fails on none or on several, so a call
    /// also proves that exactly one vehicle is on display.
    /// </summary>
    private static int Shown(vehicleSelection garage) => Assert.Single(Enumerable.Range(0, garage.Vehicles.Length), i => garage.Vehicles[i].ActiveSelf);

    [Fact]
    public void A_fresh_install_shows_vehicle_0_every_lock_overlay_and_no_coins()
    {
        var game = Open();
        var garage = Garage(game);
        Assert.Equal(VehicleCatalog.All.Count, garage.Vehicles.Length);
        Assert.Equal(0, Shown(garage));
        Assert.True(garage.Canvas1.ActiveSelf);
        Assert.True(garage.Canvas2.ActiveSelf);
        Assert.True(garage.Canvas3.ActiveSelf);
        Assert.Equal("0", garage.txtCoins.Text);
        // The paint and rim tests reach the body and wheel materials through this component, so a
        // display vehicle without it could not be checked or painted.
        Assert.All(garage.Vehicles, v => Assert.NotNull(v.Get<VehicleParts>()));
    }

    /// <summary>
    /// The value 1 alone counts as bought. The row (2, 1) hides the second overlay and leaves the
    /// first and third, while 2 and -1 leave all three showing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { false, true, true })]
    [InlineData(2, 1, new[] { true, false, true })]
    [InlineData(3, 1, new[] { true, true, false })]
    [InlineData(2, 2, new[] { true, true, true })]
    [InlineData(3, -1, new[] { true, true, true })]
    public void The_first_frame_hides_the_overlay_of_each_vehicle_stored_as_bought(int vehicle, int value, bool[] overlaysShown)
    {
        var game = Open(StoreWith((SaveKeys.Canvas(vehicle), value)));
        var garage = Garage(game);
        Assert.Equal(overlaysShown, new[] { garage.Canvas1.ActiveSelf, garage.Canvas2.ActiveSelf, garage.Canvas3.ActiveSelf });
    }

    /// <summary>
    /// A scale of 0 would stop the delays of this screen for good, so the first frame raises it to
    /// 1. A scale that still moves, such as 0.5, must be left alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void The_first_frame_thaws_a_frozen_game_so_the_delays_elapse_and_applies_the_volume(float scaleBefore, float scaleAfter)
    {
        var store = SettingsStore.InMemory();
        store.SetFloat(SaveKeys.Sound, 0.7f);
        var game = new GameHost(store);
        // The scale is set between building the host and opening the screen, because the first
        // frame of the screen is what has to find it.
        game.Runtime.Clock.TimeScale = scaleBefore;
        game.Open(GameScreens.VehicleSelection.Position);
        Assert.Equal(scaleAfter, game.Runtime.Clock.TimeScale);
        Assert.Equal(0.7f, game.Runtime.Audio.MasterVolume);
        game.Press("Back");
        // The delay counts scaled time. At scale 0.5 the run lasts 0.5 seconds, which gives the
        // same 0.25 game seconds as a run of 0.25 at full scale.
        game.Run(0.25f / scaleAfter);
        Assert.Equal("Mainmenu", game.ScreenName);
    }

    /// <summary>
    /// The balance is changed behind the open screen. The label keeps its old text until the next
    /// step, since the frame update copies the value and not the store write.
    /// </summary>
    [Fact]
    public void The_coin_label_follows_the_stored_balance_every_frame()
    {
        var game = Open();
        game.Store.SetInt(SaveKeys.TotalCoins, 4321);
        Assert.Equal("0", Garage(game).txtCoins.Text);
        game.Host.Step();
        Assert.Equal("4321", Garage(game).txtCoins.Text);
    }

    // The browsing steps (n next, p previous) from the first vehicle, the vehicle shown after them and the log lines
    // they write, for the catalogue as it stands: a wrap past the last vehicle logs the count first.
    public static TheoryData<string, int, string[]> Browsing()
    {
        // Taking the expectations from the catalogue keeps them valid when a vehicle is added. A
        // step that wraps logs the vehicle it leaves, and a plain step logs the one it reaches.
        // With a count of 5, five times next logs vehicles 1 to 4, then "5", then "Vehicle: 4",
        // and shows vehicle 0.
        var count = VehicleCatalog.All.Count;
        var last = count - 1;
        string Line(int vehicle) => "Vehicle: " + vehicle;
        var toLast = Enumerable.Range(1, last).Select(Line).ToArray();
        return new()
        {
            { "n", 1, [Line(1)] },
            { new string('n', last), last, toLast },
            { new string('n', count), 0, [.. toLast, count.ToString(), Line(last)] },
            { "p", last, [Line(0)] },
            { "pp", last - 1, [Line(0), Line(last - 1)] },
            { "pn", 0, [Line(0), count.ToString(), Line(last)] },
            { "np", 0, [Line(1), Line(0)] },
        };
    }

    [Theory]
    [MemberData(nameof(Browsing))]
    public void Browsing_wraps_in_both_directions_logs_each_step_and_stores_the_vehicle_on_display(string steps, int shown, string[] log)
    {
        // The stored number 2 is there to be ignored: the expected vehicles count from 0, so a
        // garage that began at the stored vehicle would fail.
        var game = Open(StoreWith((SaveKeys.VehicleNo, 2)));
        var garage = Garage(game);
        // Taken after opening, so that lines written while the screen loads do not count as
        // browsing steps.
        var mark = game.Host.Log.Count;
        foreach (var step in steps) game.Press(step == 'n' ? "next" : "Previous");
        Assert.Equal(shown, Shown(garage));
        Assert.Equal(log, game.Host.Log.Since(mark));
        Assert.Equal(shown, game.Store.GetInt(SaveKeys.VehicleNo));
        Assert.Equal(steps.Length, Clicks(game));
        Assert.Equal(0, Warnings(game));
    }

    /// <summary>
    /// Coins are given relative to the price, so the rows hold when prices change. A null balance
    /// means nothing was taken: with -1 the player is one coin short, keeps them all, sees the
    /// dialog and hears the warning. With 250 extra, exactly 250 remain.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(2, 0, 0, true)]
    [InlineData(3, 0, 0, true)]
    [InlineData(2, 250, 250, true)]
    [InlineData(2, -1, null, false)]
    public void Unlock_buys_the_vehicle_on_display_with_enough_coins_and_keeps_it_bought(int vehicle, int extraCoins, int? balanceAfter, bool bought)
    {
        var price = VehicleCatalog.All[vehicle].Price;
        var store = StoreWith((SaveKeys.TotalCoins, price + extraCoins));
        var game = Open(store);
        for (var i = 0; i < vehicle; i++) game.Press("next");
        game.Host.Step();
        // Read after browsing, as each press of next has already added a click of its own.
        var clicks = Clicks(game);
        game.Press($"Canvas{vehicle} unlock");
        Assert.Equal(clicks + 1, Clicks(game));
        Assert.Equal(balanceAfter ?? price + extraCoins, store.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(bought ? 1 : 0, store.GetInt(SaveKeys.Canvas(vehicle)));
        Assert.Equal(!bought, game.Object($"Canvas{vehicle}").ActiveSelf);
        Assert.Equal(!bought, game.Shown("insufficientDia"));
        Assert.Equal(bought ? 0 : 1, Warnings(game));

        // A second host on the same store shows that the overlay follows the saved flag and not
        // the state of the first screen.
        var again = Open(store);
        Assert.Equal(!bought, again.Object($"Canvas{vehicle}").ActiveSelf);
    }

    /// <summary>
    /// The balance of 100000 rules out a lack of coins as the reason for the refusal. The script is
    /// called directly because the lock overlays belong to vehicles 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Unlock_on_a_vehicle_without_a_price_answers_with_the_dialog_even_with_plenty_of_coins(int vehicle)
    {
        var store = StoreWith((SaveKeys.TotalCoins, 100000));
        var game = Open(store);
        for (var i = 0; i < vehicle; i++) game.Press("next");
        game.Host.Step();
        Garage(game).unlock();
        Assert.True(game.Shown("insufficientDia"));
        Assert.Equal(1, Warnings(game));
        Assert.Equal(100000, store.GetInt(SaveKeys.TotalCoins));
        // None of the three flags may be set, so the refused call has not bought some other
        // vehicle by mistake.
        Assert.All(new[] { 1, 2, 3 }, n => Assert.Equal(0, store.GetInt(SaveKeys.Canvas(n))));
    }

    /// <summary>
    /// A repeated purchase gets the same dialog as a lack of coins. What matters is that the
    /// balance stays whole although it would cover the price.
    /// </summary>
    [Fact]
    public void Unlock_of_a_vehicle_already_bought_takes_nothing()
    {
        var store = StoreWith((SaveKeys.TotalCoins, 100000), (SaveKeys.Canvas(1), 1));
        var game = Open(store);
        game.Press("next");
        game.Host.Step();
        Garage(game).unlock();
        Assert.True(game.Shown("insufficientDia"));
        Assert.Equal(100000, store.GetInt(SaveKeys.TotalCoins));
    }

    /// <summary>
    /// Vehicle 0 is on display while the store still holds 3, and unlock goes by the store. With
    /// exactly the price of vehicle 3 the purchase leaves 0 coins. The two agree again after the
    /// first browse, which stores the vehicle shown.
    /// </summary>
    [Fact]
    public void Before_the_first_browse_unlock_follows_the_vehicle_number_stored_on_an_earlier_visit()
    {
        var store = StoreWith((SaveKeys.TotalCoins, GaragePrices.Vehicle3), (SaveKeys.VehicleNo, 3));
        var game = Open(store);
        Assert.Equal(0, Shown(Garage(game)));
        Garage(game).unlock();
        Assert.Equal(1, store.GetInt(SaveKeys.Canvas(3)));
        Assert.Equal(0, store.GetInt(SaveKeys.TotalCoins));
        Assert.False(Garage(game).Canvas3.ActiveSelf);
    }

    [Fact]
    public void A_lock_overlay_covers_the_choose_button_so_a_locked_vehicle_cannot_be_chosen()
    {
        var game = Open();
        // The point is taken once and used for both clicks, so the outcome depends on what lies on
        // top there: the overlay of vehicle 1 first, then the button itself on vehicle 0. Pressing
        // by name would not test the covering.
        var select = Pointer.CenterOf(game, "Select");
        game.Press("next");
        Pointer.ClickAt(game, select);
        Assert.False(game.Shown("loading"));
        game.Press("Previous");
        Pointer.ClickAt(game, select);
        Assert.True(game.Shown("loading"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Select_stores_the_choice_shows_the_adverts_and_opens_the_mode_selection_after_five_seconds(bool withAds)
    {
        // The stored 3 differs from vehicle 0 on display, so the 0 read back later proves that
        // Select wrote the choice.
        var store = StoreWith((SaveKeys.VehicleNo, 3));
        var game = Open(store, withAds);
        // Opening the screen may itself have called the adverts, so the list is emptied to leave
        // the calls that Select makes, whose order is checked as well.
        game.Ads?.Calls.Clear();
        game.Press("Select");
        Assert.True(game.Shown("loading"));
        Assert.Equal(0, store.GetInt(SaveKeys.VehicleNo));
        Assert.Equal(withAds ? ["bottom-left", "interstitial"] : [], game.Ads?.Calls ?? []);
        Assert.Equal(1, Clicks(game));
        // The two runs bracket the delay: at 4.95 seconds the garage must still be open, and at
        // 5.05 the next screen must have taken over.
        game.Run(4.95f);
        Assert.Equal("VehicleSelection", game.ScreenName);
        game.Run(0.1f);
        Assert.Equal("modeSelection", game.ScreenName);
    }

    /// <summary>
    /// Browsing alone saves the vehicle, so leaving without Select does not bring back the earlier
    /// choice. The change of screen must fall between 0.15 and 0.25 seconds after Back.
    /// </summary>
    [Fact]
    public void A_vehicle_browsed_to_and_left_with_Back_stays_the_stored_choice()
    {
        var store = SettingsStore.InMemory();
        var game = Open(store);
        game.Press("next");
        game.Press("next");
        game.Press("Back");
        Assert.True(game.Shown("loading"));
        game.Run(0.15f);
        Assert.Equal("VehicleSelection", game.ScreenName);
        game.Run(0.1f);
        Assert.Equal("Mainmenu", game.ScreenName);
        Assert.Equal(2, store.GetInt(SaveKeys.VehicleNo));
    }

    /// <summary>
    /// Three behaviours are told apart: close and getmorecoins hide the dialog, backcoins hides the
    /// other two panels, and the last two operations change no panel and just click.
    /// </summary>
    [Theory]
    [InlineData(nameof(vehicleSelection.close), new[] { "insufficientDia", "freeC", "net" }, new[] { false, true, true })]
    [InlineData(nameof(vehicleSelection.getmorecoins), new[] { "insufficientDia", "freeC", "net" }, new[] { false, true, true })]
    [InlineData(nameof(vehicleSelection.backcoins), new[] { "insufficientDia", "freeC", "net" }, new[] { true, false, false })]
    [InlineData(nameof(vehicleSelection.closeWarningDia), new[] { "insufficientDia", "freeC", "net" }, new[] { true, true, true })]
    [InlineData(nameof(vehicleSelection.ClickButtonSound), new[] { "insufficientDia", "freeC", "net" }, new[] { true, true, true })]
    public void The_dialog_operations_play_the_click_and_show_or_hide_their_panels(string operation, string[] objects, bool[] activeAfter)
    {
        var game = Open();
        // Everything is switched on first, so a panel that an operation should leave alone can be
        // seen to stay on.
        foreach (var name in objects) game.Object(name).SetActive(true);
        // The lookup finds public methods, and the call passes no arguments, so an operation
        // listed above must be public and take none.
        typeof(vehicleSelection).GetMethod(operation)!.Invoke(Garage(game), null);
        Assert.Equal(activeAfter, objects.Select(n => game.Object(n).ActiveSelf));
        Assert.Equal(1, Clicks(game));
    }

    [Fact]
    public void Getmorecoins_replaces_the_dialog_with_the_free_coins_panel_and_backcoins_does_not_reopen_it()
    {
        var game = Open();
        // On a fresh install vehicle 0 is on display and has no price, so this call is a quick way
        // to bring up the dialog.
        Garage(game).unlock();
        game.Press("getmorecoins");
        Assert.True(game.Shown("freeC"));
        Assert.False(game.Shown("insufficientDia"));
        game.Press("backcoins");
        Assert.False(game.Shown("freeC"));
        Assert.False(game.Shown("insufficientDia"));
    }

    /// <summary>
    /// The off flag is the input and the on flag the result. Each call also plays the click once,
    /// hence two clicks for the pair.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_panel_flags_are_the_negation_of_their_off_flags(bool off, bool on)
    {
        var game = Open();
        var garage = Garage(game);
        garage.isPannelOff = off;
        garage.isWPannelOff = off;
        garage.buttonPannelOn();
        garage.WbuttonPannelOn(new Platform.Animation.Animator());
        Assert.Equal(on, garage.isPannelOn);
        Assert.Equal(on, garage.isWPannelOn);
        Assert.Equal(2, Clicks(game));
    }

    [Theory]
    [InlineData("next")]
    [InlineData("Previous")]
    public void While_the_wheel_panel_flag_is_set_browsing_plays_the_warning_and_keeps_the_vehicle(string button)
    {
        var store = SettingsStore.InMemory();
        var game = Open(store);
        var garage = Garage(game);
        // The off flag is false on a new screen, so this call sets the on flag that blocks
        // browsing. It also plays a click, which is why the clicks are counted afterwards.
        garage.WbuttonPannelOn(new Platform.Animation.Animator());
        garage.paint.SetActive(true);
        // Paint starts shown and the tips hidden, the reverse of what a blocked next leaves
        // behind, so that its changes can be seen.
        foreach (var group in new[] { garage.btn1, garage.btn2, garage.btn3, garage.btn4 }) group[2].SetActive(false);
        var clicks = Clicks(game);
        game.Press(button);
        Assert.Equal(clicks + 1, Clicks(game));
        Assert.Equal(1, Warnings(game));
        Assert.Equal(0, Shown(garage));
        Assert.False(store.HasKey(SaveKeys.VehicleNo));
        var isNext = button == "next";
        // The buttons differ even when blocked: next closes the paint panel and brings the tips
        // back, while Previous leaves both as they were.
        Assert.Equal(!isNext, garage.paint.ActiveSelf);
        Assert.All(new[] { garage.btn1, garage.btn2, garage.btn3, garage.btn4 }, group => Assert.Equal(isNext, group[2].ActiveSelf));
    }

    // Every group the rules name is the one panel bar, whose tip is element 2 of each; null: left as it was.
    [Theory]
    [InlineData("rim1", false, null)]
    [InlineData("decals1", false, true)]
    [InlineData("paint1", true, false)]
    [InlineData("sensor1", null, true)]
    [InlineData("rim2", false, null)]
    [InlineData("decals2", false, null)]
    [InlineData("paint2", true, false)]
    [InlineData("sensor2", false, null)]
    [InlineData("rim3", false, null)]
    [InlineData("decals3", false, null)]
    [InlineData("paint3", true, false)]
    [InlineData("sensor3", false, null)]
    [InlineData("rim4", false, null)]
    [InlineData("decals4", false, null)]
    [InlineData("paint4", true, false)]
    [InlineData("sensor4", false, null)]
    public void A_panel_operation_shows_or_hides_only_the_paint_panel_and_the_bars_tip(string operation, bool? paintAfter, bool? tipAfter)
    {
        var game = Open();
        var garage = Garage(game);
        // As the four groups are one and the same array, checking the first covers the others, and
        // a tip changed through one group changes for all of them.
        Assert.All(new[] { garage.btn2, garage.btn3, garage.btn4 }, group => Assert.Same(garage.btn1, group));
        var tip = garage.btn1[2];
        // Start from the opposite of every expected change, so that each change shows.
        garage.paint.SetActive(paintAfter is bool p ? !p : true);
        tip.SetActive(tipAfter is bool t ? !t : false);
        // The names come from plain strings in the rows, so after a method is renamed the lookup
        // gives null and the row fails when run, not when compiled.
        typeof(vehicleSelection).GetMethod(operation)!.Invoke(garage, null);
        // A null row expects the starting state again: paint shown and tip hidden.
        Assert.Equal(paintAfter ?? true, garage.paint.ActiveSelf);
        Assert.Equal(tipAfter ?? false, tip.ActiveSelf);
        Assert.True(garage.btn1[0].ActiveSelf);
        Assert.True(garage.btn1[1].ActiveSelf);
        Assert.Equal(0, Clicks(game));
    }

    // A tab clicked by pointer shows its panel on top, lights up and leaves the other tab dark; the rims beneath the
    // paint panel take clicks only while the Rims tab is chosen.
    [Theory]
    [InlineData("paint1", true)]
    [InlineData("rim1", false)]
    public void Each_tab_of_the_panel_bar_shows_its_panel_and_lights_up(string tab, bool painting)
    {
        var game = Open();
        var garage = Garage(game);
        // The panel starts in the opposite state, so the click has to change it for the test to
        // pass.
        garage.paint.SetActive(!painting);
        game.Host.Step();
        Pointer.ClickAt(game, Pointer.CenterOf(game, tab));
        Assert.Equal(painting, game.Shown("paint"));
        Assert.Equal(painting ? UiKit.SignBlue : UiKit.Slate, game.Get<Button>("paint1").Color);
        Assert.Equal(painting ? UiKit.Slate : UiKit.SignBlue, game.Get<Button>("rim1").Color);
        var rims = game.Object("rims0");
        game.Host.Step();
        // A hit test at the centre of each rim button tells what would take a click there. While
        // painting it must land outside the rims panel, otherwise inside it.
        Assert.All(Enumerable.Range(0, PaintTextures.RimLooks), look =>
            Assert.Equal(!painting, Within(game.Runtime.Ui.HitTest(Pointer.CenterOf(game, $"rim look 0.{look}")), rims)));
    }

    /// <summary>
    /// Walks from the widget hit up through its parents and compares owners by reference, so the
    /// panel itself counts as within. A null hit, where the pointer meets nothing, gives false.
    /// </summary>
    private static bool Within(Widget? hit, SceneObject panel)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Owner, panel)) return true;
        return false;
    }

    [Fact]
    public void The_display_vehicles_turn_on_the_turntable_but_never_drive()
    {
        var game = Open();
        var car = Garage(game).Vehicles[0];
        Assert.True(car.Get<RigidBody>()!.IsKinematic);
        Assert.False(car.Get<VehicleController>()!.Enabled);
        var local = car.Transform.LocalPosition;
        var forward = car.Transform.Forward;
        // The key stays down for the whole run, so a controller that was still listening would
        // have its chance to move the car. The position must hold while the facing changes.
        game.Runtime.Input.SetKey(Platform.Input.Key.W, true);
        game.Run(2f);
        Assert.Equal(local, car.Transform.LocalPosition);
        Assert.NotEqual(forward, car.Transform.Forward);
    }
}
