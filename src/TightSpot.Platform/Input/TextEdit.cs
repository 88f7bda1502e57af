namespace TightSpot.Platform.Input;

/// <summary>The keys that edit a text field's text rather than type into it.</summary>
public enum TextEdit
{
    /// <summary>Removes the character before the caret.</summary>
    Backspace,
    /// <summary>Removes the character after the caret.</summary>
    Delete,
    /// <summary>Moves the caret one character back.</summary>
    Left,
    /// <summary>Moves the caret one character on.</summary>
    Right,
    /// <summary>Moves the caret to the start.</summary>
    Home,
    /// <summary>Moves the caret to the end.</summary>
    End,
}
