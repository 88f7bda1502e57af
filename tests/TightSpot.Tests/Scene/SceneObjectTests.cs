/*
 * Pins down the behaviour of scene objects: visibility through parents, tag lookup, transforms and
 * the order of script callbacks. Hierarchy and transform tests take an empty running world from
 * NewWorld and add objects to it. The callback tests keep the host, because they must decide when
 * frames pass, and read the event list that a Probe records. Vectors are compared through
 * AssertNear, since rotation and normalising leave small rounding errors.
 */
using System.Numerics;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Scene;

public class SceneObjectTests
{
    /// <summary>
    /// Starts a host and steps it once, so objects that a test creates afterwards join a world that
    /// is already running.
    /// </summary>
    private static World NewWorld(Action<World>? build = null)
    {
        var host = TestRuntime.Create(0.1f, build ?? (_ => { }));
        host.Runtime.Start();
        host.Step();
        return host.Runtime.World!;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void An_object_is_shown_only_while_it_and_all_its_parents_are_active()
    {
        var world = NewWorld();
        var root = world.CreateObject("root");
        var mid = world.CreateObject("mid", root);
        var leaf = world.CreateObject("leaf", mid);
        Assert.True(leaf.Shown);
        root.SetActive(false);
        // Hiding the root leaves the leaf's own flag alone; Shown combines that flag with those of
        // its parents.
        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.Shown);
        // The leaf's own flag is cleared while the root is hidden, so showing the root again
        // brings back mid but not leaf.
        leaf.SetActive(false);
        root.SetActive(true);
        Assert.True(mid.Shown);
        Assert.False(leaf.Shown);
    }

    [Fact]
    public void Tag_lookup_finds_the_first_shown_object_with_exactly_that_tag()
    {
        var world = NewWorld();
        // Three decoys precede the match: one inactive itself, one tagged in the wrong case, and
        // one under an inactive parent.
        var hidden = world.CreateObject("hidden", active: false);
        hidden.Tag = "Player";
        var wrongCase = world.CreateObject("wrongCase");
        wrongCase.Tag = "player";
        var parent = world.CreateObject("parent", active: false);
        world.CreateObject("underHidden", parent).Tag = "Player";
        var shown = world.CreateObject("shown");
        shown.Tag = "Player";
        Assert.Same(shown, world.FindWithTag("Player"));
        shown.SetActive(false);
        Assert.Null(world.FindWithTag("Player"));
        // With its parent active, the nested object becomes a match although its own flag was not
        // touched.
        parent.SetActive(true);
        Assert.Equal("underHidden", world.FindWithTag("Player")!.Name);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose()
    {
        var world = NewWorld();
        var lift = world.CreateObject("lift");
        // The new parent is moved, turned and scaled by 2, so keeping the child's local values
        // unchanged would visibly move it.
        lift.Transform.Position = new Vector3(5, 2, -3);
        lift.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        lift.Transform.LocalScale = new Vector3(2, 2, 2);
        var car = world.CreateObject("car");
        car.Transform.Position = new Vector3(1, 0.5f, 7);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        var rotation = car.Transform.Rotation;

        car.Transform.SetParent(lift.Transform);
        AssertNear(new Vector3(1, 0.5f, 7), car.Transform.Position);
        // A dot product close to 1 means that the two unit quaternions describe nearly the same
        // rotation.
        Assert.True(Quaternion.Dot(rotation, car.Transform.Rotation) > 0.99999f);
        Assert.Same(car.Transform, lift.Transform.GetChild(0));

        // Raising the lift by 3 raises the car by 3 in world space, from 0.5 to 3.5, whatever the
        // lift's turn and scale.
        lift.Transform.Position += new Vector3(0, 3, 0);
        AssertNear(new Vector3(1, 3.5f, 7), car.Transform.Position);

        car.Transform.SetParent(null);
        AssertNear(new Vector3(1, 3.5f, 7), car.Transform.Position);
        Assert.Equal(0, lift.Transform.ChildCount);
    }

    [Fact]
    public void An_object_cannot_become_the_child_of_its_own_descendant()
    {
        var world = NewWorld();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a);
        // Accepting this would make a loop of parents, with a below b and b below a.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        var world = NewWorld();
        var board = world.CreateObject("board");
        board.Transform.Position = new Vector3(1, 1, 1);
        board.Transform.LookAt(new Vector3(4, 5, 1));
        // The target is a point, not a direction: (4, 5, 1) minus (1, 1, 1) is (3, 4, 0), which
        // normalises to (0.6, 0.8, 0).
        AssertNear(Vector3.Normalize(new Vector3(3, 4, 0)), board.Transform.Forward);
        board.Transform.LookAt(new Vector3(1, 1, -9));
        AssertNear(-Vector3.UnitZ, board.Transform.Forward);
        AssertNear(Vector3.UnitY, board.Transform.Up);
    }

    [Fact]
    public void Rotating_about_own_and_world_axes_differ_for_a_tilted_object()
    {
        var world = NewWorld();
        var own = world.CreateObject("own");
        var global = world.CreateObject("global");
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        own.Transform.Rotation = tilt;
        global.Transform.Rotation = tilt;
        // Rotate takes degrees, whereas the quaternion above was made in radians. The tilt turned
        // the object's own Y axis to world -X, so this turn swings forward from +Z up to +Y.
        own.Transform.Rotate(new Vector3(0, 90, 0), Space.Self);
        // About the world's Y axis the same 90 degrees take forward from +Z to +X.
        global.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
        AssertNear(new Vector3(0, 1, 0), own.Transform.Forward);
        AssertNear(new Vector3(1, 0, 0), global.Transform.Forward);
    }

    [Fact]
    public void Rotating_around_a_world_point_moves_and_turns_the_object()
    {
        var world = NewWorld();
        var obj = world.CreateObject("obj");
        obj.Transform.Position = new Vector3(2, 0, 0);
        // The angle is in radians here. A quarter turn about Y carries (2, 0, 0) to (0, 0, -2) and
        // turns the object itself by the same amount.
        obj.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, MathF.PI / 2);
        AssertNear(new Vector3(0, 0, -2), obj.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), obj.Transform.Forward);
    }

    [Fact]
    public void Creation_steps_run_after_every_object_exists_in_creation_order_then_first_frames()
    {
        var order = new List<string>();
        Probe first = null!, second = null!;
        var host = TestRuntime.Create(0.1f, w =>
        {
            first = w.CreateObject("first").Add<Probe>();
            // The count is taken inside the first creation callback. Seeing 3 there proves that
            // the objects declared later already exist.
            first.OnCreated = p => order.Add("create first, objects: " + p.Owner.World.Objects.Count);
            var hidden = w.CreateObject("hidden", active: false);
            var late = hidden.Add<Probe>();
            late.OnCreated = _ => order.Add("create late");
            second = w.CreateObject("second").Add<Probe>();
            second.OnCreated = _ => order.Add("create second");
            first.OnFirst = _ => order.Add("first frame first");
        });
        host.Runtime.Start();
        host.Step();
        // The hidden object's script is missing from the list, because its creation step waits
        // until the object is active.
        Assert.Equal(["create first, objects: 3", "create second", "first frame first"], order);
        Assert.Equal(["create", "enabled", "first", "frame"], first.Events);
        // No step follows, so the delayed creation callback must run within SetActive itself.
        host.Runtime.World!.Find("hidden")!.SetActive(true);
        Assert.Equal("create late", order[^1]);
    }

    [Fact]
    public void Disabling_a_script_stops_its_frames_and_tells_it()
    {
        var (host, probe) = TestRuntime.WithProbe();
        probe.Enabled = false;
        // Counted after disabling, so the three steps below must add no frame to it.
        var frames = probe.Events.Count(e => e == "frame");
        host.Step(3);
        Assert.Equal(frames, probe.Events.Count(e => e == "frame"));
        Assert.Equal("disabled", probe.Events[^1]);
        probe.Enabled = true;
        host.Step();
        Assert.Equal("frame", probe.Events[^1]);
    }
}
