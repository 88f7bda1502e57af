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

/// <summary>
/// The one result of a visit of the gameplay screen. The first outcome decided stands: a second finish
/// pays nothing, and no fail dialog appears over a completion, nor a completion over a fail.
/// </summary>
public sealed class LevelResult : Component
{
    /// <summary>The outcome so far.</summary>
    public LevelOutcome Outcome { get; private set; }

    /// <summary>True once the visit has its result.</summary>
    public bool Decided => Outcome != LevelOutcome.None;

    /// <summary>Records <paramref name="outcome"/> unless the visit already has a result; returns whether it did.</summary>
    public bool TryDecide(LevelOutcome outcome)
    {
        if (Decided) return false;
        Outcome = outcome;
        return true;
    }
}
