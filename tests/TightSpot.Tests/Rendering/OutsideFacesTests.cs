/*
 * Checks OutsideFaces.Of, which takes meshes with their poses and gives back one mesh per part, in
 * the same order, without the faces that cannot be seen, and Mesh.WithCoarser, which ties a
 * simpler mesh to a finer one. Small meshes come from MeshBuilder, and the results are judged by
 * triangle counts and normals. A box has twelve triangles, two to a face, so ten left means that
 * one face is gone.
 */
using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Tests.Rendering;

/// <summary>The faces of an assembly a view above the ground can see, and the coarser stand-ins a mesh may carry.</summary>
public class OutsideFacesTests
{
    private static Mesh Cube(Vector3 center, float side = 1f)
    {
        var builder = new MeshBuilder();
        builder.AddBox(center, new Vector3(side), Color.White);
        return builder.Build("cube");
    }

    /// <summary>
    /// Looks at the first corner only, which is enough for flat faces. The normal is in the mesh's
    /// own space; the poses used here only move parts, so directions still hold.
    /// </summary>
    private static Vector3 NormalOf(Mesh mesh, int triangle) => mesh.Normals[mesh.Indices[triangle * 3]];

    [Fact]
    public void A_lone_box_loses_only_its_underside()
    {
        var kept = OutsideFaces.Of([(Cube(new Vector3(0f, 0.5f, 0f)), Matrix4x4.Identity)])[0];
        Assert.Equal(10, kept.TriangleCount);
        for (var t = 0; t < kept.TriangleCount; t++) Assert.True(NormalOf(kept, t).Y > -0.5f, $"triangle {t} faces down");
    }

    [Fact]
    public void Faces_pressed_against_another_part_are_left_out_and_each_part_is_posed_by_its_matrix()
    {
        // Two cubes side by side along X, the second placed by its pose: the faces between them are buried.
        var cube = Cube(Vector3.Zero);
        var kept = OutsideFaces.Of([(cube, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)), (cube, Matrix4x4.CreateTranslation(1f, 0.5f, 0f))]);
        // Each cube loses two triangles underneath and two where they touch at x = 0.5: 12 - 2 - 2
        // = 8.
        Assert.Equal(8, kept[0].TriangleCount);
        Assert.Equal(8, kept[1].TriangleCount);
        for (var t = 0; t < 8; t++)
        {
            Assert.True(NormalOf(kept[0], t).X < 0.5f, $"the first cube keeps triangle {t} facing the second");
            Assert.True(NormalOf(kept[1], t).X > -0.5f, $"the second cube keeps triangle {t} facing the first");
        }
    }

    [Fact]
    public void A_face_seen_through_a_gap_is_kept()
    {
        // A cube under a roof slab that leaves its sides open: its sides are seen from the side, its top only past the roof's edge.
        var roof = new MeshBuilder();
        // The slab's underside is at 1.95 and the cube's top at 1, so a slanting view still
        // reaches the top through the gap. Only the underside goes, which leaves ten.
        roof.AddBox(new Vector3(0f, 2f, 0f), new Vector3(3f, 0.1f, 3f), Color.White);
        var kept = OutsideFaces.Of([(Cube(new Vector3(0f, 0.5f, 0f)), Matrix4x4.Identity), (roof.Build("roof"), Matrix4x4.Identity)])[0];
        Assert.Equal(10, kept.TriangleCount);
    }

    [Fact]
    public void A_mesh_with_every_face_seen_is_returned_as_it_is()
    {
        var builder = new MeshBuilder();
        // The order of the corners makes the quad face up, as checked below; nothing is dropped,
        // so the very same mesh must come back and not a copy.
        builder.AddQuad(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 0f), Color.White);
        var floor = builder.Build("floor");
        Assert.True(NormalOf(floor, 0).Y > 0.99f);
        Assert.Same(floor, OutsideFaces.Of([(floor, Matrix4x4.Identity)])[0]);
    }

    [Fact]
    public void A_coarser_stand_in_needs_fewer_triangles_and_leaves_the_mesh_as_it_was()
    {
        var fine = new MeshBuilder();
        fine.AddCylinder(Vector3.Zero, 1f, 1f, 1f, 12, Color.White);
        var coarse = new MeshBuilder();
        coarse.AddCylinder(Vector3.Zero, 1f, 1f, 1f, 6, Color.White);
        var (fineMesh, coarseMesh) = (fine.Build("fine"), coarse.Build("coarse"));
        var chained = fineMesh.WithCoarser(coarseMesh, 0.13f);
        Assert.Same(coarseMesh, chained.Coarser);
        Assert.Equal(0.13f, chained.CoarserError);
        Assert.Same(fineMesh.Positions, chained.Positions);
        Assert.Same(fineMesh.Indices, chained.Indices);
        Assert.Null(fineMesh.Coarser);
        // Turned round, the twelve-sided cylinder would stand in for the six-sided one with more
        // triangles, so it is refused. A negative error is refused too.
        Assert.Throws<ArgumentException>(() => coarseMesh.WithCoarser(fineMesh, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => fineMesh.WithCoarser(coarseMesh, -1f));
    }
}
