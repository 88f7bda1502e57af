using TightSpot.State;

namespace TightSpot.Gameplay.Ghosts;

/// <summary>
/// The class-wide request to race another player's run: the ghost file made from the record's replay, which the next
/// visit of its level shows in place of the player's own best (which the visit still keeps and improves).
/// </summary>
public static class GhostRace
{
    private static (int Level, string Path, string Caption)? Pending
    {
        get => ClassWide.Values.NextRace;
        set => ClassWide.Values.NextRace = value;
    }

    static GhostRace() => ProcessState.Register(Reset);

    /// <summary>Asks the next visit of <paramref name="level"/> to show the ghost in <paramref name="path"/>, told as <paramref name="caption"/>.</summary>
    public static void Race(int level, string path, string caption) => Pending = (level, path, caption);

    /// <summary>The ghost file and caption for a visit of <paramref name="level"/>, which no later visit sees; null when none was asked for.</summary>
    public static (string Path, string Caption)? Take(int level)
    {
        var next = Pending;
        Pending = null;
        return next is { } n && n.Level == level ? (n.Path, n.Caption) : null;
    }

    /// <summary>No request, as at the start of the process.</summary>
    public static void Reset() => Pending = null;
}
