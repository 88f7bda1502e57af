/*
 * Checks text entry at three depths: a TextField fed directly through Take, a focused field on a
 * UiBench screen, and the InputState that gathers typing between frames. Take receives one frame's
 * typed text and its editing keys together, and the expected texts fix their order: typing first,
 * then the keys in turn. Caret positions count UTF-16 units, so a character outside the basic
 * plane occupies two.
 */
using System.Numerics;
using TightSpot.Platform.Input;
using TightSpot.Platform.Ui;

namespace TightSpot.Tests.Ui;

public class TextFieldTests
{
    // A field holding "start" with its caret at the end, then the frame's typing and editing keys ('<' Backspace, '>' Delete,
    // 'L' and 'R' the arrows, 'H' Home, 'E' End), and what the field then holds, its caret shown as '|'.
    [Theory]
    [InlineData("", "", "start|")]
    [InlineData("ab", "", "startab|")]
    [InlineData("", "<<", "sta|")]
    [InlineData("", "LL<", "st|rt")]
    [InlineData("", "H>>", "|art")]
    [InlineData("X", "H", "|startX")]
    [InlineData("", "HR>E", "sart|")]
    [InlineData("", "H<L", "|start")]
    [InlineData("", "ER>", "start|")]
    [InlineData("Z", "LLLLLL", "|startZ")]
    public void Typing_goes_in_at_the_caret_and_the_editing_keys_remove_and_move_one_character(string typed, string keys, string expected)
    {
        var field = new TextField { Text = "start" };
        // For "X" with Home, the X lands at the old caret to give "startX" and only then does the
        // caret go to 0, hence "|startX".
        field.Take(typed, keys.Select(Edit).ToArray());
        Assert.Equal(expected, field.Text.Insert(field.Caret, "|"));
    }

    [Fact]
    public void The_text_never_grows_past_its_cap_and_a_paste_is_cut_there_without_splitting_a_character()
    {
        var field = new TextField { MaxLength = 6, Text = "abcd" };
        field.Take("\U0001F697xyz", []);
        // The car takes two halves: it fits; nothing after it does.
        Assert.Equal("abcd\U0001F697", field.Text);
        field.Take("q", []);
        Assert.Equal("abcd\U0001F697", field.Text);

        // One unit is left under the cap of 5 and the character needs two, so it is dropped whole
        // instead of leaving half of it in the text.
        var split = new TextField { MaxLength = 5, Text = "abcd" };
        split.Take("\U0001F697", []);
        Assert.Equal("abcd", split.Text);

        // Setting Text is cut at the cap as well. Initialisers run in the order written, so
        // MaxLength must come before Text here.
        Assert.Equal("123456", new TextField { MaxLength = 6, Text = "1234567890" }.Text);
    }

    [Fact]
    public void Backspace_and_the_arrows_take_a_character_of_two_halves_whole()
    {
        var field = new TextField { Text = "a\U0001F697b" };
        // The text is four units long with the caret at 4. Left moves it to 3, before the b, and
        // Backspace removes units 2 and 1 together, which leaves the caret at 1.
        field.Take("", [TextEdit.Left, TextEdit.Backspace]);
        Assert.Equal("ab", field.Text);
        Assert.Equal(1, field.Caret);
    }

    [Fact]
    public void The_handlers_hear_of_changes_to_the_text_only()
    {
        var heard = new List<string>();
        var field = new TextField { Text = "ab" }.OnChanged(heard.Add);
        field.Take("", [TextEdit.Left, TextEdit.Home]);
        // The caret is already at 0 after Home, so this removes nothing and must not be reported.
        // The c then goes in at 0, and Delete takes the a after it.
        field.Take("", [TextEdit.Backspace]);
        field.Take("c", []);
        field.Take("", [TextEdit.Delete]);
        Assert.Equal(["cab", "cb"], heard);
    }

    [Fact]
    public void A_focused_field_takes_the_frames_typing_its_arrows_move_the_caret_not_the_focus_and_Enter_leaves_it()
    {
        TextField field = null!;
        Button below = null!;
        var bench = new UiBench((w, s) =>
        {
            field = w.CreateObject("field").Add(new TextField());
            field.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 40));
            below = UiBench.ButtonAt(w, "below", new Vector2(250, 300), new Vector2(100, 40)).OnClick(s, nameof(Panelist.Open));
            below.Primary = true;
        });
        bench.Click(new Vector2(250, 120));
        Assert.Same(field, bench.Ui.Focused);

        // The line break and the tab are control characters and must not end up in the text.
        bench.Input.Type("Pia\n\t");
        bench.Input.Edit(TextEdit.Left);
        // The arrow is held as a key in the same frame as its editing command. The caret must
        // still move only once, from 3 to 2, and the focus must stay.
        bench.Input.SetKey(Key.Left, true);
        bench.Host.Step();
        bench.Input.SetKey(Key.Left, false);
        bench.Tap(Key.Down);
        Assert.Equal("Pia", field.Text);
        Assert.Equal(2, field.Caret);
        Assert.Same(field, bench.Ui.Focused);

        // Typing reaches no control without the focus; Enter first leaves the field, then presses the main button.
        bench.Tap(Key.Enter);
        Assert.Null(bench.Ui.Focused);
        Assert.Empty(bench.Script.Calls);
        bench.Input.Type("x");
        bench.Host.Step();
        Assert.Equal("Pia", field.Text);
        bench.Tap(Key.Enter);
        Assert.Equal(["Open"], bench.Script.Calls);
    }

    [Fact]
    public void A_frame_takes_the_typing_once_and_a_release_of_everything_drops_what_was_typed()
    {
        var input = new InputState();
        input.Type("ab\u0007c");
        input.Edit(TextEdit.Backspace);
        Assert.Equal("abc", input.Typed.ToString());
        Assert.Equal([TextEdit.Backspace], input.Edits.ToArray());
        input.EndFrame();
        Assert.True(input.Typed.IsEmpty && input.Edits.IsEmpty);
        // Ten characters more than a frame can hold: the surplus is dropped and the length stops
        // at MostTyped.
        input.Type(new string('k', InputState.MostTyped + 10));
        Assert.Equal(InputState.MostTyped, input.Typed.Length);
        input.ReleaseAll();
        Assert.True(input.Typed.IsEmpty);
    }

    private static TextEdit Edit(char key) => key switch
    {
        '<' => TextEdit.Backspace,
        '>' => TextEdit.Delete,
        'L' => TextEdit.Left,
        'R' => TextEdit.Right,
        'H' => TextEdit.Home,
        _ => TextEdit.End,
    };
}
