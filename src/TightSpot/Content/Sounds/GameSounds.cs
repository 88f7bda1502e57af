using TightSpot.Platform.Audio;

namespace TightSpot.Content.Sounds;

/// <summary>The gameplay screen's sounds, synthesised once per process.</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> s_fanfare = new(() => Synthesizer.Render("fanfare",
        new Note(Waveform.Triangle, 0.12f, 523f, 523f, 0.5f),
        new Note(Waveform.Triangle, 0.12f, 659f, 659f, 0.5f),
        new Note(Waveform.Triangle, 0.12f, 784f, 784f, 0.5f),
        new Note(Waveform.Triangle, 0.45f, 1047f, 1047f, 0.55f, 0.004f, 0.3f)));

    private static readonly Lazy<AudioClip> s_bump = new(() => Synthesizer.Render("bump",
        new Note(Waveform.Noise, 0.08f, 0f, 0f, 0.7f, 0.001f, 0.06f),
        new Note(Waveform.Square, 0.18f, 220f, 140f, 0.4f, 0.002f, 0.1f)));

    private static readonly Lazy<AudioClip> s_sensorBeep = new(() => Synthesizer.Render("sensor beep",
        new Note(Waveform.Sine, 0.06f, 1480f, 1480f, 0.35f, 0.003f, 0.02f)));

    private static readonly Lazy<AudioClip> s_rearSensorBeep = new(() => Synthesizer.Render("rear sensor beep",
        new Note(Waveform.Sine, 0.07f, 1175f, 1175f, 0.35f, 0.003f, 0.025f)));

    /// <summary>One short, high beep of the front parking sensors.</summary>
    public static AudioClip SensorBeep => s_sensorBeep.Value;

    /// <summary>One short beep of the rear parking sensors, a step lower than the front's, so the ear knows which end is close.</summary>
    public static AudioClip RearSensorBeep => s_rearSensorBeep.Value;

    /// <summary>The rising arpeggio of a completed level.</summary>
    public static AudioClip Fanfare => s_fanfare.Value;

    /// <summary>The knock and buzz of a struck obstacle.</summary>
    public static AudioClip Bump => s_bump.Value;

}
