using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Scenery;

/// <summary>
/// One kind of thing that stands around a level: its mesh, the ground it covers and, when a car can run into it, the
/// box it is solid in. Local x runs along the lot's edge and local +z faces the lot.
/// </summary>
/// <param name="Name">The name its objects carry.</param>
/// <param name="Mesh">Its mesh, made once per process.</param>
/// <param name="Footprint">The ground it covers, x along the edge and z across, centred on its foot.</param>
/// <param name="Solid">The size of its collider box standing on its foot (its trunk, pole or body), or null for none.</param>
public sealed record SceneryPiece(string Name, Func<Mesh> Mesh, Vector2 Footprint, Vector3? Solid)
{
    /// <summary>A broadleaf tree; its trunk is solid.</summary>
    public static readonly SceneryPiece Tree = new("Tree", () => PropMeshes.Tree, new(3.4f, 3.4f), new(0.4f, 2f, 0.4f));

    /// <summary>A pine; its trunk is solid.</summary>
    public static readonly SceneryPiece Pine = new("Pine", () => PropMeshes.Pine, new(3.2f, 3.2f), new(0.4f, 2f, 0.4f));

    /// <summary>A pine with snow on it; its trunk is solid.</summary>
    public static readonly SceneryPiece SnowyPine = new("Snowy pine", () => PropMeshes.SnowyPine, new(3.2f, 3.2f), new(0.4f, 2f, 0.4f));

    /// <summary>A bush, solid as a low box.</summary>
    public static readonly SceneryPiece Bush = new("Bush", () => PropMeshes.Bush, new(2f, 1.4f), new(1.6f, 0.8f, 1f));

    /// <summary>A street lamp; its pole is solid.</summary>
    public static readonly SceneryPiece LampPost = new("Lamp post", () => PropMeshes.LampPost, new(0.4f, 3f), new(0.34f, 5.4f, 0.34f));

    /// <summary>A run of kerb stones.</summary>
    public static readonly SceneryPiece Kerb = new("Kerb", () => PropMeshes.Kerb, new(1f, 0.3f), new(1f, 0.14f, 0.3f));

    /// <summary>A run of concrete parapet.</summary>
    public static readonly SceneryPiece Parapet = new("Parapet", () => PropMeshes.Parapet, new(1f, 0.3f), new(1f, 1f, 0.3f));

    /// <summary>A deck's pillar with its beam reaching away from the lot.</summary>
    public static readonly SceneryPiece Pillar = new("Pillar", () => PropMeshes.Pillar, new(0.9f, 6f), new(0.6f, 4f, 0.6f));

    /// <summary>A fence panel.</summary>
    public static readonly SceneryPiece Fence = new("Fence", () => PropMeshes.Fence, new(3f, 0.2f), new(3f, 1.4f, 0.1f));

    /// <summary>A road sign on its pole.</summary>
    public static readonly SceneryPiece RoadSign = new("Road sign", () => PropMeshes.RoadSign, new(0.7f, 0.3f), new(0.1f, 2.5f, 0.1f));

    /// <summary>A heap of cleared snow.</summary>
    public static readonly SceneryPiece Snowbank = new("Snowbank", () => PropMeshes.Snowbank, new(4.2f, 2.4f), new(4f, 0.9f, 1.8f));

    /// <summary>A low building, far from the lot: never solid.</summary>
    public static SceneryPiece Building(int variant) =>
        new("Building", () => PropMeshes.Building(variant), new(10.4f, 10.4f), null);
}
