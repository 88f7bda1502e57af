namespace TightSpot.RenderBench;

/// <summary>A fixed number of per-frame times in milliseconds, kept in preallocated arrays, with their median and 95th percentile.</summary>
internal sealed class FrameSamples(int capacity)
{
    private readonly double[] _values = new double[capacity];
    private readonly double[] _sorted = new double[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(double milliseconds) => _values[Count++] = milliseconds;

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        Array.Copy(_values, _sorted, Count);
        Array.Sort(_sorted, 0, Count);
        var index = (int)Math.Ceiling(fraction * Count) - 1;
        return _sorted[Math.Clamp(index, 0, Count - 1)];
    }
}
