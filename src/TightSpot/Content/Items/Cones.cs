/*
 * Sets out a row of cones evenly between two points, with one on each end. The private Gaps is the
 * shared source of the count: Pieces, Spots and Build all go through it, so the number, the
 * positions and the built cones match. Sketch draws its dots from Spots, and Build hands each
 * point to Cone.Place.
 */
using System.Numerics;

namespace TightSpot.Content.Items;

/// <summary><c>cones x1 z1 x2 z2</c>: a row of cones from one end to the other.</summary>
public sealed class Cones : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "cones";

    /// <inheritdoc />
    public override string Description => "a row of cones from (x1, z1) to (x2, z2), about spacing metres apart, one at each end";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x1", "z1", "x2", "z2"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0, ["spacing"] = 3f };

    /// <inheritdoc />
    public override string Example => "cones -3 2 -3 8";

    /// <inheritdoc />
    public override int Pieces(LayoutItem item) => Gaps(item) + 1;

    /// <inheritdoc />
    public override IEnumerable<Vector2> Spots(LayoutItem item)
    {
        var gaps = Gaps(item);
        for (var i = 0; i <= gaps; i++)
        {
            // The cast avoids integer division, which would put every cone but the last at the
            // start. Two gaps give the fractions 0, 0.5 and 1.
            var at = Vector3.Lerp(LayoutPieces.From(item), LayoutPieces.To(item), i / (float)gaps);
            yield return new Vector2(at.X, at.Z);
        }
    }

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch)
    {
        foreach (var spot in Spots(item)) sketch.Dot(SketchLayer.Obstacle, spot, 0.6f);
    }

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var from = LayoutPieces.From(item);
        var to = LayoutPieces.To(item);
        var count = Gaps(item);
        // Here count is the number of gaps, so the inclusive loop places count + 1 cones.
        for (var i = 0; i <= count; i++) Cone.Place(build.World, build.Container, Vector3.Lerp(from, to, i / (float)count));
    }

    /// <summary>
    /// Must be at least 1, as callers divide by it.
    /// </summary>
    private static int Gaps(LayoutItem item) => LayoutPieces.RowGaps(LayoutPieces.From(item), LayoutPieces.To(item), item["spacing"]);
}
