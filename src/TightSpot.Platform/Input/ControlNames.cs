namespace TightSpot.Platform.Input;

/// <summary>What the player reads for a control and an action: key caps, and gamepad buttons as printed on the pad in use.</summary>
public static class ControlNames
{
    private static readonly string[] KeyNames = BuildKeyNames();

    private static readonly string[] XboxButtons = ["A", "B", "X", "Y", "D-pad up", "D-pad down", "D-pad left", "D-pad right", "LB", "RB", "Menu", "View"];
    private static readonly string[] PlayStationButtons = ["Cross", "Circle", "Square", "Triangle", "D-pad up", "D-pad down", "D-pad left", "D-pad right", "L1", "R1", "Options", "Share"];
    // The same places carry other letters on a Nintendo pad: the lower face button says B.
    private static readonly string[] NintendoButtons = ["B", "A", "Y", "X", "D-pad up", "D-pad down", "D-pad left", "D-pad right", "L", "R", "+", "-"];

    private static readonly string[] ActionNames =
        ["Gas", "Brake", "Steer left", "Steer right", "Handbrake", "Fine control", "Camera", "Pause", "Back", "Press button", "Next button", "Focus up", "Focus down", "Focus left", "Focus right"];

    /// <summary>The name of <paramref name="control"/>, a gamepad button named for <paramref name="style"/>; an em dash for none.</summary>
    public static string Of(Control control, GamepadStyle style = GamepadStyle.Xbox)
    {
        if (control.Key is { } key) return KeyNames[(int)key];
        if (control.Button is not { } button) return "\u2014";
        var names = style switch
        {
            GamepadStyle.PlayStation => PlayStationButtons,
            GamepadStyle.Nintendo => NintendoButtons,
            _ => XboxButtons,
        };
        return names[(int)button];
    }

    /// <summary>The caption of <paramref name="action"/>.</summary>
    public static string Of(ControlAction action) => ActionNames[(int)action];

    /// <summary>The family of a gamepad from the name its driver reports.</summary>
    public static GamepadStyle StyleOf(string? padName)
    {
        var name = padName ?? "";
        if (Contains(name, "PlayStation") || Contains(name, "Sony") || Contains(name, "DualShock") || Contains(name, "DualSense") || Contains(name, "PS4") ||
            Contains(name, "PS5")) return GamepadStyle.PlayStation;
        if (Contains(name, "Nintendo") || Contains(name, "Switch") || Contains(name, "Joy-Con") || Contains(name, "Pro Controller")) return GamepadStyle.Nintendo;
        return GamepadStyle.Xbox;
    }

    private static bool Contains(string text, string part) => text.Contains(part, StringComparison.OrdinalIgnoreCase);

    private static string[] BuildKeyNames()
    {
        var names = Enum.GetNames<Key>();
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            names[i] = name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1]) ? name[1..] : name switch
            {
                "Escape" => "Esc",
                "Control" => "Ctrl",
                "PageUp" => "Page up",
                "PageDown" => "Page down",
                "Comma" => ",",
                "Period" => ".",
                "Slash" => "/",
                "Semicolon" => ";",
                "Minus" => "-",
                "Equal" => "=",
                _ => name,
            };
        }
        return names;
    }
}
