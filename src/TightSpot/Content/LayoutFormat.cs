namespace TightSpot.Content;

/// <summary>What one kind of line of a layout file holds: its numbers in order, then optional named values.</summary>
/// <param name="Keyword">The word the line starts with.</param>
/// <param name="Numbers">Names of the numbers that must follow, in order.</param>
/// <param name="Options">Optional <c>name=value</c> entries with their defaults (text options default to null).</param>
/// <param name="TextOptions">Names among the options whose values are words, not numbers.</param>
/// <param name="Single">True when a layout may hold this line once only.</param>
public sealed record ItemSchema(string Keyword, string[] Numbers, IReadOnlyDictionary<string, float> Options,
    IReadOnlySet<string> TextOptions, bool Single = false);

/// <summary>
/// The layout file format. One item per line: a keyword, its numbers, then <c>name=value</c> options;
/// <c>#</c> starts a comment. Positions are metres on the ground plane (x to the right, z forward),
/// headings degrees clockwise seen from above, 0 facing +z.
/// </summary>
public static class LayoutFormat
{
    private static readonly IReadOnlySet<string> NoText = new HashSet<string>();

    /// <summary>Every kind of line, by keyword.</summary>
    public static IReadOnlyDictionary<string, ItemSchema> Items { get; } = new ItemSchema[]
    {
        new("title", [], new Dictionary<string, float>(), NoText, Single: true),
        new("start", ["x", "z", "heading"], new Dictionary<string, float> { ["y"] = 0 }, NoText, Single: true),
        new("finish", ["x", "z", "heading"], new Dictionary<string, float> { ["y"] = 0, ["width"] = 3f, ["length"] = 5.5f }, NoText, Single: true),
        new("bay", ["x", "z", "heading"], new Dictionary<string, float> { ["y"] = 0, ["width"] = 3f, ["length"] = 6.5f },
            new HashSet<string> { "direction" }, Single: true),
        new("spot", ["x", "z", "heading"], new Dictionary<string, float> { ["y"] = 0, ["width"] = 3f, ["length"] = 5.5f }, NoText),
        new("cone", ["x", "z"], new Dictionary<string, float> { ["y"] = 0 }, NoText),
        new("barrier", ["x", "z", "heading"], new Dictionary<string, float> { ["y"] = 0, ["length"] = 2f }, NoText),
        new("block", ["x", "z", "heading", "width", "length", "height"], new Dictionary<string, float> { ["y"] = 0 },
            new HashSet<string> { "tag", "look" }),
        new("cones", ["x1", "z1", "x2", "z2"], new Dictionary<string, float> { ["y"] = 0, ["spacing"] = 3f }, NoText),
        new("barriers", ["x1", "z1", "x2", "z2"], new Dictionary<string, float> { ["y"] = 0 }, NoText),
        new("car", ["x", "z", "heading"], new Dictionary<string, float> { ["y"] = 0, ["model"] = 0, ["snow"] = 0 }, NoText),
        new("wall", ["x1", "z1", "x2", "z2"], new Dictionary<string, float> { ["y"] = 0, ["height"] = 1.2f, ["thickness"] = 0.4f },
            new HashSet<string> { "tag" }),
        new("line", ["x", "z", "heading", "length"], new Dictionary<string, float> { ["y"] = 0, ["width"] = 0.15f },
            new HashSet<string> { "paint" }),
        new("ramp", ["x", "z", "heading", "width", "length", "rise"], new Dictionary<string, float> { ["y"] = 0 }, NoText),
        new("deck", ["x", "z", "heading", "width", "length"], new Dictionary<string, float> { ["y"] = 0, ["thickness"] = 0.3f }, NoText),
        new("route", ["x", "z"], new Dictionary<string, float> { ["speed"] = 0, ["wait"] = 0 }, new HashSet<string> { "gear" }),
        new("jack", ["x", "z"], new Dictionary<string, float> { ["y"] = 0, ["heading"] = 0 }, NoText),
        new("door", ["x", "z", "heading", "width"], new Dictionary<string, float> { ["y"] = 0, ["depth"] = 10f, ["speed"] = 1f }, NoText),
        new("mover", ["x", "z", "heading"], new Dictionary<string, float> { ["y"] = 0, ["speed"] = 4f, ["loop"] = 0, ["model"] = 0 },
            new HashSet<string> { "tag" }),
        new("waypoint", ["x", "z"], new Dictionary<string, float> { ["y"] = 0 }, NoText),
        new("activator", ["x", "z", "width", "length"], new Dictionary<string, float> { ["y"] = 0, ["heading"] = 0, ["cars"] = 1 }, NoText),
        new("pickup", ["x", "z"], new Dictionary<string, float> { ["y"] = 0 }, NoText),
        new("lift", ["x", "z", "heading", "width", "length", "rise"], new Dictionary<string, float> { ["y"] = 0, ["travel"] = 0, ["seconds"] = 3f, ["settle"] = 0.8f, ["link"] = -1 },
            new HashSet<string> { "tag" }),
        new("damage", ["x", "z", "width", "length"], new Dictionary<string, float> { ["y"] = 0, ["heading"] = 0 }, NoText),
        new("check", ["x", "z"], new Dictionary<string, float> { ["y"] = 0, ["size"] = 2.5f }, NoText),
        new("billboard", ["x", "z"], new Dictionary<string, float> { ["y"] = 0 }, NoText),
        new("snow", ["x", "z", "width", "length"], new Dictionary<string, float> { ["y"] = 0, ["heading"] = 0, ["grip"] = 0.55f }, NoText),
    }.ToDictionary(s => s.Keyword, StringComparer.Ordinal);

    /// <summary>The headings' unit: degrees.</summary>
    public const float DegreesToRadians = MathF.PI / 180f;
}
