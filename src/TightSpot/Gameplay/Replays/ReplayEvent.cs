namespace TightSpot.Gameplay.Replays;

/// <summary>What happened besides driving.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>The driving camera changed to the view <see cref="ReplayEvent.Value"/>.</summary>
    CameraView = 1,
    /// <summary>The level was paused; <see cref="ReplayEvent.Value"/> is the <see cref="CountdownPhase"/>.</summary>
    Pause = 2,
    /// <summary>The level was resumed; <see cref="ReplayEvent.Value"/> is the <see cref="CountdownPhase"/>.</summary>
    Resume = 3,
}

/// <summary>
/// Where in its frame a pause or resume came: before the countdown advanced (a dialog's button) or after (the pause
/// key), which decides whether that frame's countdown still ran.
/// </summary>
public enum CountdownPhase : byte
{
    /// <summary>Before the frame's countdown.</summary>
    Before = 0,
    /// <summary>After the frame's countdown.</summary>
    After = 1,
}

/// <summary>A change besides driving, at the physics step it came before.</summary>
/// <param name="Step">Physics steps the level had run when it happened.</param>
/// <param name="Kind">What happened.</param>
/// <param name="Value">The camera view, or the countdown phase of a pause or resume.</param>
public readonly record struct ReplayEvent(int Step, ReplayEventKind Kind, byte Value);
