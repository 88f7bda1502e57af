using System.Diagnostics;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// Writes log lines to the console, but a line that was written less than a second ago is held back: the game's
/// per-frame lines ("Timeer Calling") would otherwise flood the terminal and cost time every frame.
/// </summary>
internal sealed class QuietConsole
{
    private static readonly long Interval = Stopwatch.Frequency;
    private readonly TextWriter _output;
    private readonly Dictionary<string, long> _lastWritten = new(StringComparer.Ordinal);

    public QuietConsole(TextWriter output) => _output = output;

    public void Write(string line)
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastWritten.TryGetValue(line, out var last) && now - last < Interval) return;
        if (_lastWritten.Count > 4096) _lastWritten.Clear();
        _lastWritten[line] = now;
        _output.WriteLine(line);
    }
}
