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

    /// <summary>The stronger request of two sources, per control (keyboard and on-screen controls together).</summary>
    public static DriverInput Combine(DriverInput a, DriverInput b) => new(
        MathF.Abs(a.Steer) >= MathF.Abs(b.Steer) ? a.Steer : b.Steer,
        MathF.Max(a.Throttle, b.Throttle),
        MathF.Max(a.Brake, b.Brake),
        a.Handbrake || b.Handbrake);
}
