/*
 * Fills the way between two points with barrier segments by cutting the span into equal parts and
 * putting one at the middle of each. Build leaves the making of each segment to Barrier.Place,
 * while Spots works out the same middles for callers that need positions without building. The two
 * must stay in step.
 */
using System.Numerics;

namespace TightSpot.Content.Items;

/// <summary><c>barriers x1 z1 x2 z2</c>: barrier segments from one end to the other.</summary>
public sealed class Barriers : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "barriers";

    /// <inheritdoc />
    public override string Description => "barrier segments of about 2 m filling the way from (x1, z1) to (x2, z2): obstacles";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x1", "z1", "x2", "z2"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override string Example => "barriers 5 0 5 6";

    /// <inheritdoc />
    public override int Pieces(LayoutItem item) => LayoutPieces.BarrierSegments(Vector3.Distance(LayoutPieces.From(item), LayoutPieces.To(item)));

    /// <inheritdoc />
    public override IEnumerable<Vector2> Spots(LayoutItem item)
    {
        var from = LayoutPieces.From(item);
        var to = LayoutPieces.To(item);
        var segments = Pieces(item);
        for (var i = 0; i < segments; i++)
        {
            // The half step aims at the middle of a part: three segments from z 0 to z 6 stand at
            // 1, 3 and 5.
            var at = from + (to - from) * ((i + 0.5f) / segments);
            yield return new Vector2(at.X, at.Z);
        }
    }

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Run(SketchLayer.Obstacle, LayoutSketch.From(item), LayoutSketch.To(item), 0.5f);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var from = LayoutPieces.From(item);
        var to = LayoutPieces.To(item);
        var span = to - from;
        // Atan2 with X first measures from +Z towards +X, so a span along +Z gives 0 and one along
        // +X gives 90 degrees.
        var heading = MathF.Atan2(span.X, span.Z) / LayoutFormat.DegreesToRadians;
        var segments = LayoutPieces.BarrierSegments(span.Length());
        // The step follows the span, not a fixed 2 m, so the parts fill the way exactly.
        var step = span / segments;
        for (var i = 0; i < segments; i++)
            Barrier.Place(build.World, build.Container, from + step * (i + 0.5f), heading, 2f);
    }
}
