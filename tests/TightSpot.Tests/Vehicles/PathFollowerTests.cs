/*
 * Checks a path follower against positions worked out by hand on an L-shaped path of two 20 m
 * legs. Driving builds a car with the follower alone, and Along computes where it should be after
 * a given distance. The last test uses a physics scene instead, where the follower shares its
 * object with a rigid body.
 */
using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Physics;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Vehicles;

public class PathFollowerTests
{
    // An L-shaped path: 20 m forward, then 20 m to the right.
    private static readonly Vector3[] Corner = [new(0f, 0f, 20f), new(20f, 0f, 20f)];

    private static PropScene Driving(float speed, bool loop, float timeScale = 1f, bool enabled = true) => new(w =>
    {
        var car = w.CreateObject("car");
        var path = car.Add(new PathFollower { Speed = speed, Loop = loop, Enabled = enabled });
        foreach (var p in Corner) path.Add(p);
    }, timeScale);

    /// <summary>Where a car that started at the origin is after <paramref name="distance"/> metres of the path.</summary>
    private static Vector3 Along(float distance, bool loop)
    {
        // A looping car returns to the first waypoint, not to the origin, so the closing leg runs
        // from (20, 0, 20) back to (0, 0, 20). With one such leg the list covers 60 m: after 45 m
        // the car is 5 m along it, at (15, 0, 20).
        var legs = new[] { Vector3.Zero }.Concat(Corner).Concat(loop ? Corner.Take(1) : []).ToArray();
        var position = legs[0];
        // When the distance outlasts the legs the position stays at the last point, which is how a
        // path that does not loop ends.
        for (var i = 1; i < legs.Length && distance > 0f; i++)
        {
            var leg = Vector3.Distance(legs[i - 1], legs[i]);
            var step = MathF.Min(distance, leg);
            position = legs[i - 1] + (legs[i] - legs[i - 1]) * (step / leg);
            distance -= step;
        }
        return position;
    }

    [Theory]
    [InlineData(4f, 2f, false)]
    [InlineData(8f, 3.5f, false)]
    [InlineData(10f, 10f, false)]
    [InlineData(10f, 4.5f, true)]
    public void It_drives_its_waypoints_at_its_speed_and_stops_at_the_end_unless_it_loops(float speed, float seconds, bool loop)
    {
        var scene = Driving(speed, loop);
        var frames = (int)MathF.Round(seconds / PropScene.Frame);
        scene.Host.Step(frames);
        // The scene's opening frame already drove one step.
        var expected = Along(speed * (frames + 1) * PropScene.Frame, loop);
        Assert.True(Vector3.Distance(expected, scene.Object("car").Transform.Position) < 1e-3f,
            $"at {scene.Object("car").Transform.Position}, expected {expected}");
        // The two legs make 40 m. Of the cases, 8 m and 28 m fall short, 100 m arrives, and the
        // looping 45 m must not count as arrived.
        Assert.Equal(!loop && speed * seconds >= 40f, scene.Object("car").Get<PathFollower>()!.Arrived);
    }

    /// <summary>
    /// Each case has just one cause for standing still, so neither can hide a failure of the other.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void It_stands_still_while_disabled_or_while_the_time_scale_is_0(float timeScale, bool enabled)
    {
        var scene = Driving(5f, loop: false, timeScale, enabled);
        scene.Run(2f);
        Assert.Equal(Vector3.Zero, scene.Object("car").Transform.Position);
    }

    [Fact]
    public void It_turns_to_face_its_way()
    {
        var scene = Driving(6f, loop: false);
        // After 12 m the car is on the first leg, and after 36 m it is 16 m into the second. A dot
        // product above 0.99 allows about 8 degrees of error.
        scene.Run(2f);
        Assert.True(Vector3.Dot(scene.Object("car").Transform.Forward, Vector3.UnitZ) > 0.99f);
        scene.Run(4f);
        Assert.True(Vector3.Dot(scene.Object("car").Transform.Forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void Its_body_becomes_kinematic_and_pushes_what_stands_in_its_way()
    {
        var host = PhysicsScene.Open(w =>
        {
            var car = PhysicsScene.Box(w, "car", new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.5f, 4f), mass: 1200f);
            // The waypoint has the height of the car's centre, so the path runs level.
            car.Add(new PathFollower { Speed = 4f }).Add(new Vector3(0f, 0.75f, 30f));
            PhysicsScene.Box(w, "crate", new Vector3(0f, 0.5f, 6f), Vector3.One, mass: 20f);
        });
        var world = host.World();
        Assert.True(world.Find("car")!.Get<RigidBody>()!.IsKinematic);
        host.Run(4f);
        // The crate starts at 6 m. In 4 s the car drives about 16 m, which brings its front to
        // about 18 m, so a crate still short of 10 m was not pushed along.
        Assert.True(world.Find("crate")!.Transform.Position.Z > 10f, $"the crate is at {world.Find("crate")!.Transform.Position}");
    }
}
