namespace TightSpot.Content.Items;

/// <summary><c>waypoint x z</c>: a point that the traffic car of the mover line above drives through.</summary>
public sealed class Waypoint : ReadOnlyItemKind
{
    /// <inheritdoc />
    public override string Keyword => "waypoint";

    /// <inheritdoc />
    public override string Description => "a point the traffic car of the mover line above it drives through, in file order";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override IReadOnlyList<string> ExampleAbove { get; } = ["mover -10 20 90"];

    /// <inheritdoc />
    public override string Example => "waypoint 0 30";

    /// <inheritdoc />
    public override string? CheckInOrder(LayoutItem item, IReadOnlyDictionary<string, int> countsSoFar) =>
        countsSoFar.GetValueOrDefault("mover") == 0 ? "a waypoint belongs to the mover above it, and there is none" : null;
}
