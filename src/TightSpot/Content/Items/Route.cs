namespace TightSpot.Content.Items;

/// <summary><c>route x z</c>: one point of the way the autopilot drives, in file order.</summary>
public sealed class Route : ReadOnlyItemKind
{
    /// <inheritdoc />
    public override string Keyword => "route";

    /// <inheritdoc />
    public override string Description => "a point of the way the autopilot drives, in file order (every layout has at least one)";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } =
    [
        "speed: metres per second on the leg to this point (0: the autopilot's own); wait: seconds it stands here",
        "gear=reverse backs to the point; a change of direction stops on the handbrake first",
    ];

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["speed"] = 0, ["wait"] = 0 };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, IReadOnlyList<string>?> Words { get; } =
        new Dictionary<string, IReadOnlyList<string>?> { ["gear"] = ["forward", "reverse"] };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } =
        new Dictionary<string, (float, float)> { ["speed"] = (0f, 50f), ["wait"] = (0f, 600f) };

    /// <inheritdoc />
    public override string Example => "route 0 9";

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => item["wait"] < 0f ? "wait must not be below 0" : null;
}
