using TightSpot.Content.Items;

namespace TightSpot.Content;

/// <summary>
/// The bounds every layout line shares, so that every line the parser accepts can be built: no mesh past its vertex
/// limit, no row of cones without end, no file that takes long to load. Each kind of line adds its own bounds
/// (<see cref="ItemKind.Bounds"/>); the bounds leave room well beyond what the shipped levels use.
/// </summary>
internal static class LayoutBounds
{
    /// <summary>The smallest size, span or depth of anything built, in metres.</summary>
    public const float LeastSize = 0.05f;

    /// <summary>The largest size of anything built: the level's whole width.</summary>
    public const float MostSize = 2f * LayoutParser.Extent;

    /// <summary>The most scene objects one line may make (a row of cones, a run of barriers).</summary>
    public const int MostPiecesPerLine = 300;

    /// <summary>The most scene objects one layout may make, so loading stays short.</summary>
    public const int MostPiecesPerFile = 2000;

    /// <summary>
    /// The most pieces that may stand on one square metre: stacked colliders cost the physics a check of every pair
    /// of them on every step, so a line repeated hundreds of times over would slow the level to a crawl.
    /// </summary>
    public const int MostOnOneSpot = 16;

    private static readonly (float Least, float Most) Size = (LeastSize, MostSize);

    /// <summary>The bounds of a number of this name on every line that has it, unless its kind has its own.</summary>
    public static IReadOnlyDictionary<string, (float Least, float Most)> Shared { get; } = new Dictionary<string, (float, float)>
    {
        ["y"] = (-20f, 50f),
        ["width"] = Size,
        ["length"] = Size,
        ["height"] = Size,
        ["thickness"] = Size,
        ["spacing"] = (0.5f, MostSize),
    };

    /// <summary>The bounds of number <paramref name="name"/> of a line of <paramref name="kind"/>, if it has any.</summary>
    public static bool TryGet(ItemKind kind, string name, out (float Least, float Most) range) =>
        kind.Bounds.TryGetValue(name, out range) || Shared.TryGetValue(name, out range);
}
