/*
 * Builds the same vehicle twice in one world, parked and drivable, and compares the meshes their
 * renderers hold. Each parked mesh must share its position and index arrays with a drivable mesh,
 * and the chain of coarser meshes linked behind it must shrink while its summed error stays small.
 * The theory takes its cases from the catalogue's count, so a vehicle added there is tested
 * without an edit here.
 */
using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Vehicles;

/// <summary>A parked car's meshes: the drivable build's shapes, with coarser stand-ins that only drawing reads.</summary>
public class ParkedCarMeshesTests
{
    public static TheoryData<int> Vehicles => new(Enumerable.Range(0, VehicleCatalog.All.Count));

    /// <summary>
    /// Yields the mesh itself with error 0, then each coarser one with the sum of the steps before
    /// it: steps of 0.02 and 0.03 give 0, 0.02 and 0.05. The limit in the test therefore holds
    /// against the finest mesh, not from one level to the next.
    /// </summary>
    private static IEnumerable<(Mesh Mesh, float Error)> Chain(Mesh mesh)
    {
        var error = 0f;
        for (Mesh? m = mesh; m is not null; m = m.Coarser)
        {
            yield return (m, error);
            error += m.CoarserError;
        }
    }

    /// <summary>
    /// Both cars stand in the same world, so its objects are filtered by ancestor. Dropping
    /// renderers without a mesh is what lets the test use r.Mesh! later.
    /// </summary>
    private static IEnumerable<MeshRenderer> Renderers(SceneObject root) =>
        root.World.Objects.Where(o => IsUnder(o, root)).SelectMany(o => o.GetAll<MeshRenderer>()).Where(r => r.Mesh is not null);

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // The walk starts at the object's own transform, so the root counts as under itself.
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.Owner == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_parked_car_is_drawn_as_made_and_its_stand_ins_have_fewer_triangles_within_a_tenth_of_a_metre(int vehicle)
    {
        SceneObject parked = null!, driven = null!;
        var host = TestRuntime.Create(1f / 60f, w =>
        {
            parked = VehicleBuilder.BuildParked(w, vehicle, w.CreateObject("parent"), Vector3.Zero, Quaternion.Identity, car => w.CreateObject("marker", car),
                Color.White);
            driven = VehicleBuilder.Build(w, vehicle, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        });
        host.Runtime.Start();
        host.Step();
        var parkedMeshes = Renderers(parked).Select(r => r.Mesh!).ToArray();
        var drivenMeshes = Renderers(driven).Select(r => r.Mesh!).ToArray();
        var coarser = 0;
        foreach (var mesh in parkedMeshes)
        {
            // The finest level is the drivable build's own mesh: same vertices, same triangles.
            Assert.Contains(drivenMeshes, d => ReferenceEquals(d.Positions, mesh.Positions) && ReferenceEquals(d.Indices, mesh.Indices));
            var chain = Chain(mesh).ToArray();
            for (var i = 1; i < chain.Length; i++)
            {
                coarser++;
                // The first stand-in may only leave out hidden faces (none, for glass); each after it has fewer triangles.
                if (i == 1) Assert.True(chain[i].Mesh.TriangleCount <= chain[i - 1].Mesh.TriangleCount, $"{mesh.Name} level {i}");
                else Assert.True(chain[i].Mesh.TriangleCount < chain[i - 1].Mesh.TriangleCount, $"{mesh.Name} level {i}");
                Assert.InRange(chain[i].Error, 0f, 0.1f);
            }
        }
        // Without this, cars with no coarser meshes at all would pass the loop unchecked.
        Assert.True(coarser > 0);
        Assert.All(drivenMeshes, m => Assert.Null(m.Coarser));
        // The coarsest stand-ins of the whole car hold at most half its triangles.
        var full = parkedMeshes.Sum(m => m.TriangleCount);
        // A mesh without a coarser one is the last of its own chain and counts in full here.
        var coarsest = parkedMeshes.Sum(m => Chain(m).Last().Mesh.TriangleCount);
        Assert.True(coarsest * 2 <= full, $"{coarsest} of {full} triangles: " + string.Join(", ", parkedMeshes.Select(m => m.Name + " " + string.Join("/", Chain(m).Select(c => c.Mesh.TriangleCount)))));
    }
}
