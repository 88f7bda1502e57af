using TightSpot.Desktop.Cli;
using TightSpot.Platform.Store;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// One running game owns its data folder: the game takes the folder's lock before it starts, and a second
/// game on the same folder says so (on the console and, for a windowed start, in a small window of its own) and exits
/// without touching the store. So does a game that cannot take the lock at all (something in the way of the lock
/// file, a folder it cannot write), with the cause: it could not keep a second game off.
/// </summary>
internal static class DataFolderClaim
{
    /// <summary>The exit code of a game started on a data folder another running game owns.</summary>
    public const int FolderInUse = 4;

    /// <summary>Runs <paramref name="play"/> while holding the data folder of <paramref name="options"/>; returns its exit code.</summary>
    public static int Run(LaunchOptions options, Func<LaunchOptions, int> play, TextWriter? error = null, bool showWindow = true)
    {
        // The level check, the daily check, the replay and the proof run on a fresh, unsaved store: they may run beside a game.
        if (options is { Headless: true, Autopilot: true, Level: not null } or { Headless: true, Autopilot: true, Daily: not null }
            or { Headless: true, Replay: not null } or { Headless: true, Prove: not null })
            return play(options);
        var folder = options.DataDir ?? LaunchOptions.DefaultDataDir;
        using var held = DataFolderLock.TryTake(folder);
        if (held is null)
        {
            (error ?? Console.Error).WriteLine($"Tight Spot is already running on the data folder {folder}: only one game at a time can use it, so this one ends. Close the other game, or start this one with another --data-dir.");
            // A player who started the game from an icon sees no console: a window says it too.
            if (showWindow && !options.Headless && options.Screenshot is null)
                FolderInUseNotice.Show("Tight Spot is already running", ["Only one game at a time can use its saved progress in", folder, "Close the other game first, then start this one again."]);
            return FolderInUse;
        }
        // Without the lock no second game would be kept off the folder, and two would save over each other.
        if (held.Problem is { } problem)
        {
            (error ?? Console.Error).WriteLine($"Tight Spot cannot lock its data folder {folder} ({problem}), so it cannot keep a second game from saving over its progress, and it ends. Remove what is in the way, or start it with another --data-dir.");
            if (showWindow && !options.Headless && options.Screenshot is null)
                FolderInUseNotice.Show("Tight Spot cannot lock its saved progress", ["A second game could then save over it, so this one ends.", folder, problem]);
            return FolderInUse;
        }
        return play(options);
    }
}
