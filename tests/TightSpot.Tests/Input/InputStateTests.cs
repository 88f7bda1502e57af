/*
 * Checks InputState as a record kept frame by frame: the Set calls report what the devices show,
 * the queries tell a fresh press from a hold, and EndFrame closes the frame so that presses stop
 * counting while holds go on. Tests that compare two frames therefore call EndFrame between them.
 * ReleaseAll drops the holds and also makes a control that is still down wait for a reported
 * release before it counts again.
 */
using System.Numerics;
using TightSpot.Platform.Input;

namespace TightSpot.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_press_lasts_one_frame_while_the_hold_lasts_until_release()
    {
        var input = new InputState();
        input.SetKey(Key.Space, true);
        Assert.True(input.WasPressed(Key.Space));
        input.EndFrame();
        Assert.False(input.WasPressed(Key.Space));
        Assert.True(input.IsHeld(Key.Space));
        input.SetKey(Key.Space, false);
        Assert.False(input.IsHeld(Key.Space));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_back_key_is_Escape_or_the_gamepads_B(bool escape, bool padB)
    {
        var input = new InputState();
        // One device is down and the other up in both rows, so either alone must be enough.
        input.SetKey(Key.Escape, escape);
        input.SetButton(GamepadButton.B, padB);
        Assert.True(input.BackHeld);
        Assert.True(input.BackPressed);
        input.EndFrame();
        Assert.True(input.BackHeld);
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void Pointer_presses_releases_and_movement_are_seen_per_frame()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(10, 10), true, false);
        // The first position has no predecessor, so the jump to (10, 10) must not show as
        // movement.
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        input.EndFrame();
        input.SetPointer(new Vector2(15, 7), true, true);
        Assert.True(input.PrimaryPressed);
        // (15, 7) minus (10, 10) gives (5, -3).
        Assert.Equal(new Vector2(5, -3), input.PointerDelta);
        input.EndFrame();
        input.SetPointer(new Vector2(15, 7), true, false);
        Assert.True(input.PrimaryReleased);
        Assert.False(input.PrimaryPressed);
    }

    [Fact]
    public void Axes_are_clamped_to_their_ranges_and_key_axes_cancel_out()
    {
        var input = new InputState();
        input.SetAxis(GamepadAxis.LeftX, -3f);
        input.SetAxis(GamepadAxis.RightTrigger, -0.5f);
        // The lower bound is -1 for a stick and 0 for a trigger, so -3 becomes -1 and -0.5 becomes
        // 0.
        Assert.Equal(-1f, input.GetAxis(GamepadAxis.LeftX));
        Assert.Equal(0f, input.GetAxis(GamepadAxis.RightTrigger));
        input.SetKey(Key.A, true);
        Assert.Equal(-1f, input.KeyAxis(Key.A, Key.D));
        input.SetKey(Key.D, true);
        // A counts as -1 and D as +1, so both together give 0.
        Assert.Equal(0f, input.KeyAxis(Key.A, Key.D));
    }

    [Fact]
    public void Releasing_everything_ends_every_hold()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        input.SetButton(GamepadButton.A, true);
        input.SetAxis(GamepadAxis.LeftY, 1f);
        input.SetPointer(Vector2.One, true, true);
        input.ReleaseAll();
        Assert.False(input.IsHeld(Key.W) || input.IsHeld(GamepadButton.A) || input.PrimaryHeld);
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftY));
    }

    [Fact]
    public void What_is_still_held_after_a_release_of_everything_counts_again_only_once_let_go()
    {
        var input = new InputState();
        input.ReleaseAll();
        input.EndFrame();
        // The Escape that closed an overlay is still down in the next frame: it is no new press.
        input.SetKey(Key.Escape, true);
        input.SetButton(GamepadButton.B, true);
        input.SetPointer(Vector2.One, true, true);
        // W is reported up first, which ends its wait, so the press after it counts within the
        // same frame. Escape, B and the pointer get no such release and stay ignored.
        input.SetKey(Key.W, false);
        input.SetKey(Key.W, true);
        Assert.False(input.BackPressed || input.IsHeld(Key.Escape) || input.IsHeld(GamepadButton.B) || input.PrimaryHeld);
        Assert.True(input.WasPressed(Key.W));
        input.EndFrame();
        input.SetKey(Key.Escape, false);
        input.SetButton(GamepadButton.B, false);
        input.SetPointer(Vector2.One, true, false);
        input.EndFrame();
        input.SetKey(Key.Escape, true);
        input.SetPointer(Vector2.One, true, true);
        Assert.True(input.BackPressed && input.PrimaryPressed);
    }
}
