namespace TightSpot.Platform.Audio;

/// <summary>How the place around the car answers its sounds: a covered deck throws them back, an open lot does not.</summary>
/// <param name="Delay">Seconds until the first answer (at most <see cref="Echo.LongestDelay"/>).</param>
/// <param name="Feedback">How much of each answer answers again, 0 to below 1.</param>
/// <param name="Mix">How loud the answers are beside the sound itself, 0 for none.</param>
/// <param name="Damping">How dull each answer is: the cutoff in hertz of what is thrown back.</param>
public readonly record struct EchoSettings(float Delay, float Feedback, float Mix, float Damping = 2500f)
{
    /// <summary>No echo: the open air.</summary>
    public static EchoSettings None { get; } = new(0.1f, 0f, 0f);
}
