using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>The splash: the game's title art on a night-time car park.</summary>
public static class SplashScreen
{
    /// <summary>Builds the splash screen.</summary>
    public static void Build(World world)
    {
        var root = UiKit.Backdrop(world, "Splash", UiKit.Night);
        TitleArt.Build(world, root, new Vector2(0f, -40f));
        UiKit.Label(world, "Tagline", root, "Park it. Don't scratch it.", UiKit.Center, new Vector2(0f, 150f), new Vector2(800f, 40f), 30f,
            new Color(1f, 1f, 1f, 0.8f));
        world.CreateObject("SplashAdsLoading").Add<SplashAdsLoading>();
    }
}

/// <summary>The title art shared by the splash, the loading screens and the main menu: a parking sign, the name and a painted bay.</summary>
public static class TitleArt
{
    /// <summary>Places the title art centred at <paramref name="offset"/> from the middle of <paramref name="parent"/>.</summary>
    public static void Build(World world, SceneObject parent, Vector2 offset)
    {
        Asphalt(world, parent);
        Name(world, parent, offset);
    }

    /// <summary>The parking sign, the name and the subtitle, centred at <paramref name="offset"/> from the middle of <paramref name="parent"/>.</summary>
    public static void Name(World world, SceneObject parent, Vector2 offset)
    {
        var sign = UiKit.Panel(world, "Parking sign", parent, UiKit.Center, offset + new Vector2(-330f, 0f), new Vector2(170f, 170f), UiKit.SignBlue);
        sign.Get<Panel>()!.BorderColor = Color.White;
        sign.Get<Panel>()!.BorderWidth = 8f;
        sign.Get<Panel>()!.Roundness = 0.25f;
        UiKit.Label(world, "Sign letter", sign, "P", UiKit.Center, new Vector2(0f, 4f), new Vector2(170f, 170f), 140f);
        // Short of the coin badge at the top right, however far large text grows it.
        UiKit.Label(world, "Title", parent, "TIGHT SPOT", UiKit.Center, offset + new Vector2(100f, -20f), new Vector2(620f, 120f), 104f);
        UiKit.Label(world, "Subtitle", parent, "a parking game", UiKit.Center, offset + new Vector2(100f, 60f), new Vector2(640f, 40f), 32f, UiKit.Gold);
    }

    // A painted bay along the bottom of the parent.
    private static void Asphalt(World world, SceneObject parent)
    {
        var asphalt = UiKit.Panel(world, "Asphalt", parent, UiKit.Bottom, new Vector2(0f, 0f), new Vector2(1280f, 170f),
            Color.FromBytes(38, 42, 50));
        asphalt.Get<Panel>()!.Roundness = 0f;
        asphalt.Get<Panel>()!.BorderWidth = 0f;
        for (var i = -3; i <= 3; i++)
        {
            var line = world.CreateObject("Bay line " + (i + 3), asphalt);
            line.Add(new Image { Color = new Color(1f, 1f, 1f, 0.85f) }).Place(UiKit.Bottom, new Vector2(i * 170f, -20f), new Vector2(8f, 120f));
        }
    }
}
