using TightSpot.Platform.Vehicles;

namespace TightSpot.Gameplay.Replays;

/// <summary>
/// One physics step's driver input as a replay keeps it: the steering in 1/32767 of full lock, each pedal in 1/65535.
/// A run obeys its input only after this rounding, so what is kept is exactly what was driven.
/// </summary>
/// <param name="Steer">-32767 full left to 32767 full right.</param>
/// <param name="Throttle">0 to 65535: the gas pedal.</param>
/// <param name="Brake">0 to 65535: the brake pedal.</param>
/// <param name="Handbrake">The handbrake.</param>
public readonly record struct RecordedInput(short Steer, ushort Throttle, ushort Brake, bool Handbrake)
{
    /// <summary>Steps of the steering from the centre to full lock.</summary>
    public const int SteerSteps = short.MaxValue;

    /// <summary>Steps of a pedal from let go to pressed down.</summary>
    public const int PedalSteps = ushort.MaxValue;

    /// <summary>The input rounded to the steps a replay keeps (out-of-range values are clamped first).</summary>
    public static RecordedInput Of(DriverInput input) => new(
        (short)MathF.Round(Clamp(input.Steer, -1f, 1f) * SteerSteps),
        (ushort)MathF.Round(Clamp(input.Throttle, 0f, 1f) * PedalSteps),
        (ushort)MathF.Round(Clamp(input.Brake, 0f, 1f) * PedalSteps),
        input.Handbrake);

    /// <summary>The input the vehicle obeys.</summary>
    public DriverInput ToDriverInput() => new(Steer / (float)SteerSteps, Throttle / (float)PedalSteps, Brake / (float)PedalSteps, Handbrake);

    // NaN (a broken device) counts as let go.
    private static float Clamp(float value, float least, float most) => float.IsNaN(value) ? 0f : Math.Clamp(value, least, most);
}
