/*
 * Turns a ramp line into one tilted box, with length and rise as the legs of a right triangle and
 * the slab as its long side. A negative rise gives a slope that descends along the heading.
 */
using System.Numerics;

namespace TightSpot.Content.Items;

/// <summary><c>ramp x z heading width length rise</c>: a sloped slab to drive up.</summary>
public sealed class Ramp : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "ramp";

    /// <inheritdoc />
    public override string Description => "a sloped slab centred on (x, z) that climbs rise metres over its length along its heading";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading", "width", "length", "rise"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } =
        new Dictionary<string, (float, float)> { ["rise"] = (-30f, 30f) };

    /// <inheritdoc />
    public override string Example => "ramp 8 20 0 4 8 1.5";

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Floor, LayoutSketch.At(item), item["heading"], item["width"], item["length"]);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var length = item["length"];
        var rise = item["rise"];
        var slope = MathF.Atan2(rise, length);
        // For length 8 and rise 1.5 the slab is about 8.14 long, tilted about 10.6 degrees, so it
        // still covers 8 on the floor.
        var slab = new Vector3(item["width"], 0.3f, MathF.Sqrt(length * length + rise * rise));
        // The right-hand turn applies first: the slab is pitched about its own x axis, then turned
        // to its heading. Swapped, it would tilt about the world's x axis.
        var rotation = ItemParts.Heading(item["heading"]) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        var centre = ItemParts.At(item) + new Vector3(0f, rise / 2f - 0.15f, 0f);
        ItemParts.Box(build.World, build.Container, "Ramp", centre, rotation, slab, ItemParts.WallGrey, ItemParts.NoTag, fromCentre: true);
    }
}
