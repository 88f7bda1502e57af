/*
 * Checks a door that plays its default clip forwards when the vehicle enters and backwards when it
 * leaves. Gate builds the door with its clip player, and Swing returns the live state of the clip,
 * whose speed and normalized time the tests compare. Enter and Leave deliver the trigger event
 * without advancing the clip, so its state can be checked right after them.
 */
using TightSpot.Platform.Animation;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Vehicle;

public class DoorTests
{
    private const float ClipLength = 2f;

    private static PropScene Gate(float speed) => new(w =>
    {
        var door = w.CreateObject("door");
        w.CreateObject("leaf", door);
        // Moves the leaf one unit along X in two seconds, so a closed door has its leaf back at
        // zero.
        var clip = new AnimationClip("swing", ClipLength).Position(Curves.Of(new Key<System.Numerics.Vector3>(0f, default),
            new Key<System.Numerics.Vector3>(ClipLength, System.Numerics.Vector3.UnitX)), "leaf");
        // The default clip is added second, so a door that simply took the first clip would be
        // caught.
        door.Add(new ClipPlayer()).Add(new AnimationClip("other", 1f)).Add(clip, isDefault: true);
        door.Add(new Door { AnimSpeed = speed });
    });

    private static ClipState Swing(PropScene scene) => scene.Object("door").Get<ClipPlayer>()!["swing"];

    [Fact]
    public void On_its_first_frame_it_takes_its_clip_player_and_the_name_of_the_default_clip()
    {
        var scene = Gate(1f);
        var door = scene.Object("door").Get<Door>()!;
        Assert.Same(scene.Object("door").Get<ClipPlayer>(), door.anim);
        Assert.Equal("swing", door._animName);
    }

    // Seconds the vehicle spends in the doorway before it leaves (null: it leaves without having entered).
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.2f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(0.4f, 2f)]
    [InlineData(null, 1f)]
    public void It_opens_from_the_start_and_closes_from_where_it_stands_or_from_its_end(float? inside, float speed)
    {
        var scene = Gate(speed);
        var vehicle = scene.Visitor("Player");
        var frames = 0;
        if (inside is { } seconds)
        {
            scene.Run(0.3f);
            scene.Enter("door", vehicle);
            Assert.Equal((speed, 0f), (Swing(scene).Speed, Swing(scene).NormalizedTime));
            // Whole frames are counted so that the expected time below is worked out from exactly
            // what was stepped.
            frames = (int)MathF.Round(seconds / PropScene.Frame);
            scene.Host.Step(frames);
        }
        // Half a second at speed 1 opens 0.5 / 2 = 0.25 of the clip; three seconds would give 1.5
        // and are held at 1.
        var opened = MathF.Min(1f, frames * PropScene.Frame * speed / ClipLength);
        Assert.Equal(opened, Swing(scene).NormalizedTime, 4);

        scene.Leave("door", vehicle);
        Assert.Equal(-speed, Swing(scene).Speed);
        // Closing goes on from the time reached. A clip standing at 0, as when the vehicle never
        // entered, is first put at its end so that it has something to play backwards.
        Assert.Equal(opened > 0f ? opened : 1f, Swing(scene).NormalizedTime, 4);
        scene.Run(ClipLength / speed + 0.1f);
        Assert.Equal(0f, Swing(scene).NormalizedTime);
        Assert.Equal(System.Numerics.Vector3.Zero, scene.Object("leaf").Transform.LocalPosition);
    }

    [Fact]
    public void Entering_again_while_it_closes_opens_it_from_the_start()
    {
        var scene = Gate(1f);
        var vehicle = scene.Visitor("Player");
        scene.Enter("door", vehicle);
        scene.Run(3f);
        scene.Leave("door", vehicle);
        // After half a second of closing the clip stands near 0.75; entering must set it to 0 and
        // not carry on from there.
        scene.Run(0.5f);
        scene.Enter("door", vehicle);
        Assert.Equal((1f, 0f), (Swing(scene).Speed, Swing(scene).NormalizedTime));
    }

    [Theory]
    [InlineData("hurdle")]
    [InlineData("MainCamera")]
    public void Other_objects_neither_open_nor_close_it(string tag)
    {
        var scene = Gate(1f);
        var visitor = scene.Visitor(tag);
        scene.Enter("door", visitor);
        scene.Run(0.5f);
        scene.Leave("door", visitor);
        // The clip state keeps its untouched values, speed 1 and time 0, and nothing plays.
        Assert.Equal((1f, 0f), (Swing(scene).Speed, Swing(scene).NormalizedTime));
        Assert.False(scene.Object("door").Get<ClipPlayer>()!.IsPlaying);
    }
}
