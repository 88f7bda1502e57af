/*
 * Checks small scene scripts one at a time, each in a PropScene holding only the few objects the
 * script needs. A test sets up the objects in the scene's callback, then triggers the script by a
 * visitor entering, a pointer drag or stepped frames, and compares poses or active flags with
 * values worked out in the test. Close is the shared comparison for rotations.
 */
using System.Numerics;
using TightSpot.Platform.Scene;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Vehicle;

public class SmallBehaviourTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The dot is the cosine of half the angle between the two, so the limit allows about
    /// half a degree; a wheel that is a single one-degree frame off still fails.
    /// </summary>
    private static bool Close(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-5f;

    [Theory]
    [InlineData("hurdle", true)]
    [InlineData("Hurdle", false)]
    [InlineData("damage", false)]
    [InlineData("Player", false)]
    [InlineData("Untagged", false)]
    public void liftForward_lets_go_of_its_parent_only_for_an_obstacle_and_stays_where_it_is(string tag, bool detached)
    {
        var scene = new PropScene(w =>
        {
            var lift = w.CreateObject("lift");
            // The lift is both moved and turned, so the rider's local pose differs from its world
            // pose. A detach that kept the local values would make the rider jump, and the check
            // below would catch it.
            lift.Transform.SetPositionAndRotation(new Vector3(3f, 2f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
            var rider = w.CreateObject("rider", lift);
            rider.Transform.LocalPosition = new Vector3(0.5f, 1f, -2f);
            rider.Add<liftForward>();
        });
        var rider = scene.Object("rider").Transform;
        var (position, rotation) = (rider.Position, rider.Rotation);
        scene.Enter("rider", scene.Visitor(tag));
        Assert.Equal(detached, rider.Parent is null);
        Assert.True(Vector3.Distance(position, rider.Position) < 1e-4f && Close(rotation, rider.Rotation));
    }

    [Theory]
    [InlineData(3, "Player", true)]
    [InlineData(1, "Player", true)]
    [InlineData(0, "Player", true)]
    [InlineData(3, "hurdle", false)]
    public void pickTrigger_hides_itself_and_only_the_first_linked_object(int linked, string tag, bool taken)
    {
        var scene = new PropScene(w =>
        {
            var objects = Enumerable.Range(0, linked).Select(i => w.CreateObject($"park{i}")).ToArray();
            w.CreateObject("pick-up").Add(new pickTrigger { parkObj = objects });
        });
        scene.Enter("pick-up", scene.Visitor(tag));
        Assert.Equal(!taken, scene.Object("pick-up").ActiveSelf);
        // With three linked objects and a Player the expected flags are false, true, true; with
        // another tag they are all true. With none linked both sequences are empty, and the case
        // checks only that the pick-up hides itself.
        Assert.Equal(Enumerable.Range(0, linked).Select(i => !(taken && i == 0)),
            Enumerable.Range(0, linked).Select(i => scene.Object($"park{i}").ActiveSelf));
    }

    // Both billboards start with "first" holding the tag; then "second" takes it over. lookatcamera keeps the
    // camera it found on its first frame, VehicleSelectionLookAt follows whoever holds "Player" now.
    [Theory]
    [InlineData(nameof(lookatcamera), "MainCamera", "first")]
    [InlineData(nameof(VehicleSelectionLookAt), "Player", "second")]
    public void Billboards_face_their_target(string script, string tag, string faced)
    {
        var scene = new PropScene(w =>
        {
            var first = w.CreateObject("first");
            first.Tag = tag;
            first.Transform.Position = new Vector3(10f, 3f, 0f);
            w.CreateObject("second").Transform.Position = new Vector3(-4f, 0f, -6f);
            var board = w.CreateObject("board");
            board.Transform.Position = new Vector3(0f, 1f, 0f);
            if (script == nameof(lookatcamera)) board.Add<lookatcamera>();
            else board.Add<VehicleSelectionLookAt>();
        });
        // The tag leaves the first object before the second takes it, so two objects never hold it
        // at once.
        scene.Object("first").Tag = Tags.Untagged;
        scene.Object("second").Tag = tag;
        // The faced object also moves, so a script that kept its old position instead of the
        // object would look the wrong way.
        scene.Object(faced).Transform.Position += new Vector3(1f, 0f, 2f);
        scene.Host.Step();
        var board = scene.Object("board").Transform;
        var towards = Vector3.Normalize(scene.Object(faced).Transform.Position - board.Position);
        Assert.True(Vector3.Dot(board.Forward, towards) > 0.9999f, $"faces {board.Forward}, not {towards}");
        // A level right axis means the board has no roll, even though its target lies higher or
        // lower than itself.
        Assert.True(MathF.Abs(board.Right.Y) < 1e-5f, "the board keeps the world up");
    }

    [Theory]
    [InlineData(nameof(lookatcamera))]
    [InlineData(nameof(VehicleSelectionLookAt))]
    public void A_billboard_without_its_target_does_not_turn(string script)
    {
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var scene = new PropScene(w =>
        {
            var board = w.CreateObject("board");
            board.Transform.Rotation = turned;
            if (script == nameof(lookatcamera)) board.Add<lookatcamera>();
            else board.Add<VehicleSelectionLookAt>();
        });
        scene.Run(0.5f);
        // Compared exactly, without the tolerance of Close, since the rotation must not be written
        // with even a slightly different value.
        Assert.Equal(turned, scene.Object("board").Transform.Rotation);
    }

    [Theory]
    [InlineData(30f, 0f, 20f)]
    [InlineData(-12f, 5f, 20f)]
    [InlineData(0f, 40f, 20f)]
    [InlineData(7f, 0f, 45f)]
    public void rotObject_turns_about_the_up_axis_through_itself_against_the_drag(float dx, float dy, float speed)
    {
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        var at = new Vector3(2f, 1f, -3f);
        var scene = new PropScene(w =>
        {
            var turntable = w.CreateObject("turntable");
            turntable.Transform.SetPositionAndRotation(at, start);
            turntable.Add(new rotObject { rotSpeed = speed });
        });
        scene.World.DispatchPointerDrag(scene.Object("turntable"), new PointerDrag(Vector2.Zero, new Vector2(dx, dy)));
        // The factor is minus pi over 180, which turns degrees into radians and reverses the sign.
        // Since dy is absent, the case (0, 40) expects no turn at all.
        var radians = dx / rotObject.PixelsPerUnit * speed * -0.017453292f;
        var t = scene.Object("turntable").Transform;
        // In a quaternion product the right factor acts first, so the object is tilted by start
        // and then turned about the world's up axis.
        Assert.True(Close(Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians) * start, t.Rotation), $"turned to {t.Rotation}");
        Assert.True(Vector3.Distance(at, t.Position) < 1e-5f);
        // The cross product of the old and the new forward points down when the turn about +Y is
        // negative.
        if (dx > 0f) Assert.True(Vector3.Cross(Vector3.Transform(Vector3.UnitZ, start), t.Forward).Y < 0f, "a drag to the right turns by a negative angle");
    }

    [Theory]
    [InlineData(1f, 90)]
    [InlineData(0f, 90)]
    [InlineData(0.25f, 45)]
    public void Wheels_spin_a_degree_a_frame_whatever_the_time_scale(float timeScale, int frames)
    {
        var scene = new PropScene(w => w.CreateObject("wheel").Add<wheelrotation>(), timeScale);
        // One step fewer than frames, because the scene has already run a frame when it opens.
        // After 89 steps the wheel has therefore turned 90 degrees, also at time scale 0.
        scene.Host.Step(frames - 1);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, frames * MathF.PI / 180f);
        Assert.True(Close(expected, scene.Object("wheel").Transform.LocalRotation));
    }

    [Fact]
    public void A_disabled_wheel_stands_still()
    {
        var scene = new PropScene(w => w.CreateObject("wheel").Add(new wheelrotation { Enabled = false }));
        scene.Run(1f);
        Assert.Equal(Quaternion.Identity, scene.Object("wheel").Transform.LocalRotation);
    }
}
