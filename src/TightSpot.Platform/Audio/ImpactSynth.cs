namespace TightSpot.Platform.Audio;

/// <summary>
/// How to make the sound of one kind of impact: a decaying tone with an overtone (the body that rings), a burst of
/// band-passed noise (the hit itself), crackling grains (what breaks or scrapes), a metallic ring, and bounces that
/// repeat the hit, quieter each time.
/// </summary>
/// <param name="ToneHz">The body's pitch, hertz.</param>
/// <param name="ToneSeconds">How long the body rings (its decay's time constant).</param>
/// <param name="Tone">The body's strength.</param>
/// <param name="Overtone">The overtone's pitch as a multiple of the body's.</param>
/// <param name="NoiseHz">The centre of the hit's noise, hertz.</param>
/// <param name="NoiseSeconds">How long the noise lasts (its decay's time constant).</param>
/// <param name="Noise">The noise's strength.</param>
/// <param name="GrainsPerSecond">Crackles per second while the noise lasts.</param>
/// <param name="RingHz">A ring of sheet metal, hertz (0 for none).</param>
/// <param name="RingSeconds">How long the ring lasts.</param>
/// <param name="Bounces">How often the hit repeats.</param>
/// <param name="BounceSeconds">Seconds between the repeats.</param>
/// <param name="BounceFall">Each repeat's strength as a share of the one before.</param>
/// <param name="Seconds">The clip's length.</param>
public sealed record ImpactRecipe(float ToneHz, float ToneSeconds, float Tone, float Overtone, float NoiseHz, float NoiseSeconds, float Noise,
    float GrainsPerSecond, float RingHz, float RingSeconds, int Bounces, float BounceSeconds, float BounceFall, float Seconds);

/// <summary>Renders impact clips from their recipes: a soft touch is duller, shorter and smoother than a hard hit.</summary>
public static class ImpactSynth
{
    private const float Peak = 0.9f;
    private const float AttackSeconds = 0.001f;
    private const float TailSeconds = 0.02f;

    /// <summary>The clip of <paramref name="recipe"/> struck at <paramref name="hardness"/> (0 a touch, 1 a full hit).</summary>
    public static AudioClip Render(string name, ImpactRecipe recipe, float hardness)
    {
        var rate = AudioSystem.SampleRate;
        var hit = Hit(recipe, hardness, rate);
        var samples = new float[(int)(recipe.Seconds * rate)];
        var strength = 1f;
        for (var b = 0; b <= recipe.Bounces; b++)
        {
            var at = (int)(b * recipe.BounceSeconds * rate);
            for (var i = 0; i < hit.Length && at + i < samples.Length; i++) samples[at + i] += hit[i] * strength;
            strength *= recipe.BounceFall;
        }
        Shape(samples, rate);
        return new AudioClip(name, samples, rate);
    }

    private static float[] Hit(ImpactRecipe r, float hardness, int rate)
    {
        var hit = new float[(int)(r.Seconds * rate)];
        var noise = new NoiseSource((uint)(r.ToneHz * 1000f + r.NoiseHz));
        var band = new BandPass();
        band.Tune(r.NoiseHz * (0.55f + 0.45f * hardness), 0.9f);
        var grain = new BandPass();
        grain.Tune(3200f * (0.6f + 0.4f * hardness), 2f);
        var toneSeconds = r.ToneSeconds * (0.7f + 0.3f * hardness);
        var noiseSeconds = r.NoiseSeconds * (0.6f + 0.4f * hardness);
        var noiseGain = r.Noise * (0.45f + 0.55f * hardness) * 4f;
        var grainChance = r.GrainsPerSecond * hardness / rate;
        for (var i = 0; i < hit.Length; i++)
        {
            var t = (float)i / rate;
            var body = MathF.Sin(MathF.Tau * r.ToneHz * t) * MathF.Exp(-t / toneSeconds)
                       + 0.45f * MathF.Sin(MathF.Tau * r.ToneHz * r.Overtone * t) * MathF.Exp(-t / (toneSeconds * 0.5f));
            var burst = MathF.Exp(-t / noiseSeconds);
            var x = body * r.Tone + band.Process(noise.Next()) * noiseGain * burst;
            var crackle = t < noiseSeconds * 2f && noise.Unit() < grainChance ? noise.Next() * 8f : 0f;
            x += grain.Process(crackle) * burst;
            if (r.RingHz > 0f) x += 0.25f * MathF.Sin(MathF.Tau * r.RingHz * t) * MathF.Exp(-t / r.RingSeconds) * hardness;
            hit[i] = x;
        }
        return hit;
    }

    // A millisecond's rise so the clip starts from silence, a fade into silence at its end, and the loudest sample at Peak.
    private static void Shape(float[] samples, int rate)
    {
        var attack = (int)(AttackSeconds * rate);
        var tail = (int)(TailSeconds * rate);
        var loudest = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            if (i < attack) samples[i] *= (float)i / attack;
            var left = samples.Length - 1 - i;
            if (left < tail) samples[i] *= (float)left / tail;
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }
        if (loudest <= 0f) return;
        for (var i = 0; i < samples.Length; i++) samples[i] *= Peak / loudest;
    }
}

/// <summary>The clips of every kind of impact, a soft and a hard one each.</summary>
/// <param name="Soft">The clip of a touch, by <see cref="ImpactKind"/>.</param>
/// <param name="Hard">The clip of a full hit, by <see cref="ImpactKind"/>.</param>
public sealed record ImpactClips(IReadOnlyList<AudioClip> Soft, IReadOnlyList<AudioClip> Hard)
{
    /// <summary>The clip of <paramref name="kind"/>, hard or soft.</summary>
    public AudioClip Of(ImpactKind kind, bool hard) => (hard ? Hard : Soft)[(int)kind];
}
