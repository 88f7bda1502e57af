using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Tests.Vehicles;

/// <summary>
/// A mesh read as a solid: the winding number of a point counts how many of its closed pieces hold the point (0
/// outside all, 1 inside one, 2 where two overlap); a hole or an inward face shows as a number that is not whole or
/// as a face whose outside is not one less than its inside.
/// </summary>
internal sealed class Solid(Mesh mesh)
{
    public Mesh Mesh { get; } = mesh;

    public IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles()
    {
        for (var t = 0; t < Mesh.TriangleCount; t++)
            yield return (Mesh.Positions[Mesh.Indices[3 * t]], Mesh.Positions[Mesh.Indices[3 * t + 1]], Mesh.Positions[Mesh.Indices[3 * t + 2]]);
    }

    /// <summary>The sum of the solid angles of every triangle seen from <paramref name="p"/>, over 4π.</summary>
    public float Winding(Vector3 p)
    {
        var sum = 0.0;
        foreach (var (a0, b0, c0) in Triangles())
        {
            var (a, b, c) = (a0 - p, b0 - p, c0 - p);
            var (la, lb, lc) = (a.Length(), b.Length(), c.Length());
            var numerator = Vector3.Dot(a, Vector3.Cross(b, c));
            var denominator = la * lb * lc + Vector3.Dot(a, b) * lc + Vector3.Dot(a, c) * lb + Vector3.Dot(b, c) * la;
            sum += 2.0 * Math.Atan2(numerator, denominator);
        }
        return (float)(sum / (4.0 * Math.PI));
    }

    public bool Holds(Vector3 p) => Winding(p) > 0.5f;
}
