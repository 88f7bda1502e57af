/*
 * Checks that Facings groups a merged mesh's triangles by the way they face, and that the runs it
 * gives for an eye hold every triangle that eye could see. Meshes go through MeshMerger, Sort
 * reorders the index array, and Runs fills the caller's span with triangle ranges into that new
 * order. The Facing helper is the independent yardstick, finding the visible triangles from
 * positions and winding alone. Runs may hold triangles that face away, but must not miss one that
 * faces the eye.
 */
using System.Numerics;
using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Rendering;

namespace TightSpot.Desktop.Tests.Rendering;

/// <summary>A merged mesh's triangles grouped by facing, and the runs an eye is sent: never one it could see.</summary>
public class FacingsTests
{
    /// <summary>
    /// Merges at identity, so positions stay as built, and copies the results into arrays because
    /// Sort needs indices it can rearrange.
    /// </summary>
    private static (Vector3[] Positions, Vector3[] Normals, ushort[] Indices) Merged(params Mesh[] meshes)
    {
        var merger = new MeshMerger();
        foreach (var mesh in meshes) merger.Add(mesh, Matrix4x4.Identity, Color.White);
        var merged = merger.Build("merged");
        return (merged.Positions.ToArray(), merged.Normals.ToArray(), merged.Indices.ToArray());
    }

    private static Mesh Box(Vector3 center)
    {
        var builder = new MeshBuilder();
        builder.AddBox(center, new Vector3(2f, 1f, 4f), Color.White);
        return builder.Build("box");
    }

    private static Mesh Cylinder()
    {
        var builder = new MeshBuilder();
        builder.AddCylinder(new Vector3(0f, 0f, 10f), 0.4f, 0.1f, 0.7f, 10, Color.White);
        return builder.Build("cylinder");
    }

    // What back-face culling keeps of the triangles seen from the eye: those whose front, as their winding tells it, faces it.
    private static HashSet<int> Facing(Vector3[] positions, ushort[] indices, Vector3 eye)
    {
        var seen = new HashSet<int>();
        for (var t = 0; t < indices.Length / 3; t++)
        {
            var (a, b, c) = (indices[t * 3], indices[t * 3 + 1], indices[t * 3 + 2]);
            // The cross product of two edges points out of the front. For corners (0,0,0),
            // (1,0,0), (0,1,0) it is (0,0,1), so an eye at z = 5 gives 5 and counts, while one at
            // z = -5 gives -5 and does not.
            var front = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The small margin leaves out triangles seen edge-on, where rounding alone would
            // decide the sign.
            if (Vector3.Dot(front, eye - positions[a]) > 1e-6f) seen.Add(t);
        }
        return seen;
    }

    /// <summary>
    /// Facing judges by winding while lighting uses normals; if the two disagreed, culling would
    /// remove the lit side.
    /// </summary>
    [Fact]
    public void The_winding_s_front_is_the_side_the_normals_light()
    {
        var (positions, normals, indices) = Merged(Box(Vector3.Zero));
        var eye = new Vector3(5f, 6f, 9f);
        // The first corner's normal can speak for the whole triangle because a box's sides are
        // flat.
        var lit = Enumerable.Range(0, indices.Length / 3).Where(t => Vector3.Dot(normals[indices[t * 3]], eye - positions[indices[t * 3]]) > 0f);
        Assert.Equal(lit.ToHashSet(), Facing(positions, indices, eye));
    }

    [Fact]
    public void A_box_s_sides_fall_into_six_groups_and_an_eye_outside_it_is_sent_only_the_three_it_faces()
    {
        var (positions, normals, indices) = Merged(Box(Vector3.Zero));
        var facings = Facings.Sort(positions, normals, indices);
        // The span is reused by both calls, so only the first count entries belong to the latest
        // one.
        Span<TriangleRun> runs = stackalloc TriangleRun[Facings.MostRuns];
        // Up, to the right and in front: the top, the +X and the +Z sides.
        var count = facings.Runs(new Vector3(5f, 6f, 9f), runs);
        // Three visible sides of two triangles each make six; sending the whole box would make
        // twelve.
        Assert.Equal(6, runs[..count].ToArray().Sum(r => r.Count));
        // Straight above, only the top.
        count = facings.Runs(new Vector3(0f, 20f, 0f), runs);
        Assert.Equal(2, runs[..count].ToArray().Sum(r => r.Count));
    }

    /// <summary>
    /// Turning by 30 or -45 degrees takes the sides off the X and Z axes, so this fails if grouping
    /// only works for sides square to the world. The rotation is passed to the merger, so Sort
    /// receives positions and normals already turned.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void A_box_turned_about_the_up_axis_groups_its_sides_as_a_square_one(float degrees)
    {
        var merger = new MeshMerger();
        merger.Add(Box(Vector3.Zero), Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f), Color.White);
        var merged = merger.Build("turned");
        var facings = Facings.Sort(merged.Positions, merged.Normals, merged.Indices.ToArray());
        Span<TriangleRun> runs = stackalloc TriangleRun[Facings.MostRuns];
        // Straight above, only the top; far off along the level, no more than two sides and the top.
        var count = facings.Runs(new Vector3(0f, 30f, 0f), runs);
        Assert.Equal(2, runs[..count].ToArray().Sum(r => r.Count));
        count = facings.Runs(new Vector3(40f, 3f, 25f), runs);
        // The eye is above the box, so the top's two triangles are the least that can be sent.
        Assert.InRange(runs[..count].ToArray().Sum(r => r.Count), 2, 6);
    }

    /// <summary>
    /// The eyes stand around the meshes, high above them and, in the last case, below them.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, -12f)]
    [InlineData(8f, 1.5f, 0f)]
    [InlineData(-3f, 0.2f, 30f)]
    [InlineData(0.5f, 40f, 5f)]
    [InlineData(-20f, 2f, -20f)]
    [InlineData(0f, -3f, 10f)]
    public void Every_triangle_an_eye_faces_is_in_a_run_it_is_sent(float x, float y, float z)
    {
        var eye = new Vector3(x, y, z);
        var (positions, normals, indices) = Merged(Box(Vector3.Zero), Box(new Vector3(3f, 0f, -1f)), Cylinder());
        // Copied first because Sort rearranges the array in place.
        var before = indices.ToArray();
        var facings = Facings.Sort(positions, normals, indices);
        // The same triangles, reordered.
        Assert.Equal(Triangles(before), Triangles(indices));
        Span<TriangleRun> runs = stackalloc TriangleRun[Facings.MostRuns];
        var count = facings.Runs(eye, runs);
        var sent = new HashSet<int>();
        foreach (var run in runs[..count])
            for (var t = run.Start; t < run.End; t++) sent.Add(t);
        // The first argument is the subset that must be contained. Both sets number triangles by
        // their place in the sorted indices, so Facing has to run after Sort.
        Assert.Superset(Facing(positions, indices, eye), sent);
        // And it is worth it: well under all of them.
        Assert.True(sent.Count < indices.Length / 3 * 0.8, $"{sent.Count} of {indices.Length / 3} sent");
    }

    /// <summary>
    /// Packs each triangle into one number and unpacks it: (12, 34, 56) becomes 12034056 and back.
    /// This needs indices below 1000, or they would spill into their neighbour's digits. Corner
    /// order within a triangle still counts, so a triangle whose winding was changed would not
    /// match; the order of triangles does not.
    /// </summary>
    private static HashSet<(int, int, int)> Triangles(ushort[] indices) =>
        Enumerable.Range(0, indices.Length / 3).Select(t => (int)indices[t * 3] * 1_000_000 + indices[t * 3 + 1] * 1000 + indices[t * 3 + 2])
            .Select(k => (k / 1_000_000, k / 1000 % 1000, k % 1000)).ToHashSet();
}
