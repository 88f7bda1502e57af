namespace TightSpot.Platform.Time;

/// <summary>
/// The process-wide clock. Scaled time drives delayed calls, sequences, physics and scene animation;
/// a time scale of 0 freezes all of them. Unscaled time drives interface animation and loading.
/// </summary>
public sealed class Clock
{
    /// <summary>How close a time must come to a deadline to count as having reached it (absorbs float frame lengths).</summary>
    public const double Tolerance = 1e-5;

    private float _timeScale = 1f;

    /// <summary>The factor from real to scaled time; never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the process started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the process started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>True once scaled time has reached <paramref name="deadline"/>.</summary>
    public bool Reached(double deadline) => Time + Tolerance >= deadline;

    internal void Advance(float unscaledDeltaTime)
    {
        UnscaledDeltaTime = unscaledDeltaTime;
        DeltaTime = unscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDeltaTime;
    }
}
