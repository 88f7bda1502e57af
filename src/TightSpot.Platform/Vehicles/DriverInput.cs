namespace TightSpot.Platform.Vehicles;

/// <summary>What the driver asks of a vehicle for one frame.</summary>
/// <param name="Steer">-1 full left to 1 full right.</param>
/// <param name="Throttle">0 to 1: the gas pedal.</param>
/// <param name="Brake">0 to 1: the brake pedal, which also drives backwards once the vehicle stands.</param>
/// <param name="Handbrake">Holds the vehicle without changing gear.</param>
public readonly record struct DriverInput(float Steer, float Throttle, float Brake, bool Handbrake = false)
{
    /// <summary>No input at all.</summary>
    public static DriverInput None => default;

    /// <summary>Standing still on the handbrake, with nothing else asked.</summary>
    public static DriverInput Hold => new(0f, 0f, 0f, Handbrake: true);

    /// <summary>Below this a pedal or the steering counts as let go (a resting gamepad trigger or stick is never exactly 0).</summary>
    public const float Slack = 0.05f;

    /// <summary>True when every control is let go.</summary>
    public bool IsIdle => MathF.Abs(Steer) < Slack && Throttle < Slack && Brake < Slack && !Handbrake;

    /// <summary>The stronger request of two sources, per control (keyboard and on-screen controls together).</summary>
    public static DriverInput Combine(DriverInput a, DriverInput b) => new(
        MathF.Abs(a.Steer) >= MathF.Abs(b.Steer) ? a.Steer : b.Steer,
        MathF.Max(a.Throttle, b.Throttle),
        MathF.Max(a.Brake, b.Brake),
        a.Handbrake || b.Handbrake);
}
