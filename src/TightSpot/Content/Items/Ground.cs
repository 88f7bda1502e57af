using TightSpot.Content.Floors;

namespace TightSpot.Content.Items;

/// <summary><c>floor style</c>: the lot's floor of a level that is not in the level table, such as a player's own.</summary>
public sealed class Ground : ReadOnlyItemKind
{
    /// <inheritdoc />
    public override string Keyword => "floor";

    /// <inheritdoc />
    public override string Description => "the lot's floor, by its number, in place of the level table's (for levels made in the editor)";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } =
        [string.Join(", ", FloorCatalog.All.Select((f, i) => $"{i}: {f.Name}")) + "; the floor gives the tyres its grip"];

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["style"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } =
        new Dictionary<string, (float, float)> { ["style"] = (0, FloorCatalog.All.Count - 1) };

    /// <inheritdoc />
    public override bool Single => true;

    /// <inheritdoc />
    public override string Example => "floor 3";

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => ItemParts.WholeNumber(item, "style");
}
