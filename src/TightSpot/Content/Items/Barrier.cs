/*
 * Turns one layout line into a straight row of barrier segments laid end to end. Build reads the
 * line's point, heading and length and hands them to the static Place, which Barriers also calls
 * for its own segments, so a change there alters both kinds. Pieces and Place take their count
 * from the same helper, which keeps the reported number of pieces equal to the number built.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Items;

/// <summary><c>barrier x z heading</c>: a run of 2 m barrier segments centred on a point.</summary>
public sealed class Barrier : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "barrier";

    /// <inheritdoc />
    public override string Description => "a straight run of 2 m barrier segments centred on (x, z) along its heading: obstacles";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0, ["length"] = 2f };

    /// <inheritdoc />
    public override string Example => "barrier 3 5 90";

    /// <inheritdoc />
    public override int Pieces(LayoutItem item) => LayoutPieces.BarrierSegments(item["length"]);

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Obstacle, LayoutSketch.At(item), item["heading"], 0.5f, item["length"]);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item) =>
        Place(build.World, build.Container, ItemParts.At(item), item["heading"], item["length"]);

    /// <summary>The segments of a run <paramref name="length"/> metres long centred on <paramref name="at"/>.</summary>
    public static void Place(World world, SceneObject container, Vector3 at, float heading, float length)
    {
        var segments = LayoutPieces.BarrierSegments(length);
        var rotation = ItemParts.Heading(heading);
        // The local Z axis turned by the heading gives the direction of the run; the collider's
        // long side lies on that same axis.
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        for (var i = 0; i < segments; i++)
        {
            // Centres lie 2 m apart, balanced around the middle: three segments get -2, 0 and 2,
            // two get -1 and 1.
            var offset = (i - (segments - 1) / 2f) * 2f;
            var centre = at + along * offset + new Vector3(0f, PropMeshes.BarrierHeight / 2f, 0f);
            var barrier = ItemParts.Obstacle(world, "Barrier", container, PropMeshes.Barrier, centre, rotation);
            // A 1.96 m collider on a 2 m pitch leaves 0.04 m between neighbours, so they do not
            // overlap.
            barrier.Add(new BoxCollider { Size = new Vector3(0.5f, PropMeshes.BarrierHeight, 1.96f) });
            barrier.Add(new StruckSound { Kind = ImpactKind.Clatter });
            barrier.Add(new ContactShadow { Size = new Vector2(1f, 2.3f), Drop = PropMeshes.BarrierHeight / 2f, Darkness = 0.4f });
        }
    }
}
