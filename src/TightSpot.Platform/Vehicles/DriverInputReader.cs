using TightSpot.Platform.Input;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Reads the keyboard and the gamepad for driving, whatever the on-screen scheme, through the player's bindings (by
/// default W/Up gas, S/Down brake and reverse, A/D or Left/Right steer, Space or the gamepad's X the handbrake, Shift or
/// the left shoulder fine control). The analogue part is the left stick's steering (against it when the player inverts
/// it), the right trigger's gas and the left one's brake; the keys and buttons are on or off, and the car shapes them
/// (<see cref="HeldControlShaping"/>).
/// </summary>
public static class DriverInputReader
{
    private const float StickDeadZone = 0.15f;

    /// <summary>The stick, the triggers and the handbrake in this step.</summary>
    public static DriverInput Analogue(InputState input)
    {
        var stick = input.GetAxis(GamepadAxis.LeftX) * (input.InvertStick ? -1f : 1f);
        if (MathF.Abs(stick) < StickDeadZone) stick = 0f;
        return new DriverInput(stick, input.GetAxis(GamepadAxis.RightTrigger), input.GetAxis(GamepadAxis.LeftTrigger), input.IsHeld(ControlAction.Handbrake));
    }

    /// <summary>The driving keys and buttons held in this step.</summary>
    public static HeldControls Held(InputState input) => new(
        (int)input.ActionAxis(ControlAction.SteerLeft, ControlAction.SteerRight),
        input.IsHeld(ControlAction.Gas),
        input.IsHeld(ControlAction.Brake),
        input.IsHeld(ControlAction.Fine));
}
