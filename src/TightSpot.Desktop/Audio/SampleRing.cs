namespace TightSpot.Desktop.Audio;

/// <summary>
/// The mixed sound queued for the device: the game's thread writes, the device's thread reads, without locks (one
/// writer, one reader; each side only moves its own count). What does not fit is dropped; a read of more than is
/// queued gives what there is.
/// </summary>
internal sealed class SampleRing
{
    private readonly float[] _values;
    private long _written;
    private long _read;

    /// <summary>Creates a ring of <paramref name="capacity"/> values (stereo samples take two).</summary>
    public SampleRing(int capacity) => _values = new float[capacity];

    /// <summary>The values queued now.</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>How many values the ring holds at most.</summary>
    public int Capacity => _values.Length;

    /// <summary>Queues as much of <paramref name="values"/> as fits; returns how many.</summary>
    public int Write(ReadOnlySpan<float> values)
    {
        var written = _written;
        var free = _values.Length - (int)(written - Volatile.Read(ref _read));
        var count = Math.Min(free, values.Length);
        for (var i = 0; i < count; i++) _values[(written + i) % _values.Length] = values[i];
        Volatile.Write(ref _written, written + count);
        return count;
    }

    /// <summary>Takes up to <paramref name="into"/>'s length of values, oldest first; returns how many.</summary>
    public int Read(Span<float> into)
    {
        var read = _read;
        var count = Math.Min(into.Length, (int)(Volatile.Read(ref _written) - read));
        for (var i = 0; i < count; i++) into[i] = _values[(read + i) % _values.Length];
        Volatile.Write(ref _read, read + count);
        return count;
    }
}
