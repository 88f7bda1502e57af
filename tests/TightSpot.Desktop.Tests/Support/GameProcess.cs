using System.Diagnostics;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>The real game executable, started with a command line, its output collected line by line.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data is null ? null : "stderr: " + e.Data);
        _process.Exited += (_, _) => Wake();
        _process.EnableRaisingEvents = true;
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;

    /// <summary>The lines written so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return [.. _lines]; }
    }

    /// <summary>How many lines were written so far: a mark to wait for a line written after it.</summary>
    public int LineCount
    {
        get { lock (_lines) return _lines.Count; }
    }

    public string Output => string.Join('\n', Lines);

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

    /// <summary>
    /// Waits, woken by each new line, until a line from the <paramref name="from"/>-th on satisfies <paramref name="match"/>;
    /// returns it, or fails the test when the game ends first or after <paramref name="timeout"/>.
    /// </summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout, int from = 0)
    {
        var end = DateTime.UtcNow + timeout;
        lock (_lines)
        {
            for (var next = from; ; )
            {
                for (; next < _lines.Count; next++)
                    if (match(_lines[next])) return _lines[next];
                var left = end - DateTime.UtcNow;
                if (_process.HasExited || left <= TimeSpan.Zero) break;
                Monitor.Wait(_lines, left);
            }
        }
        throw new Xunit.Sdk.XunitException("The game did not write the expected line. Output:\n" + Output);
    }

    /// <summary>Waits for the line exactly <paramref name="line"/>, written from the <paramref name="from"/>-th line on.</summary>
    public void WaitForLine(string line, TimeSpan timeout, int from = 0) =>
        WaitForLine(l => string.Equals(l, line, StringComparison.Ordinal), timeout, from);

    /// <summary>Waits for the game to end; fails the test when it is still running after <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new Xunit.Sdk.XunitException("The game did not end. Output:\n" + Output);
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines)
        {
            _lines.Add(line);
            Monitor.PulseAll(_lines);
        }
    }

    private void Wake()
    {
        lock (_lines) Monitor.PulseAll(_lines);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
