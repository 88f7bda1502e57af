using TightSpot.Content;
using TightSpot.Platform.Store;

namespace TightSpot.Gameplay.Replays;

/// <summary>Reads and writes replay files, and checks a replay against the level as it is laid out now.</summary>
public static class ReplayFile
{
    /// <summary>The replay in the file at <paramref name="path"/>; throws <see cref="ReplayException"/> naming the file and the reason.</summary>
    public static Replay Load(string path) =>
        RunFileFrame.Load(path, "replay", ReplayFormat.MostBytes, ReplayFormat.Read, why => new ReplayException(why));

    /// <summary>Writes <paramref name="replay"/> to <paramref name="path"/>, through a temporary file beside it.</summary>
    public static void Save(Replay replay, string path)
    {
        var full = Path.GetFullPath(path);
        WholeFile.Write(full, full + ".tmp", ReplayFormat.Write(replay));
    }

    /// <summary>
    /// Refuses (<see cref="ReplayException"/>) a replay of another level than <paramref name="level"/> (when given) or
    /// of another version of its level's layout than <paramref name="levels"/> holds. A broken layout throws its
    /// <see cref="LayoutException"/>.
    /// </summary>
    public static void Check(Replay replay, LevelLibrary levels, int? level = null)
    {
        if (level is { } asked && asked != replay.Level)
            throw new ReplayException($"the replay is of level {replay.Level}, not of level {asked}");
        if (!levels.Binds(replay.Level, replay.LayoutHash))
            throw new ReplayException($"the replay was driven on another version of level {replay.Level}'s layout; it cannot be replayed on this one");
    }
}
