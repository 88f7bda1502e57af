/*
 * Checks that the platform camera's ToCanvas gives the same canvas pixel as raylib does when
 * raylib is handed the view SceneRenderer builds from that camera. Each test hosts a one-object
 * screen headlessly, poses the camera after the first step, projects one world point both ways and
 * allows less than half a pixel between the results. One test fills the canvas; the other confines
 * the camera to a viewport given in fractions of it.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Ui;
using PlatformCamera = TightSpot.Platform.Rendering.Camera;

namespace TightSpot.Desktop.Tests.Rendering;

/// <summary>The platform camera's canvas projection puts a point where the renderer draws it.</summary>
public sealed class CanvasProjectionTests
{
    private static readonly Vector2 Canvas = new(1280f, 720f);

    // Camera position, the point it looks at, its up, its field of view; the world point projected.
    public static TheoryData<Vector3, Vector3, Vector3, float, Vector3> Views => new()
    {
        { new Vector3(0f, 5f, -9f), new Vector3(0f, 1f, 6f), Vector3.UnitY, 62f, new Vector3(4f, 0f, 20f) },
        { new Vector3(2f, 30f, 3f), new Vector3(2f, 0f, 3f), Vector3.Normalize(new Vector3(0.6f, 0f, -0.8f)), 62f, new Vector3(-14f, 0f, 9f) },
        { new Vector3(-6f, 1.4f, 4f), new Vector3(0f, 1f, 0f), Vector3.UnitY, 55f, new Vector3(3f, 0.5f, -5f) },
        { new Vector3(10f, 12f, 10f), new Vector3(0f, 0f, 0f), Vector3.UnitY, 50f, new Vector3(-8f, 2f, 3f) },
    };

    /// <summary>
    /// The second view looks straight down, where UnitY would be parallel to the line of sight and
    /// fix no roll, so it brings a horizontal up of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void A_point_lands_on_the_canvas_where_the_renderer_draws_it(Vector3 eye, Vector3 target, Vector3 up, float fieldOfView, Vector3 point)
    {
        // Assigned by the screen's build callback, so the host has to start and step before the
        // camera can be posed.
        PlatformCamera camera = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "lens", w => camera = w.CreateObject("lens").Add(new PlatformCamera { FieldOfView = fieldOfView }))]);
        host.Runtime.Start();
        host.Step();
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target, up);

        Assert.True(camera.ToCanvas(point, Canvas, out var seen));
        // The renderer's view, drawn mirrored in X into raylib's right-handed space, fills the canvas.
        var drawn = Raylib.GetWorldToScreenEx(point, SceneRenderer.ViewOf(camera, Vector3.Zero), (int)Canvas.X, (int)Canvas.Y);
        // Only X is flipped: a point raylib puts at x = 300 belongs at 1280 - 300 = 980.
        var mirrored = new Vector2(Canvas.X - drawn.X, drawn.Y);
        Assert.True(Vector2.Distance(mirrored, seen) < 0.5f, $"the renderer draws {point} at {mirrored}, the camera says {seen}");
    }

    // The renderer draws a camera of a viewport into that part of the canvas, at the part's shape.
    [Theory]
    [InlineData(0.34375f, 0.3278f, 0.6375f, 0.5556f)]
    [InlineData(0f, 0f, 0.5f, 1f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f)]
    public void A_point_lands_inside_the_viewport_where_the_renderer_draws_it(float x, float y, float width, float height)
    {
        PlatformCamera camera = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "lens", w => camera = w.CreateObject("lens").Add(new PlatformCamera
        {
            FieldOfView = 45f,
            Viewport = new UiRect(x, y, width, height),
        }))]);
        host.Runtime.Start();
        host.Step();
        camera.Transform.Position = new Vector3(-3f, 2f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 4f));
        var point = new Vector3(2f, 0.3f, 6f);

        Assert.True(camera.ToCanvas(point, Canvas, out var seen));
        var part = new Vector2(Canvas.X * width, Canvas.Y * height);
        // Raylib takes whole pixels, so a part 400.03 high is cast to 400; the tolerance absorbs
        // the lost fraction.
        var drawn = Raylib.GetWorldToScreenEx(point, SceneRenderer.ViewOf(camera, Vector3.Zero), (int)part.X, (int)part.Y);
        // The flip happens inside the part, then the part's corner is added. With x 0.25 and width
        // 0.75 the part starts at 320 and is 960 wide, so a drawn x of 200 becomes 320 + 960 - 200
        // = 1080.
        var mirrored = new Vector2(Canvas.X * x + part.X - drawn.X, Canvas.Y * y + drawn.Y);
        Assert.True(Vector2.Distance(mirrored, seen) < 0.5f, $"the renderer draws {point} at {mirrored}, the camera says {seen}");
    }
}
