/*
 * Runs the driving camera behind a real car in a physics world and checks where it ends up:
 * following, blocked by walls, switched between views, dragged round and shaken. Open builds the
 * scene, with optional walls, and hands the camera its target. The tests then drive, press keys,
 * move the pointer or call the camera directly, step the host and measure the camera's position
 * against the car or the wall.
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
    /// <summary>
    /// The camera is created while the world is being built, after the optional extra objects, but
    /// gets its target only once DrivingGround has returned the settled car. Two steps then let it
    /// act on the target before a test looks at it.
    /// </summary>
    private static (DrivingGround ground, DrivingCamera camera) Open(Action<World>? build = null)
    {
        DrivingCamera camera = null!;
        var ground = DrivingGround.Open(0, w =>
        {
            build?.Invoke(w);
            var obj = w.CreateObject("camera");
            obj.Add(new Camera());
            camera = obj.Add(new DrivingCamera());
        });
        camera.Targets = [ground.Car];
        ground.Host.Step(2);
        return (ground, camera);
    }

    /// <summary>
    /// Distance from camera to car measured along the car's forward axis: 8 with the camera 8 m
    /// straight behind, about 0 when it is level with the car at its side, and negative in front of
    /// it.
    /// </summary>
    private static float Behind(DrivingGround g, DrivingCamera c) => Vector3.Dot(g.Car.Transform.Position - c.Transform.Position, g.Car.Transform.Forward);

    [Fact]
    public void The_chase_camera_follows_behind_the_car_and_looks_at_it()
    {
        var (g, camera) = Open();
        g.Drive(DrivingGround.Gas(0.6f), 6f);
        Assert.InRange(Behind(g, camera), 6f, 11f);
        var toCar = Vector3.Normalize(g.Car.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(toCar, camera.Transform.Forward) > 0.9f);
    }

    [Fact]
    public void A_wall_between_car_and_camera_pulls_the_camera_in_front_of_it()
    {
        var (g, camera) = Open(w => PhysicsScene.Box(w, "wall", new Vector3(0f, 2f, -3.5f), new Vector3(10f, 4f, 0.4f)));
        g.Host.Run(1f);
        // The wall is 0.4 m thick and centred at z = -3.5, so its face towards the car lies at
        // -3.3.
        Assert.True(camera.Transform.Position.Z > -3.3f);
        var physics = g.World.GetSystem<PhysicsSystem>();
        var look = g.Car.Transform.Position + Vector3.UnitY;
        var toCamera = camera.Transform.Position - look;
        // The ray runs from a metre above the car's origin to the camera. The car's own body is
        // ignored, because the ray starts at the car and could strike it.
        Assert.False(physics.RayCast(look, toCamera, toCamera.Length(), out _, ignore: g.Body));
    }

    [Fact]
    public void C_cycles_chase_top_down_and_close_views()
    {
        var (g, camera) = Open();
        var seen = new List<(DrivingView view, float height)>();
        for (var i = 0; i < 3; i++)
        {
            g.Host.Run(2f);
            seen.Add((camera.View, camera.Transform.Position.Y));
            // The key is down for a single step and released before the next round, so each round
            // makes a fresh press. The view is recorded before the press, which is why the third
            // press has to lead back to Chase.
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
        // The press lands at the centre first, so the drag is measured from there: 40 moves of 10
        // add up to the 400 used below.
        input.SetPointer(canvas / 2f, true, true);
        g.Host.Step();
        for (var i = 1; i <= 40; i++)
        {
            input.SetPointer(canvas / 2f + new Vector2(i * 10f, 0f), true, true);
            g.Host.Step();
        }
        Assert.Equal(400f * CameraDragControl.Sensitivity, camera.Orbit, 1);
        g.Host.Run(1f);
        // Behind was at least 7.5 at rest, so less than 5 shows that the camera itself moved round
        // and not just the Orbit value.
        Assert.True(Behind(g, camera) < 5f);
        input.SetPointer(input.PointerPosition, true, false);
        g.Host.Run(4f);
        Assert.True(MathF.Abs(camera.Orbit) < 0.05f);
        Assert.InRange(Behind(g, camera), 7.5f, 9.5f);
    }

    /// <summary>
    /// Pairs each view with three turns (none, a quarter, a half) and a wall behind or at the left,
    /// so each view yields six cases.
    /// </summary>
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
        // The extra 0.2 is half the wall's thickness, which puts its near face exactly gap away
        // from the rear or the left side of the body. Centred at 3 m and 6 m high, the wall stands
        // on the ground and ends at the wallTop used below.
        var (g, camera) = Open(w => PhysicsScene.Box(w, "wall",
            wallBehind ? new Vector3(0f, 3f, rear - gap - 0.2f) : new Vector3(-half.X - gap - 0.2f, 3f, 0f),
            wallBehind ? new Vector3(12f, 6f, 0.4f) : new Vector3(0.4f, 6f, 12f)));
        camera.View = view;
        camera.Snap();
        camera.AddOrbit(turn);
        g.Host.Step(20);
        // The inverse of the car's rotation brings the offset into the car's own axes, in which
        // the body is an upright box.
        var local = Vector3.Transform(camera.Transform.Position - g.Car.Transform.Position, Quaternion.Inverse(g.Car.Transform.Rotation));
        // Closer to the body than the near plane's reach would show the car's insides.
        const float margin = 0.2f;
        // Height has only an upper limit, so a camera underneath the car counts as inside too.
        var inside = MathF.Abs(local.X) < half.X + margin && MathF.Abs(local.Z - tuning.BodyCenter.Z) < half.Z + margin
                     && local.Y < tuning.BodyCenter.Y + half.Y + margin;
        Assert.False(inside, $"the {view} camera is inside the car at {local}");
        // Positive on the car's side of the wall's near face, along Z for the wall behind and
        // along X for the one at the side.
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
        var height = camera.Transform.Position.Y - g.Car.Transform.Position.Y;
        // The gameplay camera's vertical field of view is 62 degrees; the view's narrower half is its height.
        Assert.True(height * MathF.Tan(31f * MathF.PI / 180f) >= 3f * longest, $"{height:0.0} m high");
    }

    [Fact]
    public void A_bump_shakes_the_camera_within_its_bound_and_it_settles_back_where_it_was()
    {
        var (g, camera) = Open();
        g.Host.Run(2f);
        var rest = camera.Transform.Position;
        camera.Bump(10f);
        var largest = 0f;
        for (var i = 0; i < 6; i++)
        {
            g.Host.Step(1);
            // The offset changes from frame to frame, so the largest of six frames is held against
            // the bound.
            largest = MathF.Max(largest, camera.BumpOffset.Length());
        }
        Assert.InRange(largest, 0.05f, DrivingCamera.MaxBump);
        Assert.True(Vector3.Distance(rest, camera.Transform.Position) > 0.05f, "the bump did not move the camera");

        g.Host.Run(DrivingCamera.BumpSeconds);
        Assert.Equal(Vector3.Zero, camera.BumpOffset);
        Assert.True(Vector3.Distance(rest, camera.Transform.Position) < 0.01f, $"the camera stays off by {Vector3.Distance(rest, camera.Transform.Position):0.000} m");
    }
}
