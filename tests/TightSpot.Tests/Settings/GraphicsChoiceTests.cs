/*
 * Follows the graphics quality from the store to the runtime, and from the settings row back to
 * both. StoreWith prepares a store, and OpenDisplay opens the main menu on it with the display
 * page showing. The stored value takes effect when the menu or a level opens, or when the row is
 * pressed. A quality given at launch overrides it on the runtime for the whole run, while the row
 * goes on changing the stored value.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Input;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Settings;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Settings;

/// <summary>The graphics quality: stored by the settings' row, applied to the runtime when the menu or a level opens, and a launch's quality over both.</summary>
[Collection(ProcessStateCollection.Name)]
public class GraphicsChoiceTests
{
    private static SettingsStore StoreWith(int? stored)
    {
        var store = SettingsStore.InMemory();
        // With null the key stays absent, which is different from storing any number.
        if (stored is { } value) store.SetInt(SaveKeys.GraphicsQuality, value);
        return store;
    }

    private static GameHost OpenDisplay(SettingsStore store, LaunchedSettings? launched = null)
    {
        // Comes before the new game is built, so that it starts without static state from an
        // earlier one.
        ProcessState.Reset();
        var game = new GameHost(store, launched: launched).Open(GameScreens.Mainmenu.Position);
        game.Press("settings");
        game.Press("displayOpen");
        game.Host.Step();
        Assert.True(game.Shown("displayDia"));
        return game;
    }

    private static string Caption(GameHost game) => game.Get<Label>("graphics caption").Text;

    /// <summary>
    /// 9 belongs to none of the choices and is drawn as High, just like an empty store.
    /// </summary>
    [Theory]
    [InlineData(null, GraphicsQuality.High)]
    [InlineData(1, GraphicsQuality.Low)]
    [InlineData(2, GraphicsQuality.Medium)]
    [InlineData(3, GraphicsQuality.High)]
    [InlineData(9, GraphicsQuality.High)]
    public void A_level_draws_at_the_stored_choice_and_at_High_without_one(int? stored, GraphicsQuality expected)
    {
        var play = new GameplayHost(0, store: StoreWith(stored));
        Assert.Equal(expected, play.Game.Runtime.Graphics.Quality);
        // Particles are off at Low only.
        Assert.Equal(expected != GraphicsQuality.Low, play.Game.Runtime.Graphics.Particles);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, GraphicsQuality.High)]
    [InlineData(GraphicsQuality.High, GraphicsQuality.Medium)]
    public void The_main_menu_applies_a_choice_stored_after_start_up(GraphicsQuality before, GraphicsQuality stored)
    {
        ProcessState.Reset();
        var game = new GameHost(SettingsStore.InMemory());
        // Set by hand to differ from the stored choice, which itself only goes into the store. The
        // quality found at the end must therefore have been applied by the opening menu.
        game.Runtime.Graphics.Quality = before;
        GameSettings.Graphics.Store(game.Store, (int)stored);
        game.Open(GameScreens.Mainmenu.Position);
        Assert.Equal(stored, game.Runtime.Graphics.Quality);
    }

    [Fact]
    public void The_row_goes_round_Low_Medium_High_storing_and_applying_each_and_a_new_run_reads_the_last()
    {
        var menu = OpenDisplay(SettingsStore.InMemory());
        Assert.Equal("Graphics: High", Caption(menu));
        // The caption shows the default without writing it, so an untouched row leaves the store
        // without a choice.
        Assert.False(menu.Store.HasKey(SaveKeys.GraphicsQuality));
        // High is last in the round, so the first press goes from the default to Low, and the
        // fourth wraps from 3 to 1 again.
        foreach (var (quality, stored) in new[] { (GraphicsQuality.Low, 1), (GraphicsQuality.Medium, 2), (GraphicsQuality.High, 3), (GraphicsQuality.Low, 1) })
        {
            menu.Press("graphics");
            Assert.Equal("Graphics: " + quality, Caption(menu));
            Assert.Equal(stored, menu.Store.GetInt(SaveKeys.GraphicsQuality));
            Assert.Equal(quality, menu.Runtime.Graphics.Quality);
        }
        // A second game on the same store stands for the new run; it reads the 1 left by the last
        // press.
        Assert.Equal(GraphicsQuality.Low, new GameplayHost(0, store: menu.Store).Game.Runtime.Graphics.Quality);
    }

    [Fact]
    public void The_row_is_reached_with_tab_and_pressed_with_enter()
    {
        var menu = OpenDisplay(StoreWith(2));
        var row = menu.Get<Button>("graphics");
        // Twelve tabs are a limit, not the expected count. If the row can't be reached, the loop
        // ends and the check below fails.
        for (var tabs = 0; tabs < 12 && menu.Runtime.Ui.Focused != row; tabs++) Tap(menu, Key.Tab);
        Assert.Same(row, menu.Runtime.Ui.Focused);
        // Enter must act like a press: the stored 2 moves on to 3.
        Tap(menu, Key.Enter);
        Assert.Equal(3, menu.Store.GetInt(SaveKeys.GraphicsQuality));
        Assert.Equal("Graphics: High", Caption(menu));
    }

    [Fact]
    public void A_launch_quality_stands_for_the_run_over_the_stored_choice_and_the_row_stores_for_the_next_run()
    {
        var menu = OpenDisplay(StoreWith(3), GameSettings.Graphics.LaunchedAs((int)GraphicsQuality.Low));
        Assert.Equal(GraphicsQuality.Low, menu.Runtime.Graphics.Quality);
        // The caption names the stored choice first and adds the running quality only where the
        // two differ.
        Assert.Equal("Graphics: High (now Low)", Caption(menu));
        // The round goes on from the stored High, not the running Low, so it wraps to 1. Both are
        // now Low and the addition disappears.
        menu.Press("graphics");
        Assert.Equal(1, menu.Store.GetInt(SaveKeys.GraphicsQuality));
        Assert.Equal("Graphics: Low", Caption(menu));
        // Stores Medium for the next run, yet the runtime stays at the launch quality and the
        // caption shows both again.
        menu.Press("graphics");
        Assert.Equal(GraphicsQuality.Low, menu.Runtime.Graphics.Quality);
        Assert.Equal("Graphics: Medium (now Low)", Caption(menu));
    }

    // The window reports every key each frame, so a key is seen up before it goes down.
    private static void Tap(GameHost game, Key key)
    {
        game.Runtime.Input.SetKey(key, false);
        game.Host.Step();
        game.Runtime.Input.SetKey(key, true);
        game.Host.Step();
        // Let go in a frame of its own, so the key isn't still held when the next tap or check
        // comes.
        game.Runtime.Input.SetKey(key, false);
        game.Host.Step();
    }
}
