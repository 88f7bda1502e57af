using System.Numerics;

namespace TightSpot.Desktop.Rendering;

/// <summary>An axis-aligned box in world space, the unit of culling.</summary>
internal readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>An empty box that any <see cref="Include"/> replaces.</summary>
    public static readonly Bounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>The smallest box holding this one and <paramref name="other"/>.</summary>
    public Bounds Include(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The world box around a local box <paramref name="min"/>..<paramref name="max"/> posed by <paramref name="toWorld"/>.</summary>
    public static Bounds Of(Vector3 min, Vector3 max, in Matrix4x4 toWorld)
    {
        var center = Vector3.Transform((min + max) * 0.5f, toWorld);
        var half = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(toWorld.M11) * half.X + MathF.Abs(toWorld.M21) * half.Y + MathF.Abs(toWorld.M31) * half.Z,
            MathF.Abs(toWorld.M12) * half.X + MathF.Abs(toWorld.M22) * half.Y + MathF.Abs(toWorld.M32) * half.Z,
            MathF.Abs(toWorld.M13) * half.X + MathF.Abs(toWorld.M23) * half.Y + MathF.Abs(toWorld.M33) * half.Z);
        return new Bounds(center - extent, center + extent);
    }
}
