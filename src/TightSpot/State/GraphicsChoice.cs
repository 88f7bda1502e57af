using TightSpot.Configuration;
using TightSpot.Platform;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;

namespace TightSpot.State;

/// <summary>
/// The graphics quality the player chose in the settings (or the game chose for a slow machine), as it is stored and
/// as it takes effect: the launch's quality, if one was given, over the stored choice, over High.
/// </summary>
public static class GraphicsChoice
{
    /// <summary>The quality in effect while nothing was chosen.</summary>
    public const GraphicsQuality Unchosen = GraphicsQuality.High;

    /// <summary>The stored choice; null when none was made (or the stored number is none of the qualities).</summary>
    public static GraphicsQuality? Stored(SettingsStore store)
    {
        var stored = store.GetInt(SaveKeys.GraphicsQuality) - 1;
        return Enum.IsDefined((GraphicsQuality)stored) ? (GraphicsQuality)stored : null;
    }

    /// <summary>Stores <paramref name="quality"/> as the choice.</summary>
    public static void Store(SettingsStore store, GraphicsQuality quality) => store.SetInt(SaveKeys.GraphicsQuality, (int)quality + 1);

    /// <summary>The quality <paramref name="runtime"/> draws at: the launch's, else the stored choice, else <see cref="Unchosen"/>.</summary>
    public static GraphicsQuality InEffect(Runtime runtime) =>
        GameOptions.Of(runtime).Graphics ?? Stored(runtime.Store) ?? Unchosen;

    /// <summary>The quality after <paramref name="quality"/> in the settings' round: Low, Medium, High, Low again.</summary>
    public static GraphicsQuality Next(GraphicsQuality quality) => quality == GraphicsQuality.High ? GraphicsQuality.Low : quality + 1;
}
