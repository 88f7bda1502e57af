namespace TightSpot.State;

/// <summary>
/// The class-wide values of the game (each thread's own, where a class keeps them per thread), and the way back to their starting values. Each class
/// that owns such values registers how to put them back when it is first used, so the bottom of the game knows none
/// of the classes above it, and a value never touched needs no putting back.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = [];

    /// <summary>Adds how to put one class's class-wide values back to what they hold when the process starts.</summary>
    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Sets every class-wide value to what it holds when the process starts (tests start from here).</summary>
    public static void Reset()
    {
        Action[] resets;
        lock (Resets) resets = [.. Resets];
        foreach (var reset in resets) reset();
    }
}
