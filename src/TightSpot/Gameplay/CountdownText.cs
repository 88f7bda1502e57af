using System.Globalization;

namespace TightSpot.Gameplay;

/// <summary>
/// The texts of the countdown, each made once per process so that showing the time every frame allocates
/// nothing: the decimal texts of small numbers, and joined texts remembered by their parts.
/// </summary>
internal static class CountdownText
{
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly Dictionary<(string, string), string> Joined = new();

    /// <summary>The decimal text of <paramref name="n"/>.</summary>
    public static string Of(int n) => n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The two texts joined, made once per pair.</summary>
    public static string Join(string first, string second)
    {
        if (!Joined.TryGetValue((first, second), out var text))
        {
            text = first + second;
            Joined[(first, second)] = text;
        }
        return text;
    }
}
