using System.Collections.Concurrent;

namespace TightSpot.State;

/// <summary>
/// Store keys made of one fixed prefix and a decimal number ("BestStars" and 7 make "BestStars7"), each made on its
/// first use and kept, so the frames that read a key again allocate nothing. Any number has a key, so the keys need
/// not know how many levels or vehicles there are.
/// </summary>
internal sealed class NumberedKeys(string prefix)
{
    private readonly ConcurrentDictionary<int, string> _made = new();

    /// <summary>The key of <paramref name="number"/>.</summary>
    public string Of(int number) => _made.GetOrAdd(number, static (n, p) => p + n, prefix);
}
