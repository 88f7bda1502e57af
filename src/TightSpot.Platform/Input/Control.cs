namespace TightSpot.Platform.Input;

/// <summary>One key or one gamepad button, as a control action is bound to it; <see cref="None"/> for nothing.</summary>
/// <param name="Code">Keys count from 0, gamepad buttons from <see cref="KeyCount"/>; -1 for nothing.</param>
public readonly record struct Control(int Code)
{
    /// <summary>How many keys there are.</summary>
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>How many gamepad buttons there are.</summary>
    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    /// <summary>No control.</summary>
    public static readonly Control None = new(-1);

    /// <summary>The control of a key.</summary>
    public static Control Of(Key key) => new((int)key);

    /// <summary>The control of a gamepad button.</summary>
    public static Control Of(GamepadButton button) => new(KeyCount + (int)button);

    /// <summary>True for a real control (a known key or button).</summary>
    public bool IsSome => Code >= 0 && Code < KeyCount + ButtonCount;

    /// <summary>The key, or null for a gamepad button or nothing.</summary>
    public Key? Key => Code >= 0 && Code < KeyCount ? (Key)Code : null;

    /// <summary>The gamepad button, or null for a key or nothing.</summary>
    public GamepadButton? Button => Code >= KeyCount && Code < KeyCount + ButtonCount ? (GamepadButton)(Code - KeyCount) : null;
}

/// <summary>The family of a gamepad, whose face buttons carry different names.</summary>
public enum GamepadStyle
{
    /// <summary>An Xbox-style pad: A, B, X, Y (also the name when the family is not known).</summary>
    Xbox,
    /// <summary>A PlayStation pad: Cross, Circle, Square, Triangle.</summary>
    PlayStation,
    /// <summary>A Nintendo pad, whose lower face button says B and right one A.</summary>
    Nintendo,
}
