
namespace TightSpot.Gameplay.Replays;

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
    /// layout of <paramref name="layoutHash"/>; otherwise throws <see cref="GhostException"/> naming the file and the reason.
    /// </summary>
    public static Ghost Load(string path, int level, byte[] layoutHash)
    {
        var ghost = Load(path);
        try
        {
            Check(ghost, level, layoutHash);
        }
        catch (GhostException e)
        {
            throw new GhostException($"{Path.GetFileName(path)}: {e.Message}");
        }
        return ghost;
    }

    /// <summary>The ghost in the file at <paramref name="path"/>; throws <see cref="GhostException"/> naming the file and the reason.</summary>
    public static Ghost Load(string path)
    {
        var name = Path.GetFileName(path);
        try
        {
            if (Directory.Exists(path)) throw new GhostException($"{name}: it is a folder, not a ghost file");
            var file = new FileInfo(path);
            if (!file.Exists) throw new GhostException($"{name}: there is no such ghost file");
            // Pipes and devices report no length and are never opened; a file larger than any ghost is not read at all.
            if (file.Length == 0) throw new GhostException($"{name}: the file is empty or not a regular file");
            if (file.Length > GhostFormat.MostBytes)
                throw new GhostException($"{name}: the ghost cannot be read: it holds {file.Length} bytes, more than a ghost's {GhostFormat.MostBytes}");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
            var bytes = new byte[GhostFormat.MostBytes + 1];
            var read = 0;
            for (int n; read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0;) read += n;
            return GhostFormat.Read(bytes.AsSpan(0, read));
        }
        catch (GhostException e) when (!e.Message.StartsWith(name + ":", StringComparison.Ordinal))
        {
            throw new GhostException($"{name}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GhostException($"{name}: the file cannot be read: {e.Message}");
        }
    }

    /// <summary>Refuses (<see cref="GhostException"/>) a ghost of another level than <paramref name="level"/> or of another version of its layout.</summary>
    public static void Check(Ghost ghost, int level, byte[] layoutHash)
    {
        if (ghost.Level != level) throw new GhostException($"the ghost is of level {ghost.Level}, not of level {level}");
        if (!layoutHash.AsSpan().SequenceEqual(ghost.LayoutHash))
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
        var temporary = full + ".tmp";
        if (Directory.Exists(temporary) && new FileInfo(temporary).LinkTarget is null)
            throw new IOException($"a folder named {Path.GetFileName(temporary)} is in the way");
        File.Delete(temporary);
        if (Directory.Exists(full)) throw new IOException($"a folder named {Path.GetFileName(full)} is in the way");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The next write removes it first.
            }
            throw;
        }
    }
}
