using System.Numerics;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Where a camera looking straight down, with a given way on the ground at the picture's top, stands so that every
/// one of some points lies inside a part of its picture with a margin: as low as the points allow, and over the
/// middle of where they may lie.
/// </summary>
public static class OverheadFraming
{
    /// <summary>
    /// The share of the picture's half width (X) and half height (Y) the points may fill when nothing else is said.
    /// The rest is margin, which also keeps them clear of most of a heads-up display.
    /// </summary>
    public static readonly Vector2 Fill = new(0.72f, 0.78f);

    /// <summary>Ground kept round every point besides its part of the picture, metres.</summary>
    public const float Margin = 1f;

    /// <summary>The way on the ground that lies to the picture's right when <paramref name="north"/> (level, unit length) is at its top.</summary>
    public static Vector3 EastOf(Vector3 north) => new(north.Z, 0f, -north.X);

    /// <summary>
    /// The camera's position: high enough that each of <paramref name="points"/>, at its own height, is inside
    /// <paramref name="share"/> of the picture of a camera of <paramref name="halfHeightPerMetre"/> (see
    /// <see cref="Rendering.Camera.HalfHeightPerMetre"/>) and <paramref name="aspect"/> (width over height) with
    /// <paramref name="north"/> up, and never lower than <paramref name="lowest"/>.
    /// </summary>
    public static Vector3 Place(ReadOnlySpan<Vector3> points, PictureShare share, Vector3 north, float halfHeightPerMetre, float aspect, float lowest)
    {
        var east = EastOf(north);
        var across = new Axis(east, halfHeightPerMetre * aspect, share.Min.X, share.Max.X);
        var along = new Axis(north, halfHeightPerMetre, share.Min.Y, share.Max.Y);
        var height = MathF.Max(lowest, MathF.Max(across.Lowest(points), along.Lowest(points)));
        return east * across.Middle(points, height) + north * along.Middle(points, height) + Vector3.UnitY * height;
    }

    // One axis of the picture on the ground: a point u along it, at height y, under a camera at height h whose middle
    // is at c, is seen (u - c) / ((h - y) k) of the picture's half size from its middle, and must be seen between the
    // share's edges with the margin to spare.
    private readonly record struct Axis(Vector3 Way, float K, float Left, float Right)
    {
        // The least height at which the middle has room: for every pair, point p kept inside the right edge and point
        // q inside the left edge, u_p + M - Right (h - y_p) k <= u_q - M - Left (h - y_q) k.
        public float Lowest(ReadOnlySpan<Vector3> points)
        {
            var lowest = float.MinValue;
            foreach (var p in points)
                foreach (var q in points)
                    lowest = MathF.Max(lowest,
                        (Vector3.Dot(p, Way) - Vector3.Dot(q, Way) + 2f * Margin + K * (Right * p.Y - Left * q.Y)) / ((Right - Left) * K));
            return lowest;
        }

        // The middle of the span the picture's middle may take at the given height.
        public float Middle(ReadOnlySpan<Vector3> points, float height)
        {
            var least = float.MinValue;
            var most = float.MaxValue;
            foreach (var p in points)
            {
                var u = Vector3.Dot(p, Way);
                least = MathF.Max(least, u + Margin - Right * (height - p.Y) * K);
                most = MathF.Min(most, u - Margin - Left * (height - p.Y) * K);
            }
            return (least + most) * 0.5f;
        }
    }
}
