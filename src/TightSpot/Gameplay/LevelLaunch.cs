using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Content.Daily;
using TightSpot.Editor;
using TightSpot.Frontend;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Platform;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>
/// How a level or a replay is started from outside the level selection: the host's <c>--level</c>, <c>--daily</c> and
/// <c>--replay</c>, a replay file dropped on the window, the headless level check, the daily card. Each is one call here; the
/// gameplay screen opens on the next frame and lays out the chosen level.
/// </summary>
public static class LevelLaunch
{
    /// <summary>
    /// Makes <paramref name="level"/> the one the gameplay screen lays out, as a level button does: the class-wide
    /// level and the stored one agree.
    /// </summary>
    public static void Choose(Runtime runtime, int level)
    {
        PlayedLayout.Leave();
        LevelSelection.LevelNo = level;
        runtime.Store.SetInt(SaveKeys.LevelNo, level);
    }

    /// <summary>Opens the gameplay screen on the chosen level.</summary>
    public static void Open(Runtime runtime) => runtime.Screens.Load("gamePlay");

    /// <summary>Chooses <paramref name="level"/> and opens the gameplay screen on it.</summary>
    public static void Play(Runtime runtime, int level)
    {
        Choose(runtime, level);
        Open(runtime);
    }

    /// <summary>
    /// Opens the gameplay screen on <paramref name="layout"/>, a layout of no level table row (a player's saved level, the
    /// editor's test drive), played in its level's place (the stand-in's, or a daily's) as a level of its own.
    /// </summary>
    public static void Play(Runtime runtime, PlayedLayout layout)
    {
        PlayedLayout.Watch(layout);
        LevelSelection.LevelNo = layout.Level;
        Open(runtime);
    }

    /// <summary>Plays the proved level of a day (<see cref="DailyPlay"/>): the one way a daily level is started.</summary>
    public static void PlayDaily(Runtime runtime, DailyLevel daily) => Play(runtime, DailyPlay.Of(daily));

    /// <summary>
    /// Asks for <paramref name="day"/>'s level (<c>--daily</c> in the window): the mode selection opens on its daily card,
    /// which proves the day's level with its progress shown and plays it once it is proved.
    /// </summary>
    public static void AskDaily(Runtime runtime, DateOnly day)
    {
        DailyOffers.Asked = day;
        DailyOffers.For(day);
        runtime.Screens.Load(DailyPlay.ReturnScreen);
    }

    /// <summary>Watches <paramref name="replay"/> from its start on its level; back from it leaves the level.</summary>
    public static void Watch(Runtime runtime, Replay replay)
    {
        LevelSelection.LevelNo = replay.Level;
        ReplayTheatre.Watch(replay, ending: null);
        Open(runtime);
    }

    /// <summary>
    /// Reads the replay file at <paramref name="path"/>, checks it against the level as the game lays it out and watches
    /// it; returns why it was refused (logged as such), or null when it plays.
    /// </summary>
    public static string? WatchFile(Runtime runtime, string path)
    {
        try
        {
            var replay = ReplayFile.Load(path);
            // A replay of a day's level makes the day again; one of a player's own level finds its layout among the saved levels.
            var played = DailyPlay.Replayed(replay) ?? ReplayLayouts.For(replay, GameOptions.Of(runtime).Levels, runtime.Store.Folder);
            ReplayFile.Check(replay, played?.Levels ?? GameOptions.Of(runtime).Levels);
            PlayedLayout.Watch(played);
            Watch(runtime, replay);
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
