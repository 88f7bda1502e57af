using System.Diagnostics;

namespace TightSpot.StoreWriter;

/// <summary>Starts this writer as a child process on a folder, for the kill tests and the long kill check.</summary>
public static class WriterProcess
{
    /// <summary>Starts the writer on <paramref name="folder"/>; its standard output is redirected, its error lines go to <paramref name="errors"/>.</summary>
    public static Process Start(string folder, Action<string>? errors = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TightSpot.StoreWriter.dll"));
        info.ArgumentList.Add(folder);
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors?.Invoke(e.Data); };
        process.BeginErrorReadLine();
        return process;
    }
}
