using System.Numerics;
using TightSpot.Content.Floors;
using TightSpot.Content.Items;
using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Screens;

/// <summary>
/// What the main menu shows beside its column: the chosen car, in its paint, pulled half out of a bay of the first
/// level list's lot under that list's sky, between a few parked cars, with the camera slowly circling it. Drawn
/// cheaply for software rendering, where every shaded pixel costs: the picture fills only its window (the camera's
/// viewport) and is drawn 15 times a second rather than every frame (the camera's pictures per second), the sun casts no
/// shadows (soft patches lie under the cars instead), and apart from the lot's floor there are only the cars, which
/// stand still and so merge into a few draw calls.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>The window the picture fills, in canvas units: right of the menu's column and under the title.</summary>
    public static readonly UiRect Window = new(440f, 236f, 816f, 400f);

    // A bay of the lot's left row (FloorBuilder's markings: bays 2.8 m wide, 5.5 m deep, facing the aisle).
    private static readonly Vector3 Bay = new(-30.4f, 0f, 0.9f);
    private const float BayWidth = 2.8f;

    // The neighbours, by bays from the chosen one: design, facing the aisle (else nosed in), paint.
    private static readonly (int Bays, int Design, bool Out, Color Paint)[] Parked =
    [
        (-1, 1, false, Color.FromBytes(180, 186, 196)),
        (1, 2, true, Color.FromBytes(40, 60, 96)),
        (2, 0, false, Color.FromBytes(200, 170, 60)),
        (-4, 3, false, Color.FromBytes(120, 30, 36)),
    ];

    /// <summary>Builds the backdrop into the main menu's world, behind its interface.</summary>
    public static void Build(World world)
    {
        var list = LevelLists.All[0];
        var sun = world.CreateObject("Sun").Add(new Light { CastShadows = false });
        var ambient = world.CreateObject("Ambient").Add(new Light { Kind = LightKind.Ambient });
        var sky = world.CreateObject("Sky").Add(new Sky());
        LevelMoods.Of(list).Apply(sun, ambient, sky);
        LevelTable.TryGet(list.Levels.First(), out var row);
        FloorBuilder.Build(world, row.Floor).SetActive(true);

        var stored = world.Runtime.Store.GetInt(SaveKeys.VehicleNo);
        var chosen = VehicleBuilder.Build(world, VehicleCatalog.Contains(stored) ? stored : 0, Bay, ItemParts.Heading(90f));
        VehicleBuilder.MakeDisplayOnly(chosen);
        chosen.Add(VehicleBuilder.VehicleShadow(VehicleCatalog.All[VehicleCatalog.Contains(stored) ? stored : 0].Tuning));
        var lot = world.CreateObject("Parked cars");
        foreach (var (bays, design, facingOut, paint) in Parked)
            VehicleBuilder.BuildParked(world, design, lot, Bay + new Vector3(-0.4f, 0f, bays * BayWidth), ItemParts.Heading(facingOut ? 90f : 270f),
                car => world.CreateObject("marker", car), paint);

        var camera = world.CreateObject("Camera");
        camera.Tag = Tags.MainCamera;
        var canvas = Canvas.ReferenceSize;
        camera.Add(new Camera
        {
            FieldOfView = 40f,
            // The circling is slow (the nearest ground moves about 21 pixels a second at 1280x720): 15 pictures a second
            // move it under two pixels at a time, for a quarter of the drawing.
            PicturesPerSecond = 15f,
            Viewport = new UiRect(Window.X / canvas.X, Window.Y / canvas.Y, Window.Width / canvas.X, Window.Height / canvas.Y),
        });
        camera.Add(new OrbitCamera { Target = Bay + new Vector3(0.6f, 0.7f, 0f), Radius = 7.5f, Height = 2.2f, Speed = 0.08f, Aside = 0.3f, Angle = 1.2f });
    }
}
