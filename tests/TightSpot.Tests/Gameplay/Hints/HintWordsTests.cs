/*
 * Runs hint templates through HintWords.Compose and compares the finished sentence. Tokens in
 * braces are filled from two sources: the control tokens from the input bindings, and {Wheel} from
 * the chosen control scheme. The last test puts every hint of the real table through each scheme
 * with default bindings, so a bad token there fails here before a player meets it.
 */
using TightSpot.Gameplay.Hints;
using TightSpot.Platform.Input;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Gameplay.Hints;

/// <summary>A hint names the controls as the player has bound them, and the on-screen panel in use.</summary>
public class HintWordsTests
{
    /// <summary>
    /// Loading this into a slot empties it; a slot that is not loaded keeps its default.
    /// </summary>
    private static readonly Control None = Control.None;

    public static TheoryData<string, (ControlAction, int, Control)[], ControlScheme, string> Cases() => new()
    {
        { "Hold {Gas} to drive", [], ControlScheme.SteeringWheel, "Hold W or Up to drive" },
        { "Hold {Gas} to drive", [(ControlAction.Gas, 0, Control.Of(Key.I)), (ControlAction.Gas, 1, None)], ControlScheme.SteeringWheel, "Hold I to drive" },
        { "Hold {Gas} to drive", [(ControlAction.Gas, 0, None), (ControlAction.Gas, 1, None), (ControlAction.Gas, 2, Control.Of(GamepadButton.RightShoulder))],
            ControlScheme.SteeringWheel, "Hold RB to drive" },
        { "Steer with {Steer}, or {Wheel}", [], ControlScheme.SteeringWheel, "Steer with A/D or Left/Right, or drag the wheel" },
        { "Steer with {Steer}, or {Wheel}", [], ControlScheme.TouchButtons, "Steer with A/D or Left/Right, or hold < or >" },
        { "{Steer}", [(ControlAction.SteerLeft, 0, Control.Of(Key.J)), (ControlAction.SteerRight, 0, Control.Of(Key.L)), (ControlAction.SteerLeft, 1, None)],
            ControlScheme.SteeringWheel, "J/L" },
        { "{Steer}", [(ControlAction.SteerLeft, 0, Control.Of(Key.Q)), (ControlAction.SteerLeft, 1, None), (ControlAction.SteerRight, 0, None)],
            ControlScheme.SteeringWheel, "Q and Right" },
        { "Press {Camera}", [(ControlAction.Camera, 1, Control.Of(Key.V))], ControlScheme.SteeringWheel, "Press C or V" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_words_name_the_bound_keys_and_the_panel(string words, (ControlAction, int, Control)[] bound, ControlScheme scheme, string expected)
    {
        var bindings = new InputBindings();
        foreach (var (action, slot, control) in bound) bindings.Load(action, slot, control);
        Assert.Equal(expected, HintWords.Compose(words, bindings, scheme));
    }

    /// <summary>
    /// An unknown name, a number and an unclosed brace must each throw instead of reaching the card
    /// as raw text.
    /// </summary>
    [Theory]
    [InlineData("Hold {Throttle}")]
    [InlineData("Hold {0}")]
    [InlineData("Hold {Gas")]
    public void Words_with_a_token_that_names_no_control_are_refused(string words) =>
        Assert.Throws<FormatException>(() => HintWords.Compose(words, new InputBindings(), ControlScheme.SteeringWheel));

    [Fact]
    public void Every_hint_of_the_table_reads_in_one_or_two_lines_with_every_token_replaced()
    {
        foreach (var hint in HintTable.All)
            foreach (var scheme in Enum.GetValues<ControlScheme>())
            {
                var text = HintWords.Compose(hint.Words, new InputBindings(), scheme);
                Assert.DoesNotContain('{', text);
                Assert.DoesNotContain('}', text);
                // Split gives one part more than there are line breaks, so at most one break is
                // allowed.
                Assert.InRange(text.Split('\n').Length, 1, 2);
                Assert.NotEmpty(hint.Levels);
            }
    }
}
