using System.Diagnostics;
using System.Globalization;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// Keeps the real length of each drawn frame after the first <see cref="WarmUpFrames"/> (a screen's first frames
/// carry its building and the first merging of its still part), for the development run's frame-time line at exit:
/// the mean and the 95th percentile. Holds the last <see cref="Capacity"/> frames in an array made once.
/// </summary>
internal sealed class FrameTimes
{
    /// <summary>Frames at the start that are not kept.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>How many of the latest frames are kept: ten minutes at 60 frames a second.</summary>
    public const int Capacity = 36_000;

    private readonly double[] _seconds;
    private long _last;
    private int _seen;
    private int _next;
    private int _count;

    public FrameTimes(int capacity = Capacity) => _seconds = new double[capacity];

    /// <summary>Frames kept.</summary>
    public int Count => _count;

    /// <summary>Marks the start of a frame: the time since the last mark is the length of the frame before.</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0) Add(Stopwatch.GetElapsedTime(_last, now).TotalSeconds);
        _last = now;
    }

    /// <summary>Counts a frame of <paramref name="seconds"/>; kept once the warm-up is over.</summary>
    public void Add(double seconds)
    {
        if (_seen++ < WarmUpFrames) return;
        _seconds[_next] = seconds;
        _next = (_next + 1) % _seconds.Length;
        _count = Math.Min(_count + 1, _seconds.Length);
    }

    /// <summary>The mean and the 95th percentile (the frame that 95 in 100 are no longer than) of the kept frames, seconds.</summary>
    public (double Mean, double P95) Summary()
    {
        if (_count == 0) return (0, 0);
        var kept = _seconds.AsSpan(0, _count).ToArray();
        Array.Sort(kept);
        var rank = (int)Math.Ceiling(0.95 * kept.Length) - 1;
        return (kept.Average(), kept[rank]);
    }

    /// <summary>The line the development run writes at exit, as "Frame time: mean 9.81 ms, p95 12.40 ms over 480 frames at High".</summary>
    public string Line(string quality)
    {
        var (mean, p95) = Summary();
        return string.Create(CultureInfo.InvariantCulture, $"Frame time: mean {mean * 1000:F2} ms, p95 {p95 * 1000:F2} ms over {_count} frames at {quality}");
    }
}
