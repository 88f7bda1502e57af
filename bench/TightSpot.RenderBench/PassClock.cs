using System.Diagnostics;
using TightSpot.Desktop.Rendering;

namespace TightSpot.RenderBench;

/// <summary>
/// Times one frame's stretches: logic, shadow pass, main pass and the end of the frame (interface and buffer swap). Only
/// with <c>finishPasses</c> does a pass's end wait for the rasteriser (glFinish), so its time includes the pixels.
/// </summary>
internal sealed class PassClock
{
    private readonly bool _finishPasses;
    private long _start, _logicEnd, _shadowEnd, _mainEnd;

    public PassClock(bool finishPasses)
    {
        _finishPasses = finishPasses;
        OnPassEnded = Mark;
    }

    /// <summary>The hook given to the scene renderer.</summary>
    public Action<ScenePass> OnPassEnded { get; }

    public void Start()
    {
        _start = Stopwatch.GetTimestamp();
        _logicEnd = _shadowEnd = _mainEnd = _start;
    }

    public void LogicDone() => _logicEnd = _shadowEnd = _mainEnd = Stopwatch.GetTimestamp();

    public double Logic => Milliseconds(_start, _logicEnd);

    public double Shadow => Milliseconds(_logicEnd, _shadowEnd);

    public double Main => Milliseconds(_shadowEnd, _mainEnd);

    /// <summary>From the end of the main pass to now.</summary>
    public double EndOfFrame(long now) => Milliseconds(_mainEnd, now);

    public double Total(long now) => Milliseconds(_start, now);

    private void Mark(ScenePass pass)
    {
        if (_finishPasses) GlSync.Finish();
        var now = Stopwatch.GetTimestamp();
        if (pass == ScenePass.Shadow) _shadowEnd = _mainEnd = now;
        else _mainEnd = now;
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
