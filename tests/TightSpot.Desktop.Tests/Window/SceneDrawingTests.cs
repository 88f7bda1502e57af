/*
 * Draws small worlds through the real renderer in a hidden window and checks colours, draw counts
 * and allocations. DrawingWindow owns the window, the GPU resources and one SceneRenderer, which
 * the tests of the class share, so a test that changes the profile puts it back. A typical test
 * builds a world with Open, draws it with Draw, DrawFrames or Shot, and reads points of the saved
 * picture, in top-down views through Pixel. Drawing does not advance the game; only a host step
 * does, and tests that need both call both.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Rendering;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Desktop.Ui;
using TightSpot.Platform.Effects;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Content.Vehicles;
using Color = TightSpot.Platform.Rendering.Color;
using Material = TightSpot.Platform.Rendering.Material;
using Camera = TightSpot.Platform.Rendering.Camera;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>A hidden 1280x720 raylib window in the test process for the drawing tests.</summary>
public sealed class DrawingWindow : IDisposable
{
    /// <summary>
    /// Without a display no window is opened and Gpu and Scene stay null, so they may be used only
    /// where a display is known to exist. Dispose makes the same check before it touches them.
    /// </summary>
    public DrawingWindow()
    {
        if (!Display.Available) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "drawing test");
        // GPU resources need the graphics context that InitWindow creates, so they come after it,
        // and the renderer comes last because it is built on them. Dispose goes the other way
        // round and closes the window last.
        Gpu = new GpuResources();
        Scene = new SceneRenderer(Gpu, GraphicsProfile.Software);
    }

    internal GpuResources Gpu { get; } = null!;
    internal SceneRenderer Scene { get; } = null!;

    /// <summary>Draws one window frame of <paramref name="runtime"/>'s world and its interface, as the window loop does; the scene must draw.</summary>
    internal void DrawFrame(TightSpot.Platform.Runtime runtime, UiRenderer ui)
    {
        var world = runtime.World!;
        Raylib.BeginDrawing();
        Gpu.BeginFrame();
        Assert.True(Scene.Draw(world, Vector3.Zero, new Rectangle(0, 0, 1280, 720)));
        // The interface is brought up to date with the world before it is drawn, and it is drawn
        // after the scene so that it lies on top.
        runtime.Ui.Refresh(world);
        ui.Draw(runtime.Ui, CanvasView.For(new Vector2(1280, 720)));
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (!Display.Available) return;
        Scene.Dispose();
        Gpu.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>The scene renderer on the real GL stack (Mesa's software rasteriser under Xvfb), checked pixel by pixel.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class SceneDrawingTests(DrawingWindow window) : IClassFixture<DrawingWindow>
{
    // A top-down orthographic view 20 m high: one metre is 36 pixels, world +X is screen right, world +Z is screen up.
    private const float PixelsPerMetre = 720f / 20f;
    /// <summary>
    /// A mid grey leaves room both ways: shadows, marks and patches show as darker than the ground,
    /// and a snow puff as lighter.
    /// </summary>
    private static readonly Color Ground = new(0.6f, 0.6f, 0.6f);

    [WindowFact]
    public void The_sun_lights_and_shadows_the_scene_in_the_game_axes_and_emission_glows_without_light()
    {
        var image = Draw(w =>
        {
            // The light falls at 45 degrees toward +X. The tower is 2 m high and spans x from -1
            // to 1, so its shadow covers the ground from x = 1 to x = 3; the samples at x = 2 and
            // x = -2 lie inside it and on the sunny side.
            Sun(w, new Vector3(1f, -1f, 0f));
            w.CreateObject("ambient").Add(new Light { Kind = LightKind.Ambient, Color = new Color(0.25f, 0.25f, 0.25f) });
            Box(w, "tower", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Color.White);
            Box(w, "marker", new Vector3(6f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), Color.Red);
            var glow = Box(w, "lamp", new Vector3(-6f, 0.25f, 4f), new Vector3(1f, 0.5f, 1f), Color.Black);
            // A black surface reflects nothing, so any green seen on the lamp must come from its
            // emission.
            glow.Material.EmissionColor = new Color(0f, 0.9f, 0f);
            var plane = new MeshBuilder();
            plane.AddPlane(Vector3.Zero, new Vector2(60f, 60f), Color.White);
            w.CreateObject("ground").Add(new MeshRenderer(plane.Build("ground"), new Material(Ground)));
            TopDownCamera(w);
        });

        var lit = Pixel(image, new Vector3(-4f, 0f, -3f));
        var shadowed = Pixel(image, new Vector3(2f, 0f, 0f));
        Assert.True(lit.R > 110, $"sunlit ground is too dark: {lit}");
        // Brightness is compared with lit ground in the same picture, so the check does not depend
        // on the exact shade the lighting gives.
        Assert.True(shadowed.R < lit.R * 0.6f, $"the tower throws no shadow toward +X: lit {lit}, shadowed {shadowed}");
        Assert.True(Pixel(image, new Vector3(-2f, 0f, 0f)).R > shadowed.R + 30, "the shadow falls on the wrong side");

        var marker = Pixel(image, new Vector3(6f, 0.5f, 0f));
        Assert.True(marker.R > 150 && marker.G < 60, $"world +X does not show on the right: {marker}");
        // The marker stands at x = 6 only. Red at x = -6 would mean that the picture's left and
        // right are swapped.
        var mirrored = Pixel(image, new Vector3(-6f, 0.5f, 0f));
        Assert.False(mirrored.R > 150 && mirrored.G < 60, "the scene is drawn mirrored");

        var lamp = Pixel(image, new Vector3(-6f, 0.5f, 4f));
        Assert.True(lamp.G > 180 && lamp.R < 60, $"emission does not glow on a black surface: {lamp}");
    }

    [WindowFact]
    public void A_change_of_quality_shows_in_the_next_frame_without_a_new_renderer_and_back_again()
    {
        // The tower, sun and ground are rebuilt as a new world for each profile, while the
        // renderer stays the same, so a difference between the pictures comes from the profile.
        void Tower(World w)
        {
            Sun(w, new Vector3(1f, -1f, 0f));
            w.CreateObject("ambient").Add(new Light { Kind = LightKind.Ambient, Color = new Color(0.25f, 0.25f, 0.25f) });
            Box(w, "tower", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Color.White);
            var plane = new MeshBuilder();
            plane.AddPlane(Vector3.Zero, new Vector2(60f, 60f), Color.White);
            w.CreateObject("ground").Add(new MeshRenderer(plane.Build("ground"), new Material(Ground)));
            TopDownCamera(w);
        }
        // The renderer belongs to the whole class. Its profile is remembered here and restored in
        // the finally block, or a failure halfway would leave the other tests drawing at the wrong
        // quality.
        var start = window.Scene.Profile;
        try
        {
            // Software at Low has no shadow map; the hardware profile's is larger and has nine taps, so each step makes the maps or programs again.
            foreach (var (profile, shadowed) in new[]
            {
                (GraphicsProfile.Software.At(GraphicsQuality.Low), false), (GraphicsProfile.Hardware, true),
                (GraphicsProfile.Software.At(GraphicsQuality.Low), false), (GraphicsProfile.Software.At(GraphicsQuality.Medium), true),
            })
            {
                window.Scene.Use(profile);
                Assert.Equal(shadowed, window.Scene.ShadowsAvailable);
                var image = Draw(Tower);
                var lit = Pixel(image, new Vector3(-4f, 0f, -3f));
                var shade = Pixel(image, new Vector3(2f, 0f, 0f));
                // The less-than binds tighter than the equality, so this reads as shadowed ==
                // (shade.R < lit.R * 0.6). It fails both when an expected shadow is missing and
                // when one appears at Low.
                Assert.True(shadowed == shade.R < lit.R * 0.6f, $"{profile}: lit {lit}, beside the tower {shade}");
            }
        }
        finally
        {
            window.Scene.Use(start);
        }
    }

    // At Low in software the host leaves the window uncleared under a picture that covers it: every pixel must be the
    // picture's, down to the last row and column of the stretch. A view into part of the window, or drawn at full
    // resolution, covers nothing for certain and is cleared under.
    [WindowFact]
    public void At_low_in_software_the_stretched_picture_covers_every_pixel_so_the_window_needs_no_clear()
    {
        var host = Open(w =>
        {
            var plane = new MeshBuilder();
            plane.AddPlane(Vector3.Zero, new Vector2(60f, 60f), Color.White);
            w.CreateObject("ground").Add(new MeshRenderer(plane.Build("ground"), new Material(Ground)));
            TopDownCamera(w);
        });
        var world = host.Runtime.World!;
        var start = window.Scene.Profile;
        var file = Path.Combine(Path.GetTempPath(), "tight-spot-draw-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // High is the contrast case: it draws at full resolution, so Covers must say no, and
            // only the step to Low turns the answer to yes.
            window.Scene.Use(GraphicsProfile.Software.At(GraphicsQuality.High));
            Assert.False(window.Scene.Covers(world));
            window.Scene.Use(GraphicsProfile.Software.At(GraphicsQuality.Low));
            Assert.True(window.Scene.Covers(world));
            for (var i = 0; i < 2; i++)
            {
                Raylib.BeginDrawing();
                // What an earlier frame left: none of it may show.
                Raylib.ClearBackground(Raylib_cs.Color.Magenta);
                window.Gpu.BeginFrame();
                Assert.True(window.Scene.Draw(world, Vector3.Zero, new Rectangle(0, 0, 1280, 720)));
                // The second frame is the one examined, so the first may still upload meshes. It
                // is saved before EndDrawing, which swaps the buffers.
                if (i == 1) Assert.True(Screenshot.Save(file));
                Raylib.EndDrawing();
            }
            var image = PngImage.Load(file);
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    Assert.False(image[x, y] == (255, 0, 255), $"the window shows through at {x}, {y}");
            // The viewport now takes only the left half of the window, so the right half would
            // keep its old content and Covers must turn false without a new profile.
            Camera.FindDrawing(world)!.Viewport = new UiRect(0f, 0f, 0.5f, 1f);
            Assert.False(window.Scene.Covers(world));
        }
        finally
        {
            window.Scene.Use(start);
            File.Delete(file);
        }
    }

    /// <summary>
    /// Each word becomes a case of its own with a new world, so one change cannot hide the effect
    /// of another.
    /// </summary>
    public static TheoryData<string> Changes => new() { "repaint", "move", "hide" };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_still_object_is_drawn_merged_and_a_repaint_a_move_or_a_hide_of_it_shows_in_the_next_frame(string change)
    {
        MeshRenderer post = null!;
        var host = Open(w =>
        {
            Sun(w, new Vector3(0.3f, -1f, 0.2f));
            Box(w, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Ground);
            post = Box(w, "post", new Vector3(3f, 0.5f, 2f), new Vector3(1f, 1f, 1f), new Color(0.1f, 0.2f, 0.9f));
            TopDownCamera(w);
        });
        var world = host.Runtime.World!;
        // Still objects are merged only after they have been drawn unchanged for a number of
        // frames; two more are added as a margin. Ground and post then go out in one call, which
        // is the merged state the change has to break.
        DrawFrames(world, StaticBatches.SettleFrames + 2);
        Assert.Equal(1, window.Scene.Stats.MainDraws);
        // This further frame shows that the shadow picture is reused while no caster moves: no
        // shadow draws at all. The "move" case later expects the count to rise again.
        DrawFrames(world, 1);
        Assert.Equal(0, window.Scene.Stats.ShadowDraws);
        Assert.True(Blue(Pixel(Shot(world), new Vector3(3f, 1f, 2f))), "the merged post is not drawn blue");

        // The owner is fetched through the renderer, as moving and hiding act on the object while
        // repainting acts on its material alone.
        var owner = post.Owner;
        switch (change)
        {
            case "repaint": post.Material.MainColor = Color.Red; break;
            case "move": owner.Transform.Position = new Vector3(8f, 0.5f, 2f); break;
            case "hide": owner.SetActive(false); break;
        }
        // Shot draws exactly one frame, so a change that took a second frame to appear would fail
        // here. The statistics read below are those of this same frame.
        var image = Shot(world);
        var old = Pixel(image, new Vector3(3f, 1f, 2f));
        switch (change)
        {
            case "repaint":
                Assert.True(old.R > old.B + 80, $"the repainted post is not red: {old}");
                break;
            case "move":
                Assert.False(Blue(old), $"the moved post still shows where it stood: {old}");
                Assert.True(Blue(Pixel(image, new Vector3(8f, 1f, 2f))), "the moved post does not show where it went");
                Assert.True(window.Scene.Stats.ShadowDraws > 0, "the shadow picture was kept though a caster moved");
                break;
            case "hide":
                Assert.False(Blue(old), $"the hidden post is still drawn: {old}");
                break;
        }
    }

    /// <summary>
    /// The ground and the lamp both stand still long enough to be merged, so a count of two draws,
    /// where the test above gets one, shows that Merges = false was respected. The count must still
    /// be two after the lamp lights up, since a change of glow is no reason to join or split
    /// anything.
    /// </summary>
    [WindowFact]
    public void A_renderer_that_keeps_apart_is_never_merged_and_its_glow_shows_at_once()
    {
        MeshRenderer lamp = null!;
        var host = Open(w =>
        {
            Sun(w, new Vector3(0.3f, -1f, 0.2f));
            Box(w, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Ground);
            lamp = Box(w, "lamp", new Vector3(3f, 0.5f, 2f), new Vector3(1f, 1f, 1f), new Color(0.3f, 0.02f, 0.02f));
            lamp.Merges = false;
            TopDownCamera(w);
        });
        var world = host.Runtime.World!;
        DrawFrames(world, StaticBatches.SettleFrames + 2);
        Assert.Equal(2, window.Scene.Stats.MainDraws);
        // The unlit lamp is measured first and the glow is judged against it, because its dull red
        // already gives the pixel some red of its own.
        var dark = Pixel(Shot(world), new Vector3(3f, 1f, 2f));

        lamp.Material.EmissionColor = new Color(1f, 0.1f, 0.05f);
        var lit = Pixel(Shot(world), new Vector3(3f, 1f, 2f));
        Assert.True(lit.R > dark.R + 80, $"the lamp does not glow: {dark} then {lit}");
        Assert.Equal(2, window.Scene.Stats.MainDraws);
    }

    [WindowFact]
    public void Three_hundred_still_boxes_cost_a_draw_call_per_ground_square_once_settled()
    {
        // Twenty crates make a row and integer division picks the row, 15 in all. Crate 21 stands
        // in column 1 of row 1, at x = -13.5 and z = -7.2. The gaps are wider than the 0.8 m
        // crates, so none overlap.
        static Vector3 At(int i) => new(i % 20 * 1.5f - 15f, 0.5f, i / 20 * 1.2f - 8.4f);
        var host = Open(w =>
        {
            Sun(w, new Vector3(0.3f, -1f, 0.2f));
            for (var i = 0; i < 300; i++) Box(w, "crate", At(i), new Vector3(0.8f, 1f, 0.8f), Color.White);
            TopDownCamera(w);
        });
        var world = host.Runtime.World!;
        // On the first drawn frame nothing has settled yet, so 300 crates cost 300 calls. This is
        // the figure that the merged count is measured against.
        DrawFrames(world, 1);
        Assert.Equal(300, window.Scene.Stats.MainDraws);
        DrawFrames(world, StaticBatches.SettleFrames + 2);
        // The expected count is worked out from the crate positions: coordinates are divided by
        // the region size and rounded down, also below zero, and the distinct pairs are counted.
        // The result follows RegionSize if that is changed.
        var squares = Enumerable.Range(0, 300)
            .Select(i => (MathF.Floor(At(i).X / StaticBatches.RegionSize), MathF.Floor(At(i).Z / StaticBatches.RegionSize))).Distinct().Count();
        // With a single square the test could not tell merging by square from merging everything,
        // and with too many the saving would mean little.
        Assert.InRange(squares, 2, 30);
        Assert.Equal(squares, window.Scene.Stats.MainDraws);
        // Merging must not lose or repeat geometry: a box has six faces of two triangles, so 300
        // boxes still make 3600.
        Assert.Equal(300L * 12, window.Scene.Stats.MainTriangles);
    }

    [WindowFact]
    public void The_sky_runs_from_its_zenith_colour_above_to_its_horizon_colour_at_eye_level()
    {
        var sky = new Sky { ZenithColor = new Color(0.1f, 0.3f, 0.9f), HorizonColor = new Color(0.9f, 0.9f, 0.95f) };
        var image = Draw(w =>
        {
            w.CreateObject("sky").Add(sky);
            var eye = w.CreateObject("camera");
            eye.Transform.Position = new Vector3(0f, 2f, 0f);
            // The view is tilted up about 27 degrees with a 70-degree field, so row 5 looks about
            // 61 degrees up and row 700 about 7 degrees below level. The two samples thus sit near
            // the two ends of the gradient.
            eye.Transform.LookAt(new Vector3(0f, 12f, 20f));
            eye.Add(new Camera { FieldOfView = 70f, FarClip = 300f });
        });
        var top = image[640, 5];
        var low = image[640, 700];
        Assert.True(top.B > top.R + 80, $"the top of the view is not the zenith blue: {top}");
        Assert.True(low.R > top.R + 60, $"the sky does not lighten toward the horizon: top {top}, low {low}");
    }

    [WindowFact]
    public void Contact_shadows_tyre_marks_and_puffs_show_on_the_ground_where_they_lie()
    {
        var image = Draw(w =>
        {
            // There is ambient light and no sun, so no shadow is cast in this scene and a dark
            // spot can only be the contact patch or the tyre mark.
            w.CreateObject("ambient").Add(new Light { Kind = LightKind.Ambient, Color = Color.White });
            var plane = new MeshBuilder();
            plane.AddPlane(Vector3.Zero, new Vector2(60f, 60f), Color.White);
            w.CreateObject("ground").Add(new MeshRenderer(plane.Build("ground"), new Material(Ground)));
            var car = w.CreateObject("car");
            car.Transform.Position = new Vector3(-4f, 0f, 0f);
            // The patch is 2 m wide and 4 m long round the car's place, so it ends at z = 2 and
            // the sample at z = 3 must be bare ground again.
            car.Add(new ContactShadow { Size = new Vector2(2f, 4f), Darkness = 0.8f });
            var effects = w.GetSystem<GroundEffects>();
            // The four corners make a strip half a metre wide, from x = 3.75 to 4.25 and from z =
            // -2 to 2. The sample at x = 5 checks that it does not spread sideways.
            effects.Marks.Lay(new Vector3(3.75f, 0.02f, -2f), new Vector3(4.25f, 0.02f, -2f), new Vector3(3.75f, 0.02f, 2f), new Vector3(4.25f, 0.02f, 2f), 1f);
            effects.Particles.Emit(new Particle(new Vector3(0f, 1f, 5f), Vector3.Zero, 0f, 2f, 2f, GroundKick.Snow));
            TopDownCamera(w);
        });

        // This point is away from patch, mark and puff, and serves as the reference for all of
        // them. A tolerance of six levels allows for rounding on ground that should look the same.
        var bare = Pixel(image, new Vector3(7f, 0f, -6f));
        var patch = Pixel(image, new Vector3(-4f, 0f, 0f));
        Assert.True(patch.R < bare.R - 60, $"no dark patch under the car: {patch} on ground {bare}");
        Assert.InRange(Pixel(image, new Vector3(-4f, 0f, 3f)).R, bare.R - 6, bare.R + 6);
        var mark = Pixel(image, new Vector3(4f, 0f, 0f));
        Assert.True(mark.R < bare.R - 60, $"no tyre mark: {mark} on ground {bare}");
        Assert.InRange(Pixel(image, new Vector3(5f, 0f, 0f)).R, bare.R - 6, bare.R + 6);
        var puff = Pixel(image, new Vector3(0f, 1f, 5f));
        Assert.True(puff.B > bare.B + 40 && puff.B > puff.R, $"no bluish-white snow puff: {puff} on ground {bare}");
    }

    [WindowFact]
    public void The_steering_guides_lie_on_the_ground_along_the_swept_path_in_one_draw_call_without_allocating()
    {
        var host = Open(w =>
        {
            w.CreateObject("ambient").Add(new Light { Kind = LightKind.Ambient, Color = Color.White });
            var plane = new MeshBuilder();
            plane.AddPlane(Vector3.Zero, new Vector2(60f, 60f), Color.White);
            var ground = w.CreateObject("ground");
            ground.Add(new MeshRenderer(plane.Build("ground"), new Material(Ground)));
            var floor = w.CreateObject("floor collider");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            // The visible plane has no collider, so the car needs this box to stand on. It is 1 m
            // thick and centred half a metre down, which puts its top face level with the plane at
            // y = 0.
            floor.Add(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
            var vehicle = VehicleBuilder.Build(w, 0, new Vector3(0f, 0f, -4f), Quaternion.Identity);
            vehicle.Add<SteeringGuide>();
            vehicle.Get<VehicleController>()!.ExternalInput = new DriverInput(1f, 0f, 0f);
            TopDownCamera(w);
        });
        // A second of play comes first, so that the car stands on the floor and the guide lines
        // have been worked out from its steering before anything is drawn.
        host.Run(1f);
        var world = host.Runtime.World!;
        var lines = world.GetSystem<GuideLines>();
        Assert.True(lines.Shown);

        // Past the frames after which the still car's renderers are merged, which allocates once.
        DrawFrames(world, 20);
        // This count includes the lines. It is taken once the car is merged, so the only change
        // expected later is the loss of the lines' own call.
        var drawsWith = window.Scene.Stats.MainDraws;
        var image = Shot(world);
        foreach (var line in new[] { lines.Outer, lines.Inner })
        {
            // The middle point of each line is used. Pixel ignores its height, which is right for
            // a view from straight above.
            var beyond = line.Points[line.Points.Length / 2];
            var pixel = Pixel(image, beyond);
            Assert.True(pixel.B > pixel.R + 40, $"no light blue line at {beyond}: {pixel}");
        }
        // The counter covers the current thread alone, and the drawing runs on this thread. The
        // difference over 30 frames must be exactly zero, so even one small object in a single
        // frame fails.
        var before = GC.GetAllocatedBytesForCurrentThread();
        DrawFrames(world, 30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Only the lines go: a frame of physics would stir the car out of its merged batch.
        host.Runtime.Vehicles.SteeringGuides = false;
        // No host step runs here, so the lines are advanced by hand to take up the setting just
        // switched off. Outer and inner line then vanish together for one draw call less, which
        // shows that they shared it.
        lines.Advance(default);
        DrawFrames(world, 1);
        Assert.Equal(drawsWith - 1, window.Scene.Stats.MainDraws);
    }

    [WindowFact]
    public void The_haze_fades_the_far_floor_into_the_horizon_colour_and_leaves_the_near_floor()
    {
        var image = Draw(w =>
        {
            w.CreateObject("ambient").Add(new Light { Kind = LightKind.Ambient, Color = Color.White });
            w.CreateObject("sky").Add(new Sky { HorizonColor = new Color(0.9f, 0.3f, 0.6f), FogStart = 10f, FogEnd = 60f });
            var plane = new MeshBuilder();
            plane.AddPlane(Vector3.Zero, new Vector2(600f, 600f), Color.White);
            w.CreateObject("ground").Add(new MeshRenderer(plane.Build("ground"), new Material(new Color(0.2f, 0.5f, 0.2f))));
            LevelCamera(w, 2f);
        });
        // 2 m up and looking level with a 60-degree view, the floor d metres ahead lies about 1250 / d pixels below the middle row.
        var near = image[640, 660];
        // Row 372 is 12 rows below the middle, about 104 m ahead and well past the end of the fog
        // at 60 m. Row 660 is 300 rows below, about 4 m ahead and short of its start at 10 m.
        var far = image[640, 372];
        Assert.True(near.G > near.R + 50, $"the floor 4 m ahead is hazed: {near}");
        Assert.True(far.R > 190 && far.B > 110 && far.G < 110, $"the floor 100 m ahead is not the horizon's colour: {far}");
    }

    [WindowFact]
    public void Ambient_light_from_the_sky_and_from_the_ground_meet_on_an_upright_side()
    {
        var image = Draw(w =>
        {
            w.CreateObject("ambient").Add(new Light
            {
                Kind = LightKind.Ambient, Color = new Color(0.8f, 0f, 0f), GroundColor = new Color(0f, 0f, 0.8f),
            });
            Box(w, "wall", new Vector3(0f, 1f, 6f), new Vector3(4f, 4f, 1f), Color.White);
            LevelCamera(w, 1f);
        });
        // The camera looks level at the middle of the wall, whose face points neither up nor down.
        // It should take half of each light: 0.8 of red and of blue halved is 0.4, or about 102 of
        // 255, inside the range asserted.
        var side = image[640, 360];
        Assert.InRange(side.R, 80, 125);
        Assert.InRange(side.B, 80, 125);
        Assert.True(side.G < 20, $"the side is not a blend of the red sky and the blue ground light: {side}");
    }

    // A camera given a part of the canvas draws there alone, at that part's shape: a box lands where the camera's canvas
    // projection says, and the sky that would fill the rest of the frame leaves the host's clear everywhere outside.
    [WindowFact]
    public void A_camera_with_a_viewport_draws_only_inside_it_where_its_projection_says()
    {
        Camera camera = null!;
        var image = Draw(w =>
        {
            w.CreateObject("ambient").Add(new Light { Kind = LightKind.Ambient, Color = Color.White });
            w.CreateObject("sky").Add(new Sky { ZenithColor = new Color(0.2f, 0.4f, 0.9f), HorizonColor = new Color(0.2f, 0.4f, 0.9f) });
            // The box glows in its own colour, so it reads as red in the picture however the light
            // falls on its face.
            Box(w, "box", new Vector3(1.5f, 0f, 8f), new Vector3(1f, 1f, 1f), new Color(1f, 0.1f, 0.1f)).Material.EmissionColor = new Color(1f, 0.1f, 0.1f);
            var eye = w.CreateObject("camera");
            eye.Transform.Position = new Vector3(0f, 1f, 0f);
            eye.Transform.LookAt(new Vector3(0f, 0.5f, 8f));
            camera = eye.Add(new Camera { FieldOfView = 50f, Viewport = new UiRect(0.4f, 0.25f, 0.5f, 0.6f) });
        });
        Assert.True(camera.ToCanvas(new Vector3(1.5f, 0f, 8f), new Vector2(1280f, 720f), out var box));
        var red = image[(int)box.X, (int)box.Y];
        Assert.True(red.R > 180 && red.G < 90 && red.B < 90, $"no red box at {box}: {red}");
        // The viewport's fractions are turned into pixels: left 512, top 180, right 1152 and
        // bottom 612. The samples below keep 6 pixels away from these edges, on either side, to
        // stay clear of rounding.
        var (left, top, right, bottom) = (0.4f * 1280f, 0.25f * 720f, 0.9f * 1280f, 0.85f * 720f);
        Assert.True(Blue(image[(int)left + 6, (int)top + 6]) && Blue(image[(int)right - 6, (int)top + 6]), "the sky does not reach the viewport's top corners");
        // The bottom corner looks below the horizon, so it need not be blue; it only has to differ
        // from the black that Draw clears to.
        Assert.NotEqual(((byte)0, (byte)0, (byte)0), image[(int)left + 6, (int)bottom - 6]);
        // One point lies just outside each of the four edges and one far off in the corner. Black
        // there shows that neither the sky nor a clear of the view's own reached beyond the
        // viewport.
        foreach (var (x, y) in new[] { (left - 6f, top + 40f), (right + 6f, bottom - 40f), (left + 40f, top - 6f), (right - 40f, bottom + 6f), (20f, 20f) })
            Assert.Equal(((byte)0, (byte)0, (byte)0), image[(int)x, (int)y]);
    }

    // A slow view shows a whole picture every frame: the first drawn at once, then each next one drawn a band a frame
    // from the pose it started with, shown when finished, pixel for pixel what a camera drawing every frame shows from
    // that pose; a new window size gets a whole picture of its size at once.
    [WindowFact]
    public void A_slow_view_shows_whole_pictures_drawn_a_band_a_frame_as_an_every_frame_view_draws_them()
    {
        Camera camera = null!;
        var host = Open(w =>
        {
            w.CreateObject("ambient").Add(new Light { Kind = LightKind.Ambient, Color = Color.White });
            w.CreateObject("sky").Add(new Sky { ZenithColor = new Color(0.2f, 0.4f, 0.9f), HorizonColor = new Color(0.6f, 0.7f, 0.9f) });
            for (var i = 0; i < 5; i++)
                Box(w, "box", new Vector3(i * 2f - 4f, 0f, 8f), new Vector3(1f, 1f + i * 0.4f, 1f), new Color(1f, 0.2f * i, 0.1f));
            var eye = w.CreateObject("camera");
            eye.Transform.Position = new Vector3(0f, 1f, 0f);
            eye.Transform.LookAt(new Vector3(0f, 0.5f, 8f));
            camera = eye.Add(new Camera { FieldOfView = 50f, Viewport = new UiRect(0.4f, 0.25f, 0.5f, 0.6f), PicturesPerSecond = 20f });
        });
        var world = host.Runtime.World!;
        var turns = new List<Quaternion>();
        var shots = new List<PngImage>();
        var finished = new List<long>();
        for (var frame = 0; frame < 7; frame++)
        {
            // The pose is stored before the shot and the camera turns after it, so turns[3] is the
            // pose at which frame 3 was drawn. The steady turn makes pictures from different
            // frames differ.
            turns.Add(camera.Transform.Rotation);
            shots.Add(Shot(world));
            // The renderer is shared and its counter may have started above zero, so the check
            // below compares each value with the first and not with a fixed number.
            finished.Add(window.Scene.KeptPictures);
            camera.Transform.Rotate(new Vector3(0f, 1.5f, 0f));
            host.Step();
        }
        // At 60 frames a second a picture is due every third frame and drawn over three: the one begun on frame 3 shows on 5.
        Assert.Equal([1L, 1, 1, 1, 1, 2, 2], finished.Select(f => f - finished[0] + 1));
        // These are the viewport's edges in pixels: 0.4 of 1280, 0.25 of 720, and then half the
        // width and 0.6 of the height.
        var (left, top, width, height) = (512, 180, 640, 432);
        Assert.True(SameInside(shots[0], shots[4], left, top, width, height), "the picture changed before the next one was finished");
        Assert.False(SameInside(shots[0], shots[5], left, top, width, height), "the finished picture did not show");

        // Zero makes the camera draw every frame, which gives the reference pictures. Frame 0 is
        // compared with pose 0 and frame 5 with pose 3, because the picture shown on frame 5 was
        // begun two frames earlier.
        camera.PicturesPerSecond = 0f;
        foreach (var (frame, from) in new[] { (0, 0), (5, 3) })
        {
            camera.Transform.Rotation = turns[from];
            Assert.True(SameInside(shots[frame], Shot(world), left, top, width, height), $"frame {frame} is not the view from frame {from}");
        }

        camera.PicturesPerSecond = 20f;
        // This shot gives the slow view a picture of the full window size again. The smaller frame
        // after it must then finish a new picture at once, raising the counter by one, where an
        // unchanged size would have spread it over several frames.
        Shot(world);
        var before = window.Scene.KeptPictures;
        Raylib.BeginDrawing();
        Assert.True(window.Scene.Draw(world, Vector3.Zero, new Rectangle(0, 0, 1000, 600)));
        Raylib.EndDrawing();
        Assert.Equal(before + 1, window.Scene.KeptPictures);
    }

    // Equal but for a step of the sky's gradient: a picture drawn at another place in its target rounds a few a level apart.
    private static bool SameInside(PngImage a, PngImage b, int left, int top, int width, int height)
    {
        // The comparison stops at the first pixel where a channel is more than two levels apart.
        // Only the viewport is compared, as the rest of the frame is just the clear colour.
        for (var y = top; y < top + height; y++)
            for (var x = left; x < left + width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) > 2 || Math.Abs(p.G - q.G) > 2 || Math.Abs(p.B - q.B) > 2) return false;
            }
        return true;
    }

    [WindowFact]
    public void A_world_without_an_active_camera_draws_no_scene()
    {
        // The world holds a box but no camera. The frame is drawn by hand because the helpers
        // assert that the scene draws, and here Draw has to return false.
        var host = Open(w => Box(w, "box", Vector3.Zero, Vector3.One, Color.White));
        Raylib.BeginDrawing();
        Assert.False(window.Scene.Draw(host.Runtime.World!, Vector3.Zero, new Rectangle(0, 0, 1280, 720)));
        Raylib.EndDrawing();
    }

    [WindowFact]
    public void Drawing_the_scene_and_the_interface_frame_after_frame_allocates_nothing()
    {
        var host = new HeadlessHost(TightSpot.Screens.GameScreens.WithTools);
        host.Runtime.Start(TightSpot.Screens.GameScreens.Sandbox.Position);
        // The screen is stepped before drawing starts and not afterwards, so the counted frames
        // measure the drawing alone, on a world that stands still.
        host.Step(30);
        var (font, _) = FontLoader.Load(new DebugLog());
        var ui = new UiRenderer(window.Gpu, font);
        var world = host.Runtime.World!;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                window.DrawFrame(host.Runtime, ui);
            }
        }
        // Uploads, first-time buffers and merging allocate, so they are left behind in these
        // frames before the counter is read.
        Frames(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An interface without text would pass without having tested the drawing of text, so the
        // screen must have shown some.
        Assert.True(host.Runtime.Ui.DrawOrder.OfType<Label>().Any(l => l.Text.Length > 0), "the screen drew no text, so the check proved little");
        Raylib.UnloadFont(font);
    }

    // The main menu over its backdrop, a slow view kept between its pictures, drawn with its interface.
    [WindowFact]
    public void Drawing_the_main_menu_over_its_backdrop_frame_after_frame_allocates_nothing()
    {
        var host = new HeadlessHost(TightSpot.Screens.GameScreens.Flow);
        host.Runtime.Start(TightSpot.Screens.GameScreens.Mainmenu.Position);
        host.Step(30);
        var (font, _) = FontLoader.Load(new DebugLog());
        var ui = new UiRenderer(window.Gpu, font);
        var world = host.Runtime.World!;
        var rate = Camera.FindDrawing(world)!.PicturesPerSecond;
        Assert.True(rate > 0f, "the menu's backdrop is drawn every frame, so the check proved little");
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Unlike the sandbox test, this one steps the game with each frame, because a slow
                // view's pictures fall due by the game's clock.
                host.Step();
                window.DrawFrame(host.Runtime, ui);
            }
        }
        Frames(20);
        // The parked cars' stand-ins are made once, on a worker; their batch's rebuild is not a steady frame.
        var waited = 0;
        while (window.Scene.MakingStandIns && waited++ < 600) Frames(1);
        // The wait gives up after 600 frames, so a worker that never finishes fails here with a
        // clear message instead of hanging the run.
        Assert.False(window.Scene.MakingStandIns, "the stand-ins were not made in ten seconds");
        Frames(2);
        // The picture counter is noted with the allocation counter so that both cover the same 60
        // frames. At a rate of 20, for example, it must grow by 20, which proves that pictures
        // really were redrawn while nothing was allocated.
        var pictures = window.Scene.KeptPictures;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Sixty frames are a second.
        Assert.Equal(pictures + (long)rate, window.Scene.KeptPictures);
        Raylib.UnloadFont(font);
    }

    /// <summary>
    /// The mipmap check expects a full chain down to one pixel, worked out from the longer side of
    /// the font's texture: a 1024 by 512 texture needs 1 + 10 = 11 levels.
    /// </summary>
    [WindowFact]
    public void Text_uses_a_system_TrueType_font_and_falls_back_to_the_built_in_one()
    {
        var log = new DebugLog();
        var (font, path) = FontLoader.Load(log);
        Assert.NotNull(path);
        Assert.True(font.GlyphCount > 190);
        // Smaller text samples the smaller pictures, down to one pixel.
        Assert.Equal(1 + (int)Math.Log2(Math.Max(font.Texture.Width, font.Texture.Height)), font.Texture.Mipmaps);
        // The only path offered does not exist, so the loader has to fall back. A null path
        // reports this to the caller, the log says it in words, and the font must still have a
        // usable texture.
        var (fallback, none) = FontLoader.Load(log, ["/nowhere/missing.ttf"]);
        Assert.Null(none);
        Assert.True(fallback.Texture.Id > 0);
        Assert.Contains(log.Lines, l => l.Contains("built-in font"));
        Raylib.UnloadFont(font);
    }

    /// <summary>
    /// Builds a world, draws it and returns its picture. The file has a unique name so that runs do
    /// not collide, and it is deleted even if an assertion fails; the picture is loaded before
    /// that.
    /// </summary>
    private PngImage Draw(Action<World> build)
    {
        var host = Open(build);
        var file = Path.Combine(Path.GetTempPath(), "tight-spot-draw-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // Two frames: the first uploads the meshes and fills the shadow map.
            for (var i = 0; i < 2; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                window.Gpu.BeginFrame();
                Assert.True(window.Scene.Draw(host.Runtime.World!, Vector3.Zero, new Rectangle(0, 0, 1280, 720)));
                if (i == 1) Assert.True(Screenshot.Save(file));
                Raylib.EndDrawing();
            }
            return PngImage.Load(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Draws the world as it stands, with no game step between frames, so nothing moves and objects
    /// can settle into their batches. Afterwards the renderer's statistics describe the last of
    /// these frames.
    /// </summary>
    private void DrawFrames(World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            window.Gpu.BeginFrame();
            Assert.True(window.Scene.Draw(world, Vector3.Zero, new Rectangle(0, 0, 1280, 720)));
            Raylib.EndDrawing();
        }
    }

    // One more frame of a world as it stands, as a picture.
    private PngImage Shot(World world)
    {
        var file = Path.Combine(Path.GetTempPath(), "tight-spot-frame-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            window.Gpu.BeginFrame();
            // This is a real frame like those of DrawFrames: it counts toward settling, updates
            // the statistics and can finish a slow view's picture. Tests that count frames have to
            // include their shots.
            Assert.True(window.Scene.Draw(world, Vector3.Zero, new Rectangle(0, 0, 1280, 720)));
            Assert.True(Screenshot.Save(file));
            Raylib.EndDrawing();
            return PngImage.Load(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Runs a game whose only screen is the given world. The build action has run by the time this
    /// returns, which the tests rely on when they keep a renderer or camera from inside it.
    /// </summary>
    private static HeadlessHost Open(Action<World> build)
    {
        var host = new HeadlessHost([new ScreenDefinition(0, "scene", build)]);
        host.Runtime.Start();
        host.Step();
        return host;
    }

    private static void Sun(World w, Vector3 direction)
    {
        var sun = w.CreateObject("sun");
        // The sun's object is left at the origin, so looking at the point given by the direction
        // turns it along that direction. The length of the vector does not matter, but it must not
        // be zero.
        sun.Transform.LookAt(direction);
        sun.Add(new Light { Color = Color.White });
    }

    private static MeshRenderer Box(World w, string name, Vector3 center, Vector3 size, Color color)
    {
        var mesh = new MeshBuilder();
        // The box is built round its own origin and placed by its object's transform, so a test
        // can move it later. Its vertices are white and the colour sits in a material of its own,
        // so a repaint touches this box alone.
        mesh.AddBox(Vector3.Zero, size, Color.White);
        var obj = w.CreateObject(name);
        obj.Transform.Position = center;
        return obj.Add(new MeshRenderer(mesh.Build(name), new Material(color)));
    }

    private static void TopDownCamera(World w)
    {
        var eye = w.CreateObject("camera");
        eye.Transform.Position = new Vector3(0f, 30f, 0f);
        // Looking straight down leaves the usual upward direction useless as a reference, so +Z is
        // named as the top of the picture. Pixel depends on this and on the size of 10, which is
        // half the height shown: 20 m over 720 pixels.
        eye.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        eye.Add(new Camera { Orthographic = true, OrthographicSize = 10f, FarClip = 100f });
    }

    // A perspective camera <paramref name="height"/> metres up at the origin, looking level along +Z with a 60-degree view.
    private static void LevelCamera(World w, float height)
    {
        var eye = w.CreateObject("camera");
        eye.Transform.Position = new Vector3(0f, height, 0f);
        eye.Transform.LookAt(new Vector3(0f, height, 10f));
        eye.Add(new Camera { FieldOfView = 60f, FarClip = 500f });
    }

    /// <summary>
    /// Blue must lead red by more than 80 levels, so grey ground and red paint fail the test,
    /// whatever their brightness.
    /// </summary>
    private static bool Blue((byte R, byte G, byte B) p) => p.B > p.R + 80;

    /// <summary>
    /// Valid only for pictures of TopDownCamera. The origin is at pixel (640, 360), and Z is
    /// subtracted because rows count downward: (3, 1, 2) gives (748, 288). Height is ignored, since
    /// an orthographic view from above does not shift with it. Points must stay within about 17.7 m
    /// of the origin in X and 10 m in Z.
    /// </summary>
    private static (byte R, byte G, byte B) Pixel(PngImage image, Vector3 world) =>
        image[(int)(640f + world.X * PixelsPerMetre), (int)(360f - world.Z * PixelsPerMetre)];
}
