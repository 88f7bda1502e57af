using System.Numerics;
using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;

namespace TightSpot.Desktop.Tests.Rendering;

/// <summary>The detail levels still batches are built at, from their members' stand-ins.</summary>
public class StaticBatchDetailTests
{
    private static Mesh Cylinder(int sides)
    {
        var builder = new MeshBuilder();
        builder.AddCylinder(Vector3.Zero, 0.3f, 0.3f, 0.2f, sides, Color.White);
        return builder.Build(sides + " sides");
    }

    // A prop whose stand-in (a third of its triangles, 0.01 m off) is made on demand, once; standing still, or with a rigid body.
    private static (World World, SceneObject Prop, MeshRenderer Renderer) Scene(bool rigidBody, Func<Mesh> standIn)
    {
        SceneObject prop = null!;
        MeshRenderer renderer = null!;
        var host = new HeadlessHost([new ScreenDefinition(0, "props", w =>
        {
            prop = w.CreateObject("prop");
            renderer = prop.Add(new MeshRenderer(Cylinder(24).WithCoarser(standIn, 0.01f), new Material(Color.White)));
            if (rigidBody) prop.Add(new RigidBody { Mass = 1f });
        })], frameTime: 1f / 60f);
        host.Runtime.Start();
        host.Step();
        return (host.Runtime.World!, prop, renderer);
    }

    private static StaticBatches.Piece Settle(StaticBatches batches, World world, SceneObject prop, MeshRenderer renderer)
    {
        for (var f = 0; f < StaticBatches.SettleFrames + 3; f++)
        {
            batches.BeginFrame(world);
            batches.Holds(prop, renderer);
        }
        return Assert.Single(Assert.Single(batches.Batches).Pieces);
    }

    [Fact]
    public void A_batch_is_drawn_as_made_until_its_stand_ins_are_made_elsewhere_then_at_every_level()
    {
        var made = 0;
        using var release = new ManualResetEventSlim();
        var (world, prop, renderer) = Scene(rigidBody: false, () =>
        {
            // The stand-in is made on a worker, not on the drawing thread, which goes on drawing meanwhile.
            release.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Increment(ref made);
            return Cylinder(8);
        });
        var batches = new StaticBatches();
        var piece = Settle(batches, world, prop, renderer);
        Assert.All(piece.Levels, level => Assert.Equal(24 * 4, level.TriangleCount));
        release.Set();
        SpinWait.SpinUntil(() => renderer.Mesh!.CoarserMade, TimeSpan.FromSeconds(10));
        batches.BeginFrame(world);
        piece = Assert.Single(Assert.Single(batches.Batches).Pieces);
        Assert.Equal(24 * 4, piece.Levels[0].TriangleCount);
        Assert.Equal(8 * 4, piece.Levels[1].TriangleCount);
        Assert.Equal(1, made);
    }

    [Fact]
    public void What_has_a_rigid_body_is_merged_as_made_at_every_level_and_never_asks_for_stand_ins()
    {
        var asked = false;
        var (world, prop, renderer) = Scene(rigidBody: true, () =>
        {
            asked = true;
            return Cylinder(8);
        });
        var piece = Settle(new StaticBatches(), world, prop, renderer);
        Assert.All(piece.Levels, level => Assert.Equal(24 * 4, level.TriangleCount));
        Assert.False(asked);
    }

    // A body at rest is placed again every step a hair off (the physics' rounding): that is no move, and it merges; a
    // move past the tolerance, even made of steps each within it, takes it out of its batch.
    [Theory]
    [InlineData(0.00002f, 3, true)]
    [InlineData(0.00002f, 12, false)]
    [InlineData(0.01f, 1, false)]
    public void A_pose_placed_again_a_hair_off_stays_merged_and_a_real_move_takes_it_out(float step, int steps, bool merged)
    {
        var (world, prop, renderer) = Scene(rigidBody: true, () => Cylinder(8));
        var batches = new StaticBatches();
        var start = prop.Transform.Position;
        for (var f = 0; f < StaticBatches.SettleFrames + 3; f++)
        {
            // Placed again every frame where it stands: its transform's version moves on, its pose does not.
            prop.Transform.Position = start;
            batches.BeginFrame(world);
            Assert.False(batches.Holds(prop, renderer) && f < StaticBatches.SettleFrames);
        }
        Assert.True(batches.Holds(prop, renderer));
        for (var s = 1; s <= steps; s++)
        {
            prop.Transform.Position = start + new Vector3(step * s, 0f, 0f);
            batches.BeginFrame(world);
        }
        Assert.Equal(merged, batches.Holds(prop, renderer));
    }
}
