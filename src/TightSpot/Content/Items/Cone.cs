using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Items;

/// <summary><c>cone x z</c>: one traffic cone, an obstacle.</summary>
public sealed class Cone : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "cone";

    /// <inheritdoc />
    public override string Description => "a traffic cone: an obstacle that costs a strike";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override string Example => "cone 2 5";

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item) => Place(build.World, build.Container, ItemParts.At(item));

    /// <summary>A cone standing on <paramref name="at"/>.</summary>
    public static void Place(World world, SceneObject container, Vector3 at)
    {
        var cone = ItemParts.Obstacle(world, "Cone", container, PropMeshes.Cone, at + new Vector3(0f, PropMeshes.ConeHeight / 2f, 0f), Quaternion.Identity);
        cone.Add(new CylinderCollider { Radius = 0.2f, Height = PropMeshes.ConeHeight });
    }
}
