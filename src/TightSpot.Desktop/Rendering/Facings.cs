using System.Numerics;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// A merged mesh's triangles in groups by the way they face in world space: within <see cref="MostLean"/> of one of six
/// axes (up, down, and four level ones turned with the mesh's sides, so cars parked at an angle group as well as square
/// ones), or the rest. Each group is one run of the mesh's index list, with the box of its triangles and how far they lean
/// from its axis at most. The main pass culls back faces, so a group whose every face is turned away from the eye cannot
/// show and is not sent at all: seen from one side of a row of parked cars, the row's other sides, its far ends and the
/// inner sides of its wheels cost nothing. The groups lie in an order that keeps what one eye sees in few runs.
/// </summary>
internal sealed class Facings
{
    /// <summary>The most a face may lean from an axis to join its group (beyond it, among the rest, which are always drawn).</summary>
    public const float MostLean = 30f;

    /// <summary>The most runs an eye's visible groups make: shown and hidden groups alternate at worst.</summary>
    public const int MostRuns = (GroupCount + 1) / 2;

    // -X, -Z, up, the rest, down, +X, +Z (X and Z turned with the mesh): the usual sights (one side of X, one of Z, the top
    // and the rest) are one or two runs.
    private static readonly Vector3[] SquareAxes =
        [-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, Vector3.Zero, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ];

    private const int GroupCount = 7;
    private const int Rest = 3;
    // Triangles wind counter-clockwise seen from the front in the platform's left-handed axes: the cross product of their
    // edges, worked as in right-handed ones, points to the front.
    private const float WindingSign = 1f;
    private static readonly float JoinCos = MathF.Cos(MostLean * MathF.PI / 180f);

    private readonly Vector3[] _axes;
    private readonly int[] _starts;
    private readonly Bounds[] _boxes;
    // The least a vertex of each group lies along its axis.
    private readonly float[] _backmost;
    private readonly float[] _leanSin;
    private readonly float[] _leanCos;

    private Facings(Vector3[] axes, int[] starts, Bounds[] boxes, float[] backmost, float[] leanSin, float[] leanCos) =>
        (_axes, _starts, _boxes, _backmost, _leanSin, _leanCos) = (axes, starts, boxes, backmost, leanSin, leanCos);

    /// <summary>
    /// Orders <paramref name="indices"/> (triangles over <paramref name="positions"/> in world space, whose normals tell their
    /// front) by facing group and returns the groups.
    /// </summary>
    public static Facings Sort(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, ushort[] indices)
    {
        var triangles = indices.Length / 3;
        var groupOf = new byte[triangles];
        var faces = new Vector3[triangles];
        var counts = new int[GroupCount];
        // The front as the winding tells it, which is what the culling goes by; a sliver without a plane, or a triangle
        // whose vertex normals light its other side, is left to the culling (zero here).
        for (var t = 0; t < triangles; t++)
        {
            var (a, b, c) = (indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2]);
            var face = WindingSign * Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var normal = normals[a] + normals[b] + normals[c];
            if (face.LengthSquared() > 1e-24f && normal.LengthSquared() > 1e-12f && Vector3.Dot(face, normal) > 0f) faces[t] = face;
        }
        var axes = Turned(faces);
        for (var t = 0; t < triangles; t++)
        {
            var (a, b, c) = (indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2]);
            var group = Rest;
            var face = faces[t];
            if (face != Vector3.Zero)
            {
                face = faces[t] = Vector3.Normalize(face);
                if (Vector3.Dot(face, Vector3.Normalize(normals[a] + normals[b] + normals[c])) > 0.5f)
                    for (var g = 0; g < GroupCount; g++)
                        if (g != Rest && Vector3.Dot(face, axes[g]) >= JoinCos) group = g;
            }
            groupOf[t] = (byte)group;
            counts[group]++;
        }
        var starts = new int[GroupCount + 1];
        for (var g = 0; g < GroupCount; g++) starts[g + 1] = starts[g] + counts[g];
        var next = starts[..GroupCount];
        var sorted = new ushort[indices.Length];
        var min = new Vector3[GroupCount];
        var max = new Vector3[GroupCount];
        Array.Fill(min, new Vector3(float.MaxValue));
        Array.Fill(max, new Vector3(float.MinValue));
        var leanCos = new float[GroupCount];
        Array.Fill(leanCos, 1f);
        var backmost = new float[GroupCount];
        Array.Fill(backmost, float.MaxValue);
        for (var t = 0; t < triangles; t++)
        {
            var g = groupOf[t];
            var at = next[g]++;
            for (var k = 0; k < 3; k++)
            {
                var index = indices[t * 3 + k];
                sorted[at * 3 + k] = index;
                min[g] = Vector3.Min(min[g], positions[index]);
                max[g] = Vector3.Max(max[g], positions[index]);
                backmost[g] = MathF.Min(backmost[g], Vector3.Dot(axes[g], positions[index]));
            }
            if (g != Rest) leanCos[g] = MathF.Min(leanCos[g], Vector3.Dot(faces[t], axes[g]));
        }
        sorted.CopyTo(indices, 0);
        var boxes = new Bounds[GroupCount];
        var leanSin = new float[GroupCount];
        for (var g = 0; g < GroupCount; g++)
        {
            boxes[g] = counts[g] > 0 ? new Bounds(min[g], max[g]) : default;
            leanSin[g] = MathF.Sqrt(MathF.Max(0f, 1f - leanCos[g] * leanCos[g]));
        }
        return new Facings(axes, starts, boxes, backmost, leanSin, leanCos);
    }

    // The level axes turned to the sides of the mesh: the mean direction of its upright faces' normals, weighted by their
    // area, taken a quarter turn round (four times the angle), so sides at right angles to each other agree.
    private static Vector3[] Turned(Vector3[] faces)
    {
        var (sin, cos) = (0.0, 0.0);
        foreach (var face in faces)
        {
            var level = new Vector2(face.X, face.Z);
            if (level.LengthSquared() < 0.25f * face.LengthSquared()) continue;
            var angle = 4.0 * Math.Atan2(level.Y, level.X);
            var area = face.Length();
            (sin, cos) = (sin + area * Math.Sin(angle), cos + area * Math.Cos(angle));
        }
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(float)(Math.Atan2(sin, cos) / 4.0));
        return SquareAxes.Select(axis => Vector3.Transform(axis, turn)).ToArray();
    }

    /// <summary>Triangles in all groups.</summary>
    public int Triangles => _starts[GroupCount];

    /// <summary>
    /// Writes into <paramref name="runs"/> (at least <see cref="MostRuns"/> long) the runs of triangles that may face
    /// <paramref name="eye"/>, in index order; returns how many. No run at all when every face is turned away.
    /// </summary>
    public int Runs(Vector3 eye, Span<TriangleRun> runs)
    {
        var count = 0;
        for (var g = 0; g < GroupCount; g++)
        {
            var (start, end) = (_starts[g], _starts[g + 1]);
            if (start == end || !MayFace(g, eye)) continue;
            if (count > 0 && runs[count - 1].End == start) runs[count - 1] = runs[count - 1] with { Count = runs[count - 1].Count + end - start };
            else runs[count++] = new TriangleRun(start, end - start);
        }
        return count;
    }

    // A face of normal n at p faces the eye when n · (eye - p) > 0. Over the group, n lies within its lean of the axis a and
    // p among its vertices' hull (inside its box), so n · (eye - p) <= cos(lean) max a · (eye - p) + sin(lean) max |eye - p|;
    // below zero, none can.
    private bool MayFace(int group, Vector3 eye)
    {
        if (group == Rest) return true;
        var axis = _axes[group];
        var box = _boxes[group];
        var nearestAlong = Vector3.Dot(axis, eye) - _backmost[group];
        var far = Vector3.Max(Vector3.Abs(eye - box.Min), Vector3.Abs(eye - box.Max)).Length();
        return _leanCos[group] * nearestAlong + _leanSin[group] * far >= 0f;
    }
}

/// <summary>Triangles <see cref="Start"/> to <see cref="End"/> (exclusive) of a mesh's index list, counted in triangles.</summary>
internal readonly record struct TriangleRun(int Start, int Count)
{
    public int End => Start + Count;
}
