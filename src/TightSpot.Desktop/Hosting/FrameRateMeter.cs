using System.Diagnostics;

namespace TightSpot.Desktop.Hosting;

/// <summary>Counts drawn frames over real time, for the development frame-rate line and the screenshot run's report.</summary>
internal sealed class FrameRateMeter
{
    private long _start = Stopwatch.GetTimestamp();
    private int _frames;

    /// <summary>Frames counted since the last reset.</summary>
    public int Frames => _frames;

    /// <summary>Real seconds since the last reset.</summary>
    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <summary>Frames per second since the last reset.</summary>
    public double Rate => Seconds > 0 ? _frames / Seconds : 0;

    /// <summary>Counts one frame.</summary>
    public void Tick() => _frames++;

    /// <summary>Starts counting again.</summary>
    public void Reset()
    {
        _start = Stopwatch.GetTimestamp();
        _frames = 0;
    }
}
