/*
 * Checks the data that drawing depends on: which camera is chosen, what lighting a world yields,
 * who owns a material, and the geometry and pixels of meshes and textures. The camera and lighting
 * tests go through Open, which runs a one-screen headless host, and then query the world it made.
 * Objects a test changes later are captured into locals inside the build callback, so they can be
 * used only after Open has returned. The mesh, material and texture tests construct their subjects
 * directly and need no host.
 */
using System.Numerics;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;

namespace TightSpot.Tests.Rendering;

public class RenderingDataTests
{
    private static HeadlessHost Open(Action<World> build)
    {
        // The single screen is at position 0. Start and one step come before the return, so the
        // callback has filled the captured locals and the world exists.
        var host = new HeadlessHost([new ScreenDefinition(0, "r", build)]);
        host.Runtime.Start();
        host.Step();
        return host;
    }

    [Fact]
    public void The_drawing_camera_is_the_active_one_of_highest_depth_and_then_the_last_activated()
    {
        Camera intro = null!, driving = null!, overlay = null!;
        var host = Open(w =>
        {
            // The three start differently: intro is live, driving has an inactive owner, and
            // overlay sits on an active object but is itself disabled. Intro is therefore the one
            // candidate at first.
            intro = w.CreateObject("animCam").Add(new Camera());
            driving = w.CreateObject("drivingCam", active: false).Add(new Camera());
            overlay = w.CreateObject("overlay").Add(new Camera { Depth = 5, Enabled = false });
        });
        var world = host.Runtime.World!;
        Assert.Same(intro, Camera.FindDrawing(world));
        driving.Owner.SetActive(true);
        Assert.Same(driving, Camera.FindDrawing(world));
        // Switching intro off and on makes it the latest activated, so it wins back the tie with
        // driving at equal depth.
        intro.Enabled = false;
        intro.Enabled = true;
        Assert.Same(intro, Camera.FindDrawing(world));
        overlay.Enabled = true;
        Assert.Same(overlay, Camera.FindDrawing(world));
        // Here the owners are deactivated while the cameras stay enabled, which is enough to rule
        // out all three and leave null.
        overlay.Owner.SetActive(false);
        intro.Owner.SetActive(false);
        driving.Owner.SetActive(false);
        Assert.Null(Camera.FindDrawing(world));
    }

    [Fact]
    public void The_lighting_takes_the_first_sun_sums_the_ambient_lights_and_falls_back_to_a_soft_ambient()
    {
        Light sun = null!;
        var host = Open(w =>
        {
            var s = w.CreateObject("sun");
            s.Transform.LookAt(new Vector3(0, -1, 1));
            // No Kind is given, and the assertions below show that such a light counts as the sun.
            sun = s.Add(new Light { Color = new Color(1f, 0.5f, 0.5f), Intensity = 2f });
            w.CreateObject("sky").Add(new Light { Kind = LightKind.Ambient, Color = new Color(0.1f, 0.2f, 0.3f) });
            w.CreateObject("bounce").Add(new Light { Kind = LightKind.Ambient, Color = new Color(0.1f, 0.1f, 0.1f) });
        });
        var lit = SceneLighting.Of(host.Runtime.World!);
        // Intensity multiplies the colour without a cap at 1: (1, 0.5, 0.5) times 2 gives (2, 1,
        // 1).
        Assert.Equal(new Color(2f, 1f, 1f), lit.SunColor);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -1, 1)), lit.SunDirection) < 1e-4f);
        // The two ambient lights add up per channel: red 0.1 + 0.1 = 0.2 and blue 0.3 + 0.1 = 0.4.
        Assert.Equal(0.2f, lit.Ambient.R, 4);
        Assert.Equal(0.4f, lit.Ambient.B, 4);
        Assert.True(lit.SunShadows);

        var empty = SceneLighting.Of(Open(_ => { }).Runtime.World!);
        Assert.Equal(Color.Black, empty.SunColor);
        Assert.Equal(SceneLighting.DefaultAmbient, empty.Ambient);
        Assert.Null(empty.Sky);
    }

    /// <summary>
    /// Intensity 2 scales both colours. Sky red is 0.1 x 2 = 0.2, and ground red is 0.3 x 2 = 0.6
    /// when given, otherwise the sky's 0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, 0.2f)]
    [InlineData(true, 0.2f, 0.6f)]
    public void Ambient_light_from_below_is_the_ground_colour_where_one_is_given_and_the_sky_colour_elsewhere(bool withGround, float skyRed, float groundRed)
    {
        var host = Open(w =>
        {
            w.CreateObject("sky").Add(new Light { Kind = LightKind.Ambient, Color = new Color(0.1f, 0.2f, 0.3f), Intensity = 2f,
                GroundColor = withGround ? new Color(0.3f, 0.1f, 0.05f) : null });
        });
        var lit = SceneLighting.Of(host.Runtime.World!);
        Assert.Equal(skyRed, lit.Ambient.R, 4);
        Assert.Equal(groundRed, lit.AmbientGround.R, 4);
        Assert.Equal(SceneLighting.DefaultAmbient, SceneLighting.Of(Open(_ => { }).Runtime.World!).AmbientGround);
    }

    [Fact]
    public void A_renderer_owns_its_material_so_recolouring_one_leaves_the_others()
    {
        var mesh = new MeshBuilder();
        mesh.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var shared = new Material(Color.Red);
        // Both renderers get the same material instance, so the assertions fail if either one
        // keeps that reference instead of its own material.
        var a = new MeshRenderer(mesh.Build("box"), shared);
        var b = new MeshRenderer(a.Mesh!, shared);
        a.Material.MainColor = Color.Green;
        a.Material.EmissionColor = Color.White;
        Assert.Equal(Color.Red, b.Material.MainColor);
        Assert.Equal(Color.Black, b.Material.EmissionColor);
        Assert.Equal(Color.Red, shared.MainColor);
    }

    [Fact]
    public void Built_meshes_have_outward_unit_normals_and_valid_triangles()
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0, 1, 0), new Vector3(2, 2, 2), Color.White);
        builder.AddCylinder(new Vector3(5, 0, 0), 1f, 0.5f, 2f, 8, Color.White);
        builder.AddSphere(new Vector3(-5, 0, 0), 1f, 6, 8, Color.White);
        builder.AddPlane(Vector3.Zero, new Vector2(10, 10), Color.White);
        var mesh = builder.Build("mix");
        Assert.Equal(0, mesh.Indices.Count % 3);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // The cross product of two edges gives the side the winding faces, which must agree
            // with the stored normal of the triangle's first vertex.
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no dependable facing, so it is left out of the
            // winding check.
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t * 3]]) > 0f, $"triangle {t} faces against its normal");
        }
        // Each shape sets some of the limits: the sphere reaches x = -5 - 1 and y = -1, the
        // cylinder x = 5 + 1, the box y = 1 + 1, and the plane z = -5 and 5.
        Assert.Equal(new Vector3(-6, -1, -5), mesh.BoundsMin);
        Assert.Equal(new Vector3(6, 2, 5), mesh.BoundsMax);
    }

    [Fact]
    public void Bad_mesh_data_is_refused()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Vector2[] uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        Color[] c = [Color.White, Color.White, Color.White];
        // Each call breaks one rule: two normals for three positions, index 3 where the last
        // position is 2, and an index count that is not a multiple of three.
        Assert.Throws<ArgumentException>(() => new Mesh("short", p, n[..2], uv, c, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh("past", p, n, uv, c, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("part", p, n, uv, c, [0, 1]));
    }

    [Fact]
    public void Changing_texture_pixels_raises_its_version_and_clips_to_its_size()
    {
        var texture = new Texture("decal", 4, 4, Color.White);
        var before = texture.Version;
        // The rectangle runs far past the 4 x 4 texture and is cut to x and y 2 to 3. Pixel (1, 3)
        // lies left of it and stays white. SetPixel, by contrast, throws when outside.
        texture.FillRect(2, 2, 10, 10, Color.Red);
        Assert.NotEqual(before, texture.Version);
        Assert.Equal(Color.Red, texture.GetPixel(3, 3));
        Assert.Equal(Color.White, texture.GetPixel(1, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.Red));
    }
}
