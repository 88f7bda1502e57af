using TightSpot.Platform.Audio;

namespace TightSpot.Content.Sounds;

/// <summary>The menu screens' own sounds, synthesised once per process.</summary>
public static class MenuSounds
{
    private static readonly Lazy<AudioClip> s_choose = new(() => Synthesizer.Render("choose",
        new Note(Waveform.Triangle, 0.07f, 784f, 784f, 0.45f, 0.002f, 0.03f),
        new Note(Waveform.Triangle, 0.16f, 1175f, 1175f, 0.45f, 0.002f, 0.12f)));

    /// <summary>A bright two-note chime for choosing a level or leaving a list.</summary>
    public static AudioClip Choose => s_choose.Value;
}
