namespace TightSpot.Platform.Audio;

/// <summary>The interface sounds every screen uses, synthesised once per process.</summary>
public static class StockSounds
{
    private static readonly Lazy<AudioClip> s_click = new(() => Synthesizer.Render("click",
        new Note(Waveform.Triangle, 0.045f, 1900f, 1100f, 0.7f, 0.001f, 0.03f)));

    private static readonly Lazy<AudioClip> s_warning = new(() => Synthesizer.Render("warning",
        new Note(Waveform.Square, 0.16f, 880f, 880f, 0.35f, 0.005f, 0.03f),
        new Note(Waveform.Sine, 0.06f, 0f, 0f, 0f),
        new Note(Waveform.Square, 0.16f, 660f, 660f, 0.35f, 0.005f, 0.05f)));

    /// <summary>A short, dry tick for button presses.</summary>
    public static AudioClip Click => s_click.Value;

    /// <summary>A two-tone alarm beep for warnings (time running out, a strike).</summary>
    public static AudioClip Warning => s_warning.Value;
}
