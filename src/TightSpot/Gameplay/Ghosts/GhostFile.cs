using TightSpot.Content;
using TightSpot.Gameplay.Replays;
using TightSpot.Platform.Store;

namespace TightSpot.Gameplay.Ghosts;

/// <summary>
/// Where each level's best run is kept in the data folder ("ghosts/level07.ghost", its replay beside it as
/// "level07.replay"), and how it is read, checked against the level as it is laid out now, and written.
/// </summary>
public static class GhostFile
{
    /// <summary>The folder of the ghosts inside the data folder.</summary>
    public const string FolderName = "ghosts";

    /// <summary>The ghost file of <paramref name="level"/> in <paramref name="dataFolder"/>.</summary>
    public static string PathOf(string dataFolder, int level) =>
        Path.Combine(dataFolder, FolderName, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level{level:00}.ghost"));

    /// <summary>The replay kept beside the ghost file at <paramref name="ghostPath"/>.</summary>
    public static string ReplayPathOf(string ghostPath) => Path.ChangeExtension(ghostPath, ".replay");

    /// <summary>
    /// The ghost in the file at <paramref name="path"/> when it is a ghost of <paramref name="level"/> as laid out in the
    /// layout <paramref name="levels"/> holds; otherwise throws <see cref="GhostException"/> naming the file and the reason.
    /// </summary>
    public static Ghost Load(string path, int level, LevelLibrary levels)
    {
        var ghost = Load(path);
        try
        {
            Check(ghost, level, levels);
        }
        catch (GhostException e)
        {
            throw new GhostException($"{Path.GetFileName(path)}: {e.Message}");
        }
        return ghost;
    }

    /// <summary>The ghost in the file at <paramref name="path"/>; throws <see cref="GhostException"/> naming the file and the reason.</summary>
    public static Ghost Load(string path) =>
        RunFileFrame.Load(path, "ghost", GhostFormat.MostBytes, GhostFormat.Read, why => new GhostException(why));

    /// <summary>Refuses (<see cref="GhostException"/>) a ghost of another level than <paramref name="level"/> or of another version of its layout.</summary>
    public static void Check(Ghost ghost, int level, LevelLibrary levels)
    {
        if (ghost.Level != level) throw new GhostException($"the ghost is of level {ghost.Level}, not of level {level}");
        if (!levels.Binds(level, ghost.LayoutHash))
            throw new GhostException($"the ghost was driven on another version of level {level}'s layout");
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> whole or not at all: through a temporary file created
    /// new beside it (whatever lay at that name is removed, never written through), flushed, then renamed over it.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        WholeFile.Write(full, full + ".tmp", bytes);
    }
}
