/*
 * Builds layouts of prop items (jacks, doors, movers, activators, lifts and the like) in a
 * headless scene and checks the objects, tags and script links that come out. Built parses the
 * shared EveryProp text and returns the scene with the level container, whose direct children
 * Children and Only search. The lift tests then enable an Animator by hand and run the scene for a
 * set time to check when and how far the platform moves. The last test stays with the parser and
 * checks that a faulty line is reported with its number and problem.
 */
using System.Numerics;
using TightSpot.Content;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;
using Lift = TightSpot.Content.Items.Lift;

namespace TightSpot.Tests.Content.Items;

public class PropLayoutTests
{
    /// <summary>
    /// Order matters here: a waypoint belongs to the mover above it, so the first mover gets two
    /// waypoints and the other two get one each. The tests also rely on the order and number of the
    /// movers and lifts, so a line added here can shift their indexes.
    /// </summary>
    private const string EveryProp = """
        start 0 -20 0
        finish 0 30 0
        jack 4 -5 heading=90
        door 0 0 0 4 depth=8 speed=1.5
        mover -12 10 90 model=2
        waypoint 12 10
        waypoint 12 40
        mover 30 -10 0 tag=none speed=6 loop=1
        waypoint 30 10
        mover 40 -10 0
        waypoint 40 -6
        activator 0 8 4 3
        activator 36 -14 6 3 cars=2
        pickup -4 12
        lift 0 16 0 3 5.5 2.5 seconds=2
        lift 8 16 0 3 5.5 0 tag=move travel=6
        damage -6 -12 2 3
        check 3 20
        check -3 20 size=3
        billboard 6 25
        route 0 30
        """;

    private static (PropScene scene, SceneObject level) Built()
    {
        SceneObject? level = null;
        var scene = new PropScene(w =>
        {
            level = w.CreateObject("level");
            LayoutBuilder.Build(w, LayoutParser.Parse("props.txt", EveryProp), level, w.CreateObject("marker"));
        });
        return (scene, level!);
    }

    private static IEnumerable<SceneObject> Children(SceneObject level) =>
        Enumerable.Range(0, level.Transform.ChildCount).Select(i => level.Transform.GetChild(i).Owner);

    /// <summary>
    /// Fails unless exactly one direct child of the level carries a T, so it serves as a count
    /// check as well as a lookup.
    /// </summary>
    private static T Only<T>(SceneObject level) where T : class => Assert.Single(Children(level), c => c.Get<T>() is not null).Get<T>()!;

    [Fact]
    public void Every_prop_item_parses_and_builds_with_its_scripts_linked()
    {
        var (scene, level) = Built();
        var jack = Only<jackscript>(level).Owner;
        Assert.Equal(("damage", true), (jack.Tag, jack.Get<Collider>()!.IsTrigger));

        var door = Only<Door>(level);
        Assert.Equal(1.5f, door.AnimSpeed);
        Assert.Equal("open", door._animName);

        var movers = Children(level).Where(c => c.Get<PathFollower>() is not null).ToArray();
        Assert.Equal(3, movers.Length);
        // Building the level sets no mover going: its PathFollower starts disabled and its body is
        // kinematic.
        Assert.All(movers, m => Assert.False(m.Get<PathFollower>()!.Enabled));
        Assert.All(movers, m => Assert.True(m.Get<RigidBody>()!.IsKinematic));
        // A waypoint's two numbers are x and z; the height is 0.
        Assert.Equal([new Vector3(12f, 0f, 10f), new Vector3(12f, 0f, 40f)], movers[0].Get<PathFollower>()!.Waypoints);
        Assert.Equal([new Vector3(30f, 0f, 10f)], movers[1].Get<PathFollower>()!.Waypoints);
        Assert.Equal([new Vector3(40f, 0f, -6f)], movers[2].Get<PathFollower>()!.Waypoints);
        // The first mover names no tag and gets "hurdle"; tag=none on the second leaves it
        // untagged.
        Assert.Equal(("hurdle", Tags.Untagged), (movers[0].Tag, movers[1].Tag));
        Assert.True(movers[1].Get<PathFollower>()!.Loop);

        var one = Only<caractivatorscript>(level);
        Assert.Equal([movers[0]], one.Car);
        Assert.Equal(4, one.wheel.Length);
        // The wheels must hang directly under the mover that the activator drives, not under some
        // other car of the same model.
        Assert.All(one.wheel, w => Assert.Same(movers[0], w!.Transform.Parent!.Owner));
        var two = Only<caractivatorscript1>(level);
        // Car is not in file order: the activator at (36, -14) lists the mover at x 40 first and
        // the one at x 30 second. With four wheels to a car, two cars give eight.
        Assert.Equal([movers[2], movers[1]], two.Car);
        Assert.Equal(8, two.wheel.Length);

        var pickup = Only<pickTrigger>(level);
        Assert.Equal("Pick-up ring", Assert.Single(pickup.parkObj)!.Name);

        var lifts = Children(level).Where(c => c.Name == Lift.PlatformName).ToArray();
        Assert.Equal(2, lifts.Length);
        Assert.All(lifts, l => Assert.False(l.Get<Animator>()!.Enabled));
        // The tag sits on the platform's first child, not on the platform itself. The first lift
        // names no tag and gets "uplift".
        Assert.Equal(["uplift", "move"], lifts.Select(l => l.Transform.GetChild(0).Owner.Tag));

        Assert.Equal("damage", Assert.Single(Children(level), c => c.Name == "Damage zone").Tag);
        Assert.Equal(2, scene.World.Objects.Count(o => o.CompareTag(RuleTags.Complete)));
        Assert.NotNull(scene.World.Find("Billboard")!.Get<lookatcamera>());
    }

    [Theory]
    [InlineData(0, 2.5f, 0f)]
    [InlineData(1, 0f, 6f)]
    public void A_lift_moves_only_once_enabled_and_carries_its_volume(int index, float rise, float travel)
    {
        var (scene, level) = Built();
        var lift = Children(level).Where(c => c.Name == Lift.PlatformName).ElementAt(index);
        var start = lift.Transform.Position;
        scene.Run(4f);
        // Four seconds would be enough for either move, so an unchanged position shows that the
        // disabled Animator holds the lift.
        Assert.Equal(start, lift.Transform.Position);
        lift.Get<Animator>()!.Enabled = true;
        // Allows 1 s before the move, then 2 s for the first lift (its seconds=2) or 3 s for the
        // second, which gives no seconds, and 0.2 s to spare.
        scene.Run(1f + (index == 0 ? 2f : 3f) + 0.2f);
        Assert.True(Vector3.Distance(start + new Vector3(0f, rise, travel), lift.Transform.Position) < 1e-3f, $"at {lift.Transform.Position}");
        // The tagged child has to follow the platform; left behind, it would mark a place where
        // the lift no longer is.
        Assert.Equal(lift.Transform.Position, lift.Transform.GetChild(0).Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void An_enabled_lift_waits_its_settle_time_before_it_moves(float settle)
    {
        SceneObject? level = null;
        var scene = new PropScene(w =>
        {
            level = w.CreateObject("level");
            var line = FormattableString.Invariant($"lift 0 20 0 3 7 2 seconds=1 settle={settle}");
            LayoutBuilder.Build(w, LayoutParser.Parse("settle.txt", "start 0 0 0\nfinish 0 9 0\nroute 0 9\n" + line), level, w.CreateObject("marker"));
        });
        var lift = Children(level!).Single(c => c.Name == Lift.PlatformName);
        lift.Get<Animator>()!.Enabled = true;
        // With no settle time there is nothing to wait for, and settle - 0.1 would be a negative
        // run time.
        if (settle > 0f)
        {
            scene.Run(settle - 0.1f);
            Assert.Equal(0f, lift.Transform.Position.Y, 4);
        }
        // For settle=4 the scene has already run 3.9 s, so 0.1 s of waiting, 1 s of moving and 0.2
        // s to spare make 1.3. For settle=0 the first part falls away and 1.2 is left.
        scene.Run(settle > 0f ? 1.3f : 1.2f);
        Assert.Equal(2f, lift.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_downlift_starts_risen_and_comes_down()
    {
        SceneObject? level = null;
        var scene = new PropScene(w =>
        {
            level = w.CreateObject("level");
            LayoutBuilder.Build(w, LayoutParser.Parse("down.txt", "start 0 0 0\nfinish 0 9 0\nroute 0 9\nlift 0 20 0 3 5 2 tag=downlift seconds=1"),
                level, w.CreateObject("marker"));
        });
        var lift = Children(level!).Single(c => c.Name == Lift.PlatformName);
        // The risen height holds before the Animator is enabled, so it comes from the build and
        // not from a first frame of the animation.
        Assert.Equal(2f, lift.Transform.Position.Y, 4);
        lift.Get<Animator>()!.Enabled = true;
        scene.Run(2f);
        Assert.Equal(0f, lift.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData("waypoint 1 2", "a waypoint belongs to the mover above it")]
    [InlineData("activator 0 0 3 3", "an activator of 1 car(s) needs as many movers")]
    [InlineData("mover 0 0 0\nwaypoint 0 5\nactivator 0 0 3 3 cars=2", "an activator of 2 car(s) needs as many movers")]
    [InlineData("mover 0 0 0\nwaypoint 0 5\nactivator 0 0 3 3 cars=3", "cars must be 1 or 2")]
    [InlineData("mover 0 0 0 speed=0", "speed must be above 0")]
    [InlineData("mover 0 0 0 tag=damage", "tag 'damage' must be hurdle or none")]
    [InlineData("lift 0 0 0 3 5 2 tag=Uplift", "tag 'Uplift' must be uplift, downlift or move")]
    [InlineData("lift 0 0 0 3 5 -2", "rise must not be below 0")]
    [InlineData("lift 0 0 0 3 5 2 settle=-1", "settle must not be below 0")]
    [InlineData("route 0 5 wait=-2", "wait must not be below 0")]
    [InlineData("door 0 0 0 0", "width must be above 0")]
    [InlineData("damage 0 0 2 0", "length must be above 0")]
    [InlineData("check 0 0 size=0", "size must be above 0")]
    public void A_broken_prop_line_is_named(string lines, string problem)
    {
        var text = "start 0 0 0\nfinish 0 10 0\nroute 0 10\n" + lines + "\n";
        var error = Assert.Throws<LayoutException>(() => LayoutParser.Parse("level09.txt", text));
        Assert.Equal(3 + lines.Split('\n').Length, error.LineNumber);
        Assert.Contains(problem, error.Problem);
    }
}
