using System.Numerics;

namespace TightSpot.Content;

/// <summary>How many pieces a layout line builds: the builder lays them out by these counts, the parser bounds them.</summary>
public static class LayoutPieces
{
    /// <summary>The gaps of a row of cones from <paramref name="from"/> to <paramref name="to"/>; the row holds one cone more.</summary>
    public static int RowGaps(Vector3 from, Vector3 to, float spacing) => Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / spacing));

    /// <summary>The 2 m barrier segments that fill <paramref name="length"/> metres.</summary>
    public static int BarrierSegments(float length) => Math.Max(1, (int)MathF.Round(length / 2f));

    /// <summary>The pieces <paramref name="item"/> builds: cones of a row, barrier segments, else one (its numbers within bounds).</summary>
    public static int Of(LayoutItem item) => item.Kind switch
    {
        "cones" => RowGaps(From(item), To(item), item["spacing"]) + 1,
        "barriers" => BarrierSegments(Vector3.Distance(From(item), To(item))),
        "barrier" => BarrierSegments(item["length"]),
        _ => 1,
    };

    /// <summary>
    /// Where each piece that <paramref name="item"/> builds stands on the ground plane (x, z); nothing for the lines
    /// that build no solid or trigger (start, route, waypoint, painted spots and lines).
    /// </summary>
    public static IEnumerable<Vector2> Spots(LayoutItem item)
    {
        switch (item.Kind)
        {
            case "title" or "start" or "route" or "waypoint" or "line" or "spot":
                yield break;
            case "cones":
                var gaps = RowGaps(From(item), To(item), item["spacing"]);
                for (var i = 0; i <= gaps; i++) yield return Ground(Vector3.Lerp(From(item), To(item), i / (float)gaps));
                break;
            case "barriers":
                var segments = BarrierSegments(Vector3.Distance(From(item), To(item)));
                for (var i = 0; i < segments; i++) yield return Ground(From(item) + (To(item) - From(item)) * ((i + 0.5f) / segments));
                break;
            case "wall":
                yield return Ground((From(item) + To(item)) / 2f);
                break;
            default:
                for (var i = Of(item); i > 0; i--) yield return new Vector2(item["x"], item["z"]);
                break;
        }
    }

    private static Vector2 Ground(Vector3 at) => new(at.X, at.Z);

    /// <summary>The first end of a row or run.</summary>
    public static Vector3 From(LayoutItem item) => new(item["x1"], item["y"], item["z1"]);

    /// <summary>The last end of a row or run.</summary>
    public static Vector3 To(LayoutItem item) => new(item["x2"], item["y"], item["z2"]);
}
