using System.Globalization;

namespace TightSpot.Editor;

/// <summary>
/// The numbers the editor writes: decimal arithmetic on the numbers' texts, rounded to a millimetre or a hundredth of a
/// degree, so that a move of 0.5 m turns "-11.9" into "-11.4", never into the float's "-11.400001".
/// </summary>
public static class DraftNumbers
{
    /// <summary>Decimals kept of a position or a size: millimetres.</summary>
    public const int Decimals = 3;

    /// <summary>Decimals kept of a heading: hundredths of a degree.</summary>
    public const int HeadingDecimals = 2;

    /// <summary>The text of <paramref name="value"/> rounded to <paramref name="decimals"/> places, without trailing zeros.</summary>
    public static string Text(double value, int decimals = Decimals) => Text((decimal)Math.Round(value, decimals, MidpointRounding.AwayFromZero));

    /// <summary>The text of <paramref name="text"/>'s number (which must read as one) plus <paramref name="delta"/>, rounded to <paramref name="decimals"/> places.</summary>
    public static string Add(string text, double delta, int decimals = Decimals) =>
        Text(Math.Round(decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) + (decimal)Math.Round(delta, decimals, MidpointRounding.AwayFromZero), decimals, MidpointRounding.AwayFromZero));

    /// <summary>The number a text of a layout line holds; false for a text that is no number.</summary>
    public static bool TryValue(string text, out decimal value) => decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static string Text(decimal value) => value == 0m ? "0" : value.ToString("0.#############", CultureInfo.InvariantCulture);
}
