using TightSpot.Desktop.Icons;
using TightSpot.Desktop.Ui;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// What the window's start needs and can make without the window, begun on workers before the window opens (which
/// holds the main thread for about a tenth of a second, longer than all of this takes): the interface font's glyphs,
/// the icon's pixels and the leaderboards' connection. The window host takes each where it used to make it.
/// </summary>
internal sealed class StartupWork
{
    /// <summary>The interface font, rasterised at its base size.</summary>
    public Task<FontRaster?> Font { get; } = FontLoader.Start();

    /// <summary>The pixels of the icon the window wears.</summary>
    public Task<byte[]> Icon { get; } = Task.Run(() => GameIcon.Pixels(GameIcon.WindowSize));

    /// <summary>The connection the leaderboards talk through.</summary>
    public Task<HttpClient> Http { get; } = Task.Run(GameServices.LeaderboardConnection);
}
