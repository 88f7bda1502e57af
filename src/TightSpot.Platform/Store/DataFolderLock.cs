namespace TightSpot.Platform.Store;

/// <summary>
/// Makes one running game the owner of a data folder: the lock file <see cref="FileName"/> in it, held open
/// with an exclusive operating-system lock until disposed. The lock ends with the process, however it ends,
/// so a crashed game never leaves a folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "settings.lock";

    // What the runtime reports when another process holds the lock: a sharing violation on Windows, the
    // would-block error of flock on Linux (11) and macOS (35).
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream? _held;

    private DataFolderLock(FileStream? held, string? problem)
    {
        _held = held;
        Problem = problem;
    }

    /// <summary>True while this process holds the lock.</summary>
    public bool Held => _held is not null;

    /// <summary>
    /// Why the lock could not be taken though no other game holds it (something in the way of the lock file, a folder
    /// that cannot be created or written); null when it is held. Such a lock keeps no second game off the folder either,
    /// so the game does not run on it.
    /// </summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock on <paramref name="directory"/> (creating the folder); null when another running game
    /// holds it. A folder where the lock cannot be made at all gives a lock that is not held, with its
    /// <see cref="Problem"/>.
    /// </summary>
    public static DataFolderLock? TryTake(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // The lock file is opened, so a link there is removed first rather than followed out of the folder.
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            return new(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0), null);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, $"could not make the lock file {path}: {e.Message}");
        }
    }

    /// <summary>Gives the folder up.</summary>
    public void Dispose() => _held?.Dispose();
}
