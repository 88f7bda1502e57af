using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Editor;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform;

namespace TightSpot.Desktop.Hosting;

/// <summary>Opens a replay file in the window (from the command line or dropped on it): its level, watched from the start.</summary>
internal static class ReplayOpener
{
    /// <summary>Starts watching the replay at <paramref name="path"/>; returns why it was refused, or null when it plays.</summary>
    public static string? Open(Runtime runtime, string path)
    {
        try
        {
            var replay = ReplayFile.Load(path);
            var played = ReplayLayouts.For(replay, GameOptions.Of(runtime).Levels, runtime.Store.Folder);
            ReplayFile.Check(replay, played?.Levels ?? GameOptions.Of(runtime).Levels);
            PlayedLayout.Watch(played);
            LevelSelection.LevelNo = replay.Level;
            ReplayTheatre.Watch(replay, ending: null);
            runtime.Screens.Load("gamePlay");
            runtime.Log.Write("Replay opened: " + Path.GetFileName(path));
            return null;
        }
        catch (ReplayException e)
        {
            return Refused(runtime, path, e.Message);
        }
        catch (LayoutException e)
        {
            return Refused(runtime, path, "its level's layout is broken: " + e.Message);
        }
    }

    private static string Refused(Runtime runtime, string path, string reason)
    {
        var name = Path.GetFileName(path);
        var message = reason.StartsWith(name + ":", StringComparison.Ordinal) ? reason : $"{name}: {reason}";
        runtime.Log.Write("Replay refused: " + message);
        return message;
    }
}
