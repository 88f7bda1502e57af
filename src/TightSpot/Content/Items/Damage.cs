/*
 * Lays a flat striped zone whose trigger volume carries the damage tag. Picture, mesh and collider
 * all take the same width and length from the line, so the area a player sees is the area that
 * counts.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.State;

namespace TightSpot.Content.Items;

/// <summary><c>damage x z width length</c>: a hazard zone that fails the level.</summary>
public sealed class Damage : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "damage";

    /// <inheritdoc />
    public override string Description => "a striped hazard zone: driving into it fails the level";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "width", "length"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0, ["heading"] = 0 };

    /// <inheritdoc />
    public override string Example => "damage 6 6 2 2";

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Hazard, LayoutSketch.At(item), item["heading"], item["width"], item["length"]);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var width = item["width"];
        var length = item["length"];
        var zone = ItemParts.Renderer(build.World, "Damage zone", build.Container, ActivePropMeshes.DamageZone(width, length), Color.White);
        // The tag sits on the same object as the trigger added below.
        zone.Tag = RuleTags.Damage;
        // Moving the object turns stripes and trigger together, so the collider needs no heading
        // of its own.
        zone.Transform.SetPositionAndRotation(ItemParts.At(item), ItemParts.Heading(item["heading"]));
        // Relies on ItemParts.Renderer having put a MeshRenderer on the object.
        zone.Get<MeshRenderer>()!.CastShadows = false;
        // Raising the centre by half the height makes the volume reach from the zone's origin to
        // 1.2 m above it.
        zone.Add(new BoxCollider { Size = new Vector3(width, 1.2f, length), Center = new Vector3(0f, 0.6f, 0f), IsTrigger = true });
    }
}
