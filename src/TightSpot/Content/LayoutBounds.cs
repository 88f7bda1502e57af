namespace TightSpot.Content;

/// <summary>
/// The least and most value each number of a layout line may take, so that every line the parser accepts can be
/// built: no zero-length wall, no mesh past its vertex limit, no row of cones without end. The bounds leave
/// room well beyond what the shipped levels use.
/// </summary>
internal static class LayoutBounds
{
    /// <summary>The smallest size, span or depth of anything built, in metres.</summary>
    public const float LeastSize = 0.05f;

    /// <summary>The largest size of anything built: the level's whole width.</summary>
    public const float MostSize = 2f * LayoutParser.Extent;

    /// <summary>The shortest wall, in metres, so that its box has a length.</summary>
    public const float LeastWall = 0.1f;

    /// <summary>The most scene objects one line may make (a row of cones, a run of barriers).</summary>
    public const int MostPiecesPerLine = 300;

    /// <summary>The most scene objects one layout may make, so loading stays short.</summary>
    public const int MostPiecesPerFile = 2000;

    /// <summary>
    /// The most pieces that may stand on one square metre: stacked colliders cost the physics a check of every pair
    /// of them on every step, so a line repeated hundreds of times over would slow the level to a crawl.
    /// </summary>
    public const int MostOnOneSpot = 16;

    /// <summary>The most traffic cars one layout may hold: each activator looks for the nearest among them.</summary>
    public const int MostMovers = 32;

    /// <summary>The most characters of a title, which the level's banner shows.</summary>
    public const int MostTitle = 80;

    private static readonly (float Least, float Most) Size = (LeastSize, MostSize);

    /// <summary>
    /// Bounds by item and number; an entry keyed by the number alone applies to every item that has it.
    /// Lifts and gates are narrow because their striped meshes grow with their width.
    /// </summary>
    private static readonly Dictionary<(string Kind, string Name), (float Least, float Most)> Ranges = new()
    {
        [("", "y")] = (-20f, 50f),
        [("", "width")] = Size,
        [("", "length")] = Size,
        [("", "height")] = Size,
        [("", "thickness")] = Size,
        [("", "spacing")] = (0.5f, MostSize),
        // A bay leaves room for the widest and the longest vehicle of the catalogue.
        [("bay", "width")] = (2.2f, 12f),
        [("bay", "length")] = (5.6f, 20f),
        [("lift", "width")] = (0.5f, 30f),
        [("lift", "length")] = (0.5f, 30f),
        [("lift", "rise")] = (0f, 30f),
        [("lift", "travel")] = (-100f, 100f),
        [("lift", "seconds")] = (0.1f, 120f),
        [("lift", "settle")] = (0f, 60f),
        [("lift", "link")] = (-1f, 31f),
        [("ramp", "rise")] = (-30f, 30f),
        [("door", "width")] = (0.5f, 30f),
        [("door", "depth")] = (0.1f, 50f),
        [("door", "speed")] = (0.05f, 20f),
        [("check", "size")] = (0.1f, 50f),
        [("mover", "speed")] = (0.05f, 50f),
        [("route", "speed")] = (0f, 50f),
        [("route", "wait")] = (0f, 600f),
    };

    /// <summary>The bounds of number <paramref name="name"/> of a <paramref name="kind"/> line, if it has any.</summary>
    public static bool TryGet(string kind, string name, out (float Least, float Most) range) =>
        Ranges.TryGetValue((kind, name), out range) || Ranges.TryGetValue(("", name), out range);
}
