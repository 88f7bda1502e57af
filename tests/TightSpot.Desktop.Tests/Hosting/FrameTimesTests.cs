/*
 * Feeds made-up frame lengths into FrameTimes through one helper and checks the count, the mean,
 * the 95th percentile and the printed line.
 */
using TightSpot.Desktop.Hosting;

namespace TightSpot.Desktop.Tests.Hosting;

/// <summary>The development run's frame-time line: the warm-up left out, the mean and the 95th percentile of what is kept.</summary>
public class FrameTimesTests
{
    private static FrameTimes Fed(int capacity, params (int Count, double Seconds)[] runs)
    {
        var times = new FrameTimes(capacity);
        // Warm-up frames of a whole second would swamp the millisecond figures if even one were
        // counted.
        for (var f = 0; f < FrameTimes.WarmUpFrames; f++) times.Add(1.0);
        foreach (var (count, seconds) in runs)
            for (var f = 0; f < count; f++) times.Add(seconds);
        return times;
    }

    /// <summary>
    /// With 95 fast and 5 slow frames the mean is (950 + 250) / 100 = 12 ms and the 95th in order
    /// is still fast; one more slow frame makes that one 50 ms.
    /// </summary>
    [Theory]
    [InlineData(95, 5, 12.0, 10.0)]
    [InlineData(94, 6, 12.4, 50.0)]
    [InlineData(0, 20, 50.0, 50.0)]
    public void The_mean_and_95th_percentile_leave_out_the_warm_up(int fast, int slow, double meanMs, double p95Ms)
    {
        var times = Fed(FrameTimes.Capacity, (fast, 0.010), (slow, 0.050));
        var (mean, p95) = times.Summary();
        Assert.Equal(fast + slow, times.Count);
        Assert.Equal(meanMs, mean * 1000, 6);
        Assert.Equal(p95Ms, p95 * 1000, 6);
    }

    [Fact]
    public void Only_the_latest_frames_are_kept_when_the_run_outlasts_the_store()
    {
        // The ten latest frames fill the store, so none of the thirty slow ones may remain.
        var times = Fed(10, (30, 0.050), (10, 0.020));
        Assert.Equal(10, times.Count);
        Assert.Equal(0.020, times.Summary().Mean, 9);
    }

    [Fact]
    public void The_line_names_both_numbers_the_frames_and_the_quality()
    {
        var times = Fed(FrameTimes.Capacity, (3, 0.010), (1, 0.030));
        Assert.Equal("Frame time: mean 15.00 ms, p95 30.00 ms over 4 frames at Low", times.Line("Low"));
    }
}
