using TightSpot.Desktop.Rendering;
using TightSpot.Platform;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// Runs the game in the window in fixed frames: as many <see cref="FixedFrames.Length"/> frames as the real time
/// since the last drawn frame makes due, each with the input read once before them. The first frame run sees the
/// drawn frame's presses and ends them; when none is due, the presses wait for the next one that runs.
/// </summary>
internal sealed class WindowFrames
{
    private readonly FixedFrames _frames = new();

    /// <summary>How far the picture lies between the last two frames, 0 to 1.</summary>
    public float Blend => _frames.Blend;

    /// <summary>Runs the frames due after <paramref name="realSeconds"/> of real time; <paramref name="poses"/> keeps each frame's start. Returns how many ran.</summary>
    public int Run(Runtime runtime, float realSeconds, PoseBlend? poses = null)
    {
        var due = _frames.Due(realSeconds, runtime.Pace);
        if (due == 0) runtime.Input.KeepUnseenPresses();
        for (var i = 0; i < due; i++)
        {
            poses?.Capture(runtime.World);
            runtime.Frame(FixedFrames.Length);
        }
        return due;
    }
}
