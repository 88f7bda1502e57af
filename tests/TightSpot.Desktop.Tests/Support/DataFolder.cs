namespace TightSpot.Desktop.Tests.Support;

/// <summary>A fresh, empty folder for a test outside a window (a store, an unpacked archive), removed afterwards.</summary>
internal sealed class DataFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tight-spot-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
