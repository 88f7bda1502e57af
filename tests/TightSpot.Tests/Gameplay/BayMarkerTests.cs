using System.Globalization;
using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>
/// While the bay is out of the driving camera's picture a chevron at the picture's edge points the way to it, with the
/// car's distance; it stays away while the bay is in the picture, while the intro flies, under the pause dialog and
/// while a replay is watched.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class BayMarkerTests
{
    private const int Level = 0;

    // Opens the level, lets the intro hand over, and takes the driving camera off its rig so the test can aim it.
    private static (GameplayHost play, BayMarker marker, Camera lens) Open(GameplayHost? opened = null)
    {
        var play = opened ?? new GameplayHost(Level, withAds: false);
        play.Game.Host.RunUntil(() => !play.Controller.animCam.ActiveSelf, 20f);
        play.Game.Host.Step(2);
        play.Controller.drivingCam.Get<DrivingCamera>()!.Enabled = false;
        return (play, play.Game.Script<BayMarker>(), play.Controller.drivingCam.Get<Camera>()!);
    }

    // Straight down from 30 m over the bay, moved by offset, with +Z at the picture's top (+X to its right).
    private static void LookDown(GameplayHost play, Camera lens, Vector3 offset)
    {
        var over = play.Controller.bay!.Transform.Position + offset;
        lens.Transform.Position = over + Vector3.UnitY * 30f;
        lens.Transform.LookAt(over, Vector3.UnitZ);
        play.Game.Host.Step();
    }

    private static Vector2 Middle(BayMarker marker) => marker.Runtime.Ui.CanvasSize / 2f;

    // The camera's ground point moved off the bay, and the way the pointer must point on the canvas (+Y down).
    public static TheoryData<Vector3, Vector2> Sides => new()
    {
        { new Vector3(-60f, 0f, 0f), Vector2.UnitX },
        { new Vector3(60f, 0f, 0f), -Vector2.UnitX },
        { new Vector3(0f, 0f, -40f), -Vector2.UnitY },
        { new Vector3(0f, 0f, 40f), Vector2.UnitY },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_bay_off_one_side_is_pointed_at_from_that_edge_with_the_cars_distance(Vector3 offset, Vector2 way)
    {
        var (play, marker, lens) = Open();
        LookDown(play, lens, offset);

        Assert.True(marker.Pointer.Shown, "no pointer for a bay outside the picture");
        Assert.True(Vector2.Dot(marker.Pointing, way) > 0.999f, $"it points {marker.Pointing}, not {way}");
        var middle = Middle(marker);
        var disc = marker.Disc.Position;
        var halfWay = Vector2.Abs(way) * middle;
        Assert.True(Vector2.Dot(disc - middle, way) > 0.5f * (halfWay.X + halfWay.Y), $"the pointer at {disc} is not near that edge");
        // The chevron's tip leads its arms along the way it points.
        var tip = Vector2.Dot(marker.Dots[0].Position, way);
        Assert.All(marker.Dots.Skip(1), dot => Assert.True(Vector2.Dot(dot.Position, way) < tip - 3f, $"an arm's dot at {dot.Position} is not behind the tip"));

        var flat = play.Controller.bay!.Transform.Position - play.Car.Transform.Position;
        var metres = MathF.Round(new Vector2(flat.X, flat.Z).Length());
        Assert.Equal(metres.ToString(CultureInfo.InvariantCulture) + " m", marker.Distance.Text);
        // Beside the pointer, level with it, towards the picture's middle when it points to a side.
        var beside = marker.Distance.Position - disc;
        Assert.True(MathF.Abs(beside.Y) < 0.01f && MathF.Abs(beside.X) > 50f && beside.X * way.X <= 0f, $"the distance stands {beside} from the pointer");
    }

    [Fact]
    public void A_bay_behind_the_camera_is_pointed_at_from_the_bottom()
    {
        var (play, marker, lens) = Open();
        var bay = play.Controller.bay!.Transform.Position;
        lens.Transform.Position = bay + new Vector3(0f, 2f, 20f);
        lens.Transform.LookAt(bay + new Vector3(0f, 2f, 40f));
        play.Game.Host.Step();

        Assert.True(marker.Pointer.Shown);
        Assert.True(Vector2.Dot(marker.Pointing, Vector2.UnitY) > 0.99f, $"it points {marker.Pointing} for a bay straight behind");
    }

    [Fact]
    public void The_pointer_stays_away_while_the_bay_is_in_the_picture_the_intro_flies_or_the_game_is_paused()
    {
        var play = new GameplayHost(Level, withAds: false);
        play.Game.Host.Step(3);
        var lens = play.Controller.drivingCam.Get<Camera>()!;
        play.Controller.drivingCam.Get<DrivingCamera>()!.Enabled = false;
        LookDown(play, lens, new Vector3(60f, 0f, 0f));
        var marker = play.Game.Script<BayMarker>();
        Assert.True(play.Controller.animCam.ActiveSelf, "the intro was over before it was looked at");
        Assert.False(marker.Pointer.Shown, "the pointer shows while the intro flies");

        Open(play);
        LookDown(play, lens, new Vector3(60f, 0f, 0f));
        Assert.True(marker.Pointer.Shown, "no pointer once the driving camera draws");
        LookDown(play, lens, new Vector3(3f, 0f, -2f));
        Assert.False(marker.Pointer.Shown, "the pointer shows for a bay in the picture");

        LookDown(play, lens, new Vector3(60f, 0f, 0f));
        play.Controller.pause();
        play.Game.Host.Step();
        Assert.False(marker.Pointer.Shown, "the pointer shows over the pause dialog");
        play.Controller.resume();
        play.Game.Host.Step();
        Assert.True(marker.Pointer.Shown, "no pointer after the pause");
    }

    [Fact]
    public void A_watched_replay_shows_no_pointer()
    {
        var replay = LevelRun.Record(Level).Replay!;
        var (play, marker, lens) = Open(new GameplayHost(Level, withAds: false, watch: new WatchRequest(replay, Ending: null)));
        LookDown(play, lens, new Vector3(60f, 0f, 0f));

        Assert.True(play.Controller.result.Spectator);
        Assert.False(marker.Pointer.Shown);
    }
}
