using System.Numerics;

namespace TightSpot.Platform.Rendering;

/// <summary>
/// Finds the triangles of an assembly of meshes (a parked car's body, trim, glass and wheels) that can be seen from
/// outside it by a view above the ground, and makes each part's mesh of only those: the underside, the faces buried in
/// another part and the sides of the wheels that face the car are left out. A triangle is kept when a ray from any of
/// seven points on it (its centre, and its corners and edge middles pulled a little inwards) leaves the assembly in
/// one of a fixed spread of directions no lower than <see cref="LowestRise"/> without meeting another triangle.
/// </summary>
public static class OutsideFaces
{
    /// <summary>The sine of the lowest direction looked along: level, as no view of a parked car is from below the face it sees.</summary>
    public const float LowestRise = 0f;

    private const int SpreadSize = 96;
    private const float Lift = 0.002f;
    private static readonly Vector3[] Directions = Spread();

    /// <summary>
    /// For each part (a mesh posed by its matrix in the assembly's space), its mesh of the triangles seen from outside;
    /// the part's own mesh where every triangle is seen.
    /// </summary>
    public static Mesh[] Of(IReadOnlyList<(Mesh Mesh, Matrix4x4 Pose)> parts)
    {
        var triangles = new List<Triangle>();
        var boxes = new (Vector3 Min, Vector3 Max, int First, int Count)[parts.Count];
        for (var p = 0; p < parts.Count; p++)
        {
            var (mesh, pose) = parts[p];
            var first = triangles.Count;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < mesh.Indices.Count; i += 3)
            {
                var t = new Triangle(Vector3.Transform(mesh.Positions[mesh.Indices[i]], pose), Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], pose),
                    Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], pose));
                triangles.Add(t);
                min = Vector3.Min(min, Vector3.Min(t.A, Vector3.Min(t.B, t.C)));
                max = Vector3.Max(max, Vector3.Max(t.A, Vector3.Max(t.B, t.C)));
            }
            boxes[p] = (min - new Vector3(1e-4f), max + new Vector3(1e-4f), first, triangles.Count - first);
        }
        var all = triangles.ToArray();
        var seen = new bool[all.Length];
        Parallel.For(0, all.Length, i => seen[i] = Seen(all, boxes, i));
        var result = new Mesh[parts.Count];
        for (var p = 0; p < parts.Count; p++) result[p] = Keep(parts[p].Mesh, seen.AsSpan(boxes[p].First, boxes[p].Count));
        return result;
    }

    private static bool Seen(Triangle[] all, (Vector3 Min, Vector3 Max, int First, int Count)[] boxes, int index)
    {
        var t = all[index];
        var normal = Vector3.Cross(t.B - t.A, t.C - t.A);
        if (normal.LengthSquared() < 1e-14f) return false;
        normal = Vector3.Normalize(normal);
        var center = (t.A + t.B + t.C) / 3f;
        Span<Vector3> points =
        [
            center, Vector3.Lerp(t.A, center, 0.05f), Vector3.Lerp(t.B, center, 0.05f), Vector3.Lerp(t.C, center, 0.05f),
            Vector3.Lerp((t.A + t.B) / 2f, center, 0.05f), Vector3.Lerp((t.B + t.C) / 2f, center, 0.05f), Vector3.Lerp((t.C + t.A) / 2f, center, 0.05f),
        ];
        foreach (var direction in Directions)
        {
            if (Vector3.Dot(direction, normal) <= 0.02f) continue;
            foreach (var point in points)
                if (!Blocked(all, boxes, index, point + normal * Lift, direction)) return true;
        }
        return false;
    }

    private static bool Blocked(Triangle[] all, (Vector3 Min, Vector3 Max, int First, int Count)[] boxes, int self, Vector3 from, Vector3 direction)
    {
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        foreach (var (min, max, first, count) in boxes)
        {
            if (!HitsBox(from, inverse, min, max)) continue;
            for (var i = first; i < first + count; i++)
                if (i != self && Hits(all[i], from, direction)) return true;
        }
        return false;
    }

    private static bool HitsBox(Vector3 from, Vector3 inverse, Vector3 min, Vector3 max)
    {
        var t0 = (min - from) * inverse;
        var t1 = (max - from) * inverse;
        var near = Vector3.Min(t0, t1);
        var far = Vector3.Max(t0, t1);
        var enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        var leave = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return leave >= MathF.Max(enter, 0f);
    }

    // Möller and Trumbore's test, from either side of the triangle.
    private static bool Hits(in Triangle t, Vector3 from, Vector3 direction)
    {
        var e1 = t.B - t.A;
        var e2 = t.C - t.A;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = from - t.A;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        return Vector3.Dot(e2, q) * inv > 1e-5f;
    }

    private static Mesh Keep(Mesh mesh, ReadOnlySpan<bool> seen)
    {
        if (!seen.Contains(false) || !seen.Contains(true)) return mesh;
        var builder = new MeshBuilder();
        var map = new Dictionary<int, int>();
        int Vertex(int old)
        {
            if (map.TryGetValue(old, out var index)) return index;
            index = builder.AddVertex(mesh.Positions[old], mesh.Normals[old], mesh.Uvs[old], mesh.Colors[old]);
            map[old] = index;
            return index;
        }
        for (var t = 0; t < seen.Length; t++)
            if (seen[t]) builder.AddTriangle(Vertex(mesh.Indices[t * 3]), Vertex(mesh.Indices[t * 3 + 1]), Vertex(mesh.Indices[t * 3 + 2]));
        return builder.Build(mesh.Name + " outside");
    }

    // Directions spread evenly over the sphere (a Fibonacci spiral), those lower than LowestRise left out.
    private static Vector3[] Spread()
    {
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        var directions = new List<Vector3>();
        for (var i = 0; i < SpreadSize; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / SpreadSize;
            if (y < LowestRise) continue;
            var r = MathF.Sqrt(1f - y * y);
            directions.Add(new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r));
        }
        return directions.ToArray();
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C);
}
