using System.Numerics;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The square, seen from the sun, that the shadow map covers: fitted each frame around the ground the camera
/// sees up to a distance, its side rounded up to whole steps so it keeps its texel size while the view turns.
/// </summary>
/// <param name="SunDirection">The way the sunlight travels (unit).</param>
/// <param name="Center">The middle of the area in world space.</param>
/// <param name="Size">Side of the square, metres.</param>
internal readonly record struct ShadowArea(Vector3 SunDirection, Vector3 Center, float Size)
{
    /// <summary>Steps the side is rounded up to, and the steps (in whole texels) the still casters' picture moves by, metres.</summary>
    public const float SizeStep = 4f;

    /// <summary>The smallest side, metres.</summary>
    public const float MinSize = 16f;

    /// <summary>The largest side, metres.</summary>
    public const float MaxSize = 96f;

    // Shadows fall on the ground and on what stands on it: the view is cut to this band of heights.
    private const float Ground = -0.5f;
    private const float Top = 5f;

    /// <summary>The light's right and up axes for a sun along <paramref name="sunDirection"/>.</summary>
    public static (Vector3 Right, Vector3 Up) Axes(Vector3 sunDirection)
    {
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, sunDirection));
        return (right, Vector3.Cross(sunDirection, right));
    }

    /// <summary>
    /// The area around what a camera at <paramref name="position"/> looking along <paramref name="forward"/> sees
    /// of the ground band within <paramref name="distance"/> metres. <paramref name="halfWidth"/> and
    /// <paramref name="halfHeight"/> are the view's half extents: per metre of depth for a perspective view, in
    /// metres for an orthographic one.
    /// </summary>
    public static ShadowArea Fit(Vector3 sunDirection, Vector3 position, Vector3 forward, Vector3 up, float halfWidth, float halfHeight,
        bool orthographic, float distance)
    {
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var (lightRight, lightUp) = Axes(sunDirection);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var depth = 0f;
        // The four corners of the view and the middles of its sides, where a level view meets the horizon.
        for (var edge = 0; edge < 6; edge++)
        {
            var sx = (edge & 1) == 0 ? -1f : 1f;
            var sy = edge / 2 - 1f;
            var origin = orthographic ? position + right * (sx * halfWidth) + trueUp * (sy * halfHeight) : position;
            var direction = orthographic ? forward : Vector3.Normalize(forward + right * (sx * halfWidth) + trueUp * (sy * halfHeight));
            var far = Reach(origin, direction, distance);
            foreach (var p in (ReadOnlySpan<Vector3>)[Clamp(origin), far])
            {
                var q = new Vector2(Vector3.Dot(p, lightRight), Vector3.Dot(p, lightUp));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
                depth += Vector3.Dot(p, sunDirection) / 12f;
            }
        }
        var extent = max - min;
        // One step more than the view needs, so the picture can stand while the view moves within that step.
        var size = Math.Clamp(MathF.Ceiling(MathF.Max(extent.X, extent.Y) / SizeStep) * SizeStep + SizeStep, MinSize, MaxSize);
        var middle = (min + max) * 0.5f;
        return new ShadowArea(sunDirection, lightRight * middle.X + lightUp * middle.Y + sunDirection * depth, size);
    }

    // Where a ray of the view leaves the ground band or reaches the distance, whichever comes first.
    private static Vector3 Reach(Vector3 origin, Vector3 direction, float distance)
    {
        var t = distance;
        if (direction.Y < -1e-4f) t = MathF.Min(t, MathF.Max(0f, (Ground - origin.Y) / direction.Y));
        else if (direction.Y > 1e-4f && origin.Y < Top) t = MathF.Min(t, (Top - origin.Y) / direction.Y);
        return Clamp(origin + direction * t);
    }

    private static Vector3 Clamp(Vector3 p) => p with { Y = Math.Clamp(p.Y, Ground, Top) };
}
