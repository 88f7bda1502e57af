using System.Numerics;
using TightSpot.Content.Floors;
using TightSpot.Content.Vehicles;

namespace TightSpot.Content.Scenery;

/// <summary>A stretch of ground kept clear: every point within <see cref="Radius"/> of the segment from <see cref="From"/> to <see cref="To"/>.</summary>
/// <param name="From">One end on the ground plane (x, z).</param>
/// <param name="To">The other end.</param>
/// <param name="Radius">How far either side stays clear.</param>
public readonly record struct KeepOut(Vector2 From, Vector2 To, float Radius)
{
    /// <summary>True when a piece covering the segment from <paramref name="from"/> to <paramref name="to"/>, <paramref name="radius"/> either side, reaches into this one.</summary>
    public bool Touches(Vector2 from, Vector2 to, float radius) => SegmentDistance(From, To, from, to) < Radius + radius;

    /// <summary>The shortest distance between two segments on the plane.</summary>
    public static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (Crosses(a, b, c, d)) return 0f;
        return MathF.Min(MathF.Min(PointDistance(a, c, d), PointDistance(b, c, d)), MathF.Min(PointDistance(c, a, b), PointDistance(d, a, b)));
    }

    private static float PointDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        var d1 = Side(c, d, a);
        var d2 = Side(c, d, b);
        var d3 = Side(a, b, c);
        var d4 = Side(a, b, d);
        return d1 * d2 < 0f && d3 * d4 < 0f;
    }
}

/// <summary>
/// Where a level's scenery may not go: the drivable area (the lot's floor and everything the layout lays out, as one
/// rectangle on the ground plane), a corridor along every leg of the route and the finishing bay.
/// </summary>
public sealed class SceneryArea
{
    /// <summary>Metres kept clear either side of every route leg beyond the widest car's half-width.</summary>
    public const float RouteMargin = 1.5f;

    /// <summary>Metres kept clear around the finishing bay's lines.</summary>
    public const float BayMargin = 0.5f;

    // A line that gives only its middle (a car, a cone, a sign) still covers about a car's length around it.
    private const float PointReach = 3f;

    private SceneryArea(Vector2 min, Vector2 max, IReadOnlyList<KeepOut> keepOuts)
    {
        Min = min;
        Max = max;
        KeepOuts = keepOuts;
    }

    /// <summary>Half the widest vehicle of the catalogue plus the route margin: the corridor's half-width along every route leg.</summary>
    public static float CorridorHalfWidth { get; } = VehicleCatalog.All.Max(d => d.Tuning.BodySize.X) / 2f + RouteMargin;

    /// <summary>The drivable area's corner of least x and z.</summary>
    public Vector2 Min { get; }

    /// <summary>The drivable area's corner of most x and z.</summary>
    public Vector2 Max { get; }

    /// <summary>The route's corridors and the bay.</summary>
    public IReadOnlyList<KeepOut> KeepOuts { get; }

    /// <summary>The area of <paramref name="layout"/>.</summary>
    public static SceneryArea Of(LevelLayout layout)
    {
        var min = new Vector2(-FloorBuilder.LotWidth / 2f, -FloorBuilder.LotLength / 2f);
        var max = -min;
        foreach (var item in layout.Items)
            foreach (var p in Reach(item))
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return new SceneryArea(min, max, [.. RouteCorridors(layout), Bay(layout.Finish)]);
    }

    /// <summary>The corridors of the route's legs, from the start through every route point in order.</summary>
    public static IEnumerable<KeepOut> RouteCorridors(LevelLayout layout)
    {
        var at = new Vector2(layout.Start["x"], layout.Start["z"]);
        foreach (var point in layout.Route)
        {
            var next = new Vector2(point["x"], point["z"]);
            yield return new KeepOut(at, next, CorridorHalfWidth);
            at = next;
        }
    }

    /// <summary>The finish's floor as a keep-out along its length, as wide as the bay.</summary>
    public static KeepOut Bay(LayoutItem finish)
    {
        var centre = new Vector2(finish["x"], finish["z"]);
        var heading = finish["heading"] * LayoutFormat.DegreesToRadians;
        var along = new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * (finish["length"] / 2f);
        var half = finish["width"] / 2f;
        // Half the width around the bay's axis holds its whole rectangle; the margin keeps scenery off its lines.
        return new KeepOut(centre - along, centre + along, half + BayMargin);
    }

    // The points of the ground a line covers: both ends of a run, the corners of a sized area, or a car's reach around a point.
    private static IEnumerable<Vector2> Reach(LayoutItem item)
    {
        if (item.TryGet("x1", out var x1))
        {
            yield return new Vector2(x1, item["z1"]);
            yield return new Vector2(item["x2"], item["z2"]);
            yield break;
        }
        if (!item.TryGet("x", out var x) || !item.TryGet("z", out var z)) yield break;
        var centre = new Vector2(x, z);
        if (item.TryGet("width", out var width) && item.TryGet("length", out var length))
        {
            var heading = (item.TryGet("heading", out var h) ? h : 0f) * LayoutFormat.DegreesToRadians;
            var across = new Vector2(MathF.Cos(heading), -MathF.Sin(heading)) * (width / 2f);
            var along = new Vector2(MathF.Sin(heading), MathF.Cos(heading)) * (length / 2f);
            yield return centre + across + along;
            yield return centre + across - along;
            yield return centre - across + along;
            yield return centre - across - along;
            yield break;
        }
        yield return centre - new Vector2(PointReach);
        yield return centre + new Vector2(PointReach);
    }
}
