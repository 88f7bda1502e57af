namespace TightSpot.Platform.Audio;

/// <summary>
/// Keeps the mix inside full scale without clipping it: a gain that turns down at once when a block would pass the
/// threshold and recovers slowly, and under it a curve that bends the few samples still above the knee smoothly
/// towards, never onto, full scale.
/// </summary>
internal sealed class SoftLimiter
{
    /// <summary>Above this a sample is bent.</summary>
    public const float Knee = 0.8f;

    // The bent part approaches Knee + Room, below full scale.
    private const float Room = 0.19f;
    private const float Threshold = 0.9f;
    private static readonly float Recovery = GainRamp.StepFor(1.5f);
    private static readonly float Attack = GainRamp.StepFor(0.002f);
    private GainRamp _gain = new(1f);

    /// <summary>Limits interleaved stereo <paramref name="stereo"/> in place.</summary>
    public void Process(Span<float> stereo)
    {
        var peak = 0f;
        for (var i = 0; i < stereo.Length; i++) peak = MathF.Max(peak, MathF.Abs(stereo[i]));
        var wanted = peak * _gain.Value > Threshold ? Threshold / peak : 1f;
        // Nothing to turn down or bend, and nothing to recover from: the usual case.
        if (wanted == 1f && _gain.Value == 1f && peak <= Knee) return;
        var step = wanted < _gain.Value ? Attack : Recovery;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var g = _gain.Next(MathF.Min(wanted, 1f), step);
            stereo[i] = Bend(stereo[i] * g);
            stereo[i + 1] = Bend(stereo[i + 1] * g);
        }
    }

    /// <summary>The curve: straight up to the knee, then bending smoothly (same slope at the knee) towards the ceiling.</summary>
    public static float Bend(float x)
    {
        var size = MathF.Abs(x);
        if (size <= Knee) return x;
        return MathF.CopySign(Knee + Room * MathF.Tanh((size - Knee) / Room), x);
    }
}
