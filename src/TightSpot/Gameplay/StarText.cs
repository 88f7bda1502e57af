using System.Globalization;

namespace TightSpot.Gameplay;

/// <summary>The texts of a rating: stars as filled and empty marks, and a run's time, strikes and precision.</summary>
public static class StarText
{
    private static readonly string[] Marks = ["\u2606\u2606\u2606", "\u2605\u2606\u2606", "\u2605\u2605\u2606", "\u2605\u2605\u2605"];

    /// <summary><paramref name="stars"/> of three, as three marks.</summary>
    public static string Of(int stars) => Marks[Math.Clamp(stars, 0, 3)];

    /// <summary>"Time 01:23  Strikes 0  Precision 91%".</summary>
    public static string Stats(float seconds, int strikes, int precision)
    {
        var whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"Time {whole / 60:00}:{whole % 60:00}   Strikes {strikes}   Precision {precision}%");
    }
}
