using System.Text;
using TightSpot.Platform.Input;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Gameplay.Hints;

/// <summary>
/// Puts the player's own controls into a hint's words: a control action's name in braces ("{Gas}") becomes the keys
/// bound to it ("W or Up"), "{Steer}" the steering keys side by side ("A/D or Left/Right") and "{Wheel}" what steers
/// on the screen in the chosen scheme. An action with no key names its gamepad button.
/// </summary>
public static class HintWords
{
    /// <summary>The words of <paramref name="words"/> with every token replaced.</summary>
    /// <exception cref="FormatException">A brace is not closed, or a token names no control.</exception>
    public static string Compose(string words, InputBindings bindings, ControlScheme scheme)
    {
        var text = new StringBuilder(words.Length + 32);
        var at = 0;
        while (at < words.Length)
        {
            var open = words.IndexOf('{', at);
            if (open < 0) return text.Append(words, at, words.Length - at).ToString();
            var close = words.IndexOf('}', open);
            if (close < 0) throw new FormatException($"an open brace in the hint '{words}'");
            text.Append(words, at, open - at).Append(Token(words[(open + 1)..close], bindings, scheme));
            at = close + 1;
        }
        return text.ToString();
    }

    // The keys bound to the action, joined by "or"; without a key, its gamepad button.
    private static string Keys(InputBindings bindings, ControlAction action)
    {
        var names = new List<string>(InputBindings.PadSlot);
        for (var slot = 0; slot < InputBindings.PadSlot; slot++)
            if (bindings.Get(action, slot) is { Key: not null } key) names.Add(ControlNames.Of(key));
        return names.Count > 0 ? string.Join(" or ", names) : ControlNames.Of(bindings.Get(action, InputBindings.PadSlot));
    }

    private static string Token(string token, InputBindings bindings, ControlScheme scheme) => token switch
    {
        "Steer" => Steering(bindings),
        "Wheel" => scheme == ControlScheme.TouchButtons ? "hold < or >" : "drag the wheel",
        _ when Enum.TryParse<ControlAction>(token, out var action) && Enum.GetName(action) == token => Keys(bindings, action),
        _ => throw new FormatException($"'{token}' names no control"),
    };

    // Left and right of each key slot as a pair; where no slot has both, the two actions' keys one after the other.
    private static string Steering(InputBindings bindings)
    {
        var pairs = new List<string>(InputBindings.PadSlot);
        for (var slot = 0; slot < InputBindings.PadSlot; slot++)
            if (bindings.Get(ControlAction.SteerLeft, slot) is { Key: not null } left && bindings.Get(ControlAction.SteerRight, slot) is { Key: not null } right)
                pairs.Add(ControlNames.Of(left) + "/" + ControlNames.Of(right));
        return pairs.Count > 0
            ? string.Join(" or ", pairs)
            : Keys(bindings, ControlAction.SteerLeft) + " and " + Keys(bindings, ControlAction.SteerRight);
    }
}
