using System.Buffers;
using System.Globalization;

namespace TightSpot.Platform.Store;

/// <summary>
/// The store's files in its folder: the store itself, its last good copy, and the temporary files that make
/// each replacement atomic. A file is only ever replaced by renaming a complete, flushed temporary file over
/// it, so a crash at any moment leaves either the old or the new contents.
/// </summary>
internal sealed class StoreFile
{
    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";

    private byte[]? _onDisk;

    public StoreFile(string directory)
    {
        Directory = directory;
        MainPath = Path.Combine(directory, SettingsStore.FileName);
        BackupPath = MainPath + BackupSuffix;
    }

    public string Directory { get; }
    public string MainPath { get; }
    public string BackupPath { get; }

    /// <summary>
    /// Reads the store, falling back to the last good copy. Damaged files are moved aside, never reused or
    /// overwritten. <paramref name="report"/> is the one line that says what happened, null when the store
    /// file was sound or neither file existed; <paramref name="recovered"/> is true when the store file no
    /// longer holds the values returned.
    /// </summary>
    public Dictionary<string, StoredValue> Load(out string? report, out bool recovered)
    {
        report = null;
        recovered = false;
        var main = Read(MainPath);
        if (main.Values is not null)
        {
            _onDisk = main.Bytes;
            return main.Values;
        }
        var backup = Read(BackupPath);
        if (main.Error is null && backup.Error is null && backup.Values is null) return new(StringComparer.Ordinal);

        recovered = true;
        var what = main.Error is null
            ? $"Settings file {MainPath} was missing"
            : $"Settings file {MainPath} was damaged ({main.Error}); kept it as {KeepAside(MainPath)}";
        if (backup.Values is not null)
        {
            report = what + $"; loaded the last good copy {BackupPath}.";
            return backup.Values;
        }
        report = what + (backup.Error is null
            ? "; no earlier copy exists, started from defaults."
            : $"; its last good copy was damaged too ({backup.Error}), kept it as {KeepAside(BackupPath)}; started from defaults.");
        return new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Replaces the store file with <paramref name="contents"/>, first keeping the file it replaces as the
    /// last good copy. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when
    /// the disk refuses; the files on disk are then still whole.
    /// </summary>
    public void Save(ArrayBufferWriter<byte> contents)
    {
        System.IO.Directory.CreateDirectory(Directory);
        if (_onDisk is not null) Replace(BackupPath, _onDisk);
        Replace(MainPath, contents.WrittenSpan);
        _onDisk = contents.WrittenSpan.ToArray();
    }

    private static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + TempSuffix;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private readonly record struct ReadResult(Dictionary<string, StoredValue>? Values, byte[]? Bytes, string? Error);

    /// <summary>Values, or an error when the file is there but damaged; neither when it is absent.</summary>
    private static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return default;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, null, "unreadable: " + e.Message);
        }
        var values = StoreFormat.TryParse(bytes, out var error);
        return new(values, bytes, error);
    }

    /// <summary>Moves a damaged file to a stamped name beside it (copies it when it cannot be moved); returns where it went.</summary>
    private static string KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Copy(path, aside);
                return aside;
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                return $"{path} (could not be kept aside: {e.Message}; {e2.Message})";
            }
        }
    }
}
