using TightSpot.Content;
using TightSpot.Content.Items;

namespace TightSpot.Editor;

/// <summary>The range an editor lets a number of a line take: its kind's bounds, the shared ones, or a position inside the level.</summary>
public static class DraftBounds
{
    private static readonly HashSet<string> Coordinates = ["x", "z", "x1", "z1", "x2", "z2"];

    /// <summary>The least and the most of number <paramref name="name"/> of a line of <paramref name="kind"/>.</summary>
    public static (float Least, float Most) Of(ItemKind kind, string name)
    {
        if (LayoutBounds.TryGet(kind, name, out var range)) return range;
        if (Coordinates.Contains(name)) return (-LayoutParser.Extent, LayoutParser.Extent);
        // A heading, a number without bounds of its own: what the parser reads as a number at all.
        return (-LayoutParser.MostNumber, LayoutParser.MostNumber);
    }
}
