using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Props;

// The meshes of the surroundings around a level. Each stands on its origin; local +z faces the lot and local x runs
// along its edge. All of them are still, so they merge into the static batches; the triangle counts stay small
// because every triangle is paid on software rendering.
public static partial class PropMeshes
{
    private static readonly Color Bark = Color.FromBytes(104, 74, 50);
    private static readonly Color Leaves = Color.FromBytes(70, 132, 58);
    private static readonly Color LeavesLight = Color.FromBytes(104, 160, 70);
    private static readonly Color Needles = Color.FromBytes(38, 92, 64);
    private static readonly Color Snow = new(0.93f, 0.95f, 0.98f);
    private static readonly Color Steel = Color.FromBytes(92, 96, 104);
    private static readonly Color LampGlow = Color.FromBytes(255, 240, 190);
    private static readonly Color KerbGrey = Color.FromBytes(186, 186, 180);
    private static readonly Color Glass = Color.FromBytes(60, 78, 98);
    private static readonly Color RoofGrey = Color.FromBytes(96, 96, 100);
    private static readonly Color SignBlue = Color.FromBytes(30, 90, 190);
    private static readonly Color HazardYellow = Color.FromBytes(240, 190, 30);
    private static readonly Color FenceGreen = Color.FromBytes(58, 96, 70);

    private static readonly Lazy<Mesh> s_tree = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.2f, 0.14f, 1.9f, 5, Bark);
        b.AddSphere(new Vector3(0f, 2.9f, 0f), 1.5f, 3, 6, Leaves);
        b.AddSphere(new Vector3(0.5f, 3.9f, -0.3f), 0.9f, 3, 5, LeavesLight);
        return b.Build("tree");
    });

    private static readonly Lazy<Mesh> s_pine = new(() => PineOf(Needles, "pine"));
    private static readonly Lazy<Mesh> s_snowPine = new(() => PineOf(Snow, "snowy pine"));

    private static readonly Lazy<Mesh> s_bush = new(() =>
    {
        var b = new MeshBuilder();
        b.AddSphere(new Vector3(-0.35f, 0.45f, 0f), 0.6f, 2, 6, Leaves);
        b.AddSphere(new Vector3(0.4f, 0.4f, 0.1f), 0.5f, 2, 6, LeavesLight);
        return b.Build("bush");
    });

    private static readonly Lazy<Mesh> s_lampPost = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.4f, 0.34f), Steel);
        b.AddBox(new Vector3(0f, 2.8f, 0f), new Vector3(0.14f, 5.2f, 0.14f), Steel);
        b.AddBox(new Vector3(0f, 5.35f, 0.6f), new Vector3(0.1f, 0.1f, 1.3f), Steel);
        b.AddBox(new Vector3(0f, 5.25f, 1.2f), new Vector3(0.3f, 0.14f, 0.56f), LampGlow);
        return b.Build("lamp post");
    });

    private static readonly Lazy<Mesh> s_kerb = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(1f, 0.14f, 0.3f), KerbGrey);
        return b.Build("kerb");
    });

    private static readonly Lazy<Mesh> s_parapet = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 0.3f), Concrete);
        b.AddBox(new Vector3(0f, 0.8f, 0.01f), new Vector3(1.002f, 0.12f, 0.3f), HazardYellow);
        return b.Build("parapet");
    });

    private static readonly Lazy<Mesh> s_pillar = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 2f, 0f), new Vector3(0.6f, 4f, 0.6f), Concrete);
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(0.62f, 0.9f, 0.62f), HazardYellow);
        b.AddBox(new Vector3(0f, 4.15f, -1.2f), new Vector3(0.9f, 0.3f, 3.4f), Concrete);
        return b.Build("pillar");
    });

    private static readonly Lazy<Mesh> s_fence = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-1.45f, 0.7f, 0f), new Vector3(0.1f, 1.4f, 0.1f), Steel);
        b.AddBox(new Vector3(1.45f, 0.7f, 0f), new Vector3(0.1f, 1.4f, 0.1f), Steel);
        b.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(2.8f, 1.2f, 0.03f), FenceGreen);
        return b.Build("fence");
    });

    private static readonly Lazy<Mesh> s_roadSign = new(() =>
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(0.08f, 2.2f, 0.08f), Steel);
        b.AddBox(new Vector3(0f, 2.2f, 0.06f), new Vector3(0.7f, 0.7f, 0.04f), StripeWhite);
        b.AddBox(new Vector3(0f, 2.2f, 0.08f), new Vector3(0.6f, 0.6f, 0.02f), SignBlue);
        return b.Build("road sign");
    });

    private static readonly Lazy<Mesh> s_snowbank = new(() =>
    {
        var b = new MeshBuilder();
        b.AddSphere(new Vector3(-0.9f, 0f, 0f), 1.2f, 3, 6, Snow);
        b.AddSphere(new Vector3(0.9f, 0f, 0.1f), 1.1f, 3, 6, Snow);
        return b.Build("snowbank");
    });

    private static readonly Lazy<Mesh>[] s_buildings = [new(() => BuildingOf(2)), new(() => BuildingOf(3)), new(() => BuildingOf(5))];

    /// <summary>A broadleaf tree about 4.8 m tall: a trunk and two round crowns.</summary>
    public static Mesh Tree => s_tree.Value;

    /// <summary>A pine about 6 m tall: a trunk and three stacked cones.</summary>
    public static Mesh Pine => s_pine.Value;

    /// <summary>A pine whose cones carry snow.</summary>
    public static Mesh SnowyPine => s_snowPine.Value;

    /// <summary>A low bush of two round clumps, about 1.8 m across.</summary>
    public static Mesh Bush => s_bush.Value;

    /// <summary>A street lamp 5.4 m tall whose arm and lamp reach towards the lot.</summary>
    public static Mesh LampPost => s_lampPost.Value;

    /// <summary>A kerb stone 1 m long along x, 0.3 m wide, 0.14 m high: scaled along x into a run.</summary>
    public static Mesh Kerb => s_kerb.Value;

    /// <summary>A concrete parapet 1 m long along x and 1 m high with a yellow band: scaled along x into a run.</summary>
    public static Mesh Parapet => s_parapet.Value;

    /// <summary>A deck's concrete pillar 4 m high with a yellow foot and the beam it carries away from the lot.</summary>
    public static Mesh Pillar => s_pillar.Value;

    /// <summary>A 3 m fence panel between two posts along x.</summary>
    public static Mesh Fence => s_fence.Value;

    /// <summary>A blue road sign on a pole, its face towards the lot.</summary>
    public static Mesh RoadSign => s_roadSign.Value;

    /// <summary>A heap of cleared snow about 4 m long along x.</summary>
    public static Mesh Snowbank => s_snowbank.Value;

    /// <summary>A low building 10 m square with window bands and a roof; <paramref name="variant"/> 0 to 2 has 2, 3 or 5 floors.</summary>
    public static Mesh Building(int variant) => s_buildings[variant].Value;

    /// <summary>The number of building variants.</summary>
    public static int BuildingVariants => s_buildings.Length;

    private static Mesh PineOf(Color cover, string name)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.18f, 0.12f, 1.2f, 5, Bark);
        b.AddCylinder(new Vector3(0f, 0.9f, 0f), 1.6f, 0f, 2.4f, 6, Needles);
        b.AddCylinder(new Vector3(0f, 2.3f, 0f), 1.25f, 0f, 2.2f, 6, Needles);
        b.AddCylinder(new Vector3(0f, 3.6f, 0f), 0.85f, 0f, 2.4f, 6, cover);
        return b.Build(name);
    }

    private static Mesh BuildingOf(int floors)
    {
        const float side = 10f;
        const float storey = 3.2f;
        var height = floors * storey;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, height / 2f, 0f), new Vector3(side, height, side), Color.White);
        for (var f = 0; f < floors; f++)
            b.AddBox(new Vector3(0f, f * storey + 1.7f, 0f), new Vector3(side + 0.04f, 1.1f, side + 0.04f), Glass);
        b.AddBox(new Vector3(0f, height + 0.15f, 0f), new Vector3(side + 0.4f, 0.3f, side + 0.4f), RoofGrey);
        b.AddBox(new Vector3(2f, height + 0.9f, -1.5f), new Vector3(2.4f, 1.2f, 1.8f), RoofGrey);
        return b.Build("building " + floors);
    }
}
