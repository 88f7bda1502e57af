using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Items;

/// <summary><c>cone x z</c>: one traffic cone, an obstacle.</summary>
public sealed class Cone : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "cone";

    /// <inheritdoc />
    public override string Description => "a traffic cone: a light obstacle that costs a strike and topples when struck";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override string Example => "cone 2 5";

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Dot(SketchLayer.Obstacle, LayoutSketch.At(item), 0.6f);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item) => Place(build.World, build.Container, ItemParts.At(item));

    /// <summary>What a cone weighs, kilograms: light enough to tip and slide away from a car, not to stop it.</summary>
    public const float Mass = 4f;

    /// <summary>
    /// A cone standing on <paramref name="at"/>: a light body with its weight in its base, so that a car knocks it over
    /// and pushes it aside instead of stopping against it as against a wall.
    /// </summary>
    public static void Place(World world, SceneObject container, Vector3 at)
    {
        var cone = ItemParts.Obstacle(world, "Cone", container, PropMeshes.Cone, at + new Vector3(0f, PropMeshes.ConeHeight / 2f, 0f), Quaternion.Identity);
        cone.Add(new CylinderCollider { Radius = 0.2f, Height = PropMeshes.ConeHeight });
        cone.Add(new RigidBody { Mass = Mass, CenterOfMass = new Vector3(0f, -PropMeshes.ConeHeight * 0.3f, 0f), AngularDrag = 0.5f });
        cone.Add(new StruckSound { Kind = ImpactKind.Knock });
        cone.Add(new TumbleSound());
    }
}
