/*
 * Checks a script that makes its object's collider ignore a list of others. One test lets a body
 * fall onto a slab and compares where it ends up with what the physics system reports; the other
 * asks only for the ignored pairs. In both, the script takes the collider from its own object, not
 * from a child.
 */
using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Physics;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Vehicle;

public class IgnoreCollisionsTests
{
    // A box dropped onto a slab: it falls through only when its own collider ignores the slab.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_listed_collider_is_passed_through_only_by_an_object_with_its_own_collider(bool ownCollider, bool listed, bool fallsThrough)
    {
        var host = PhysicsScene.Open(w =>
        {
            var slab = PhysicsScene.Box(w, "slab", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f));
            var box = w.CreateObject("box");
            box.Transform.Position = new Vector3(0f, 4f, 0f);
            var shape = new BoxCollider { Size = Vector3.One };
            // With the shape on a child the body still collides, but the script finds no collider
            // beside it and the slab keeps holding the box.
            if (ownCollider) box.Add(shape);
            else w.CreateObject("shape", box).Add(shape);
            box.Add(new RigidBody { Mass = 1f });
            box.Add(new IgnoreCollisions { ignoreCollisionWith = listed ? [slab.Get<Collider>()] : [] });
        });
        host.Run(2f);
        var world = host.World();
        // The slab's top is at 2.1, so a box lying on it has its centre near 2.6; below 1.5 it
        // must have gone through.
        Assert.Equal(fallsThrough, world.Find("box")!.Transform.Position.Y < 1.5f);
        var physics = world.GetSystem<PhysicsSystem>();
        // Looks for the child's collider first, because only one of the two objects carries the
        // shape.
        Assert.Equal(fallsThrough, physics.IsIgnoringCollision(world.Find("shape")?.Get<Collider>() ?? world.Find("box")!.Get<Collider>()!,
            world.Find("slab")!.Get<Collider>()!));
    }

    [Fact]
    public void Every_listed_collider_is_switched_off_in_order_up_to_an_empty_link()
    {
        var host = PhysicsScene.Open(w =>
        {
            var others = Enumerable.Range(0, 3).Select(i =>
                PhysicsScene.Box(w, $"other{i}", new Vector3(10f * i, 10f, 20f), Vector3.One).Get<Collider>()).ToArray();
            var own = PhysicsScene.Box(w, "own", new Vector3(0f, 10f, 0f), Vector3.One);
            // The empty link ends the walk through the list: the two colliders before it are
            // ignored, the one after it still collides.
            own.Add(new IgnoreCollisions { ignoreCollisionWith = [others[0], others[1], null, others[2]] });
        });
        var world = host.World();
        var physics = world.GetSystem<PhysicsSystem>();
        var own = world.Find("own")!.Get<Collider>()!;
        Assert.Equal([true, true, false],
            Enumerable.Range(0, 3).Select(i => physics.IsIgnoringCollision(own, world.Find($"other{i}")!.Get<Collider>()!)));
    }
}
