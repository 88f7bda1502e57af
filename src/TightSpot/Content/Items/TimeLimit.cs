namespace TightSpot.Content.Items;

/// <summary><c>time seconds</c>: the countdown of a level that is not in the level table, such as a player's own.</summary>
public sealed class TimeLimit : ReadOnlyItemKind
{
    /// <inheritdoc />
    public override string Keyword => "time";

    /// <inheritdoc />
    public override string Description => "the level's countdown in seconds, in place of the level table's (for levels made in the editor)";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["seconds"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } =
        new Dictionary<string, (float, float)> { ["seconds"] = (30f, 1200f) };

    /// <inheritdoc />
    public override bool Single => true;

    /// <inheritdoc />
    public override string Example => "time 240";

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => ItemParts.WholeNumber(item, "seconds");
}
