using System.Globalization;

namespace TightSpot.Gameplay;

/// <summary>
/// The texts of the countdown, each made once per process so that showing the time every frame allocates
/// nothing: the decimal texts of small numbers, and joined texts remembered by their parts.
/// </summary>
internal static class CountdownText
{
    private static readonly string[] Numbers = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly Dictionary<(string, string), string> Joined = Prepared();

    /// <summary>The decimal text of <paramref name="n"/>.</summary>
    public static string Of(int n) => n >= 0 && n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    // Every text a countdown of up to 16 minutes shows or logs, made before the first frame that needs one.
    private static Dictionary<(string, string), string> Prepared()
    {
        var joined = new Dictionary<(string, string), string>();
        string Make(string a, string b)
        {
            if (!joined.TryGetValue((a, b), out var text)) joined[(a, b)] = text = a + b;
            return text;
        }
        for (var m = 0; m < 16; m++)
        {
            var minutes = Make(m <= 9 ? "0" : "", Of(m));
            var prefix = Make(minutes, " : ");
            for (var s = 0; s < 60; s++)
            {
                var seconds = m == 0 && s <= 9 ? Make("0", Of(s)) : Of(s);
                Make(prefix, seconds);
                Make("  ", seconds);
                Make("Time is :", seconds);
            }
        }
        return joined;
    }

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
