namespace TightSpot.Gameplay.Replays;

/// <summary>
/// One run of a level as it can be replayed: which level, vehicle and layout it was driven on, the input of every
/// physics step the driven car took, and the camera changes, pauses and resumes between them.
/// </summary>
public sealed class Replay
{
    /// <summary>The most physics steps a replay holds: 20 minutes of play at 60 steps a second.</summary>
    public const int MostSteps = 20 * 60 * 60;

    /// <summary>The most camera changes, pauses and resumes a replay holds.</summary>
    public const int MostEvents = 4096;

    /// <summary>The length of a layout hash (SHA-256) in bytes.</summary>
    public const int HashLength = 32;

    /// <summary>Creates a replay, of the daily level of <paramref name="day"/> when given; the arrays are kept, not copied.</summary>
    public Replay(int level, int vehicle, byte[] layoutHash, RecordedInput[] steps, ReplayEvent[] events, DateOnly? day = null)
    {
        Day = day;
        if (layoutHash.Length != HashLength) throw new ArgumentException($"A layout hash has {HashLength} bytes.", nameof(layoutHash));
        if (steps.Length > MostSteps) throw new ArgumentException($"A replay holds at most {MostSteps} steps.", nameof(steps));
        if (events.Length > MostEvents) throw new ArgumentException($"A replay holds at most {MostEvents} events.", nameof(events));
        (Level, Vehicle, LayoutHash, Steps, Events) = (level, vehicle, layoutHash, steps, events);
    }

    /// <summary>The level played.</summary>
    public int Level { get; }

    /// <summary>
    /// The day whose daily level it was driven on, in <see cref="Level"/>'s place: the level is made again from the day
    /// to replay it. Null for a level of the table or a layout of its own.
    /// </summary>
    public DateOnly? Day { get; }

    /// <summary>The vehicle driven.</summary>
    public int Vehicle { get; }

    /// <summary>The hash of the layout it was driven on (<see cref="Content.LevelLibrary.LayoutHash"/>).</summary>
    public byte[] LayoutHash { get; }

    /// <summary>The input of each physics step the driven car took, in order.</summary>
    public IReadOnlyList<RecordedInput> Steps { get; }

    /// <summary>The camera changes, pauses and resumes, in order.</summary>
    public IReadOnlyList<ReplayEvent> Events { get; }
}
