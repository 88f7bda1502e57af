namespace TightSpot.Platform.Audio;

/// <summary>White noise from a small fixed-sequence generator: equal runs make equal sound, and nothing is allocated.</summary>
internal struct NoiseSource
{
    private uint _state;

    /// <summary>Starts the sequence at <paramref name="seed"/> (any value; 0 is moved off the generator's dead state).</summary>
    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, -1 to 1.</summary>
    public float Next() => Unit() * 2f - 1f;

    /// <summary>The next value, 0 to 1.</summary>
    public float Unit()
    {
        var s = _state;
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        _state = s;
        return (s & 0xFFFFFF) / (float)0x1000000;
    }
}
