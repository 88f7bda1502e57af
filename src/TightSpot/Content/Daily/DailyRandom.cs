namespace TightSpot.Content.Daily;

/// <summary>
/// The daily generator's own random source: xoshiro128** seeded through SplitMix64, whole numbers only, so a seed
/// gives the same numbers on every runtime and machine (the runtime's generator may change between versions).
/// </summary>
public sealed class DailyRandom
{
    private uint _a, _b, _c, _d;

    /// <summary>Starts the sequence of <paramref name="seed"/>.</summary>
    public DailyRandom(ulong seed)
    {
        var state = seed;
        ulong Next()
        {
            state += 0x9E3779B97F4A7C15UL;
            var z = state;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
        var first = Next();
        var second = Next();
        (_a, _b, _c, _d) = ((uint)first, (uint)(first >> 32), (uint)second, (uint)(second >> 32));
        if ((_a | _b | _c | _d) == 0) _a = 1;
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextBits()
    {
        var result = uint.RotateLeft(_b * 5, 7) * 9;
        var t = _b << 9;
        _c ^= _a;
        _d ^= _b;
        _b ^= _c;
        _a ^= _d;
        _c ^= t;
        _d = uint.RotateLeft(_d, 11);
        return result;
    }

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/>, both included, without bias.</summary>
    public int Between(int least, int most)
    {
        if (most < least) throw new ArgumentOutOfRangeException(nameof(most));
        var span = (ulong)((long)most - least + 1);
        // Lemire's method: a 64-bit product, rejecting the few low parts that would favour some numbers.
        var product = (ulong)NextBits() * span;
        if ((uint)product < span)
        {
            var floor = (uint)((0x1_0000_0000UL - span) % span);
            while ((uint)product < floor) product = (ulong)NextBits() * span;
        }
        return (int)(least + (long)(product >> 32));
    }

    /// <summary>True with a chance of <paramref name="percent"/> in a hundred.</summary>
    public bool Chance(int percent) => Between(0, 99) < percent;

    /// <summary>One of <paramref name="choices"/>.</summary>
    public T Pick<T>(IReadOnlyList<T> choices) => choices[Between(0, choices.Count - 1)];

    /// <summary>The seed of candidate <paramref name="candidate"/> of the day <paramref name="date"/>: the same everywhere.</summary>
    public static ulong SeedOf(DateOnly date, int candidate) =>
        ((ulong)(uint)date.DayNumber << 16) ^ (uint)candidate ^ 0x5449_4748_5453_504FUL;
}
