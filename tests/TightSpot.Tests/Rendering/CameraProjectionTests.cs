using System.Numerics;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Screens;

namespace TightSpot.Tests.Rendering;

/// <summary>A camera tells where a world point lands on the canvas its picture fills.</summary>
public class CameraProjectionTests
{
    private static readonly Vector2 Canvas = new(1280f, 720f);

    private static Camera Open(bool orthographic = false)
    {
        Camera camera = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "lens", w => camera = w.CreateObject("lens").Add(new Camera
        {
            FieldOfView = 60f, Orthographic = orthographic, OrthographicSize = 5f,
        }))]);
        host.Runtime.Start();
        host.Step();
        return camera;
    }

    // A camera at the origin looking along +Z: the point seen, whether it is in front, and where it lands.
    public static TheoryData<Vector3, bool, Vector2> Points()
    {
        var edge = 10f * MathF.Tan(30f * MathF.PI / 180f);
        return new TheoryData<Vector3, bool, Vector2>
        {
            { new Vector3(0f, 0f, 10f), true, Canvas / 2f },
            { new Vector3(0f, edge, 10f), true, new Vector2(640f, 0f) },
            { new Vector3(0f, -edge, 10f), true, new Vector2(640f, 720f) },
            { new Vector3(edge * 16f / 9f, 0f, 10f), true, new Vector2(1280f, 360f) },
            { new Vector3(-edge * 8f / 9f, -edge / 2f, 10f), true, new Vector2(320f, 540f) },
            // Behind the camera, to its right and below: mirrored in front, it still lands right of and below the middle.
            { new Vector3(edge * 16f / 9f, -edge, -10f), false, new Vector2(1280f, 720f) },
        };
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_lands_where_the_perspective_draws_it(Vector3 world, bool inFront, Vector2 expected)
    {
        var camera = Open();
        Assert.Equal(inFront, camera.ToCanvas(world, Canvas, out var seen));
        Assert.True(Vector2.Distance(expected, seen) < 0.05f, $"{world} lands at {seen}, not {expected}");
    }

    [Fact]
    public void The_projection_follows_the_cameras_pose()
    {
        var camera = Open();
        camera.Transform.Position = new Vector3(3f, 10f, -2f);
        camera.Transform.LookAt(new Vector3(3f, 0f, -2f), Vector3.UnitX);
        var seen = new Vector2[3];
        camera.ToCanvas(new Vector3(3f, 0f, -2f), Canvas, out seen[0]);
        camera.ToCanvas(new Vector3(6f, 0f, -2f), Canvas, out seen[1]);
        camera.ToCanvas(new Vector3(3f, 0f, 1f), Canvas, out seen[2]);

        Assert.True(Vector2.Distance(seen[0], Canvas / 2f) < 0.05f, $"the point below lands at {seen[0]}");
        // Looking down with +X up the picture, +X goes up and +Z (to the left of +X seen from above) goes left.
        Assert.True(seen[1].Y < seen[0].Y - 50f && MathF.Abs(seen[1].X - seen[0].X) < 0.05f, $"+X lands at {seen[1]}");
        Assert.True(seen[2].X < seen[0].X - 50f && MathF.Abs(seen[2].Y - seen[0].Y) < 0.05f, $"+Z lands at {seen[2]}");
    }

    [Fact]
    public void An_orthographic_picture_is_its_size_high_at_every_distance()
    {
        var camera = Open(orthographic: true);
        foreach (var depth in new[] { 2f, 50f })
        {
            camera.ToCanvas(new Vector3(5f * 16f / 9f, 5f, depth), Canvas, out var corner);
            Assert.True(Vector2.Distance(new Vector2(1280f, 0f), corner) < 0.05f, $"at {depth} m the corner lands at {corner}");
        }
    }
}
