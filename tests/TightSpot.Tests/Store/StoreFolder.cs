using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;

namespace TightSpot.Tests.Store;

/// <summary>A fresh data folder under the temp path, removed with everything in it afterwards.</summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tightspot-store-" + Guid.NewGuid().ToString("N"));

    public string Main => File(SettingsStore.FileName);

    public string Backup => Main + ".bak";

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Files kept aside as damaged, by name.</summary>
    public string[] DamagedCopies() =>
        Directory.GetFiles(Path, "*.damaged-*").Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>Opens the store here with a log of its own.</summary>
    public (SettingsStore store, DebugLog log) Open()
    {
        var log = new DebugLog();
        return (SettingsStore.Open(Path, log), log);
    }

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
