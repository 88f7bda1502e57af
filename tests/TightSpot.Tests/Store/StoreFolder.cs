using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;

namespace TightSpot.Tests.Store;

/// <summary>A fresh data folder under the temp path, removed with everything in it afterwards.</summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Directory.CreateDirectory(Path);
        Directory.CreateDirectory(Outside);
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tightspot-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>A folder beside the data folder that the store must never write into.</summary>
    public string Outside => Path + "-outside";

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

    /// <summary>Every file under <see cref="Outside"/> with its contents, to show that nothing was written there.</summary>
    public string[] OutsideContents() =>
        Directory.GetFiles(Outside, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(f => f + "=" + System.IO.File.ReadAllText(f)).ToArray();

    public void Dispose()
    {
        foreach (var folder in new[] { Path, Outside })
        {
            if (!Directory.Exists(folder) && !System.IO.File.Exists(folder)) continue;
            // A test may have made the folder read-only.
            MakeWritable(folder);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            else System.IO.File.Delete(folder);
        }
    }

    private static void MakeWritable(string folder)
    {
        if (Directory.Exists(folder) && !OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
