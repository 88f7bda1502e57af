using System.Numerics;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Where a camera looking straight down, with a given way on the ground at the picture's top, stands so that every
/// one of some points lies inside its picture with a margin: over the middle of their spread, as high as the
/// widest of them needs.
/// </summary>
public static class OverheadFraming
{
    /// <summary>
    /// The share of the picture's half width (X) and half height (Y) the points may fill. The rest is margin, which
    /// also keeps them clear of most of the heads-up display: its top bar, and the columns of buttons and controls at
    /// the sides.
    /// </summary>
    public static readonly Vector2 Fill = new(0.72f, 0.78f);

    /// <summary>Ground kept round every point besides the share, metres.</summary>
    public const float Margin = 1f;

    /// <summary>The way on the ground that lies to the picture's right when <paramref name="north"/> (level, unit length) is at its top.</summary>
    public static Vector3 EastOf(Vector3 north) => new(north.Z, 0f, -north.X);

    /// <summary>
    /// The camera's position: over the middle of <paramref name="points"/> as seen with <paramref name="north"/> up,
    /// high enough that each point, at its own height, is inside the picture of a camera of
    /// <paramref name="halfHeightPerMetre"/> (see <see cref="Rendering.Camera.HalfHeightPerMetre"/>) and
    /// <paramref name="aspect"/> (width over height), and never lower than <paramref name="lowest"/>.
    /// </summary>
    public static Vector3 Place(ReadOnlySpan<Vector3> points, Vector3 north, float halfHeightPerMetre, float aspect, float lowest)
    {
        var east = EastOf(north);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var flat = new Vector2(Vector3.Dot(p, east), Vector3.Dot(p, north));
            min = Vector2.Min(min, flat);
            max = Vector2.Max(max, flat);
        }
        var middle = (min + max) * 0.5f;
        var reach = new Vector2(halfHeightPerMetre * aspect, halfHeightPerMetre) * Fill;
        var height = lowest;
        foreach (var p in points)
        {
            var off = Vector2.Abs(new Vector2(Vector3.Dot(p, east), Vector3.Dot(p, north)) - middle) + new Vector2(Margin);
            height = MathF.Max(height, p.Y + MathF.Max(off.X / reach.X, off.Y / reach.Y));
        }
        return east * middle.X + north * middle.Y + Vector3.UnitY * height;
    }
}
