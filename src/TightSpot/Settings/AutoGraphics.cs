using System.Globalization;
using TightSpot.Platform;
using TightSpot.Platform.Rendering;

namespace TightSpot.Settings;

/// <summary>
/// Chooses Low for the player on a machine that draws in software and would not hold 60 frames a second: while
/// nothing is chosen (in the settings or at launch), it times the first seconds of play, and when their frames took
/// longer on average than <see cref="SlowestMeanFrame"/>, it stores Low as the choice, applies it and logs a line.
/// Fed one frame at a time by the window; it decides once per run and then costs nothing.
/// </summary>
public sealed class AutoGraphics
{
    /// <summary>Seconds of play skipped before timing: a level's first frames carry its loading.</summary>
    public const float WarmUpSeconds = 1f;

    /// <summary>Seconds of play timed.</summary>
    public const float MeasureSeconds = 3f;

    /// <summary>
    /// The longest mean frame still taken for 60 frames a second, seconds: a little over 1/60 s, because a machine
    /// that holds 60 frames under a 60 Hz cap measures a hair over 1/60 s.
    /// </summary>
    public const float SlowestMeanFrame = 1f / 57f;

    private readonly Runtime _runtime;
    private float _warmUp = WarmUpSeconds;
    private float _timed;
    private int _frames;

    /// <summary>Watches <paramref name="runtime"/>'s play; <paramref name="software"/> is true when the machine draws in software.</summary>
    public AutoGraphics(Runtime runtime, bool software)
    {
        _runtime = runtime;
        Done = !software;
    }

    /// <summary>True once the decision is made or none is needed.</summary>
    public bool Done { get; private set; }

    /// <summary>
    /// Counts one drawn frame of <paramref name="frameTime"/> real seconds; <paramref name="inPlay"/> is true while a
    /// level is being played. Returns true on the frame that chose Low.
    /// </summary>
    public bool Frame(float frameTime, bool inPlay)
    {
        if (Done) return false;
        if (GameSettings.Graphics.IsChosen(_runtime))
        {
            Done = true;
            return false;
        }
        if (!inPlay) return false;
        if (_warmUp > 0f)
        {
            _warmUp -= frameTime;
            return false;
        }
        _timed += frameTime;
        _frames++;
        if (_timed < MeasureSeconds) return false;
        Done = true;
        var mean = _timed / _frames;
        if (mean <= SlowestMeanFrame) return false;
        var timedAt = _runtime.Graphics.Quality;
        GameSettings.Graphics.Store(_runtime.Store, (int)GraphicsQuality.Low);
        PlayerPreferences.Apply(_runtime);
        _runtime.Log.Write(string.Create(CultureInfo.InvariantCulture,
            $"Graphics: Low chosen for this machine ({1f / mean:F1} fps in play at {timedAt} on software rendering)"));
        return true;
    }
}
