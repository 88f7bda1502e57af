/*
 * Checks how keyboard and gamepad input moves the focus between controls and presses them. Grid
 * builds the shared layout, in which each button reports its own name through Say, so the script's
 * Calls tell which one was pressed. Tests send input through the bench, which lets frames run, and
 * then compare Ui.Focused with the expected control.
 */
using System.Numerics;
using TightSpot.Platform.Input;
using TightSpot.Platform.Ui;

namespace TightSpot.Tests.Ui;

public class FocusTests
{
    // A 2x2 grid of buttons: a b / c d, plus a slider below.
    private static UiBench Grid(out Dictionary<string, Button> buttons, out Slider slider, bool dialogOverB = false)
    {
        // A lambda cannot capture an out parameter, so the callback fills these locals and they
        // are copied out once the bench is built.
        var made = new Dictionary<string, Button>();
        Slider made2 = null!;
        var bench = new UiBench((w, s) =>
        {
            made["a"] = UiBench.ButtonAt(w, "a", new Vector2(100, 100), new Vector2(80, 40));
            made["b"] = UiBench.ButtonAt(w, "b", new Vector2(300, 100), new Vector2(80, 40));
            made["c"] = UiBench.ButtonAt(w, "c", new Vector2(100, 200), new Vector2(80, 40));
            made["d"] = UiBench.ButtonAt(w, "d", new Vector2(300, 200), new Vector2(80, 40));
            foreach (var (name, b) in made) b.OnClick(s, nameof(Panelist.Say), name);
            made2 = w.CreateObject("slider").Add(new Slider());
            made2.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(200, 30));
            if (dialogOverB) w.CreateObject("dialog").Add(new Panel()).Place(Vector2.Zero, new Vector2(250, 50), new Vector2(100, 100));
        });
        buttons = made;
        slider = made2;
        return bench;
    }

    /// <summary>
    /// With nothing focused, the first Tab or Down lands on "a". Left from "a" has no neighbour to
    /// go to, so the focus stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "a")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "b")]
    [InlineData(new[] { Key.Tab, Key.Right }, "b")]
    [InlineData(new[] { Key.Tab, Key.Down }, "c")]
    [InlineData(new[] { Key.Tab, Key.Right, Key.Down }, "d")]
    [InlineData(new[] { Key.Tab, Key.Left }, "a")]
    [InlineData(new[] { Key.Down }, "a")]
    public void Tab_and_the_arrows_move_the_focus_and_Enter_presses_the_focused_button(Key[] keys, string expected)
    {
        var bench = Grid(out var buttons, out _);
        foreach (var key in keys) bench.Tap(key);
        Assert.Same(buttons[expected], bench.Ui.Focused);
        Assert.True(bench.Ui.FocusVisible);
        bench.Tap(Key.Enter);
        // A single entry also shows that none of the moving keys pressed a button on the way.
        Assert.Equal(["Say " + expected], bench.Script.Calls);
    }

    /// <summary>
    /// The primary button is only a fallback: after Tab, Enter presses the focused "a" although "b"
    /// is primary. A covered primary, or none at all, makes Enter do nothing.
    /// </summary>
    [Theory]
    [InlineData("b", false, new[] { Key.Enter }, "Say b")]
    [InlineData("b", true, new[] { Key.Enter }, null)]
    [InlineData("b", false, new[] { Key.Tab, Key.Enter }, "Say a")]
    [InlineData(null, false, new[] { Key.Enter }, null)]
    public void Enter_with_nothing_focused_presses_the_main_button_nothing_covers(string? primary, bool covered, Key[] keys, string? expected)
    {
        var bench = Grid(out var buttons, out _, dialogOverB: covered);
        if (primary is not null) buttons[primary].Primary = true;
        foreach (var key in keys) bench.Tap(key);
        Assert.Equal(expected is null ? [] : [expected], bench.Script.Calls);
    }

    [Fact]
    public void Shift_Tab_moves_backwards_and_wraps_round()
    {
        var bench = Grid(out _, out var slider);
        // Shift is set and left down, so it is still held while Tab is tapped. With no focus to
        // start from, going backwards lands on the last control, the slider.
        bench.Input.SetKey(Key.Shift, true);
        bench.Tap(Key.Tab);
        Assert.Same(slider, bench.Ui.Focused);
    }

    [Fact]
    public void The_gamepad_moves_the_focus_with_the_pad_and_the_stick_and_presses_with_A()
    {
        var bench = Grid(out var buttons, out _);
        // The first press only gives "a" the focus, as the Down key does; the stick then moves it
        // right to "b".
        bench.Input.SetButton(GamepadButton.DPadDown, true);
        bench.Host.Step();
        bench.Input.SetButton(GamepadButton.DPadDown, false);
        bench.Input.SetAxis(GamepadAxis.LeftX, 0.9f);
        bench.Host.Step();
        bench.Host.Step();
        Assert.Same(buttons["b"], bench.Ui.Focused);
        // The stick is centred before A goes down, so that frame holds a press and no move.
        bench.Input.SetAxis(GamepadAxis.LeftX, 0f);
        bench.Input.SetButton(GamepadButton.A, true);
        bench.Host.Step();
        Assert.Equal(["Say b"], bench.Script.Calls);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider()
    {
        var bench = Grid(out _, out var slider);
        bench.Ui.Focus(slider);
        slider.Value = 0.5f;
        bench.Tap(Key.Right);
        bench.Tap(Key.Right);
        bench.Tap(Key.Left);
        // Two steps right and one left leave one step of 0.05 above 0.5. The arrows change the
        // value here instead of moving the focus away.
        Assert.Equal(0.55f, slider.Value, 4);
        Assert.Same(slider, bench.Ui.Focused);
    }

    [Fact]
    public void Controls_covered_by_a_dialog_or_hidden_are_skipped_and_lose_the_focus()
    {
        var bench = Grid(out var buttons, out _, dialogOverB: true);
        bench.Tap(Key.Tab);
        bench.Tap(Key.Tab);
        // The second Tab passes over "b", which lies under the dialog, and reaches "c".
        Assert.Same(buttons["c"], bench.Ui.Focused);
        buttons["c"].Owner.SetActive(false);
        bench.Host.Step();
        // Hiding the focused control clears the focus on the next frame; it does not jump to a
        // neighbour.
        Assert.Null(bench.Ui.Focused);
    }

    [Fact]
    public void Opening_another_screen_clears_the_focus()
    {
        var bench = Grid(out _, out _);
        bench.Tap(Key.Tab);
        Assert.NotNull(bench.Ui.Focused);
        bench.Host.Runtime.Screens.Load(0);
        // The load takes effect in this step, so the focus can be checked only after it.
        bench.Host.Step();
        Assert.Null(bench.Ui.Focused);
        Assert.False(bench.Ui.FocusVisible);
    }
}
