using TightSpot.Platform.Audio;

namespace TightSpot.Content.Sounds;

/// <summary>
/// The game's two tunes, written as notes and synthesised once per process: a bright, short menu theme and a quiet
/// loop under play. Each is a seamless loop.
/// </summary>
public static class MusicScores
{
    // The menu theme: C, A minor, F, G, twice, at 100 beats a minute; the second time with a tune over it.
    private const float ThemeBeat = 0.6f;
    private static readonly int[][] ThemeChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    private static readonly int[] ThemeTune = [76, 74, 72, 74, 76, 76, 76, 79, 77, 76, 74, 72, 74, 71, 72, 74];

    // The play loop: A minor, F, C, G at 70 beats a minute, only a soft pad, a pulse and a tick.
    private const float LoopBeat = 60f / 70f;
    private static readonly int[][] LoopChords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    private static readonly Lazy<AudioClip> s_theme = new(() => Synthesizer.RenderLoop("menu theme", 8 * 4 * ThemeBeat, Theme()));
    private static readonly Lazy<AudioClip> s_playLoop = new(() => Synthesizer.RenderLoop("play loop", 4 * 4 * LoopBeat, PlayNotes()));

    /// <summary>The menu screens' theme.</summary>
    public static AudioClip MenuTheme => s_theme.Value;

    /// <summary>The quiet loop under play.</summary>
    public static AudioClip PlayLoop => s_playLoop.Value;

    private static IEnumerable<TimedNote> Theme()
    {
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = ThemeChords[bar % 4];
            var start = bar * 4 * ThemeBeat;
            foreach (var key in chord) yield return Pad(start, 4 * ThemeBeat, key, 0.045f);
            yield return Bass(start, chord[0] - 24, 0.16f);
            yield return Bass(start + 2 * ThemeBeat, chord[0] - 24, 0.13f);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var key = chord[eighth % 4 == 3 ? 1 : eighth % 4] + 12;
                yield return new TimedNote(start + eighth * ThemeBeat / 2f, new Note(Waveform.Triangle, 0.26f, Hz(key), Hz(key), 0.05f, 0.004f, 0.12f));
                if (eighth % 2 == 1) yield return Tick(start + eighth * ThemeBeat / 2f, 0.025f);
            }
            if (bar < 4) continue;
            for (var beat = 0; beat < 4; beat++)
            {
                var key = ThemeTune[(bar - 4) * 4 + beat];
                yield return new TimedNote(start + beat * ThemeBeat, new Note(Waveform.Triangle, ThemeBeat * 0.9f, Hz(key), Hz(key), 0.09f, 0.01f, 0.2f));
            }
        }
    }

    private static IEnumerable<TimedNote> PlayNotes()
    {
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = LoopChords[bar];
            var start = bar * 4 * LoopBeat;
            foreach (var key in chord) yield return Pad(start, 4 * LoopBeat, key, 0.012f);
            // The pulse sits above the engine's note, which the loop must never cover.
            yield return Bass(start, chord[0] - 12, 0.035f);
            yield return Bass(start + 2.5f * LoopBeat, chord[0] - 5, 0.02f);
            for (var beat = 0; beat < 4; beat++) yield return Tick(start + beat * LoopBeat, 0.005f);
        }
    }

    // A soft chord tone that swells in and, overlapping the next chord a little, fades out.
    private static TimedNote Pad(float at, float seconds, int key, float volume) =>
        new(at, new Note(Waveform.Sine, seconds + 0.4f, Hz(key), Hz(key), volume, 0.3f, 0.6f));

    private static TimedNote Bass(float at, int key, float volume) => new(at, new Note(Waveform.Triangle, 0.55f, Hz(key), Hz(key), volume, 0.006f, 0.25f));

    private static TimedNote Tick(float at, float volume) => new(at, new Note(Waveform.Noise, 0.03f, 0f, 0f, volume, 0.001f, 0.025f));

    // Equal temperament from A above middle C (key 69) at 440 Hz.
    private static float Hz(int key) => 440f * MathF.Pow(2f, (key - 69) / 12f);
}
