using System.Collections.Concurrent;
using System.Diagnostics;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>The real game executable, started with a command line, its output collected line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue("stderr: " + e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public IReadOnlyCollection<string> Lines => _lines;
    public string Output => string.Join('\n', _lines);

    /// <summary>Starts <c>dotnet TightSpot.Desktop.dll</c> from the test's output folder.</summary>
    public static GameProcess Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TightSpot.Desktop.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Waits until a line of output satisfies <paramref name="match"/>; returns it, or fails the test after <paramref name="timeout"/>.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            foreach (var line in _lines)
                if (match(line)) return line;
            if (_process.HasExited) break;
            Thread.Sleep(50);
        }
        foreach (var line in _lines)
            if (match(line)) return line;
        throw new Xunit.Sdk.XunitException("The game did not write the expected line. Output:\n" + Output);
    }

    /// <summary>Waits for the game to end; fails the test when it is still running after <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new Xunit.Sdk.XunitException("The game did not end. Output:\n" + Output);
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
