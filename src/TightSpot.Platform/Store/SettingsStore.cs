using System.Text.Json;
using TightSpot.Platform.Logging;

namespace TightSpot.Platform.Store;

/// <summary>
/// The persistent key-value store of 32-bit integers and floats. Keys compare exactly, case included; a key
/// that was never written reads 0. Writes are visible at once and reach disk atomically (temporary file,
/// flush, rename) at the end of the frame in which they were made, and at exit. A damaged file is kept
/// aside, the last good copy is loaded, and one line goes to the log; callers never see an exception.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The store file's name inside the data folder.</summary>
    public const string FileName = "settings.json";

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly StoreFile? _file;
    private readonly DebugLog _log;
    private bool _dirty;
    private bool _saveFailureLogged;

    private SettingsStore(StoreFile? file, DebugLog log)
    {
        _file = file;
        _log = log;
    }

    /// <summary>The file the store persists to; null for a store kept in memory only.</summary>
    public string? FilePath => _file?.MainPath;

    /// <summary>True while some write has not reached disk yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public static SettingsStore InMemory(DebugLog? log = null) => new(null, log ?? new DebugLog());

    /// <summary>Opens the store in <paramref name="directory"/>, creating the folder if needed and recovering from a damaged file.</summary>
    public static SettingsStore Open(string directory, DebugLog log)
    {
        var file = new StoreFile(directory);
        var store = new SettingsStore(file, log);
        foreach (var (key, value) in file.LoadWithRecovery(log)) store._values[key] = value;
        return store;
    }

    /// <summary>The integer under <paramref name="key"/>; 0 when absent or written as a float.</summary>
    public int GetInt(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : 0;

    /// <summary>The float under <paramref name="key"/>; 0 when absent or written as an integer.</summary>
    public float GetFloat(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : 0f;

    /// <summary>True when <paramref name="key"/> has been written.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Writes an integer under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    /// <summary>Writes a float under <paramref name="key"/>.</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <summary>Saves pending writes; the runtime calls this at the end of every frame.</summary>
    public void FlushIfDirty()
    {
        if (_dirty) Flush();
    }

    /// <summary>Saves now. A failure is logged once and retried on the next flush.</summary>
    public void Flush()
    {
        if (_file is null) { _dirty = false; return; }
        try
        {
            _file.Save(_values);
            _dirty = false;
            _saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailureLogged) _log.Write("Could not save settings to " + _file.MainPath + ": " + e.Message);
            _saveFailureLogged = true;
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }
}

internal enum ValueKind
{
    Int,
    Float,
}

internal readonly record struct StoredValue(ValueKind Kind, int Int, float Float)
{
    public static StoredValue FromInt(int value) => new(ValueKind.Int, value, 0f);

    public static StoredValue FromFloat(float value) => new(ValueKind.Float, 0, value);
}

/// <summary>The store's file, its last good copy, and the format both share.</summary>
internal sealed class StoreFile
{
    public StoreFile(string directory)
    {
        Directory = directory;
        MainPath = Path.Combine(directory, SettingsStore.FileName);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    public string Directory { get; }
    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    public IEnumerable<KeyValuePair<string, StoredValue>> LoadWithRecovery(DebugLog log)
    {
        var main = TryRead(MainPath, out var mainError);
        if (main is not null) return main;
        if (mainError is not null)
        {
            var aside = KeepAside(MainPath);
            var backup = TryRead(BackupPath, out _);
            log.Write($"Settings file {MainPath} was damaged ({mainError}); kept it as {aside} and " +
                      (backup is null ? "started from defaults, as no good copy was left." : "loaded the last good copy."));
            return backup ?? [];
        }
        var onlyBackup = TryRead(BackupPath, out var backupError);
        if (onlyBackup is not null)
        {
            log.Write($"Settings file {MainPath} was missing; loaded the last good copy.");
            return onlyBackup;
        }
        if (backupError is not null) log.Write($"Settings backup {BackupPath} was damaged ({backupError}); started from defaults.");
        return [];
    }

    public void Save(IReadOnlyDictionary<string, StoredValue> values)
    {
        System.IO.Directory.CreateDirectory(Directory);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                Write(writer, values);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(MainPath) && TryRead(MainPath, out _) is not null)
        {
            var backupTemp = BackupPath + ".tmp";
            File.Copy(MainPath, backupTemp, overwrite: true);
            File.Move(backupTemp, BackupPath, overwrite: true);
        }
        File.Move(TempPath, MainPath, overwrite: true);
    }

    private static void Write(Utf8JsonWriter writer, IReadOnlyDictionary<string, StoredValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        writer.WriteStartObject();
        writer.WriteNumber("version", 1);
        writer.WriteStartObject("ints");
        foreach (var key in keys)
            if (values[key].Kind == ValueKind.Int) writer.WriteNumber(key, values[key].Int);
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var key in keys)
            if (values[key].Kind == ValueKind.Float) writer.WriteNumber(key, values[key].Float);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Reads a store file; null with <paramref name="error"/> set when it is damaged, null without when it is absent.</summary>
    private static List<KeyValuePair<string, StoredValue>>? TryRead(string path, out string? error)
    {
        error = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "unreadable: " + e.Message;
            return null;
        }
        if (bytes.Length == 0) { error = "empty"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "not a settings object"; return null; }
            var result = new List<KeyValuePair<string, StoredValue>>();
            if (!ReadSection(root, "ints", ValueKind.Int, result, out error)) return null;
            if (!ReadSection(root, "floats", ValueKind.Float, result, out error)) return null;
            return result;
        }
        catch (JsonException e)
        {
            error = "not valid: " + e.Message;
            return null;
        }
    }

    private static bool ReadSection(JsonElement root, string name, ValueKind kind, List<KeyValuePair<string, StoredValue>> into, out string? error)
    {
        error = null;
        if (!root.TryGetProperty(name, out var section)) { error = $"no \"{name}\" section"; return false; }
        if (section.ValueKind != JsonValueKind.Object) { error = $"\"{name}\" is not an object"; return false; }
        foreach (var entry in section.EnumerateObject())
        {
            var value = entry.Value;
            if (kind == ValueKind.Int && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i))
                into.Add(new(entry.Name, StoredValue.FromInt(i)));
            else if (kind == ValueKind.Float && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f))
                into.Add(new(entry.Name, StoredValue.FromFloat(f)));
            else
            {
                error = $"\"{entry.Name}\" in \"{name}\" holds a value of the wrong kind";
                return false;
            }
        }
        return true;
    }

    private static string KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path + " (could not be moved: " + e.Message + ")";
        }
    }
}
