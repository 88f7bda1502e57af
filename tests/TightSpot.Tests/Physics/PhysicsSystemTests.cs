/*
 * Checks the physics system in short simulated scenes: contact reports, ignored pairs, time scale,
 * kinematic and parented bodies, moved static colliders, ray casts and resting heights. A test
 * builds its scene with PhysicsScene.Open, steps the host and then reads transforms, ContactLog
 * lists, ray hits or the step count. Objects needed later are kept in locals that the build action
 * assigns; it runs inside Open, so they are set when Open returns.
 */
using System.Numerics;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Tests.Physics;

public class PhysicsSystemTests
{
    [Fact]
    public void A_ball_falling_through_a_trigger_is_told_once_of_entering_and_leaving_and_falls_freely()
    {
        SceneObject ball = null!, pad = null!, control = null!;
        var host = PhysicsScene.Open(w =>
        {
            // The pad spans heights 2 to 4. The ball's radius is 0.5, so it has left the pad once
            // its centre is below 1.5; the loop stops near 1.2, before the ball meets the ground
            // at 0.5.
            pad = PhysicsScene.Box(w, "pad", new Vector3(0, 3, 0), new Vector3(2, 2, 2), trigger: true);
            pad.Add<ContactLog>();
            ball = PhysicsScene.Ball(w, "ball", new Vector3(0, 6, 0));
            ball.Add<ContactLog>();
            // This ball falls from the same height but 10 units aside, so it shows the motion
            // without a trigger in the way.
            control = PhysicsScene.Ball(w, "control", new Vector3(10, 6, 0));
        });
        var body = ball.Get<RigidBody>()!;
        var ballLog = ball.Get<ContactLog>()!;
        var padLog = pad.Get<ContactLog>()!;
        while (ball.Transform.Position.Y > 1.2f) host.Step();
        // Below the pad and still falling exactly like a ball beside it: the trigger pushed nothing.
        Assert.Equal(control.Get<RigidBody>()!.Velocity, body.Velocity);
        Assert.Equal(control.Transform.Position.Y, ball.Transform.Position.Y);
        host.Run(2f);
        Assert.Equal(["pad"], ballLog.Entered);
        Assert.Equal(["pad"], ballLog.Left);
        Assert.Equal(["ball"], padLog.Entered);
        Assert.Equal(["ball"], padLog.Left);
        Assert.Equal(["ground"], ballLog.Begun);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_resting_body_inside_a_trigger_stays_entered_and_is_not_told_again()
    {
        SceneObject box = null!;
        var host = PhysicsScene.Open(w =>
        {
            // The zone covers heights 0 to 2 and the crate 0 to 1, so the crate is inside from the
            // start. It then rests for 3 seconds, in which the log must gain neither a second
            // entry nor an exit.
            PhysicsScene.Box(w, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
            box = PhysicsScene.Box(w, "crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10f);
            box.Add<ContactLog>();
        });
        host.Run(3f);
        var log = box.Get<ContactLog>()!;
        Assert.Equal(["zone"], log.Entered);
        Assert.Empty(log.Left);
    }

    [Fact]
    public void Switched_off_collisions_let_a_ball_fall_through_the_ground_without_a_report()
    {
        SceneObject ball = null!;
        var host = PhysicsScene.Open(w => { ball = PhysicsScene.Ball(w, "ball", new Vector3(0, 2, 0)); ball.Add<ContactLog>(); });
        var world = host.World();
        var physics = world.GetSystem<PhysicsSystem>();
        // The pair is switched off while the ball, released at height 2, is still above the
        // ground.
        physics.IgnoreCollision(ball.Get<Collider>()!, world.Find("ground")!.Get<Collider>()!);
        host.Run(1.5f);
        // The slab's underside is at -1, so a ball centred below -2 has passed right through.
        Assert.True(ball.Transform.Position.Y < -2f);
        Assert.Empty(ball.Get<ContactLog>()!.Begun);
    }

    [Fact]
    public void Time_scale_zero_holds_every_body_where_it_is()
    {
        SceneObject ball = null!;
        var host = PhysicsScene.Open(w => ball = PhysicsScene.Ball(w, "ball", new Vector3(0, 5, 0)));
        host.Step(10);
        var before = ball.Transform.Position;
        var steps = host.World().GetSystem<PhysicsSystem>().Steps;
        host.Runtime.Clock.TimeScale = 0f;
        host.Step(120);
        Assert.Equal(before, ball.Transform.Position);
        Assert.Equal(steps, host.World().GetSystem<PhysicsSystem>().Steps);
        host.Runtime.Clock.TimeScale = 1f;
        host.Step(10);
        Assert.True(ball.Transform.Position.Y < before.Y);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void Physics_steps_follow_scaled_time(float timeScale, int expectedSteps)
    {
        var host = PhysicsScene.Open(_ => { });
        var physics = host.World().GetSystem<PhysicsSystem>();
        host.Runtime.Clock.TimeScale = timeScale;
        var before = physics.Steps;
        // 60 frames of 1/60 s make 1 s. At scale 0.5 that becomes 0.5 s and 30 steps, at scale 2
        // it becomes 2 s and 120 steps, so a step covers 1/60 s of scaled time and not one frame.
        host.Step(60);
        Assert.Equal(expectedSteps, physics.Steps - before);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_its_animation_carries_a_crate_standing_on_it()
    {
        SceneObject crate = null!, platform = null!;
        var slide = new AnimationClip("slide", 3f).Position(Curves.Of(
            new Key<Vector3>(0, new Vector3(0, 0.25f, 0)), new Key<Vector3>(3f, new Vector3(4, 2.25f, 0))));
        var host = PhysicsScene.Open(w =>
        {
            platform = PhysicsScene.Box(w, "platform", new Vector3(0, 0.25f, 0), new Vector3(3, 0.5f, 3));
            platform.Add(new RigidBody { IsKinematic = true });
            // The animator starts disabled, so the crate, placed flush on the platform, has a
            // second to settle before the slide begins.
            platform.Add(new Animator { EntryClip = slide, Enabled = false });
            crate = PhysicsScene.Box(w, "crate", new Vector3(0, 1f, 0), Vector3.One, mass: 20f);
        });
        host.Run(1f);
        platform.Get<Animator>()!.Enabled = true;
        // The 4 s outlast the 3 s clip, so the platform stands at its last key. Its top is then at
        // 2.25 + 0.25 = 2.5 and the crate's centre 0.5 higher, at 3. The range for x leaves room
        // for some slip.
        host.Run(4f);
        Assert.Equal(new Vector3(4, 2.25f, 0), platform.Transform.Position);
        Assert.InRange(crate.Transform.Position.X, 3.5f, 4.5f);
        Assert.Equal(3f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_dynamic_body_made_a_child_keeps_its_pose_stays_simulated_and_rides_along_with_its_parent()
    {
        SceneObject crate = null!, carrier = null!;
        var host = PhysicsScene.Open(w =>
        {
            carrier = w.CreateObject("carrier");
            crate = PhysicsScene.Box(w, "crate", new Vector3(2, 0.5f, 1), Vector3.One, mass: 5f);
        });
        host.Run(0.5f);
        var before = crate.Transform.Position;
        crate.Transform.SetParent(carrier.Transform);
        Assert.Equal(before, crate.Transform.Position);
        // 60 moves of 0.05 add up to 3, with a frame after each, so the crate is carried along in
        // small shifts.
        for (var i = 0; i < 60; i++) { carrier.Transform.LocalPosition += new Vector3(0.05f, 0, 0); host.Step(); }
        Assert.Equal(before.X + 3f, crate.Transform.Position.X, 1);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Same(carrier.Transform, crate.Transform.Parent);
        // Lifting the parent by 3 must not leave the crate hanging: it is still simulated and has
        // to be back at 0.5 after the run.
        carrier.Transform.LocalPosition += new Vector3(0, 3f, 0);
        host.Run(1.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Becoming_the_child_of_the_trigger_it_stands_in_is_no_new_entry()
    {
        SceneObject zone = null!, crate = null!;
        var host = PhysicsScene.Open(w =>
        {
            zone = PhysicsScene.Box(w, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
            crate = PhysicsScene.Box(w, "crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10f);
            crate.Add<ContactLog>();
        });
        host.Run(0.5f);
        // The crate gains and loses its parent without leaving the zone. The half second after
        // each change gives a false exit or second entry time to show up.
        crate.Transform.SetParent(zone.Transform);
        host.Run(0.5f);
        crate.Transform.SetParent(null);
        host.Run(0.5f);
        Assert.Equal(["zone"], crate.Get<ContactLog>()!.Entered);
        Assert.Empty(crate.Get<ContactLog>()!.Left);
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_met_where_it_now_stands()
    {
        SceneObject shelf = null!, ball = null!;
        var host = PhysicsScene.Open(w =>
        {
            shelf = PhysicsScene.Box(w, "shelf", new Vector3(10, 2, 0), new Vector3(2, 0.2f, 2));
            ball = PhysicsScene.Ball(w, "ball", new Vector3(0, 5, 0));
        });
        // The shelf moves under the ball after the first frame. Its top is at 2 + 0.1 and the
        // ball's radius is 0.5, hence 2.6; a collider left at x = 10 would let the ball fall to
        // the ground.
        shelf.Transform.Position = new Vector3(0, 2, 0);
        host.Run(3f);
        Assert.Equal(2.6f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_ray_finds_the_nearest_solid_collider_skipping_triggers_and_the_ignored_body()
    {
        SceneObject near = null!;
        var host = PhysicsScene.Open(w =>
        {
            PhysicsScene.Box(w, "veil", new Vector3(0, 1, 2), new Vector3(2, 2, 0.2f), trigger: true);
            // The mass gives this box the RigidBody that the ignore argument below needs. Its
            // front face lies at 5 - 0.5 = 4.5 and looks back at the ray, so the normal is -1
            // along z.
            near = PhysicsScene.Box(w, "near", new Vector3(0, 1, 5), new Vector3(2, 2, 1), mass: 1f);
            PhysicsScene.Box(w, "far", new Vector3(0, 1, 9), new Vector3(2, 2, 1));
        });
        var physics = host.World().GetSystem<PhysicsSystem>();
        Assert.True(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 20f, out var hit));
        Assert.Equal("near", hit.Collider.Owner.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.True(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 20f, out hit, ignore: near.Get<RigidBody>()));
        Assert.Equal("far", hit.Collider.Owner.Name);
        Assert.True(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 20f, out hit, includeTriggers: true));
        Assert.Equal("veil", hit.Collider.Owner.Name);
        // A ray of length 4 ends before the face at 4.5, and the veil at 2 is passed over because
        // triggers count only on request.
        Assert.False(physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 4f, out _));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("convex")]
    public void Every_collider_kind_rests_on_the_ground_at_its_own_half_height(string kind)
    {
        SceneObject body = null!;
        // The shapes are sized to rest with their centre at 0.3: half of 0.6 for the box and the
        // cylinder, the radius for the sphere, and points from -0.3 to 0.3 for the convex one,
        // which the last arm builds.
        Collider collider = kind switch
        {
            "box" => new BoxCollider { Size = new Vector3(1, 0.6f, 1) },
            "sphere" => new SphereCollider { Radius = 0.3f },
            "capsule" => new CapsuleCollider { Radius = 0.3f, Height = 0.6f },
            "cylinder" => new CylinderCollider { Radius = 0.4f, Height = 0.6f },
            _ => new ConvexCollider { Points = [new(-0.5f, -0.3f, -0.5f), new(0.5f, -0.3f, -0.5f), new(0, -0.3f, 0.5f), new(0, 0.3f, 0)] },
        };
        var host = PhysicsScene.Open(w =>
        {
            body = w.CreateObject(kind);
            body.Transform.LocalPosition = new Vector3(0, 2, 0);
            body.Add(collider);
            body.Add(new RigidBody { Mass = 2f });
        });
        host.Run(3f);
        Assert.Equal(0.3f, body.Transform.Position.Y, 1);
    }
}
