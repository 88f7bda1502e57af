/*
 * Checks how keys and pad buttons are bound to actions, read back as driving input and named for
 * the player. Every test that binds makes its own InputBindings or InputState, so each begins from
 * the default bindings and no test depends on another. TryBind answers null when the binding went
 * through and otherwise names the action in the way, so the tests check that answer first and the
 * slots after it. The naming tests at the end use only static lookups and touch no bindings.
 */
using TightSpot.Platform.Input;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// Each row holds the action, the slot, the key to bind and the action expected to refuse it,
    /// or null where the binding goes through. The rows lean on the default keys: W belongs to Gas,
    /// so Brake is refused it, while FocusUp may have it.
    /// </summary>
    public static TheoryData<ControlAction, int, Key, ControlAction?> Bindings => new()
    {
        // Two driving actions cannot share a key.
        { ControlAction.Brake, 0, Key.W, ControlAction.Gas },
        { ControlAction.Handbrake, 1, Key.D, ControlAction.SteerRight },
        // Back is read everywhere, so it clashes with driving and menu keys alike.
        { ControlAction.Pause, 1, Key.Escape, ControlAction.Back },
        { ControlAction.Back, 1, Key.P, ControlAction.Pause },
        { ControlAction.Back, 1, Key.Tab, ControlAction.NextButton },
        { ControlAction.Confirm, 1, Key.Tab, ControlAction.NextButton },
        // Driving and the menus are never read at once: the arrows steer and move the focus.
        { ControlAction.FocusUp, 1, Key.W, null },
        { ControlAction.Gas, 1, Key.Enter, null },
        { ControlAction.Camera, 1, Key.G, null },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_key_another_action_read_at_the_same_time_has_is_refused_and_changes_nothing(ControlAction action, int slot, Key key, ControlAction? clash)
    {
        var bindings = new InputBindings();
        var before = bindings.Get(action, slot);
        // Taken before the attempt, because the version must go up by exactly one for a binding
        // that went through and stay put for a refused one.
        var version = bindings.Version;

        Assert.Equal(clash, bindings.TryBind(action, slot, Control.Of(key)));

        Assert.Equal(clash is null ? Control.Of(key) : before, bindings.Get(action, slot));
        Assert.Equal(clash is null ? version + 1 : version, bindings.Version);
    }

    [Fact]
    public void A_key_bound_to_the_other_slot_of_the_same_action_moves_there()
    {
        var bindings = new InputBindings();
        // W already sits in slot 0 of Gas. The holder is the same action, so this is no clash:
        // slot 1 gets the key and slot 0 is left at Control.None instead of both slots holding W.
        Assert.Null(bindings.TryBind(ControlAction.Gas, 1, Control.Of(Key.W)));
        Assert.Equal((Control.None, Control.Of(Key.W)), (bindings.Get(ControlAction.Gas, 0), bindings.Get(ControlAction.Gas, 1)));
    }

    [Fact]
    public void Restoring_the_defaults_puts_back_every_slot()
    {
        var bindings = new InputBindings();
        Assert.Null(bindings.TryBind(ControlAction.Gas, 0, Control.Of(Key.G)));
        // One key slot and one pad slot are changed, so the restore is tested on both kinds.
        Assert.Null(bindings.TryBind(ControlAction.Handbrake, InputBindings.PadSlot, Control.Of(GamepadButton.RightShoulder)));
        bindings.RestoreDefaults();
        for (var a = 0; a < InputBindings.ActionCount; a++)
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
                Assert.Equal(InputBindings.Default((ControlAction)a, slot), bindings.Get((ControlAction)a, slot));
        // The loop only compares the bindings with Default; this fixed key also pins down what a
        // default is.
        Assert.Equal(Control.Of(Key.W), bindings.Get(ControlAction.Gas, 0));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(InputBindings.PadSlot, false, true)]
    public void Key_slots_take_keys_and_the_pad_slot_takes_buttons(int slot, bool key, bool button)
    {
        Assert.Equal(key, InputBindings.Fits(slot, Control.Of(Key.G)));
        Assert.Equal(button, InputBindings.Fits(slot, Control.Of(GamepadButton.LeftShoulder)));
        // Control.None fits key and pad slots alike, as it is what an emptied slot holds.
        Assert.True(InputBindings.Fits(slot, Control.None));
    }

    [Fact]
    public void Driving_reads_the_rebound_key_and_no_longer_the_old_one()
    {
        var input = new InputState();
        Assert.Null(input.Bindings.TryBind(ControlAction.Gas, 0, Control.Of(Key.G)));
        Assert.Null(input.Bindings.TryBind(ControlAction.Handbrake, InputBindings.PadSlot, Control.Of(GamepadButton.RightShoulder)));
        // The old key goes down alone first. Had G been pressed before this check, Gas could not
        // show whether W still worked.
        input.SetKey(Key.W, true);
        Assert.False(DriverInputReader.Held(input).Gas);
        input.SetKey(Key.G, true);
        input.SetButton(GamepadButton.RightShoulder, true);
        Assert.True(DriverInputReader.Held(input).Gas);
        Assert.True(DriverInputReader.Analogue(input).Handbrake);
    }

    [Fact]
    public void The_first_control_pressed_is_found_and_a_held_one_is_not_pressed_again()
    {
        var input = new InputState();
        Assert.Equal(Control.None, input.FirstPressed());
        input.SetButton(GamepadButton.Y, true);
        Assert.Equal(Control.Of(GamepadButton.Y), input.FirstPressed());
        // Y is not released, so ending the frame turns it from pressed into held. The next look
        // must then find Equal and pass over Y.
        input.EndFrame();
        input.SetKey(Key.Equal, true);
        Assert.Equal(Control.Of(Key.Equal), input.FirstPressed());
    }

    [Theory]
    [InlineData("Xbox Wireless Controller", GamepadStyle.Xbox, "A", "Menu")]
    [InlineData("Sony Interactive Entertainment Wireless Controller", GamepadStyle.PlayStation, "Cross", "Options")]
    [InlineData("PS5 Controller", GamepadStyle.PlayStation, "Cross", "Options")]
    [InlineData("Nintendo Switch Pro Controller", GamepadStyle.Nintendo, "B", "+")]
    [InlineData(null, GamepadStyle.Xbox, "A", "Menu")]
    public void Gamepad_buttons_are_named_as_the_pad_in_use_prints_them(string? padName, GamepadStyle style, string lower, string start)
    {
        // "Wireless Controller" occurs in both an Xbox and a PlayStation name, so those words
        // cannot decide the style. A null name falls back to Xbox.
        Assert.Equal(style, ControlNames.StyleOf(padName));
        // GamepadButton.A means the lower face button wherever it is printed otherwise: Cross on
        // PlayStation, B on Nintendo.
        Assert.Equal(lower, ControlNames.Of(Control.Of(GamepadButton.A), style));
        Assert.Equal(start, ControlNames.Of(Control.Of(GamepadButton.Start), style));
    }

    [Theory]
    [InlineData(Key.Escape, "Esc")]
    [InlineData(Key.D7, "7")]
    [InlineData(Key.PageDown, "Page down")]
    [InlineData(Key.Minus, "-")]
    public void Keys_are_named_as_their_caps(Key key, string name) => Assert.Equal(name, ControlNames.Of(Control.Of(key)));
}
