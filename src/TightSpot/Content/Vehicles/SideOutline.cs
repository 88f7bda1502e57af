using System.Numerics;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// The closed side outline of a body as (z, y) points, counter-clockwise (forward to the right, up): its upper line and
/// the sill with a wheel arch cut at each axle.
/// </summary>
public static class SideOutline
{
    private const int ArchSegments = 5;

    /// <summary>The points of <paramref name="shape"/>'s outline, and for each the flag of the edge that starts there: true along an arch.</summary>
    public static (Vector2[] Points, bool[] ArchEdges) Of(BodyShape shape, VehicleDesign design)
    {
        var points = new List<Vector2>(shape.Outline);
        var arch = new List<bool>(shape.Outline.Select(_ => false));
        var radius = design.Tuning.WheelRadius + shape.ArchClearance;
        // The sill runs from the rear's foot forward, so the rear axle's arch comes first.
        foreach (var wheel in new[] { design.WheelAtRest(2), design.WheelAtRest(0) })
        {
            var rise = Math.Clamp((shape.Sill - wheel.Y) / radius, -1f, 1f);
            var start = MathF.Asin(rise);
            for (var s = 0; s <= ArchSegments; s++)
            {
                // From the arch's rear foot over its top to its front foot.
                var angle = MathF.PI - start - (MathF.PI - 2f * start) * s / ArchSegments;
                points.Add(new Vector2(wheel.Z + radius * MathF.Cos(angle), wheel.Y + radius * MathF.Sin(angle)));
                arch.Add(s < ArchSegments);
            }
        }
        return (points.ToArray(), arch.ToArray());
    }

    /// <summary>The outline moved inward by <paramref name="distance"/> along each edge's normal.</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> points, float distance) =>
        Inset(points, Enumerable.Repeat(distance, points.Count).ToArray());

    /// <summary>The outline with each edge moved inward along its normal by its own distance (edge i runs from point i to the next).</summary>
    public static Vector2[] Inset(IReadOnlyList<Vector2> points, IReadOnlyList<float> distances)
    {
        var n = points.Count;
        var inset = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var (before, after) = (Inward(points[(i + n - 1) % n], points[i]), Inward(points[i], points[(i + 1) % n]));
            var (d1, d2) = (distances[(i + n - 1) % n], distances[i]);
            // The point on both moved edges' lines: before·x = d1 and after·x = d2.
            var det = before.X * after.Y - before.Y * after.X;
            inset[i] = MathF.Abs(det) < 1e-4f
                ? points[i] + (before + after) * ((d1 + d2) / 2f) / (1f + Vector2.Dot(before, after))
                : points[i] + new Vector2(d1 * after.Y - d2 * before.Y, before.X * d2 - after.X * d1) / det;
        }
        return inset;
    }

    /// <summary>Triangles of the counter-clockwise polygon <paramref name="points"/> by ear clipping, as index triples.</summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> points)
    {
        var left = Enumerable.Range(0, points.Count).ToList();
        var triangles = new List<(int, int, int)>();
        while (left.Count > 3)
        {
            var clipped = false;
            for (var i = 0; i < left.Count && !clipped; i++)
            {
                var (a, b, c) = (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);
                if (Cross(points[a], points[b], points[c]) <= 1e-7f) continue;
                if (left.Any(p => p != a && p != b && p != c && Inside(points[p], points[a], points[b], points[c]))) continue;
                triangles.Add((a, b, c));
                left.RemoveAt(i);
                clipped = true;
            }
            if (!clipped) throw new InvalidOperationException("The side outline crosses itself.");
        }
        triangles.Add((left[0], left[1], left[2]));
        return triangles;
    }

    private static Vector2 Inward(Vector2 from, Vector2 to)
    {
        var d = Vector2.Normalize(to - from);
        return new Vector2(-d.Y, d.X);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
