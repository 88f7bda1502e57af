using TightSpot.Platform.Scene;

namespace TightSpot.Content.Items;

/// <summary>
/// What the kinds of a level's end share: <c>keyword x z heading</c>, once to a layout, a yellow bay along its heading
/// that finishes the level, sketched as its area and built as its painted lines with a wash over its floor.
/// </summary>
public abstract class EndBay : ItemKind
{
    /// <inheritdoc />
    public sealed override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading"];

    /// <inheritdoc />
    public sealed override bool Single => true;

    /// <inheritdoc />
    public sealed override bool Finishes => true;

    /// <inheritdoc />
    public sealed override void Sketch(LayoutItem item, LayoutSketch sketch) =>
        sketch.Area(SketchLayer.Bay, LayoutSketch.At(item), item["heading"], item["width"], item["length"]);

    /// <summary>The bay's painted lines, named <paramref name="name"/>, and a wash of <paramref name="wash"/> over its floor; returns the bay.</summary>
    protected static SceneObject Painted(ItemBuild build, LayoutItem item, string name, float wash)
    {
        var bay = ItemParts.PaintedBay(build.World, build.Container, name, item, ItemParts.FinishPaint);
        ItemParts.BayWash(build.World, bay, item["width"], item["length"], wash);
        return bay;
    }
}
