using TightSpot.Platform.Scene;

namespace TightSpot.Gameplay;

/// <summary>How a visit of a level ended.</summary>
public enum LevelOutcome
{
    /// <summary>Still being played.</summary>
    None,
    /// <summary>The car reached the finish.</summary>
    Completed,
    /// <summary>A third strike or a dangerous object.</summary>
    Failed,
    /// <summary>The countdown ran out.</summary>
    TimedOut,
}

/// <summary>A finished run as it rated.</summary>
/// <param name="Seconds">Seconds from the start to the finish.</param>
/// <param name="Strikes">Strikes counted.</param>
/// <param name="Precision">How well the car was parked, 0 to 100.</param>
/// <param name="Stars">1 to 3.</param>
/// <param name="Improved">What the run improved of the level's best.</param>
public sealed record ParkingRun(float Seconds, int Strikes, int Precision, int Stars, Improvement Improved);

/// <summary>
/// The one result of a visit of the gameplay screen. The first outcome decided stands: a second finish
/// pays nothing, and no fail dialog appears over a completion, nor a completion over a fail.
/// </summary>
public sealed class LevelResult : Component
{
    /// <summary>The outcome so far.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>Why the level failed or timed out; <see cref="FailCause.None"/> otherwise.</summary>
    public FailCause Cause { get; private set; }

    /// <summary>How the finished run rated; null until the level is completed and rated.</summary>
    public ParkingRun? Rating { get; set; }

    /// <summary>True once the visit has its result.</summary>
    public bool Decided => Outcome != LevelOutcome.None;

    /// <summary>
    /// True on a visit that watches a replay: the rules run as they ran, but it pays nothing, changes no best result,
    /// opens no level and shows no dialog of its own.
    /// </summary>
    public bool Spectator { get; set; }

    /// <summary>
    /// Records <paramref name="outcome"/> (a fail with its <paramref name="cause"/>; a time-out's is the time) unless the
    /// visit already has a result; returns whether it did.
    /// </summary>
    public bool TryDecide(LevelOutcome outcome, FailCause cause = FailCause.None)
    {
        if (Decided) return false;
        Outcome = outcome;
        Cause = outcome switch
        {
            LevelOutcome.TimedOut => FailCause.TimeRanOut,
            LevelOutcome.Failed => cause,
            _ => FailCause.None,
        };
        return true;
    }
}
