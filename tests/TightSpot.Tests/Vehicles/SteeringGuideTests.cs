using System.Numerics;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Vehicles;

/// <summary>
/// The steering guides against the real physics car: at a crawl and a fixed steering, forward and in reverse, each
/// corner of the body stays on the path predicted where it started, and the two lines drawn are those of the corners
/// that bound the sweep.
/// </summary>
public class SteeringGuideTests
{
    private const float CrawlKmh = 3f;
    // The tyres slip a little even at a crawl, so the real path curves a shade wider than the bicycle model's (up to
    // about 4.5 cm after 3 s at full lock); further than this and a driver lining up by the lines would touch what they showed clear.
    private const float Tolerance = 0.05f;

    public static TheoryData<int, float, int> FixedSteering()
    {
        var cases = new TheoryData<int, float, int>();
        foreach (var vehicle in new[] { 0, 3 })
            foreach (var steer in new[] { -1f, -0.5f, 0.3f, 1f })
                foreach (var direction in new[] { 1, -1 })
                    cases.Add(vehicle, steer, direction);
        return cases;
    }

    [Theory]
    [MemberData(nameof(FixedSteering))]
    public void At_a_crawl_every_corner_follows_the_path_predicted_at_the_start_and_the_lines_bound_the_sweep(int vehicle, float steer, int direction)
    {
        var ground = Crawling(vehicle, steer, direction);
        var lines = ground.World.GetSystem<GuideLines>();
        Assert.True(lines.Shown);
        Assert.Equal(direction, lines.Direction);
        var path = new SweptPath(ground.Controller.Tuning, ground.Controller.SteerAngle);
        var start = Flat(ground);
        var predicted = new Vector2[4][];
        for (var c = 0; c < 4; c++)
            predicted[c] = Enumerable.Range(0, 601).Select(i => start.Place(path.After(path.Corner(c), direction * i * 0.01f))).ToArray();
        var outer = lines.Outer.Points.Select(Ground2D).ToArray();
        var inner = lines.Inner.Points.Select(Ground2D).ToArray();
        var (outerCorner, innerCorner) = (lines.Outer.Corner, lines.Inner.Corner);
        Assert.Equal((path.Outermost, path.Innermost), (outerCorner, innerCorner));

        var worst = new float[4];
        var worstOnLines = 0f;
        for (var step = 0; step < 180; step++)
        {
            Hold(ground, steer, direction);
            for (var c = 0; c < 4; c++)
            {
                var at = CornerNow(ground, path.Corner(c));
                worst[c] = MathF.Max(worst[c], Distance(at, predicted[c]));
                if (c == outerCorner) worstOnLines = MathF.Max(worstOnLines, Distance(at, outer));
                if (c == innerCorner) worstOnLines = MathF.Max(worstOnLines, Distance(at, inner));
            }
        }

        Assert.True(worst.Max() < Tolerance, $"a corner left its predicted path by {worst.Max():0.000} m ({string.Join(", ", worst.Select(w => w.ToString("0.000")))})");
        Assert.True(worstOnLines < Tolerance, $"a bounding corner left its drawn line by {worstOnLines:0.000} m");
        Assert.True(ground.Controller.SpeedKmh is > CrawlKmh - 1f and < CrawlKmh + 1f, $"the car was not crawling ({ground.Controller.SpeedKmh:0.0} km/h)");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void With_the_wheel_straight_the_lines_run_straight_from_the_leading_corners(int direction)
    {
        var ground = Crawling(vehicle: 0, steer: 0f, direction);
        var lines = ground.World.GetSystem<GuideLines>();
        var tuning = ground.Controller.Tuning;
        var start = Flat(ground);
        var leadingEnd = tuning.BodyCenter.Z + direction * tuning.BodySize.Z / 2f;
        foreach (var (line, side) in new[] { (lines.Outer, -1f), (lines.Inner, 1f) })
        {
            var first = start.Local(Ground2D(line.Points[0]));
            Assert.Equal(side * tuning.BodySize.X / 2f + tuning.BodyCenter.X, first.X, 2);
            Assert.Equal(leadingEnd, first.Y, 2);
            foreach (var point in line.Points)
            {
                var local = start.Local(Ground2D(point));
                Assert.Equal(first.X, local.X, 2);
                Assert.True((local.Y - first.Y) * direction >= -0.01f, "a straight line runs the way the car goes");
            }
            Assert.Equal(GuideLines.Reach, MathF.Abs(start.Local(Ground2D(line.Points[^1])).Y - first.Y), 2);
        }
    }

    [Theory]
    [InlineData("setting off")]
    [InlineData("guide off")]
    [InlineData("car hidden")]
    public void The_lines_show_for_a_guided_car_only_while_they_are_wanted(string hidden)
    {
        var ground = Crawling(vehicle: 0, steer: 0.5f, direction: 1);
        Assert.True(ground.World.GetSystem<GuideLines>().Shown);
        switch (hidden)
        {
            case "setting off": ground.Host.Runtime.Vehicles.SteeringGuides = false; break;
            case "guide off": ground.Car.Get<SteeringGuide>()!.Enabled = false; break;
            default: ground.Car.SetActive(false); break;
        }
        ground.Host.Step();
        Assert.False(ground.World.GetSystem<GuideLines>().Shown);
    }

    [Fact]
    public void The_lines_fade_out_above_parking_speeds_and_along_their_length()
    {
        var ground = Crawling(vehicle: 0, steer: 0.5f, direction: 1);
        var lines = ground.World.GetSystem<GuideLines>();
        Assert.Equal(1f, lines.Outer.Opacity[0]);
        Assert.Equal(0f, lines.Outer.Opacity[^1]);
        Assert.True(lines.Outer.Opacity.Zip(lines.Outer.Opacity.Skip(1)).All(p => p.Second <= p.First), "the line brightens along its length");
        Assert.True(ground.DriveUntil(DrivingGround.Gas(0.5f), () => ground.Controller.SpeedKmh > GuideLines.HiddenFromKmh, 10f));
        ground.Host.Step();
        Assert.False(lines.Shown);
    }

    /// <summary>A car of the catalogue with guides, rolling at a crawl on the flat ground with its steering settled.</summary>
    private static DrivingGround Crawling(int vehicle, float steer, int direction)
    {
        var ground = DrivingGround.Open(vehicle);
        ground.Car.Add<SteeringGuide>();
        for (var step = 0; step < 240; step++) Hold(ground, steer, direction);
        return ground;
    }

    // Gas (or in reverse the brake pedal, which drives backwards) as much as keeps the car at the crawl, the steering held.
    private static void Hold(DrivingGround ground, float steer, int direction)
    {
        var missing = CrawlKmh / 3.6f - ground.Controller.ForwardSpeed * direction;
        var pedal = Math.Clamp(missing * 2f, 0f, 1f);
        // Standing, the brake pedal first engages reverse.
        if (direction < 0 && ground.Controller.Gear != Gear.Reverse) pedal = 1f;
        ground.Controller.ExternalInput = direction > 0 ? new DriverInput(steer, pedal, 0f) : new DriverInput(steer, 0f, pedal);
        ground.Host.Step();
    }

    private static Vector2 CornerNow(DrivingGround ground, Vector2 corner) =>
        Ground2D(ground.Car.Transform.TransformPoint(new Vector3(corner.X, 0f, corner.Y)));

    private static Vector2 Ground2D(Vector3 p) => new(p.X, p.Z);

    private static FlatPose Flat(DrivingGround ground)
    {
        var t = ground.Car.Transform;
        var forward = Vector2.Normalize(new Vector2(t.Forward.X, t.Forward.Z));
        return new FlatPose(new Vector2(t.Position.X, t.Position.Z), forward, new Vector2(forward.Y, -forward.X));
    }

    // Distance from a point to a line through the given points.
    private static float Distance(Vector2 p, Vector2[] line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var (a, b) = (line[i], line[i + 1]);
            var ab = b - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>The car's place and heading on the ground, for points in its own flat space (X right, Y forward).</summary>
    private readonly record struct FlatPose(Vector2 Origin, Vector2 Forward, Vector2 Right)
    {
        public Vector2 Place(Vector2 local) => Origin + Right * local.X + Forward * local.Y;

        public Vector2 Local(Vector2 world) => new(Vector2.Dot(world - Origin, Right), Vector2.Dot(world - Origin, Forward));
    }
}
