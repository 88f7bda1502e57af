using System.Globalization;

namespace TightSpot.Content;

/// <summary>
/// Whole hundredths (centimetres, hundredths of a degree) written as a layout writes its numbers: at most two decimals,
/// no trailing zeros, a point whatever the culture. Whole numbers in, so the text is the same on every machine.
/// </summary>
public static class Centimetres
{
    /// <summary>The text of <paramref name="hundredths"/> / 100, such as "-3.25", "4" or "0.5".</summary>
    public static string Text(int hundredths)
    {
        var sign = hundredths < 0 ? "-" : "";
        var magnitude = Math.Abs((long)hundredths);
        var whole = (magnitude / 100).ToString(CultureInfo.InvariantCulture);
        var part = (int)(magnitude % 100);
        if (part == 0) return sign + whole;
        var decimals = part % 10 == 0 ? (part / 10).ToString(CultureInfo.InvariantCulture) : part.ToString("00", CultureInfo.InvariantCulture);
        return sign + whole + "." + decimals;
    }
}
