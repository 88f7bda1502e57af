namespace TightSpot.Platform.Logging;

/// <summary>
/// The debug log: plain single lines. Recent lines stay in memory for tests and diagnostics; sinks (a console,
/// a file) receive every line. Writing a constant line costs no allocation.
/// </summary>
public sealed class DebugLog
{
    private readonly string[] _ring;
    private readonly List<Action<string>> _sinks = new();
    private long _count;

    /// <summary>Creates a log that keeps the last <paramref name="capacity"/> lines.</summary>
    public DebugLog(int capacity = 8192) => _ring = new string[capacity];

    /// <summary>Lines written since the log was created.</summary>
    public long Count => _count;

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        _ring[_count % _ring.Length] = line;
        _count++;
        foreach (var sink in _sinks) sink(line);
    }

    /// <summary>Sends every later line to <paramref name="sink"/> as well.</summary>
    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    /// <summary>The lines written since <paramref name="mark"/> (a value of <see cref="Count"/>), oldest first, as far as they are still kept.</summary>
    public IReadOnlyList<string> Since(long mark)
    {
        var first = Math.Max(mark, Math.Max(0, _count - _ring.Length));
        var lines = new List<string>((int)(_count - first));
        for (var i = first; i < _count; i++) lines.Add(_ring[i % _ring.Length]);
        return lines;
    }

    /// <summary>Every line still kept, oldest first.</summary>
    public IReadOnlyList<string> Lines => Since(0);
}
