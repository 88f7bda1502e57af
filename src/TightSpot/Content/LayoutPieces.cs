using System.Numerics;

namespace TightSpot.Content;

/// <summary>How many pieces a layout line builds: the builder lays them out by these counts, the parser bounds them.</summary>
public static class LayoutPieces
{
    /// <summary>The gaps of a row of cones from <paramref name="from"/> to <paramref name="to"/>; the row holds one cone more.</summary>
    public static int RowGaps(Vector3 from, Vector3 to, float spacing) => Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / spacing));

    /// <summary>The 2 m barrier segments that fill <paramref name="length"/> metres.</summary>
    public static int BarrierSegments(float length) => Math.Max(1, (int)MathF.Round(length / 2f));

    /// <summary>The pieces <paramref name="item"/> builds (its numbers within bounds), as its kind counts them.</summary>
    public static int Of(LayoutItem item) => item.Definition.Pieces(item);

    /// <summary>Where each piece that <paramref name="item"/> builds stands on the ground plane (x, z); nothing for lines that build no solid or trigger.</summary>
    public static IEnumerable<Vector2> Spots(LayoutItem item) => item.Definition.Spots(item);

    /// <summary>The first end of a row or run.</summary>
    public static Vector3 From(LayoutItem item) => new(item["x1"], item["y"], item["z1"]);

    /// <summary>The last end of a row or run.</summary>
    public static Vector3 To(LayoutItem item) => new(item["x2"], item["y"], item["z2"]);
}
