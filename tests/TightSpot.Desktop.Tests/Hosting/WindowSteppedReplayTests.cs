using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Desktop.Tests.Hosting;

/// <summary>A run stepped as the window steps it, on a monitor whose frames come unevenly, is the run the headless check plays.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class WindowSteppedReplayTests
{
    // Drawn frames of a jittery monitor: fast, slow, a hitch, and a fifth of a second's stall.
    private static readonly float[] DrawnFrames = [1f / 144f, 1f / 30f, 1f / 60f, 0.05f, 1f / 120f, 1f / 75f, 0.2f, 1f / 144f];

    [Fact]
    public void A_window_stepped_run_prints_the_headless_line_and_its_replay_replays_bit_for_bit()
    {
        var frames = new WindowFrames();
        var drawn = 0;
        var window = LevelRun.RecordDrawn(0, 0, runtime => frames.Run(runtime, DrawnFrames[drawn++ % DrawnFrames.Length]));
        var headless = LevelRun.Record(0);
        Assert.Equal(Gameplay.LevelOutcome.Completed, window.Result.Outcome);
        Assert.Equal(headless.Result.ToString(), window.Result.ToString());

        var replay = ReplayFormat.Read(ReplayFormat.Write(window.Replay!));
        var replayed = LevelRun.Replay(replay);
        Assert.Equal(window.Result, replayed.Result);
        Assert.Equal(window.Position, replayed.Position);
        Assert.Equal(window.Rotation, replayed.Rotation);
    }
}
