/*
 * Builds small physics worlds for tests and records what their objects are told about contacts.
 * Open lays the ground and calls the test's build action before it starts the runtime, then steps
 * one frame, so a test receives a world that has already run. The helpers add boxes and balls to
 * that world, and a ContactLog added to an object gathers the names of the others it touches.
 */
using System.Numerics;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Physics;

/// <summary>Records the contact reports its object is told of.</summary>
internal sealed class ContactLog : Script
{
    /// <summary>
    /// Repeats are kept, so a report given twice shows up as two entries.
    /// </summary>
    public readonly List<string> Entered = new();
    public readonly List<string> Left = new();
    public readonly List<string> Begun = new();

    protected override void OnTriggerEntered(Collider other) => Entered.Add(other.Owner.Name);
    protected override void OnTriggerLeft(Collider other) => Left.Add(other.Owner.Name);
    protected override void OnCollisionBegun(Collision collision) => Begun.Add(collision.Other.Name);
}

/// <summary>A headless screen at 60 frames a second with a ground slab, built by the test.</summary>
internal static class PhysicsScene
{
    public static HeadlessHost Open(Action<World> build)
    {
        var host = TestRuntime.Create(1f / 60f, w => { Ground(w); build(w); });
        host.Runtime.Start();
        host.Step();
        return host;
    }

    public static World World(this HeadlessHost host) => host.Runtime.World!;

    public static SceneObject Ground(World world, float size = 400f)
    {
        var ground = world.CreateObject("ground");
        // The slab is 1 thick and centred at -0.5, which puts its top at height 0; the heights
        // expected in the tests count from there.
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return ground;
    }

    public static SceneObject Box(World world, string name, Vector3 position, Vector3 size, float? mass = null, bool trigger = false)
    {
        var box = world.CreateObject(name);
        box.Transform.LocalPosition = position;
        box.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        // Without a mass the box gets no RigidBody and stays a fixed collider; with one it becomes
        // a simulated body.
        if (mass is { } m) box.Add(new RigidBody { Mass = m });
        return box;
    }

    public static SceneObject Ball(World world, string name, Vector3 position, float radius = 0.5f)
    {
        var ball = world.CreateObject(name);
        ball.Transform.LocalPosition = position;
        ball.Add(new SphereCollider { Radius = radius });
        ball.Add(new RigidBody { Mass = 1f, AngularDrag = 0f });
        return ball;
    }
}
