/*
 * Checks where the driving camera stands and what it shows, in its chase, top-down and close
 * views. Open puts a camera on a flat DrivingGround and gives it the car as target; a test then
 * sets the view, framed area, orbit or driving input and lets frames run, because the camera eases
 * towards its place unless Snap is called. Positions are judged either in world space or by
 * projecting world points to the canvas with Camera.ToCanvas. The car starts at the origin facing
 * +Z, and canvas Y grows downwards.
 */
using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Input;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Physics;

namespace TightSpot.Tests.Vehicles;

public class DrivingCameraTests
{
    // The gameplay screen's driving camera sees 62 degrees from top to bottom.
    private const float GameplayFieldOfView = 62f;

    /// <summary>
    /// Opens the ground with vehicle 0 and a driving camera; whatever the build action adds is made
    /// before the camera.
    /// </summary>
    private static (DrivingGround ground, DrivingCamera camera) Open(Action<World>? build = null)
    {
        DrivingCamera camera = null!;
        var ground = DrivingGround.Open(0, w =>
        {
            build?.Invoke(w);
            var obj = w.CreateObject("camera");
            obj.Add(new Camera { FieldOfView = GameplayFieldOfView });
            camera = obj.Add(new DrivingCamera());
        });
        // The car can be reached only once the ground is open, so the target is set after the
        // screen is built. The two frames that follow let the camera act on it.
        camera.Targets = [ground.Car];
        ground.Host.Step(2);
        return (ground, camera);
    }

    /// <summary>
    /// Distance from camera to car along the car's forward direction, positive when the camera is
    /// behind. A car at Z 0 facing +Z with the camera at Z -8 gives 8; a camera beside the car
    /// gives about 0.
    /// </summary>
    private static float Behind(DrivingGround g, DrivingCamera c) => Vector3.Dot(g.Car.Transform.Position - c.Transform.Position, g.Car.Transform.Forward);

    [Fact]
    public void The_chase_camera_follows_behind_the_car_and_looks_at_it()
    {
        var (g, camera) = Open();
        g.Drive(DrivingGround.Gas(0.6f), 6f);
        Assert.InRange(Behind(g, camera), 6f, 11f);
        var toCar = Vector3.Normalize(g.Car.Transform.Position - camera.Transform.Position);
        // A dot product of 0.9 allows about 26 degrees between the line of sight and the direction
        // to the car.
        Assert.True(Vector3.Dot(toCar, camera.Transform.Forward) > 0.9f);
    }

    [Fact]
    public void A_wall_between_car_and_camera_pulls_the_camera_in_front_of_it()
    {
        var (g, camera) = Open(w => PhysicsScene.Box(w, "wall", new Vector3(0f, 2f, -3.5f), new Vector3(10f, 4f, 0.4f)));
        g.Host.Run(1f);
        // The wall is 0.4 m thick round Z -3.5, so its face towards the car is at -3.3.
        Assert.True(camera.Transform.Position.Z > -3.3f);
        var physics = g.World.GetSystem<PhysicsSystem>();
        var look = g.Car.Transform.Position + Vector3.UnitY;
        var toCamera = camera.Transform.Position - look;
        // The ray runs from a point 1 m above the car's origin to the camera. The car's own body
        // is ignored, so only something standing between the two can block it.
        Assert.False(physics.RayCast(look, toCamera, toCamera.Length(), out _, ignore: g.Body));
    }

    [Fact]
    public void C_cycles_chase_top_down_and_close_views()
    {
        var (g, camera) = Open();
        var seen = new List<(DrivingView view, float height)>();
        for (var i = 0; i < 3; i++)
        {
            // The height is read after two seconds in the view and before C is pressed, so each
            // entry belongs to a settled view. The third press comes after the last entry and must
            // lead back to the chase view.
            g.Host.Run(2f);
            seen.Add((camera.View, camera.Transform.Position.Y));
            g.Host.Runtime.Input.SetKey(Key.C, true);
            g.Host.Step();
            g.Host.Runtime.Input.SetKey(Key.C, false);
        }
        Assert.Equal([DrivingView.Chase, DrivingView.TopDown, DrivingView.Close], seen.Select(s => s.view));
        Assert.True(seen[1].height > 10f && seen[2].height < seen[0].height);
        Assert.Equal(DrivingView.Chase, camera.View);
    }

    [Fact]
    public void Dragging_orbits_the_camera_round_the_car_and_it_swings_back_behind_after()
    {
        var (g, camera) = Open();
        CameraDragControl.Build(g.World, camera);
        var canvas = g.Host.Runtime.Ui.CanvasSize;
        var input = g.Host.Runtime.Input;
        // The press gets a frame of its own, so the drag is measured from the canvas centre. The
        // 40 moves of 10 units then add up to the 400 expected below.
        input.SetPointer(canvas / 2f, true, true);
        g.Host.Step();
        for (var i = 1; i <= 40; i++)
        {
            input.SetPointer(canvas / 2f + new Vector2(i * 10f, 0f), true, true);
            g.Host.Step();
        }
        Assert.Equal(400f * CameraDragControl.Sensitivity, camera.Orbit, 1);
        // The button is still held, so the orbit must last for this second. The camera is then
        // well off to the side or in front, and the distance behind falls below 5.
        g.Host.Run(1f);
        Assert.True(Behind(g, camera) < 5f);
        // Let go where the pointer already is, so that the release adds no drag of its own.
        input.SetPointer(input.PointerPosition, true, false);
        g.Host.Run(4f);
        Assert.True(MathF.Abs(camera.Orbit) < 0.05f);
        Assert.InRange(Behind(g, camera), 7.5f, 9.5f);
    }

    public static TheoryData<DrivingView, float, bool> ViewsTurnsAndWalls()
    {
        var data = new TheoryData<DrivingView, float, bool>();
        foreach (var view in Enum.GetValues<DrivingView>())
            foreach (var turn in new[] { 0f, MathF.PI / 2f, MathF.PI })
                foreach (var behind in new[] { true, false })
                    data.Add(view, turn, behind);
        return data;
    }

    [Theory]
    [MemberData(nameof(ViewsTurnsAndWalls))]
    public void With_a_wall_close_by_no_view_passes_inside_the_car_or_the_wall(DrivingView view, float turn, bool wallBehind)
    {
        const float gap = 0.3f;
        var tuning = VehicleCatalog.All[0].Tuning;
        var half = tuning.BodySize / 2f;
        var rear = tuning.BodyCenter.Z - half.Z;
        // The wall is 0.4 m thick and its centre lies 0.2 m beyond the gap, which puts its near
        // face exactly 0.3 m from the body, either behind it or on its -X side.
        var (g, camera) = Open(w => PhysicsScene.Box(w, "wall",
            wallBehind ? new Vector3(0f, 3f, rear - gap - 0.2f) : new Vector3(-half.X - gap - 0.2f, 3f, 0f),
            wallBehind ? new Vector3(12f, 6f, 0.4f) : new Vector3(0.4f, 6f, 12f)));
        camera.View = view;
        camera.Snap();
        camera.AddOrbit(turn);
        g.Host.Step(20);
        // Undoing the car's rotation gives the camera's place in the car's own axes, where the
        // body is an upright box.
        var local = Vector3.Transform(camera.Transform.Position - g.Car.Transform.Position, Quaternion.Inverse(g.Car.Transform.Rotation));
        // Closer to the body than the near plane's reach would show the car's insides.
        const float margin = 0.2f;
        // Only the top is bounded in height, so a camera underneath the car counts as inside too.
        var inside = MathF.Abs(local.X) < half.X + margin && MathF.Abs(local.Z - tuning.BodyCenter.Z) < half.Z + margin
                     && local.Y < tuning.BodyCenter.Y + half.Y + margin;
        Assert.False(inside, $"the {view} camera is inside the car at {local}");
        // Positive when the camera is on the car's side of the wall's near face. A camera past
        // that face is still accepted if it is above the wall's top.
        var wallSide = wallBehind ? camera.Transform.Position.Z - (rear - gap) : camera.Transform.Position.X - (-half.X - gap);
        const float wallTop = 6f;
        Assert.True(wallSide > 0f || camera.Transform.Position.Y > wallTop, $"the {view} camera is in or beyond the wall at {camera.Transform.Position}");
    }

    [Fact]
    public void The_top_view_shows_three_car_lengths_all_round_the_longest_car()
    {
        var (g, camera) = Open();
        camera.View = DrivingView.TopDown;
        camera.Snap();
        g.Host.Step(2);
        var longest = VehicleCatalog.All.Max(v => v.Tuning.BodySize.Z);
        // Looking straight down from height h, the picture reaches h * tan(31 degrees), about 0.6
        // h, above and below its centre. A car 4 m long would need 12 m there, so a height of
        // about 20 m.
        var height = camera.Transform.Position.Y - g.Car.Transform.Position.Y;
        // The view's narrower half is its height.
        Assert.True(height * MathF.Tan(GameplayFieldOfView / 2f * MathF.PI / 180f) >= 3f * longest, $"{height:0.0} m high");
    }

    [Fact]
    public void A_bump_shakes_the_camera_within_its_bound_and_it_settles_back_where_it_was()
    {
        var (g, camera) = Open();
        g.Host.Run(2f);
        var rest = camera.Transform.Position;
        camera.Bump(10f);
        var largest = 0f;
        // The largest offset over six frames is taken, since the offset changes from frame to
        // frame and a single reading could miss the peak.
        for (var i = 0; i < 6; i++)
        {
            g.Host.Step(1);
            largest = MathF.Max(largest, camera.BumpOffset.Length());
        }
        Assert.InRange(largest, 0.05f, DrivingCamera.MaxBump);
        Assert.True(Vector3.Distance(rest, camera.Transform.Position) > 0.05f, "the bump did not move the camera");

        g.Host.Run(DrivingCamera.BumpSeconds);
        // The six frames above have already used part of the bump's time, so after a further
        // BumpSeconds it is over and the offset must be exactly zero.
        Assert.Equal(Vector3.Zero, camera.BumpOffset);
        Assert.True(Vector3.Distance(rest, camera.Transform.Position) < 0.01f, $"the camera stays off by {Vector3.Distance(rest, camera.Transform.Position):0.000} m");
    }

    private static Camera Lens(DrivingCamera camera) => camera.Owner.Get<Camera>()!;

    private static Vector2 Canvas(DrivingGround g) => g.Host.Runtime.Ui.CanvasSize;

    /// <summary>
    /// Degrees about the vertical axis: 0 faces +Z and 90 faces +X.
    /// </summary>
    private static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static Vector3 Along(float degrees) => Vector3.Transform(Vector3.UnitZ, Heading(degrees));

    // The eight corners of the car's body box where it stands.
    private static IEnumerable<Vector3> BodyCorners(DrivingGround g)
    {
        var tuning = g.Controller.Tuning;
        for (var i = 0; i < 8; i++)
        {
            // The index picks the signs: its lowest bit X, the next Y, and the upper four Z. Index
            // 5 gives +X, -Y, +Z.
            var corner = new Vector3(i % 2 == 0 ? -0.5f : 0.5f, i / 2 % 2 == 0 ? -0.5f : 0.5f, i < 4 ? -0.5f : 0.5f) * tuning.BodySize;
            yield return g.Car.Transform.TransformPoint(tuning.BodyCenter + corner);
        }
    }

    // Inside the picture and a twentieth of it away from every edge.
    private static void AssertWellInside(Camera lens, Vector2 canvas, Vector3 point, string what)
    {
        // A point behind the camera must fail even if its projected position falls within the
        // canvas. On a canvas of 1280 by 720 the margin is 64 units at the sides and 36 at top and
        // bottom.
        var inFront = lens.ToCanvas(point, canvas, out var seen);
        var margin = canvas * 0.05f;
        Assert.True(inFront && seen.X >= margin.X && seen.X <= canvas.X - margin.X && seen.Y >= margin.Y && seen.Y <= canvas.Y - margin.Y,
            $"{what} at {point} is seen at {seen}{(inFront ? "" : ", behind the camera")}");
    }

    // A bay of the layouts' usual size, its way in along its heading.
    private static FramedArea Bay(Vector3 center, float heading) => new(center, Along(heading), new Vector2(1.5f, 3.25f));

    /// <summary>
    /// Four distances, five bay headings and two ways for the car to face make 40 cases.
    /// </summary>
    public static TheoryData<float, float, bool> BaysAround()
    {
        var data = new TheoryData<float, float, bool>();
        foreach (var distance in new[] { 4f, 20f, 45f, 90f })
            foreach (var heading in new[] { 0f, 37f, 90f, 150f, 270f })
                foreach (var facingAway in new[] { false, true })
                    data.Add(distance, heading, facingAway);
        return data;
    }

    [Theory]
    [MemberData(nameof(BaysAround))]
    public void The_top_view_frames_the_car_and_the_whole_bay_with_the_way_into_the_bay_up_the_screen(float distance, float bayHeading, bool facingAway)
    {
        // The bay lies off to one side of the car's start; the car faces it or turns its back on it.
        const float bearing = 30f;
        var (g, camera) = Open();
        // The bay lies at a bearing of 30 degrees from the origin, so a heading of 30 looks at it
        // and 210 looks away.
        g.Car.Transform.Rotation = Heading(facingAway ? bearing + 180f : bearing);
        var bay = Bay(Along(bearing) * distance, bayHeading);
        camera.Frame = bay;
        camera.View = DrivingView.TopDown;
        g.Host.Run(3f);

        var lens = Lens(camera);
        var canvas = Canvas(g);
        foreach (var corner in BodyCorners(g)) AssertWellInside(lens, canvas, corner, "a corner of the car");
        for (var i = 0; i < 4; i++) AssertWellInside(lens, canvas, bay.Corner(i), "a corner of the bay");

        // Despite its name, mouth receives the place of the bay's centre on the canvas. A point 5
        // m further along the bay's North must appear at the same X and higher up, which means a
        // smaller Y.
        lens.ToCanvas(bay.Center, canvas, out var mouth);
        lens.ToCanvas(bay.Center + bay.North * 5f, canvas, out var inside);
        Assert.True(MathF.Abs(inside.X - mouth.X) < 0.5f && inside.Y < mouth.Y - 10f,
            $"the way into the bay runs from {mouth} to {inside} on the screen, not straight up");
        // Framing a near bay must not bring the view lower than the height at which three car
        // lengths fit all round.
        var height = camera.Transform.Position.Y - g.Car.Transform.Position.Y;
        Assert.True(height * MathF.Tan(GameplayFieldOfView / 2f * MathF.PI / 180f) >= 3f * g.Controller.Tuning.BodySize.Z,
            $"the top view came down to {height:0.0} m over the car");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Without_an_area_the_top_view_turns_with_the_car(float heading)
    {
        var (g, camera) = Open();
        g.Car.Transform.Rotation = Heading(heading);
        camera.View = DrivingView.TopDown;
        g.Host.Run(3f);

        var up = camera.Transform.Up;
        // The up vector is flattened to the ground before it is compared with the heading; 0.99
        // allows about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(up with { Y = 0f }), Along(heading)) > 0.99f, $"the screen's up is {up} for a car heading {heading}");
    }

    [Fact]
    public void The_framed_top_view_zooms_out_smoothly_as_the_car_drives_away_from_the_bay()
    {
        var (g, camera) = Open();
        // The bay is 12 m behind the car, so driving forward lengthens the distance that has to
        // fit in the picture.
        camera.Frame = Bay(new Vector3(0f, 0f, -12f), 0f);
        camera.View = DrivingView.TopDown;
        g.Host.Run(2f);
        // The input is set directly and the frames are stepped one at a time, so that the height
        // can be read after each of them.
        g.Controller.ExternalInput = new DriverInput(0f, 0.7f, 0f);
        var heights = new List<float>();
        for (var frame = 0; frame < 300; frame++)
        {
            g.Host.Step();
            heights.Add(camera.Transform.Position.Y);
        }

        // Height gained from each frame to the next, 299 values from 300 readings. The checks
        // below allow a drop of 1 mm for rounding and a rise of up to 0.25 m, which is 15 m/s at
        // 60 frames a second.
        var steps = heights.Zip(heights.Skip(1), (a, b) => b - a).ToList();
        Assert.True(heights[^1] - heights[0] > 5f, $"the view rose only from {heights[0]:0.0} to {heights[^1]:0.0} m");
        Assert.True(steps.Min() > -1e-3f, $"the view dropped by {-steps.Min():0.000} m in a frame while the car drove away");
        Assert.True(steps.Max() < 0.25f, $"the view jumped by {steps.Max():0.00} m in a frame");
    }

    /// <summary>
    /// Metres ahead of the car and to its side, with negative values on the side opposite to the
    /// car's Right.
    /// </summary>
    public static TheoryData<float, float> RoadAhead => new() { { 20f, 4f }, { 20f, -4f }, { 25f, 6f }, { 15f, -8f } };

    [Theory]
    [MemberData(nameof(RoadAhead))]
    public void The_chase_view_reads_the_road_well_ahead_with_the_whole_car_in_view(float ahead, float side)
    {
        var (g, camera) = Open();
        g.Host.Run(3f);

        var lens = Lens(camera);
        var canvas = Canvas(g);
        var car = g.Car.Transform;
        // The point is at the height of the car's origin, with both offsets taken along the car's
        // own directions.
        var road = car.Position + car.Forward * ahead + car.Right * side;
        AssertWellInside(lens, canvas, road, "the road ahead");
        // Not squeezed against the horizon: the lane ahead lies below the picture's top third.
        lens.ToCanvas(road, canvas, out var seen);
        Assert.True(seen.Y > canvas.Y / 3f, $"the road {ahead} m ahead is seen at {seen}, high against the horizon");
        foreach (var corner in BodyCorners(g)) AssertWellInside(lens, canvas, corner, "a corner of the car");
    }

    [Fact]
    public void Reversing_the_chase_view_aims_back_at_the_car()
    {
        var (g, camera) = Open();
        g.Host.Run(3f);
        var lens = Lens(camera);
        var canvas = Canvas(g);
        // Where the car is seen while standing, taken as the baseline before it reverses.
        lens.ToCanvas(g.Car.Transform.Position, canvas, out var forwards);

        // The third input value alone, given to a standing car, takes it into reverse; the
        // direction check below confirms that it did.
        g.Drive(new DriverInput(0f, 0f, 0.4f), 1.5f);
        g.Host.Run(2f);
        lens.ToCanvas(g.Car.Transform.Position, canvas, out var backwards);

        Assert.True(g.Controller.DrivingDirection < 0, "the car did not go into reverse");
        // The car must be at least 40 units nearer to the middle height than before. On a canvas
        // 720 high, a car first seen at Y 460 is 100 off the middle and must end less than 60 off.
        Assert.True(MathF.Abs(backwards.Y - canvas.Y / 2f) < MathF.Abs(forwards.Y - canvas.Y / 2f) - 40f,
            $"the car is seen at {forwards} standing and at {backwards} reversing");
    }
}
