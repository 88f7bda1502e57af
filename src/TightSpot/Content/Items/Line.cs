/*
 * Paints a single flat stripe on the floor from a unit quad that is stretched to the line's width
 * and length. It has no collider and reports no spots, so it is only something to look at. The
 * colour word is resolved by PaintOf, the one place where paint names are matched.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Items;

/// <summary><c>line x z heading length</c>: a painted line on the floor.</summary>
public sealed class Line : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "line";

    /// <inheritdoc />
    public override string Description => "a painted line centred on (x, z) along its heading; paint=yellow, red or blue (any other word: white)";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading", "length"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0, ["width"] = 0.15f };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, IReadOnlyList<string>?> Words { get; } =
        new Dictionary<string, IReadOnlyList<string>?> { ["paint"] = null };

    /// <inheritdoc />
    public override string Example => "line 3 4 0 6";

    /// <inheritdoc />
    public override IEnumerable<Vector2> Spots(LayoutItem item) => [];

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var line = ItemParts.Renderer(build.World, "Line", build.Container, PropMeshes.UnitQuad, PaintOf(item));
        // Without the small lift the quad would share the floor's plane and flicker.
        line.Transform.SetPositionAndRotation(ItemParts.At(item) + new Vector3(0f, ItemParts.PaintLift, 0f), ItemParts.Heading(item["heading"]));
        line.Transform.LocalScale = new Vector3(item["width"], 1f, item["length"]);
        line.Get<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>
    /// Words lists paint with null, so any word gets past the parser. A missing or unknown word
    /// therefore ends in the last case and paints white instead of failing.
    /// </summary>
    private static Color PaintOf(LayoutItem item) => item.Word("paint") switch
    {
        "yellow" => ItemParts.FinishPaint,
        "red" => new Color(0.85f, 0.15f, 0.12f),
        "blue" => new Color(0.15f, 0.35f, 0.85f),
        _ => ItemParts.Paint,
    };
}
