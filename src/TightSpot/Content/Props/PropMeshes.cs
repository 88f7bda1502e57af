using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Props;

/// <summary>The low-poly meshes of the level props, made once per process and shared by every prop.</summary>
public static partial class PropMeshes
{
    private static readonly Color ConeOrange = Color.FromBytes(255, 110, 20);
    private static readonly Color StripeWhite = new(0.96f, 0.96f, 0.96f);
    private static readonly Color BarrierRed = Color.FromBytes(210, 40, 36);
    private static readonly Color Concrete = Color.FromBytes(170, 170, 166);

    private static readonly Lazy<Mesh> s_cone = new(() =>
    {
        var b = new MeshBuilder();
        var foot = new Vector3(0f, -ConeHeight / 2f, 0f);
        b.AddBox(foot + new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.04f, 0.42f), ConeOrange);
        b.AddCylinder(foot + new Vector3(0f, 0.04f, 0f), 0.17f, 0.12f, 0.22f, 10, ConeOrange);
        b.AddCylinder(foot + new Vector3(0f, 0.26f, 0f), 0.12f, 0.09f, 0.12f, 10, StripeWhite);
        b.AddCylinder(foot + new Vector3(0f, 0.38f, 0f), 0.09f, 0.03f, 0.34f, 10, ConeOrange);
        return b.Build("cone");
    });

    private static readonly Lazy<Mesh> s_barrier = new(() =>
    {
        var b = new MeshBuilder();
        var foot = new Vector3(0f, -BarrierHeight / 2f, 0f);
        b.AddBox(foot + new Vector3(0f, 0.12f, 0f), new Vector3(0.5f, 0.24f, 1.96f), Concrete);
        for (var i = 0; i < 4; i++)
            b.AddBox(foot + new Vector3(0f, 0.57f, -0.735f + i * 0.49f), new Vector3(0.32f, 0.66f, 0.49f), i % 2 == 0 ? BarrierRed : StripeWhite);
        return b.Build("barrier");
    });

    private static readonly Lazy<Mesh> s_hitMarker = new(() =>
    {
        var b = new MeshBuilder();
        var red = new Color(1f, 0.15f, 0.1f);
        b.AddBox(new Vector3(0f, 1.25f, 0f), new Vector3(0.14f, 0.45f, 0.14f), red);
        b.AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(0.14f, 0.14f, 0.14f), red);
        return b.Build("hit marker");
    });

    private static readonly Lazy<Mesh> s_unitQuad = new(() =>
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, Vector2.One, Color.White);
        return b.Build("unit quad");
    });

    /// <summary>Height of a cone.</summary>
    public const float ConeHeight = 0.72f;

    /// <summary>Height of a barrier.</summary>
    public const float BarrierHeight = 0.9f;

    /// <summary>A traffic cone, centred on the origin.</summary>
    public static Mesh Cone => s_cone.Value;

    /// <summary>A red and white road barrier, 2 m long along z, centred on the origin.</summary>
    public static Mesh Barrier => s_barrier.Value;

    /// <summary>A box of the given size and colour centred on the origin (walls, blocks, decks).</summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, color);
        return b.Build("box");
    }

    /// <summary>The red exclamation mark shown over a struck obstacle.</summary>
    public static Mesh HitMarker => s_hitMarker.Value;

    /// <summary>A flat white square of 1 m facing up: scaled into painted lines.</summary>
    public static Mesh UnitQuad => s_unitQuad.Value;
}
