namespace TightSpot.Platform.Time;

/// <summary>
/// A routine that a script starts and the frame loop resumes. It ends after its last step, when its
/// object stops being shown (it is not resumed later), when it is stopped, or when its screen unloads.
/// </summary>
public sealed class TimedSequence
{
    private readonly IEnumerator<Wait> _routine;
    private Wait _wait;
    private double _due;

    internal TimedSequence(ITimedOwner owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    /// <summary>The script that started the sequence.</summary>
    public ITimedOwner Owner { get; }

    /// <summary>True until the sequence has ended.</summary>
    public bool Running { get; private set; } = true;

    /// <summary>Ends the sequence; it never resumes.</summary>
    public void Stop()
    {
        if (!Running) return;
        Running = false;
        _routine.Dispose();
    }

    /// <summary>Runs the next step; returns false once the sequence has ended.</summary>
    internal void Step(Clock clock)
    {
        if (!Running) return;
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch
        {
            Running = false;
            throw;
        }
        if (!Running) return;
        if (!more)
        {
            Running = false;
            return;
        }
        _wait = _routine.Current;
        if (_wait.Kind == WaitKind.Seconds) _due = clock.Time + _wait.Seconds;
    }

    /// <summary>True when the sequence's wait is over in this frame; a condition is tested here, once per frame.</summary>
    internal bool Ready(Clock clock) => _wait.Kind switch
    {
        WaitKind.Seconds => clock.Reached(_due),
        WaitKind.Until => _wait.Condition!(),
        _ => true,
    };
}
