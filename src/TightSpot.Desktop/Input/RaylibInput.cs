/*
 * Polls raylib once per Read call and copies the result into the caller's InputState; apart from
 * constant lookup tables it keeps no state of its own. Read goes through the keys, then the
 * gamepad, then the pointer and wheel, and ends in ReadTyping, which passes on text and editing
 * strokes. Keys, buttons and axes are written on every call whether held or not, so a release
 * shows up as a plain false or 0. Typed characters are taken out of raylib's queue as they are
 * read, so a second Read in the same frame would not see them again.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Platform.Input;
using TightSpot.Platform.Ui;
using GamepadAxis = TightSpot.Platform.Input.GamepadAxis;
using GamepadButton = TightSpot.Platform.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace TightSpot.Desktop.Input;

/// <summary>Fills the frame's input from raylib's keyboard, mouse and first gamepad.</summary>
internal static class RaylibInput
{
    private const int Pad = 0;

    /// <summary>
    /// Built once, when the class is initialised. A second key of KeyboardKey.Null means the
    /// platform key has only one raylib key.
    /// </summary>
    private static readonly (Key Key, KeyboardKey First, KeyboardKey Second)[] Keys = BuildKeys();

    /// <summary>
    /// Raylib names face buttons by position, so A is the lower one of the right-hand group.
    /// LeftTrigger1 and RightTrigger1 are the shoulder buttons; the analogue triggers are read
    /// through Axes.
    /// </summary>
    private static readonly (GamepadButton Button, RlButton Raylib)[] Buttons =
    [
        (GamepadButton.A, RlButton.RightFaceDown),
        (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft),
        (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.DPadUp, RlButton.LeftFaceUp),
        (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RlButton.RightTrigger1),
        (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.Select, RlButton.MiddleLeft),
    ];

    private static readonly (GamepadAxis Axis, RlAxis Raylib)[] Axes =
    [
        (GamepadAxis.LeftX, RlAxis.LeftX),
        (GamepadAxis.LeftY, RlAxis.LeftY),
        (GamepadAxis.RightX, RlAxis.RightX),
        (GamepadAxis.RightY, RlAxis.RightY),
        (GamepadAxis.LeftTrigger, RlAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, RlAxis.RightTrigger),
    ];

    // The editing keys of a focused text field, each pressed or repeated while held.
    private static readonly (TextEdit Edit, KeyboardKey Key)[] EditKeys =
    [
        (TextEdit.Backspace, KeyboardKey.Backspace), (TextEdit.Delete, KeyboardKey.Delete), (TextEdit.Left, KeyboardKey.Left),
        (TextEdit.Right, KeyboardKey.Right), (TextEdit.Home, KeyboardKey.Home), (TextEdit.End, KeyboardKey.End),
    ];

    /// <summary>Writes what the player holds now into <paramref name="input"/>; pointer positions become units of the letterboxed canvas.</summary>
    public static void Read(InputState input, CanvasView view)
    {
        // Either physical key holds the platform key down, so letting go of left Shift while right
        // Shift is held keeps Key.Shift set.
        foreach (var (key, first, second) in Keys)
            input.SetKey(key, Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second)));

        var pad = Raylib.IsGamepadAvailable(Pad);
        // The name is looked up and turned into a style only when a pad appears; while it stays
        // connected, the stored style is kept.
        if (pad != input.Pad.HasValue) input.Pad = pad ? ControlNames.StyleOf(PadName()) : null;
        // With no pad each button is set to false, so one held while the pad is unplugged does not
        // stay down.
        foreach (var (button, raylib) in Buttons) input.SetButton(button, pad && Raylib.IsGamepadButtonDown(Pad, raylib));
        foreach (var (axis, raylib) in Axes)
        {
            // Sticks pass through unchanged. A trigger at -1 becomes 0, at 0 becomes 0.5 and at 1
            // stays 1, which is why the trigger line tests pad again: the 0 of a missing pad would
            // otherwise read as half pressed.
            var value = pad ? Raylib.GetGamepadAxisMovement(Pad, raylib) : 0f;
            // Raylib reports triggers from -1 (released) to 1; the platform's triggers run from 0.
            if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) value = pad ? (value + 1f) * 0.5f : 0f;
            input.SetAxis(axis, value);
        }

        input.SetPointer(view.ToCanvas(Raylib.GetMousePosition()), Raylib.IsCursorOnScreen(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.Scroll = Raylib.GetMouseWheelMove();
        ReadTyping(input);
    }

    // The characters typed since the last read, the editing keys, and Ctrl+V's paste of the clipboard's text.
    private static void ReadTyping(InputState input)
    {
        // One Unicode character takes at most two UTF-16 units.
        Span<char> units = stackalloc char[2];
        // GetCharPressed hands out one queued code point per call and 0 once the queue is empty.
        // Codes that are not valid Unicode scalars, such as lone surrogates, are dropped.
        for (var code = Raylib.GetCharPressed(); code > 0; code = Raylib.GetCharPressed())
            if (System.Text.Rune.TryCreate(code, out var rune)) input.Type(units[..rune.EncodeToUtf16(units)]);
        // IsKeyPressed is true only in the frame the key goes down; the repeat test adds the later
        // strokes while it is held.
        foreach (var (edit, key) in EditKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) input.Edit(edit);
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // No repeat test here, so holding Ctrl+V pastes once. The pattern skips a null or empty
        // clipboard.
        if (control && Raylib.IsKeyPressed(KeyboardKey.V) && Raylib.GetClipboardText_() is { Length: > 0 } pasted) input.Type(pasted);
    }

    private static unsafe string? PadName()
    {
        // Raylib returns a pointer to native text; new string copies it up to its terminating
        // zero, so the result does not depend on raylib's buffer.
        var name = Raylib.GetGamepadName(Pad);
        return name is null ? null : new string(name);
    }

    // Every key of the platform by its raylib key; the letters and digits by name, the two-sided keys with both sides.
    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
            (Key.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl),
            (Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Insert, KeyboardKey.Insert, KeyboardKey.Null),
            (Key.Delete, KeyboardKey.Delete, KeyboardKey.Null),
            (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
            (Key.End, KeyboardKey.End, KeyboardKey.Null),
            (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
            (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
            (Key.Comma, KeyboardKey.Comma, KeyboardKey.Null),
            (Key.Period, KeyboardKey.Period, KeyboardKey.Null),
            (Key.Slash, KeyboardKey.Slash, KeyboardKey.Null),
            (Key.Semicolon, KeyboardKey.Semicolon, KeyboardKey.Null),
            (Key.Minus, KeyboardKey.Minus, KeyboardKey.KpSubtract),
            (Key.Equal, KeyboardKey.Equal, KeyboardKey.Null),
        };
        // Relies on raylib numbering its letters consecutively: 'C' gives KeyboardKey.A + 2.
        // Enum.Parse throws if Key lacks a member of that name, which would make the class fail to
        // initialise.
        for (var c = 'A'; c <= 'Z'; c++) keys.Add((Enum.Parse<Key>(c.ToString()), KeyboardKey.A + (c - 'A'), KeyboardKey.Null));
        // Digit 7 pairs Key.D7 with the top-row Seven and the keypad's Kp7.
        for (var d = 0; d <= 9; d++) keys.Add((Enum.Parse<Key>("D" + d), KeyboardKey.Zero + d, KeyboardKey.Kp0 + d));
        return keys.ToArray();
    }
}
