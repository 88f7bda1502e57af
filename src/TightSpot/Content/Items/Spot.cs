using System.Numerics;

namespace TightSpot.Content.Items;

/// <summary><c>spot x z heading</c>: a white painted bay, scenery only.</summary>
public sealed class Spot : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "spot";

    /// <inheritdoc />
    public override string Description => "a white painted parking bay (lines only, nothing solid)";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["width"] = 3f, ["length"] = 5.5f };

    /// <inheritdoc />
    public override string Example => "spot 4 9 0";

    /// <inheritdoc />
    public override IEnumerable<Vector2> Spots(LayoutItem item) => [];

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item) =>
        ItemParts.PaintedBay(build.World, build.Container, "Spot", item, ItemParts.Paint);
}
