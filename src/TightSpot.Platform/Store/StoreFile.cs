using System.Buffers;
using System.Globalization;

namespace TightSpot.Platform.Store;

/// <summary>
/// The store's files in its folder: the store itself, its last good copy, and the temporary files that make
/// each replacement atomic. A file is only ever replaced by renaming a complete, flushed temporary file over
/// it, so a crash at any moment leaves either the old or the new contents. A temporary file is always created
/// new, never opened through a file or link that was already there, so nothing is written outside the folder.
/// </summary>
internal sealed class StoreFile
{
    /// <summary>The largest store file read or written; the game's own store is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>How many copies kept aside as damaged stay beside each file; older ones are deleted.</summary>
    public const int KeptDamagedCopies = 5;

    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";
    private const string DamagedInfix = ".damaged-";
    private const string StampFormat = "yyyyMMdd-HHmmss";
    private const int ReportedSkips = 5;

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
    /// overwritten; entries that cannot be read are left out and the others kept. <paramref name="report"/>
    /// is the one line that says what happened, null when the store file was sound or neither file existed;
    /// <paramref name="recovered"/> is true when the store file no longer holds the values returned.
    /// </summary>
    public Dictionary<string, StoredValue> Load(out string? report, out bool recovered)
    {
        report = null;
        recovered = false;
        var main = Read(MainPath);
        if (main is { Values: not null, Skipped.Count: 0 })
        {
            _onDisk = main.Bytes;
            return main.Values;
        }
        var backup = Read(BackupPath);
        if (main.Absent && backup.Absent) return new(StringComparer.Ordinal);

        recovered = true;
        if (main.Values is not null)
        {
            var taken = 0;
            foreach (var skip in main.Skipped)
                if (backup.Values?.TryGetValue(skip.Key, out var older) == true && main.Values.TryAdd(skip.Key, older)) taken++;
            report = $"Settings file {MainPath} has entries that cannot be read ({Describe(main.Skipped)}); kept the other entries"
                + (taken > 0 ? $", took {taken} of the skipped ones from the last good copy {BackupPath}" : "")
                + $", and kept the whole file as {KeepAside(MainPath, main.Bytes)}.";
            return main.Values;
        }

        var what = main.Absent
            ? $"Settings file {MainPath} was missing"
            : $"Settings file {MainPath} could not be used ({main.Error}); kept it as {KeepAside(MainPath, main.Bytes)}";
        if (backup.Values is not null)
        {
            report = what + $"; loaded the last good copy {BackupPath}"
                + (backup.Skipped.Count > 0 ? $" without its entries that cannot be read ({Describe(backup.Skipped)}), kept it as {KeepAside(BackupPath, backup.Bytes)}." : ".");
            return backup.Values;
        }
        report = what + (backup.Absent
            ? "; no earlier copy exists, started from defaults."
            : $"; its last good copy could not be used either ({backup.Error}), kept it as {KeepAside(BackupPath, backup.Bytes)}; started from defaults.");
        return new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Replaces the store file with <paramref name="contents"/>, first keeping the file it replaces as the
    /// last good copy. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when
    /// the disk refuses the store file; the files on disk are then still whole. A last good copy that cannot
    /// be written does not stop the store file: the reason is returned, null when both were written.
    /// </summary>
    public string? Save(ArrayBufferWriter<byte> contents)
    {
        if (contents.WrittenCount > MaxBytes) throw new IOException($"the settings would take {contents.WrittenCount} bytes, more than the {MaxBytes} allowed");
        System.IO.Directory.CreateDirectory(Directory);
        string? backupProblem = null;
        if (_onDisk is not null)
        {
            try
            {
                Replace(BackupPath, _onDisk);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                backupProblem = Cause(BackupPath, e);
            }
        }
        Replace(MainPath, contents.WrittenSpan);
        _onDisk = contents.WrittenSpan.ToArray();
        return backupProblem;
    }

    /// <summary>The true cause of a failed save of the store file, in plain words, without a full stop of its own (it goes inside a sentence).</summary>
    public string Cause(Exception failure) => Cause(MainPath, failure);

    private string Cause(string path, Exception failure)
    {
        if (File.Exists(Directory)) return $"the data folder {Directory} is a file, not a folder";
        if (System.IO.Directory.Exists(path)) return $"a folder named {Path.GetFileName(path)} is in the way";
        return failure.Message.TrimEnd('.', ' ');
    }

    private static void Replace(string path, ReadOnlySpan<byte> bytes) => WholeFile.Write(path, path + TempSuffix, bytes);

    private readonly record struct ReadResult(Dictionary<string, StoredValue>? Values, byte[]? Bytes, string? Error, List<SkippedEntry> Skipped)
    {
        public bool Absent => Values is null && Error is null;
    }

    /// <summary>
    /// Values, or an error when the file is there but cannot be used; neither when it is absent. Only a
    /// regular file of a sane size is read: a folder, a FIFO or a device is refused without opening it.
    /// </summary>
    private static ReadResult Read(string path)
    {
        var skipped = new List<SkippedEntry>();
        byte[] bytes;
        try
        {
            var refusal = Refusal(path, out var absent);
            if (absent) return new(null, null, null, skipped);
            if (refusal is not null) return new(null, null, refusal, skipped);
            bytes = ReadBounded(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(null, null, null, skipped);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, null, "unreadable: " + e.Message, skipped);
        }
        if (bytes.Length > MaxBytes) return new(null, null, $"larger than the {MaxBytes} bytes a settings file may hold", skipped);
        var values = StoreFormat.TryParse(bytes, skipped, out var error);
        return new(values, bytes, error, skipped);
    }

    /// <summary>Why <paramref name="path"/> is not worth opening, judged from its directory entry alone; null when it is.</summary>
    private static string? Refusal(string path, out bool absent)
    {
        absent = false;
        var entry = new FileInfo(path);
        var link = entry.LinkTarget;
        // A link is judged by what it finally leads to: the entry itself reports only the link's own length.
        var info = link is null ? entry : entry.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? entry;
        var through = link is null ? "" : $"a link to {link}, which ";
        if (System.IO.Directory.Exists(path)) return through + (link is null ? "a folder, not a file" : "is a folder");
        if (!info.Exists)
        {
            absent = link is null;
            return absent ? null : through + "does not exist";
        }
        // A FIFO, a device or /proc file reports no length: opening one could wait forever or never end.
        if (info.Length == 0) return through + (link is null ? "" : "has ") + "no contents: empty, or a FIFO or device, not opened";
        return info.Length > MaxBytes ? $"{through}{(link is null ? "" : "is ")}{info.Length} bytes, more than the {MaxBytes} a settings file may hold" : null;
    }

    /// <summary>The file's bytes, at most one more than <see cref="MaxBytes"/> so that a file that grows while read is still bounded.</summary>
    private static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = new byte[Math.Min(MaxBytes + 1, Math.Max(stream.Length, 0) + 1)];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
            if (total == buffer.Length && buffer.Length <= MaxBytes) Array.Resize(ref buffer, Math.Min(MaxBytes + 1, buffer.Length * 2));
        }
        return buffer[..total];
    }

    private static string Describe(List<SkippedEntry> skipped) =>
        string.Join("; ", skipped.Take(ReportedSkips).Select(s => s.Reason))
        + (skipped.Count > ReportedSkips ? $"; and {skipped.Count - ReportedSkips} more" : "");

    /// <summary>
    /// Moves a damaged entry to a stamped name beside it (writes the bytes read from it there when it cannot be
    /// moved), then deletes the oldest such copies beyond <see cref="KeptDamagedCopies"/>; returns where it went.
    /// </summary>
    private static string KeepAside(string path, byte[]? bytes)
    {
        var stamp = DateTime.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        // Numbered past every copy of the same second, so a new copy never takes the name of a deleted older one.
        var number = DamagedCopies(path).Where(c => c.Stamp == stamp).Select(c => c.Number + 1).DefaultIfEmpty(0).Max();
        var aside = $"{path}{DamagedInfix}{stamp}" + (number > 0 ? $"-{number}" : "");
        try
        {
            if (System.IO.Directory.Exists(path) && new FileInfo(path).LinkTarget is null) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (bytes is null) return $"{path} (could not be kept aside: {e.Message})";
            try
            {
                using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
                copy.Write(bytes);
            }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
            {
                return $"{path} (could not be kept aside: {e.Message}; {e2.Message})";
            }
        }
        var files = DamagedCopies(path).Where(c => !System.IO.Directory.Exists(c.Path)).ToArray();
        // Folders kept aside are never deleted: what is in them is not the store's.
        foreach (var old in files.Take(Math.Max(0, files.Length - KeptDamagedCopies))) WholeFile.TryDelete(old.Path);
        return aside;
    }

    /// <summary>The copies kept aside for <paramref name="path"/> under the names the store gives them, oldest first.</summary>
    private static (string Path, string Stamp, int Number)[] DamagedCopies(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + DamagedInfix;
        try
        {
            return System.IO.Directory.GetFileSystemEntries(folder, prefix + "*")
                .Select(p => (p, order: AsideOrder(Path.GetFileName(p)[prefix.Length..])))
                .Where(c => c.order is not null)
                .Select(c => (c.p, c.order!.Value.Stamp, c.order.Value.Number))
                .OrderBy(c => c.Stamp, StringComparer.Ordinal).ThenBy(c => c.Number)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The stamp and number of a copy kept aside, from the part of its name after the infix; null for a name the store did not give.</summary>
    private static (string Stamp, int Number)? AsideOrder(string rest)
    {
        if (rest.Length < StampFormat.Length
            || !DateTime.TryParseExact(rest[..StampFormat.Length], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) return null;
        if (rest.Length == StampFormat.Length) return (rest, 0);
        return rest[StampFormat.Length] == '-' && int.TryParse(rest[(StampFormat.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? (rest[..StampFormat.Length], n)
            : null;
    }
}
