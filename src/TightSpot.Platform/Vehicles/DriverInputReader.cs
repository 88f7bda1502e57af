using TightSpot.Platform.Input;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Maps the keyboard and the gamepad to driving input, whatever the on-screen scheme, through the player's bindings
/// (by default W/Up gas, S/Down brake and reverse, A/D or Left/Right steer, Space or the gamepad's X the handbrake);
/// the right trigger gives gas, the left one brakes and the left stick steers (against it when the player inverts it).
/// </summary>
public static class DriverInputReader
{
    private const float StickDeadZone = 0.15f;

    /// <summary>The devices' request for this frame.</summary>
    public static DriverInput FromDevices(InputState input)
    {
        var keySteer = input.ActionAxis(ControlAction.SteerLeft, ControlAction.SteerRight);
        var stick = input.GetAxis(GamepadAxis.LeftX) * (input.InvertStick ? -1f : 1f);
        if (MathF.Abs(stick) < StickDeadZone) stick = 0f;
        var gas = input.IsHeld(ControlAction.Gas) ? 1f : 0f;
        var brake = input.IsHeld(ControlAction.Brake) ? 1f : 0f;
        return new DriverInput(
            MathF.Abs(keySteer) >= MathF.Abs(stick) ? keySteer : stick,
            MathF.Max(gas, input.GetAxis(GamepadAxis.RightTrigger)),
            MathF.Max(brake, input.GetAxis(GamepadAxis.LeftTrigger)),
            input.IsHeld(ControlAction.Handbrake));
    }
}
