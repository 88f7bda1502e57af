namespace TightSpot.Content.Items;

/// <summary><c>start x z heading</c>: where the driven car stands when the level begins.</summary>
public sealed class Start : ReadOnlyItemKind
{
    /// <inheritdoc />
    public override string Keyword => "start";

    /// <inheritdoc />
    public override string Description => "where the driven car stands and faces when the level begins (every layout has one)";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override bool Single => true;

    /// <inheritdoc />
    public override string Example => "start 0 0 0";

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Start, LayoutSketch.At(item), item["heading"], 1.8f, 4.4f);
}
