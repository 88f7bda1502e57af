namespace TightSpot.Platform.Store;

/// <summary>Files written whole or not at all: the settings store's, the ghosts', the replays'.</summary>
public static class WholeFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="temporary"/>: whatever lies at the
    /// temporary name (a crashed write's leftover, a link) is removed, never written through; the temporary file is created
    /// new, flushed to disk and renamed over <paramref name="path"/>. A folder at either name is refused with an
    /// <see cref="IOException"/>; on a failure the temporary file is removed where it can be.
    /// </summary>
    public static void Write(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        if (Directory.Exists(temporary) && new FileInfo(temporary).LinkTarget is null)
            throw new IOException($"a folder named {Path.GetFileName(temporary)} is in the way");
        File.Delete(temporary);
        if (Directory.Exists(path)) throw new IOException($"a folder named {Path.GetFileName(path)} is in the way");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes <paramref name="path"/> where it can; a failure is left for the next attempt.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next attempt, which removes it first.
        }
    }
}
