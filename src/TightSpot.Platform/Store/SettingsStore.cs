using System.Buffers;
using TightSpot.Platform.Logging;

namespace TightSpot.Platform.Store;

/// <summary>
/// The persistent key-value store of 32-bit integers, floats and texts. Keys compare exactly, case included; a key
/// that was never written reads 0. Writes are visible at once. They reach disk atomically (temporary file,
/// flush to disk, rename) at the end of the frame in which they were made, and at exit.
/// A damaged file is kept aside, the last good copy is loaded, and one line goes to the log; an entry that
/// cannot be read is left out and the others kept. Callers never see an exception from the disk: a save the
/// disk refuses is retried, logged with its cause, and shown through <see cref="SaveProblem"/>.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The store file's name inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>
    /// The shortest time between two attempts of <see cref="FlushIfDirty"/> after a save failed, so a disk that
    /// refuses writes is not hammered on every frame.
    /// </summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(0.5);

    private readonly Dictionary<string, StoredValue> _values;
    private readonly StoreFile? _file;
    private readonly DebugLog _log;
    private readonly TimeProvider _time;
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private long? _lastSave;
    private bool _dirty;
    private string? _backupProblem;

    private SettingsStore(Dictionary<string, StoredValue> values, StoreFile? file, DebugLog log, TimeProvider time)
    {
        _values = values;
        _file = file;
        _log = log;
        _time = time;
    }

    /// <summary>
    /// Why progress cannot be saved, in one plain sentence that names the file and the cause (for the player);
    /// null while saving works. Set by a failed save, cleared by the next save that succeeds.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The data folder the store is kept in; null for a store that lives in memory only.</summary>
    public string? Folder => _file?.Directory;

    /// <summary>True while some write has not reached disk yet, and after opening values recovered from the last good copy until they are saved again.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public static SettingsStore InMemory(DebugLog? log = null) =>
        new(new(StringComparer.Ordinal), null, log ?? new DebugLog(), TimeProvider.System);

    /// <summary>
    /// Opens the store in <paramref name="directory"/> (created at the first save), recovering from a
    /// damaged or missing file through the last good copy.
    /// </summary>
    public static SettingsStore Open(string directory, DebugLog log) => Open(directory, log, TimeProvider.System);

    internal static SettingsStore Open(string directory, DebugLog log, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var file = new StoreFile(directory);
        var values = file.Load(out var report, out var recovered);
        if (report is not null) log.Write(report);
        // Recovered values are saved at the first flush, so the store file holds them again.
        return new SettingsStore(values, file, log, time) { _dirty = recovered };
    }

    /// <summary>The integer under <paramref name="key"/>; 0 when absent or written as a float.</summary>
    public int GetInt(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : 0;

    /// <summary>The float under <paramref name="key"/>; 0 when absent or written as an integer.</summary>
    public float GetFloat(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : 0f;

    /// <summary>The text under <paramref name="key"/>; null when absent or written as a number.</summary>
    public string? GetText(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Text ? v.Text : null;

    /// <summary>True when <paramref name="key"/> has been written.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Writes an integer under <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentException">The key is null or not valid text (a lone surrogate), so it could not be saved.</exception>
    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    /// <summary>Writes a float under <paramref name="key"/>; NaN and the infinities are kept as they are.</summary>
    /// <exception cref="ArgumentException">The key is null or not valid text (a lone surrogate), so it could not be saved.</exception>
    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <summary>Writes a text under <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentException">The key or the text is null or not valid text (a lone surrogate), so it could not be saved.</exception>
    public void SetText(string key, string value)
    {
        if (value is null || !IsValidText(value)) throw new ArgumentException("A settings text must be valid text; a lone surrogate cannot be saved.", nameof(value));
        Set(key, StoredValue.FromText(value));
    }

    /// <summary>
    /// Saves pending writes; after a failed save, waits <see cref="RetryInterval"/> before trying again. The
    /// runtime calls this at the end of every frame.
    /// </summary>
    public void FlushIfDirty()
    {
        if (!_dirty) return;
        if (SaveProblem is not null && _lastSave is { } last && _time.GetElapsedTime(last) < RetryInterval) return;
        Flush();
    }

    /// <summary>
    /// Saves now. A failure is logged with its cause (again only when the cause changes), kept in
    /// <see cref="SaveProblem"/> and retried by later flushes; a last good copy that cannot be written is
    /// logged and does not stop the save.
    /// </summary>
    public void Flush()
    {
        if (_file is null) { _dirty = false; return; }
        _lastSave = _time.GetTimestamp();
        try
        {
            _buffer.ResetWrittenCount();
            StoreFormat.Write(_values, _buffer);
            var backupProblem = _file.Save(_buffer);
            _dirty = false;
            SaveProblem = null;
            if (backupProblem is not null && backupProblem != _backupProblem)
                _log.Write($"Could not update the last good copy {_file.BackupPath}: {backupProblem}; the settings themselves were saved.");
            _backupProblem = backupProblem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var problem = $"Progress cannot be saved to {_file.MainPath}: {_file.Cause(e)}. The game keeps trying.";
            if (problem != SaveProblem) _log.Write($"Could not save settings to {_file.MainPath}: {_file.Cause(e)}");
            SaveProblem = problem;
        }
    }

    private void Set(string key, StoredValue value)
    {
        if (_values.TryGetValue(key, out var old))
        {
            if (old.Equals(value)) return;
        }
        else if (!IsValidText(key))
        {
            throw new ArgumentException("A settings key must be valid text; a lone surrogate cannot be saved.", nameof(key));
        }
        _values[key] = value;
        _dirty = true;
    }

    private static bool IsValidText(string key)
    {
        if (!key.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF')) return true;
        for (var i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1])) i++;
            else if (char.IsSurrogate(key[i])) return false;
        }
        return true;
    }
}
