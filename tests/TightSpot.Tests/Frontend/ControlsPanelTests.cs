/*
 * Drives the controls panel as a player would: open it through the settings, press a slot's
 * button, then tap a key. Results are read from the captions and the status line, from the live
 * bindings of the input, and from the store. A restart is played by building a new game on the
 * same store, which shows that the stored values are read back and not just held in memory. While
 * a slot waits, the panel takes the next key for itself, which is why Escape and Enter act
 * differently then.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Input;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Settings;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>The settings' controls panel on the main menu: rebinding by pressing a key, clashes, defaults, and the game using what is stored.</summary>
[Collection(ProcessStateCollection.Name)]
public class ControlsPanelTests
{
    /// <summary>
    /// Given the store of an earlier game, this stands for a restart; with null the game gets no
    /// store from the test.
    /// </summary>
    private static GameHost OpenPanel(SettingsStore? store = null)
    {
        var game = new GameHost(store).Open(GameScreens.Mainmenu.Position);
        game.Press("settings");
        game.Press("controlsOpen");
        game.Host.Step();
        Assert.True(game.Shown("controlsDia"));
        return game;
    }

    // The window reports every key each frame, so a key is seen up before it goes down.
    private static void Tap(GameHost game, Key key)
    {
        game.Runtime.Input.SetKey(key, false);
        game.Host.Step();
        game.Runtime.Input.SetKey(key, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Host.Step();
    }

    /// <summary>
    /// The step between the button and the key lets the panel begin waiting before the key goes
    /// down.
    /// </summary>
    private static void Rebind(GameHost game, ControlAction action, int slot, Key key)
    {
        game.Press($"bind {action} {slot}");
        game.Host.Step();
        Tap(game, key);
    }

    private static string Caption(GameHost game, ControlAction action, int slot) => game.Get<Label>($"bind {action} {slot} caption").Text;

    /// <summary>
    /// Builds a new game on the store, so only stored bindings can act. It waits until the camera
    /// drag area is shown, then holds the key to the end and gives the speed reached.
    /// </summary>
    private static float SpeedAfterHolding(SettingsStore store, Key key)
    {
        var play = new GameplayHost(0, store: store);
        Assert.True(play.Game.Host.RunUntil(() => play.Controller.CamDrag.Shown, 10f));
        play.Game.Runtime.Input.SetKey(key, true);
        play.Run(1.5f);
        return play.Car.Get<Platform.Vehicles.VehicleController>()!.SpeedKmh;
    }

    [Fact]
    public void A_key_pressed_for_a_slot_is_stored_and_drives_after_a_restart_while_the_old_key_no_longer_does()
    {
        var menu = OpenPanel();
        Rebind(menu, ControlAction.Gas, 0, Key.G);
        Assert.Equal("G", Caption(menu, ControlAction.Gas, 0));
        // The code is stored with 1 added. That leaves 0 for a slot with nothing of its own
        // stored, which is what the defaults test reads back.
        Assert.Equal(Control.Of(Key.G).Code + 1, menu.Store.GetInt(SaveKeys.Binding(ControlAction.Gas, 0)));
        Assert.Equal("Gas: G", menu.Get<Label>("controls status").Text);

        Assert.True(SpeedAfterHolding(menu.Store, Key.G) > 3f, "the rebound key does not drive");
        // A second game on the same store shows that W was replaced, not joined by G.
        Assert.True(SpeedAfterHolding(menu.Store, Key.W) < 0.5f, "the key bound before still drives");
    }

    [Fact]
    public void A_key_that_another_driving_action_has_is_refused_with_a_note_and_nothing_is_stored()
    {
        var menu = OpenPanel();
        Rebind(menu, ControlAction.Brake, 0, Key.D);
        Assert.Equal("D is taken by Steer right: choose another", menu.Get<Label>("controls status").Text);
        // The dots mean that the slot is still waiting, so a refusal does not end the listening.
        // The binding in use remains S throughout.
        Assert.Equal("...", Caption(menu, ControlAction.Brake, 0));
        Assert.Equal(Control.Of(Key.S), menu.Runtime.Input.Bindings.Get(ControlAction.Brake, 0));
        Assert.False(menu.Store.HasKey(SaveKeys.Binding(ControlAction.Brake, 0)));
    }

    // Keys pressed one after another for Brake's first slot, each refused but the last -> what the slot ends with.
    [Theory]
    [InlineData(new[] { Key.D, Key.B }, "B")]
    [InlineData(new[] { Key.D, Key.A, Key.B }, "B")]
    [InlineData(new[] { Key.D, Key.Escape }, "S")]
    public void A_refused_key_leaves_the_slot_listening_until_a_free_key_is_taken_or_Escape_cancels(Key[] keys, string bound)
    {
        var menu = OpenPanel();
        menu.Press($"bind {ControlAction.Brake} 0");
        menu.Host.Step();
        // Every key but the last must be refused and leave the panel waiting. In the second row D
        // and A are both refused before B is taken.
        foreach (var key in keys[..^1])
        {
            Tap(menu, key);
            Assert.EndsWith(": choose another", menu.Get<Label>("controls status").Text);
            Assert.True(menu.Script<ControlsPanel>().Waiting);
        }
        Tap(menu, keys[^1]);
        Assert.False(menu.Script<ControlsPanel>().Waiting);
        // After Escape the caption returns from the dots to the old key, S.
        Assert.Equal(bound, Caption(menu, ControlAction.Brake, 0));
        Assert.True(menu.Shown("controlsDia"));
    }

    [Fact]
    public void Defaults_puts_back_every_binding_and_a_restart_reads_them()
    {
        var menu = OpenPanel();
        Rebind(menu, ControlAction.Gas, 0, Key.G);
        Rebind(menu, ControlAction.Pause, 1, Key.Home);
        menu.Press("controlsDefaults");
        // The dash is the caption of an empty slot: Pause has no second key by default, while Gas
        // goes back to W.
        Assert.Equal(("W", "\u2014"), (Caption(menu, ControlAction.Gas, 0), Caption(menu, ControlAction.Pause, 1)));
        Assert.Equal(0, menu.Store.GetInt(SaveKeys.Binding(ControlAction.Gas, 0)));

        var again = OpenPanel(menu.Store);
        Assert.Equal(Control.Of(Key.W), again.Runtime.Input.Bindings.Get(ControlAction.Gas, 0));
        Assert.Equal(Control.None, again.Runtime.Input.Bindings.Get(ControlAction.Pause, 1));
    }

    [Fact]
    public void Escape_while_waiting_cancels_and_leaves_the_panel_open_and_the_next_escape_closes_only_it()
    {
        var menu = OpenPanel();
        menu.Press($"bind {ControlAction.Camera} 1");
        menu.Host.Step();
        // The waiting slot uses up this Escape, so the panel stays open. The next one finds
        // nothing waiting and closes the panel, but not the settings beneath it.
        Tap(menu, Key.Escape);
        Assert.Equal("Cancelled", menu.Get<Label>("controls status").Text);
        Assert.True(menu.Shown("controlsDia"));
        Assert.Equal(Control.None, menu.Runtime.Input.Bindings.Get(ControlAction.Camera, 1));

        Tap(menu, Key.Escape);
        Assert.False(menu.Shown("controlsDia"));
        Assert.True(menu.Shown("settingsDia"));
    }

    [Fact]
    public void Escape_can_be_bound_to_the_back_action_and_a_waiting_slot_ignores_enter_as_a_button_press()
    {
        var menu = OpenPanel();
        Rebind(menu, ControlAction.Back, 1, Key.Backspace);
        menu.Press($"bind {ControlAction.NextButton} 1");
        menu.Host.Step();
        // Enter already belongs to another action, so it is refused like any taken key. It must
        // not press a button meanwhile, and the slot goes on waiting.
        Tap(menu, Key.Enter);
        Assert.Equal("Enter is taken by Press button: choose another", menu.Get<Label>("controls status").Text);
        Assert.True(menu.Shown("controlsDia"));
        Assert.Equal(Control.Of(Key.Backspace), menu.Runtime.Input.Bindings.Get(ControlAction.Back, 1));

        // Escape ends the waiting that the refused Enter left behind. Only then can Backspace act
        // as the back action and close the panel, which proves the new binding works.
        Tap(menu, Key.Escape);
        Tap(menu, Key.Backspace);
        Assert.False(menu.Shown("controlsDia"));
    }

    [Fact]
    public void The_camera_drag_sensitivity_and_the_inverts_are_stored_and_applied()
    {
        var menu = OpenPanel();
        // The slider runs to 1, and its end stands for the greatest sensitivity. The stored number
        // is the sensitivity itself, so the new game has to turn it back into 1, compared to three
        // decimals.
        menu.Get<Slider>("sensitivity").Value = 1f;
        menu.Press("invertDrag");
        menu.Press("invertStick");
        Assert.Equal(GameSettings.MostSensitivity, menu.Store.GetFloat(SaveKeys.DragSensitivity));
        Assert.Equal("Invert drag: On", menu.Get<Label>("invertDrag caption").Text);

        var again = OpenPanel(menu.Store);
        var input = again.Runtime.Input;
        Assert.Equal((GameSettings.MostSensitivity, true, true), (input.DragSensitivity, input.InvertDrag, input.InvertStick));
        Assert.Equal(1f, again.Get<Slider>("sensitivity").Value, 3);
    }
}
