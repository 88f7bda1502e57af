using TightSpot.Content;

namespace TightSpot.Gameplay.Replays;

/// <summary>Reads and writes replay files, and checks a replay against the level as it is laid out now.</summary>
public static class ReplayFile
{
    /// <summary>The replay in the file at <paramref name="path"/>; throws <see cref="ReplayException"/> naming the file and the reason.</summary>
    public static Replay Load(string path)
    {
        var name = Path.GetFileName(path);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) throw new ReplayException($"{name}: there is no such replay file");
            // Pipes and devices report no length and are never opened; a file larger than any replay is not read at all.
            if (file.Length == 0) throw new ReplayException($"{name}: the file is empty or not a regular file");
            if (file.Length > ReplayFormat.MostBytes)
                throw new ReplayException($"{name}: the replay cannot be read: it holds {file.Length} bytes, more than a replay's {ReplayFormat.MostBytes}");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
            var bytes = new byte[ReplayFormat.MostBytes + 1];
            var read = 0;
            for (int n; read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0;) read += n;
            return ReplayFormat.Read(bytes.AsSpan(0, read));
        }
        catch (ReplayException e) when (!e.Message.StartsWith(name + ":", StringComparison.Ordinal))
        {
            throw new ReplayException($"{name}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"{name}: the file cannot be read: {e.Message}");
        }
    }

    /// <summary>Writes <paramref name="replay"/> to <paramref name="path"/>, through a temporary file beside it.</summary>
    public static void Save(Replay replay, string path)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + ".tmp-" + Environment.ProcessId;
        using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
        {
            stream.Write(ReplayFormat.Write(replay));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, full, overwrite: true);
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
        if (!levels.LayoutHash(replay.Level).AsSpan().SequenceEqual(replay.LayoutHash))
            throw new ReplayException($"the replay was driven on another version of level {replay.Level}'s layout; it cannot be replayed on this one");
    }
}
