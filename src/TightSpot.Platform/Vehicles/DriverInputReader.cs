using TightSpot.Platform.Input;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Maps the keyboard and the gamepad to driving input, whatever the on-screen scheme: W/Up or the right
/// trigger give gas, S/Down or the left trigger brake and reverse, A/D, Left/Right or the left stick steer,
/// Space or the gamepad's X hold the handbrake.
/// </summary>
public static class DriverInputReader
{
    private const float StickDeadZone = 0.15f;

    /// <summary>The devices' request for this frame.</summary>
    public static DriverInput FromDevices(InputState input)
    {
        var keySteer = Math.Clamp(input.KeyAxis(Key.A, Key.D) + input.KeyAxis(Key.Left, Key.Right), -1f, 1f);
        var stick = input.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) < StickDeadZone) stick = 0f;
        var gas = input.IsHeld(Key.W) || input.IsHeld(Key.Up) ? 1f : 0f;
        var brake = input.IsHeld(Key.S) || input.IsHeld(Key.Down) ? 1f : 0f;
        return new DriverInput(
            MathF.Abs(keySteer) >= MathF.Abs(stick) ? keySteer : stick,
            MathF.Max(gas, input.GetAxis(GamepadAxis.RightTrigger)),
            MathF.Max(brake, input.GetAxis(GamepadAxis.LeftTrigger)),
            input.IsHeld(Key.Space) || input.IsHeld(GamepadButton.X));
    }
}
