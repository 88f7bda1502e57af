/*
 * Builds an upper floor as a plain box without an obstacle tag, so that it is a surface to drive
 * on. The line's y names the top of the slab, and the thickness grows downwards from there.
 */
using System.Numerics;

namespace TightSpot.Content.Items;

/// <summary><c>deck x z heading width length</c>: a flat slab whose top lies at y.</summary>
public sealed class Deck : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "deck";

    /// <inheritdoc />
    public override string Description => "a flat slab centred on (x, z) whose top lies at y: an upper floor to drive on";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading", "width", "length"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0, ["thickness"] = 0.3f };

    /// <inheritdoc />
    public override string Example => "deck 8 30 0 6 10 y=1.5";

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Floor, LayoutSketch.At(item), item["heading"], item["width"], item["length"]);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var size = new Vector3(item["width"], item["thickness"], item["length"]);
        // The box is placed by its underside, so the whole thickness comes off y: with y=1.5 and
        // the default 0.3 the underside lies at 1.2 and the top at 1.5.
        ItemParts.Box(build.World, build.Container, "Deck", ItemParts.At(item) - new Vector3(0f, size.Y, 0f), ItemParts.Heading(item["heading"]),
            size, ItemParts.WallGrey, ItemParts.NoTag);
    }
}
