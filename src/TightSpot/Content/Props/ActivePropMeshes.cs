using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Props;

/// <summary>
/// The low-poly meshes of the props that move or react: jack pads, boom gates, traffic cars, lifts, hazard
/// zones, check markers, pick-ups and billboards. Fixed shapes are made once per process; shapes that take a
/// layout's sizes are made per prop.
/// </summary>
public static class ActivePropMeshes
{
    private static readonly Color Steel = Color.FromBytes(205, 208, 212);
    private static readonly Color DarkSteel = Color.FromBytes(70, 74, 80);
    private static readonly Color Hazard = Color.FromBytes(250, 196, 20);
    private static readonly Color Ink = Color.FromBytes(28, 28, 30);
    private static readonly Color Glass = Color.FromBytes(40, 62, 84);
    private static readonly Color White = new(0.96f, 0.96f, 0.96f);
    private static readonly Color SignBlue = Color.FromBytes(22, 92, 200);

    /// <summary>Paints of the traffic cars, chosen by a mover's model number.</summary>
    public static IReadOnlyList<Color> TrafficPaints { get; } =
    [
        Color.FromBytes(230, 70, 50), Color.FromBytes(60, 140, 230), Color.FromBytes(245, 245, 240),
        Color.FromBytes(70, 180, 90), Color.FromBytes(250, 190, 40),
    ];

    /// <summary>Length of a traffic car.</summary>
    public const float TrafficLength = 4.2f;

    /// <summary>Width of a traffic car.</summary>
    public const float TrafficWidth = 1.8f;

    /// <summary>Height of a traffic car's roof.</summary>
    public const float TrafficHeight = 1.45f;

    /// <summary>Radius of a traffic car's wheel.</summary>
    public const float WheelRadius = 0.33f;

    /// <summary>Where the four wheel hubs of a traffic car sit in its space (front left, front right, rear left, rear right).</summary>
    public static IReadOnlyList<Vector3> WheelHubs { get; } =
    [
        new(-0.82f, WheelRadius, 1.35f), new(0.82f, WheelRadius, 1.35f), new(-0.82f, WheelRadius, -1.35f), new(0.82f, WheelRadius, -1.35f),
    ];

    private static readonly Lazy<Mesh>[] s_trafficBodies =
        TrafficPaints.Select(p => new Lazy<Mesh>(() => TrafficBody(p))).ToArray();

    private static readonly Lazy<Mesh> s_jack = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.06f, 2.2f), Steel);
        for (var i = 0; i < 5; i++)
            b.AddBox(new Vector3(0f, 0.062f, -0.8f + i * 0.4f), new Vector3(1.4f, 0.005f, 0.16f), DarkSteel);
        foreach (var side in new[] { -0.55f, 0.55f })
        {
            b.AddBox(new Vector3(side, 0.1f, 0f), new Vector3(0.16f, 0.08f, 1.9f), Steel);
            foreach (var end in new[] { -0.75f, 0.75f })
                b.AddCylinder(new Vector3(side, 0.14f, end), 0.13f, 0.11f, 0.06f, 10, Ink);
        }
        return b.Build("jack pad");
    });

    private static readonly Lazy<Mesh> s_gatePost = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.45f, 1.1f, 0.45f), Hazard);
        b.AddBox(new Vector3(0f, 1.12f, 0f), new Vector3(0.5f, 0.05f, 0.5f), Ink);
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.6f, 0.08f, 0.6f), DarkSteel);
        return b.Build("gate post");
    });

    private static readonly Lazy<Mesh> s_trafficWheel = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, -0.11f, 0f), WheelRadius, WheelRadius, 0.22f, 12, Ink);
        b.AddCylinder(new Vector3(0f, -0.12f, 0f), 0.19f, 0.19f, 0.24f, 8, Steel);
        b.AddBox(Vector3.Zero, new Vector3(0.36f, 0.26f, 0.07f), DarkSteel);
        return b.Build("traffic wheel");
    });

    private static readonly Lazy<Mesh> s_pickup = new(() =>
    {
        // A standing gold token with a raised "P" that reads right seen from +z (the letter is mirrored in x).
        var b = new MeshBuilder();
        var gold = Color.FromBytes(255, 200, 40);
        var relief = Color.FromBytes(200, 120, 10);
        b.AddBox(new Vector3(0.1f, 0f, 0f), new Vector3(0.1f, 0.5f, 0.2f), relief);
        b.AddBox(new Vector3(-0.04f, 0.2f, 0f), new Vector3(0.22f, 0.08f, 0.2f), relief);
        b.AddBox(new Vector3(-0.04f, 0.02f, 0f), new Vector3(0.22f, 0.08f, 0.2f), relief);
        b.AddBox(new Vector3(-0.15f, 0.11f, 0f), new Vector3(0.08f, 0.22f, 0.2f), relief);
        for (var s = 0; s < 16; s++)
        {
            var a0 = MathF.Tau * s / 16f;
            var a1 = MathF.Tau * (s + 1) / 16f;
            var p0 = new Vector3(MathF.Sin(a0), MathF.Cos(a0), 0f) * 0.45f;
            var p1 = new Vector3(MathF.Sin(a1), MathF.Cos(a1), 0f) * 0.45f;
            var front = new Vector3(0f, 0f, 0.07f);
            b.AddQuad(p0 + front, p1 + front, p1 - front, p0 - front, gold);
            var f = b.AddVertex(front, Vector3.UnitZ, Vector2.Zero, gold);
            b.AddVertex(p1 + front, Vector3.UnitZ, Vector2.Zero, gold);
            b.AddVertex(p0 + front, Vector3.UnitZ, Vector2.Zero, gold);
            b.AddTriangle(f, f + 1, f + 2);
            var k = b.AddVertex(-front, -Vector3.UnitZ, Vector2.Zero, gold);
            b.AddVertex(p0 - front, -Vector3.UnitZ, Vector2.Zero, gold);
            b.AddVertex(p1 - front, -Vector3.UnitZ, Vector2.Zero, gold);
            b.AddTriangle(k, k + 1, k + 2);
        }
        return b.Build("pick-up token");
    });

    private static readonly Lazy<Mesh> s_ring = new(() =>
    {
        var b = new MeshBuilder();
        var glow = Color.FromBytes(255, 214, 70);
        for (var s = 0; s < 16; s++)
        {
            var a = MathF.Tau * (s + 0.5f) / 16f;
            var at = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 1.1f;
            b.AddBox(at, new Vector3(0.3f, 0.01f, 0.3f), glow);
        }
        return b.Build("pick-up ring");
    });

    private static readonly Lazy<Mesh> s_check = new(() =>
    {
        var b = new MeshBuilder();
        var green = Color.FromBytes(60, 220, 120);
        b.AddSphere(new Vector3(0f, 1.6f, 0f), 0.45f, 2, 4, green);
        b.AddCylinder(new Vector3(0f, 0f, 0f), 0.5f, 0.5f, 0.03f, 12, green);
        return b.Build("check marker");
    });

    private static readonly Lazy<Mesh> s_billboardPost = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.12f, 0.1f, 3.2f, 8, DarkSteel);
        b.AddCylinder(Vector3.Zero, 0.3f, 0.3f, 0.1f, 8, Steel);
        return b.Build("billboard post");
    });

    private static readonly Lazy<Mesh> s_billboardBoard = new(() =>
    {
        // The face is on +z, the side that the billboard turns towards the camera.
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(2.4f, 1.5f, 0.1f), White);
        b.AddBox(new Vector3(0f, 0f, 0.03f), new Vector3(2.2f, 1.3f, 0.06f), SignBlue);
        // Seen face on, the object's +x lies to the viewer's left, so the letter is laid out mirrored.
        var p = new Vector3(0.15f, 0f, 0.07f);
        b.AddBox(p + new Vector3(0.2f, 0f, 0f), new Vector3(0.18f, 1.0f, 0.02f), White);
        b.AddBox(p + new Vector3(-0.05f, 0.41f, 0f), new Vector3(0.36f, 0.18f, 0.02f), White);
        b.AddBox(p + new Vector3(-0.05f, 0.05f, 0f), new Vector3(0.36f, 0.18f, 0.02f), White);
        b.AddBox(p + new Vector3(-0.28f, 0.23f, 0f), new Vector3(0.18f, 0.36f, 0.02f), White);
        return b.Build("billboard board");
    });

    /// <summary>A jack pad flat on the floor, 1.6 m by 2.2 m, in light colours that its material tints.</summary>
    public static Mesh Jack => s_jack.Value;

    /// <summary>The yellow housing of a boom gate, standing on the origin.</summary>
    public static Mesh GatePost => s_gatePost.Value;

    /// <summary>A traffic car's body in the paint of <paramref name="model"/> (wrapping round the paints), standing on the origin, facing +z.</summary>
    public static Mesh TrafficBody(int model) => s_trafficBodies[((model % s_trafficBodies.Length) + s_trafficBodies.Length) % s_trafficBodies.Length].Value;

    /// <summary>A traffic car's wheel standing along y (laid on its side its axle is x), with a spoke so that it is seen to turn.</summary>
    public static Mesh TrafficWheel => s_trafficWheel.Value;

    /// <summary>A gold pick-up token whose face is on +z, centred on the origin.</summary>
    public static Mesh Pickup => s_pickup.Value;

    /// <summary>The glowing ring painted round a pick-up on the floor.</summary>
    public static Mesh PickupRing => s_ring.Value;

    /// <summary>A green check marker: a floating diamond over a floor disc.</summary>
    public static Mesh Check => s_check.Value;

    /// <summary>The pole of a billboard, 3.2 m tall.</summary>
    public static Mesh BillboardPost => s_billboardPost.Value;

    /// <summary>The parking sign of a billboard, centred on the origin, its face on +z.</summary>
    public static Mesh BillboardBoard => s_billboardBoard.Value;

    /// <summary>The red and white arm of a boom gate, <paramref name="length"/> long along +x from its pivot at the origin.</summary>
    public static Mesh GateArm(float length)
    {
        var b = new MeshBuilder();
        var stripes = Math.Max(2, (int)MathF.Round(length / 0.5f));
        var step = length / stripes;
        for (var i = 0; i < stripes; i++)
            b.AddBox(new Vector3((i + 0.5f) * step, 0f, 0f), new Vector3(step, 0.12f, 0.1f), i % 2 == 0 ? Color.FromBytes(215, 35, 30) : White);
        b.AddBox(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), Ink);
        return b.Build("gate arm");
    }

    /// <summary>The deck of a lift, its top at the origin: a steel plate with hazard-striped ends, kerbs and a column below.</summary>
    public static Mesh LiftDeck(float width, float length, float columnHeight)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, -0.125f, 0f), new Vector3(width, 0.25f, length), Steel);
        var stripes = Math.Max(2, (int)MathF.Round(width / 0.4f));
        var step = width / stripes;
        foreach (var end in new[] { -1f, 1f })
            for (var i = 0; i < stripes; i++)
                b.AddBox(new Vector3(-width / 2f + (i + 0.5f) * step, 0.003f, end * (length / 2f - 0.2f)),
                    new Vector3(step, 0.006f, 0.4f), i % 2 == 0 ? Hazard : Ink);
        foreach (var side in new[] { -1f, 1f })
            b.AddBox(new Vector3(side * (width / 2f - 0.06f), 0.05f, 0f), new Vector3(0.12f, 0.1f, length - 0.8f), Hazard);
        if (columnHeight > 0f)
            b.AddCylinder(new Vector3(0f, -0.25f - columnHeight, 0f), 0.3f, 0.3f, columnHeight, 12, DarkSteel);
        return b.Build("lift deck");
    }

    /// <summary>The pit frame round a lift at floor level.</summary>
    public static Mesh LiftPit(float width, float length)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.005f, 0f), new Vector3(width + 0.3f, 0.01f, length + 0.3f), Ink);
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (width / 2f + 0.1f), 0.012f, 0f), new Vector3(0.1f, 0.012f, length + 0.3f), Hazard);
            b.AddBox(new Vector3(0f, 0.012f, side * (length / 2f + 0.1f)), new Vector3(width + 0.3f, 0.012f, 0.1f), Hazard);
        }
        return b.Build("lift pit");
    }

    /// <summary>A hazard zone on the floor: red and white bars across its length inside a dark border.</summary>
    public static Mesh DamageZone(float width, float length)
    {
        var b = new MeshBuilder();
        var bars = Math.Max(2, (int)MathF.Round(length / 0.6f));
        var step = length / bars;
        for (var i = 0; i < bars; i++)
            b.AddPlane(new Vector3(0f, 0.012f, -length / 2f + (i + 0.5f) * step), new Vector2(width, step),
                i % 2 == 0 ? Color.FromBytes(220, 30, 30) : White);
        b.AddBox(new Vector3(0f, 0.03f, length / 2f + 0.08f), new Vector3(width + 0.32f, 0.06f, 0.16f), Ink);
        b.AddBox(new Vector3(0f, 0.03f, -length / 2f - 0.08f), new Vector3(width + 0.32f, 0.06f, 0.16f), Ink);
        b.AddBox(new Vector3(width / 2f + 0.08f, 0.03f, 0f), new Vector3(0.16f, 0.06f, length), Ink);
        b.AddBox(new Vector3(-width / 2f - 0.08f, 0.03f, 0f), new Vector3(0.16f, 0.06f, length), Ink);
        return b.Build("damage zone");
    }

    private static Mesh TrafficBody(Color paint)
    {
        var b = new MeshBuilder();
        const float l = TrafficLength;
        const float w = TrafficWidth;
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(w, 0.5f, l), paint);
        b.AddBox(new Vector3(0f, 1.1f, -0.25f), new Vector3(w - 0.2f, 0.6f, 2.1f), paint);
        b.AddBox(new Vector3(0f, 1.1f, 0.81f), new Vector3(w - 0.26f, 0.48f, 0.04f), Glass);
        b.AddBox(new Vector3(0f, 1.1f, -1.31f), new Vector3(w - 0.26f, 0.48f, 0.04f), Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (w / 2f - 0.08f), 1.1f, -0.25f), new Vector3(0.04f, 0.44f, 1.8f), Glass);
            b.AddBox(new Vector3(side * 0.6f, 0.62f, l / 2f + 0.01f), new Vector3(0.34f, 0.14f, 0.04f), White);
            b.AddBox(new Vector3(side * 0.6f, 0.62f, -l / 2f - 0.01f), new Vector3(0.34f, 0.14f, 0.04f), Color.FromBytes(200, 20, 20));
        }
        b.AddBox(new Vector3(0f, 0.34f, l / 2f), new Vector3(w + 0.04f, 0.16f, 0.12f), Ink);
        b.AddBox(new Vector3(0f, 0.34f, -l / 2f), new Vector3(w + 0.04f, 0.16f, 0.12f), Ink);
        return b.Build("traffic car");
    }
}
