namespace TightSpot.Platform.Screens;

/// <summary>
/// A screen being prepared in the background. While <see cref="AllowActivation"/> is false the progress
/// stops at exactly 0.9; opening the gate lets the prepared screen replace the open one.
/// </summary>
public sealed class BackgroundLoad
{
    /// <summary>The progress value at which a prepared load waits for its gate.</summary>
    public const float ReadyProgress = 0.9f;

    internal BackgroundLoad(ScreenDefinition screen) => Screen = screen;

    /// <summary>The screen being loaded.</summary>
    public ScreenDefinition Screen { get; }

    /// <summary>From 0 to 0.9 while preparing, 1 once the screen has replaced the open one.</summary>
    public float Progress { get; private set; }

    /// <summary>The activation gate.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the screen has replaced the open one.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when another load replaced the open screen first; the load will never finish.</summary>
    public bool Abandoned { get; private set; }

    internal bool Prepared => Progress >= ReadyProgress;

    internal void Prepare(float fraction)
    {
        var next = Progress + fraction * ReadyProgress;
        Progress = next >= ReadyProgress ? ReadyProgress : next;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Abandon() => Abandoned = true;
}
