using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Screens;

/// <summary>A screen of the flow whose content is not built yet: it names itself and leads back to the main menu.</summary>
public static class UnbuiltScreen
{
    /// <summary>Builds the stand-in for <paramref name="world"/>'s screen.</summary>
    public static void Build(World world)
    {
        var root = UiKit.Backdrop(world, world.Name, UiKit.Night);
        UiKit.Label(world, "Screen name", root, world.Name, UiKit.Center, new Vector2(0f, -60f), new Vector2(900f, 60f), 48f);
        UiKit.Label(world, "Not built", root, "This screen is not built yet.", UiKit.Center, Vector2.Zero, new Vector2(900f, 40f), 28f);
        var link = root.Add<ScreenLink>();
        UiKit.Button(world, "Back", root, "Main menu", UiKit.Center, new Vector2(0f, 90f), new Vector2(260f, 60f))
            .OnClick(link, nameof(ScreenLink.MainMenu));
    }
}

/// <summary>Opens the main menu.</summary>
public sealed class ScreenLink : Script
{
    /// <summary>Opens the main menu.</summary>
    public void MainMenu() => Screens.Load("Mainmenu");
}
