namespace TightSpot.Platform.Rendering;

/// <summary>
/// The colours that carry meaning: the flash of a struck obstacle, the countdown's last seconds, and the three
/// distances of a parking sensor (far, near, touching). The standard set uses red; the colour-blind-safe set keeps
/// every pair apart in brightness and hue for red-green colour blindness (blue, orange, yellow, vermilion).
/// </summary>
/// <param name="StrikeFlash">The struck obstacle's flash colour.</param>
/// <param name="StrikeRest">The colour it flashes with (between the flashes).</param>
/// <param name="CountdownWarning">The countdown's colour in its last seconds.</param>
/// <param name="SensorFar">A sensor's colour for an obstacle still far.</param>
/// <param name="SensorNear">A sensor's colour for an obstacle near.</param>
/// <param name="SensorClose">A sensor's colour for an obstacle about to be struck.</param>
public sealed record SignalPalette(Color StrikeFlash, Color StrikeRest, Color CountdownWarning, Color SensorFar, Color SensorNear, Color SensorClose)
{
    /// <summary>The game's usual colours.</summary>
    public static readonly SignalPalette Standard = new(Color.Red, Color.White, Color.Red, Color.Green, Color.Yellow, Color.Red);

    /// <summary>Colours told apart with red-green colour blindness.</summary>
    public static readonly SignalPalette ColourBlindSafe = new(
        Color.FromBytes(0, 114, 178), Color.White, Color.FromBytes(240, 228, 66),
        Color.FromBytes(86, 180, 233), Color.FromBytes(230, 159, 0), Color.FromBytes(213, 94, 0));
}
