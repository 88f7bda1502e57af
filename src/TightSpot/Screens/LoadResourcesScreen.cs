/*
 * Assembles the loading screen in a single pass: the visible pieces hang under one backdrop, a
 * ProgressAnimation on that backdrop is given the bar and the tip label, and a LoadResources
 * controller goes on an object of its own.
 */
using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Screens;

/// <summary>The resource-loading screen: title art, a filling bar and driving tips.</summary>
public static class LoadResourcesScreen
{
    private static readonly string[] Tips =
    [
        "Tip: a third strike ends the level. Take it slow.",
        "Tip: press C to switch between the chase, top-down and close cameras.",
        "Tip: brake at a standstill to engage reverse.",
    ];

    /// <summary>Builds the resource-loading screen.</summary>
    public static void Build(World world)
    {
        var root = UiKit.Backdrop(world, "LoadResources", UiKit.Night);
        TitleArt.Build(world, root, new Vector2(0f, -120f));
        var bar = UiKit.Bar(world, "Loading bar", root, UiKit.Center, new Vector2(0f, 40f), new Vector2(560f, 22f), UiKit.Gold);
        UiKit.Label(world, "Loading caption", root, "Loading...", UiKit.Center, new Vector2(0f, 0f), new Vector2(560f, 30f), 24f);
        // Starts with no text; the label is handed to the animation together with the Tips array.
        var tip = UiKit.Label(world, "Tip", root, "", UiKit.Center, new Vector2(0f, 90f), new Vector2(1000f, 30f), 22f, new Color(1f, 1f, 1f, 0.75f));
        var animation = root.Add<ProgressAnimation>();
        animation.Bar = bar;
        // Read from LoadResources so that the bar and the controller share one figure.
        animation.Seconds = LoadResources.LoadingSeconds;
        animation.TipLabel = tip;
        animation.Tips = Tips;
        world.CreateObject("LoadResources controller").Add<LoadResources>();
    }
}
