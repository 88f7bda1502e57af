namespace TightSpot.Platform.Audio;

/// <summary>A gain that moves to its target at a limited rate, sample by sample, so that no change of level clicks.</summary>
internal struct GainRamp
{
    /// <summary>The gain now.</summary>
    public float Value;

    /// <summary>Creates a ramp standing at <paramref name="value"/>.</summary>
    public GainRamp(float value) => Value = value;

    /// <summary>The gain of the next sample: one step of at most <paramref name="step"/> towards <paramref name="target"/>.</summary>
    public float Next(float target, float step)
    {
        var value = Value;
        if (value < target) value = MathF.Min(target, value + step);
        else if (value > target) value = MathF.Max(target, value - step);
        Value = value;
        return value;
    }

    /// <summary>True while the gain stands at <paramref name="target"/>.</summary>
    public readonly bool At(float target) => Value == target;

    /// <summary>Multiplies interleaved stereo <paramref name="stereo"/> by the gain as it moves towards <paramref name="target"/>.</summary>
    public void Apply(Span<float> stereo, float target, float step)
    {
        if (Value == target)
        {
            if (target == 1f) return;
            if (target == 0f)
            {
                stereo.Clear();
                return;
            }
            for (var i = 0; i < stereo.Length; i++) stereo[i] *= target;
            return;
        }
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var g = Next(target, step);
            stereo[i] *= g;
            stereo[i + 1] *= g;
        }
    }

    /// <summary>The step per sample that moves a gain by 1 in <paramref name="seconds"/>.</summary>
    public static float StepFor(float seconds) => 1f / MathF.Max(1f, seconds * AudioSystem.SampleRate);
}
