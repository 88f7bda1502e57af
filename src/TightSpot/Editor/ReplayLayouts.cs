using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;

namespace TightSpot.Editor;

/// <summary>
/// Where a replay's layout is: a replay of a layout played as a level of its own names the stand-in level, and the saved
/// level it was driven on is the one whose layout means what the replay is bound to.
/// </summary>
public static class ReplayLayouts
{
    /// <summary>
    /// The saved level of <paramref name="dataFolder"/> that <paramref name="replay"/> was driven on, or null when the replay
    /// is of a table level as <paramref name="table"/> lays it out (or of nothing saved: its check refuses it).
    /// </summary>
    public static PlayedLayout? For(Replay replay, LevelLibrary table, string? dataFolder)
    {
        if (replay.Level != LevelRun.StandInLevel || dataFolder is null) return null;
        try
        {
            if (table.Binds(replay.Level, replay.LayoutHash)) return null;
        }
        catch (LayoutException)
        {
            // A broken stand-in layout binds nothing; a saved level still may.
        }
        return new SavedLevels(dataFolder).Meaning(replay.LayoutHash, "LevelSelection");
    }
}
