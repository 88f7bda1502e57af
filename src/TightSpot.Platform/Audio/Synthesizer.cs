namespace TightSpot.Platform.Audio;

/// <summary>The wave shapes the synthesiser makes.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>A hollow, buzzy tone.</summary>
    Square,
    /// <summary>A bright, brassy tone.</summary>
    Sawtooth,
    /// <summary>A soft, flute-like tone.</summary>
    Triangle,
    /// <summary>White noise: hiss, crashes, engines.</summary>
    Noise,
}

/// <summary>One note of a synthesised sound: a wave gliding from one pitch to another under a short attack and decay.</summary>
/// <param name="Wave">The wave shape.</param>
/// <param name="Seconds">Length of the note.</param>
/// <param name="StartHz">Pitch at the start.</param>
/// <param name="EndHz">Pitch at the end (equal to <paramref name="StartHz"/> for a steady tone).</param>
/// <param name="Volume">Peak amplitude, 0 to 1.</param>
/// <param name="AttackSeconds">Time to rise to the peak.</param>
/// <param name="ReleaseSeconds">Time to fall silent at the end.</param>
public readonly record struct Note(Waveform Wave, float Seconds, float StartHz, float EndHz, float Volume = 0.6f,
    float AttackSeconds = 0.004f, float ReleaseSeconds = 0.05f);

/// <summary>A note placed in time, for a loop.</summary>
/// <param name="At">Seconds from the loop's start to the note's.</param>
/// <param name="Note">The note.</param>
public readonly record struct TimedNote(float At, Note Note);

/// <summary>Makes sound clips in code: notes played one after another, or placed in a loop.</summary>
public static class Synthesizer
{
    /// <summary>Renders <paramref name="notes"/> one after another into a clip.</summary>
    public static AudioClip Render(string name, params Note[] notes)
    {
        var rate = AudioClip.DefaultSampleRate;
        var total = 0;
        foreach (var n in notes) total += Math.Max(1, (int)(n.Seconds * rate));
        var samples = new float[total];
        var noise = new Random(name.Length * 7919 + total);
        var at = 0;
        foreach (var n in notes)
        {
            Write(n, noise, samples, at, wrap: false);
            at += Math.Max(1, (int)(n.Seconds * rate));
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// Renders a loop <paramref name="seconds"/> long of <paramref name="notes"/>, each at its own time; what rings past
    /// the loop's end is laid over its start, so the clip repeats without a seam.
    /// </summary>
    public static AudioClip RenderLoop(string name, float seconds, IEnumerable<TimedNote> notes)
    {
        var rate = AudioClip.DefaultSampleRate;
        var samples = new float[Math.Max(1, (int)(seconds * rate))];
        var noise = new Random(name.Length * 7919 + samples.Length);
        foreach (var (at, note) in notes) Write(note, noise, samples, (int)(at * rate) % samples.Length, wrap: true);
        return new AudioClip(name, samples, rate);
    }

    // Adds note n into samples from index at; past the end it is cut off, or laid over the start when wrap is set.
    private static void Write(Note n, Random noise, float[] samples, int at, bool wrap)
    {
        var rate = AudioClip.DefaultSampleRate;
        var count = Math.Max(1, (int)(n.Seconds * rate));
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var index = at + i;
            if (index >= samples.Length)
            {
                if (!wrap) return;
                index %= samples.Length;
            }
            var t = (float)i / rate;
            var hz = n.StartHz + (n.EndHz - n.StartHz) * ((float)i / count);
            phase += hz / rate;
            var p = (float)(phase - Math.Floor(phase));
            var wave = n.Wave switch
            {
                Waveform.Sine => MathF.Sin(MathF.Tau * p),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Sawtooth => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => (float)(noise.NextDouble() * 2.0 - 1.0),
            };
            samples[index] += wave * n.Volume * Envelope(t, n.Seconds, n.AttackSeconds, n.ReleaseSeconds);
        }
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        var rise = attack > 0f ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        var fall = release > 0f ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return rise * fall;
    }
}
