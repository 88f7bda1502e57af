using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>The notice a level shows when its layout file is broken: the fault, and the way back to the menu.</summary>
public static class LayoutFault
{
    /// <summary>Shows <paramref name="message"/> over the open screen.</summary>
    public static void Show(World world, string message)
    {
        var cover = UiKit.Backdrop(world, "Layout fault", new Color(0.05f, 0.07f, 0.12f, 0.96f));
        UiKit.Label(world, "Layout fault title", cover, "This level could not be loaded", UiKit.Center, new Vector2(0f, -80f), new Vector2(1100f, 50f), 40f, UiKit.Stop);
        UiKit.Label(world, "Layout fault text", cover, message, UiKit.Center, new Vector2(0f, -10f), new Vector2(1200f, 60f), 22f,
            alignment: HorizontalAlignment.Center);
        var link = cover.Add<ScreenLink>();
        UiKit.Button(world, "Layout fault back", cover, "Main menu", UiKit.Center, new Vector2(0f, 90f), new Vector2(260f, 60f))
            .OnClick(link, nameof(ScreenLink.MainMenu));
    }
}
