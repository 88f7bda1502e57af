/*
 * Turns a layout line's two end points into a single box that spans them. CheckShape turns down
 * ends closer than LeastLength, so Build can take both a direction and a length from their
 * difference. Spots, Sketch and Build each work from the item's values alone.
 */
using System.Globalization;
using System.Numerics;
using TightSpot.State;

namespace TightSpot.Content.Items;

/// <summary><c>wall x1 z1 x2 z2</c>: a straight wall from one end to the other.</summary>
public sealed class Wall : ItemKind
{
    /// <summary>The shortest wall, in metres, so that its box has a length.</summary>
    public const float LeastLength = 0.1f;

    /// <inheritdoc />
    public override string Keyword => "wall";

    /// <inheritdoc />
    public override string Description => "a straight grey wall from (x1, z1) to (x2, z2): an obstacle unless tag=damage or tag=none";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x1", "z1", "x2", "z2"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["height"] = 1.2f, ["thickness"] = 0.4f };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, IReadOnlyList<string>?> Words { get; } =
        new Dictionary<string, IReadOnlyList<string>?> { ["tag"] = [RuleTags.Hurdle, RuleTags.Damage, ItemParts.NoTag] };

    /// <inheritdoc />
    public override string Example => "wall -6 0 -6 10";

    /// <inheritdoc />
    public override string? CheckShape(LayoutItem item) =>
        Vector2.Distance(new(item["x1"], item["z1"]), new(item["x2"], item["z2"])) < LeastLength
            ? $"a wall must be at least {LeastLength.ToString(CultureInfo.InvariantCulture)} m long"
            : null;

    /// <inheritdoc />
    public override IEnumerable<Vector2> Spots(LayoutItem item)
    {
        // A wall yields one spot, its midpoint, however long it is; the vector's Y carries the
        // ground z.
        var middle = (LayoutPieces.From(item) + LayoutPieces.To(item)) / 2f;
        yield return new Vector2(middle.X, middle.Z);
    }

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Run(SketchLayer.Wall, LayoutSketch.From(item), LayoutSketch.To(item), item["thickness"]);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var from = LayoutPieces.From(item);
        var to = LayoutPieces.To(item);
        var span = to - from;
        // X comes first in Atan2, so the angle runs from +z towards +x: a span of (0, 0, 10) gives
        // 0 degrees, (5, 0, 0) gives 90.
        var heading = MathF.Atan2(span.X, span.Z) / LayoutFormat.DegreesToRadians;
        // The length goes on the box's local z, the axis that the heading turns onto the span.
        var size = new Vector3(item["thickness"], item["height"], span.Length());
        // Placed by its midpoint, the box reaches half the span towards each end.
        ItemParts.Box(build.World, build.Container, "Wall", (from + to) / 2f, ItemParts.Heading(heading), size, ItemParts.WallGrey,
            item.Word("tag") ?? RuleTags.Hurdle);
    }
}
