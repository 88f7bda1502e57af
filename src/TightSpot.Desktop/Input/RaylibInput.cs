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

    private static readonly (Key Key, KeyboardKey First, KeyboardKey Second)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.C, KeyboardKey.C, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
    ];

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

    /// <summary>Writes what the player holds now into <paramref name="input"/>; pointer positions become canvas units.</summary>
    public static void Read(InputState input, Vector2 windowSize)
    {
        foreach (var (key, first, second) in Keys)
            input.SetKey(key, Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second)));

        var pad = Raylib.IsGamepadAvailable(Pad);
        foreach (var (button, raylib) in Buttons) input.SetButton(button, pad && Raylib.IsGamepadButtonDown(Pad, raylib));
        foreach (var (axis, raylib) in Axes)
        {
            var value = pad ? Raylib.GetGamepadAxisMovement(Pad, raylib) : 0f;
            // Raylib reports triggers from -1 (released) to 1; the platform's triggers run from 0.
            if (axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger) value = pad ? (value + 1f) * 0.5f : 0f;
            input.SetAxis(axis, value);
        }

        var scale = Canvas.Scale(windowSize);
        input.SetPointer(Raylib.GetMousePosition() / scale, Raylib.IsCursorOnScreen(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.Scroll = Raylib.GetMouseWheelMove();
    }
}
