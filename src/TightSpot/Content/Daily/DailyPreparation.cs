namespace TightSpot.Content.Daily;

/// <summary>
/// A day's level made and proved in the background, on a thread of its own (the game's class-wide values are kept per
/// thread, so the proof's runs never touch the player's game): a screen polls <see cref="Progress"/> for its bar and
/// offers the level once <see cref="Level"/> is there. Nothing is offered before the proof is whole.
/// </summary>
public sealed class DailyPreparation
{
    private readonly Thread _thread;
    private float _progress;
    private volatile DailyLevel? _level;
    private volatile string? _fault;

    private DailyPreparation(DateOnly date)
    {
        Date = date;
        _thread = new Thread(Prepare) { IsBackground = true, Name = "daily " + DailyGenerator.DateText(date) };
    }

    /// <summary>The day being prepared.</summary>
    public DateOnly Date { get; }

    /// <summary>The share done, 0 to 1; it never goes back, and reads 1 once the level or its fault is known.</summary>
    public float Progress => Volatile.Read(ref _progress);

    /// <summary>The proved level; null until it is ready, and for a day that could not be proved.</summary>
    public DailyLevel? Level => _level;

    /// <summary>Why the day has no level (no candidate proved, or the proof itself failed); null otherwise.</summary>
    public string? Fault => _fault;

    /// <summary>True once the level or its fault is known.</summary>
    public bool Done => _level is not null || _fault is not null;

    /// <summary>Starts preparing <paramref name="date"/>'s level in the background.</summary>
    public static DailyPreparation Start(DateOnly date)
    {
        var preparation = new DailyPreparation(date);
        preparation._thread.Start();
        return preparation;
    }

    /// <summary>Waits until the preparation is done (for hosts and tests that have nothing else to do).</summary>
    public void Wait() => _thread.Join();

    private void Prepare()
    {
        try
        {
            var level = DailyMaker.Make(Date, share => Volatile.Write(ref _progress, MathF.Max(Volatile.Read(ref _progress), share)));
            Volatile.Write(ref _progress, 1f);
            _level = level;
        }
        // A failure on the proving thread must not end the game: the day is reported as without a level.
        catch (Exception e)
        {
            Volatile.Write(ref _progress, 1f);
            _fault = e is DailyUnprovedException ? e.Message : $"the daily level could not be made ({e.GetType().Name}: {e.Message})";
        }
    }
}
