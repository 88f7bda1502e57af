namespace TightSpot.Gameplay.Replays;

/// <summary>
/// What the gameplay controller tells the run's recorder or replay: the moments around its countdown in each frame,
/// and every pause and resume.
/// </summary>
public interface IRunTape
{
    /// <summary>The frame's countdown is about to advance (or to stand, while paused).</summary>
    void BeforeCountdown();

    /// <summary>The frame's countdown has advanced (or stood).</summary>
    void AfterCountdown();

    /// <summary>The level was paused (true) or resumed (false).</summary>
    void PauseChanged(bool paused);
}
