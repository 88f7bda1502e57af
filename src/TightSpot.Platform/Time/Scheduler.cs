/*
 * Keeps delayed calls and timed sequences in two lists and runs them against a shared clock's
 * scaled time. Cancelling or stopping only marks an entry; RunDueCalls and ResumeSequences sweep
 * out marked entries once their loops finish, so callbacks can cancel without disturbing the
 * iteration. Clear empties both lists at once.
 */
namespace TightSpot.Platform.Time;

/// <summary>The delayed calls and timed sequences of one screen; unloading the screen drops them all.</summary>
internal sealed class Scheduler
{
    private static readonly Predicate<DelayedCall> IsSpent = c => !c.Pending;
    private static readonly Predicate<TimedSequence> HasEnded = s => !s.Running;

    private readonly Clock _clock;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<TimedSequence> _sequences = new();
    private long _order;

    public Scheduler(Clock clock) => _clock = clock;

    public int PendingCalls => _calls.Count;

    public int RunningSequences => _sequences.Count;

    public DelayedCall Schedule(ITimedOwner owner, string name, Action action, double due)
    {
        // The rising order number breaks ties between calls with equal due times.
        var call = new DelayedCall(owner, name, action, due, _order++);
        _calls.Add(call);
        return call;
    }

    public void CancelAll(ITimedOwner owner)
    {
        foreach (var call in _calls)
            if (call.Owner == owner) call.Pending = false;
    }

    public bool IsPending(ITimedOwner owner, string name)
    {
        foreach (var call in _calls)
            if (call.Pending && call.Owner == owner && call.Name == name) return true;
        return false;
    }

    public TimedSequence Start(ITimedOwner owner, IEnumerator<Wait> routine)
    {
        var sequence = new TimedSequence(owner, routine);
        // Listed before its first step, which runs right here, so a StopAll made from inside that
        // step reaches it too.
        _sequences.Add(sequence);
        sequence.Step(_clock);
        return sequence;
    }

    public void StopAll(ITimedOwner owner)
    {
        foreach (var sequence in _sequences)
            if (sequence.Owner == owner) sequence.Stop();
    }

    /// <summary>Runs every call whose time has come, earliest first (ties in the order they were scheduled).</summary>
    public void RunDueCalls(Action<ITimedOwner, string, Action> invoke)
    {
        // Searches afresh after each call, since an action may schedule or cancel others; a new
        // call that is already due runs in this same pass.
        while (NextDue() is { } call)
        {
            // Cleared before invoking, so the action sees itself as no longer pending and can
            // schedule its own name again.
            call.Pending = false;
            invoke(call.Owner, call.Name, call.Action);
        }
        _calls.RemoveAll(IsSpent);
    }

    /// <summary>Resumes every sequence whose wait is over; sequences started meanwhile wait for the next frame.</summary>
    public void ResumeSequences(Action<TimedSequence> resume)
    {
        // The count is taken first, so sequences appended by a resumed one are not reached.
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (sequence.Running && sequence.Ready(_clock)) resume(sequence);
        }
        _sequences.RemoveAll(HasEnded);
    }

    public void Clear()
    {
        // Marked as well as dropped, because callers may still hold the returned objects.
        foreach (var call in _calls) call.Pending = false;
        foreach (var sequence in _sequences) sequence.Stop();
        _calls.Clear();
        _sequences.Clear();
    }

    private DelayedCall? NextDue()
    {
        DelayedCall? best = null;
        foreach (var call in _calls)
        {
            if (!call.Pending || !_clock.Reached(call.Due)) continue;
            // With dues 1.0 (order 3), 1.0 (order 5) and 0.5 (order 9), all reached, order 9 wins,
            // then 3, then 5.
            if (best is null || call.Due < best.Due || (call.Due == best.Due && call.Order < best.Order)) best = call;
        }
        return best;
    }
}
