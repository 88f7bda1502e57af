/*
 * Builds a kinematic car that stands at its line's pose with its path follower and wheel rotation
 * disabled until other code enables them. The tag picks between two ways of making the body, and
 * wheels, collider, body and path are then added alike to both. The check among the lines and
 * Build take the waypoints from the same helper, so a mover that passes the check has at least one
 * point to drive to.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.State;
using TightSpot.Vehicle;

namespace TightSpot.Content.Items;

/// <summary>
/// <c>mover x z heading</c> with the <c>waypoint</c> lines below it: a traffic car that drives its waypoints once an
/// activator sets it going.
/// </summary>
public sealed class Mover : ItemKind
{
    /// <summary>Name of a traffic car built from a <c>mover</c> line.</summary>
    public const string CarName = "Traffic car";

    /// <summary>The most traffic cars one layout may hold: each activator looks for the nearest among them.</summary>
    public const int MostPerLayout = 32;

    /// <inheritdoc />
    public override string Keyword => "mover";

    /// <inheritdoc />
    public override string Description => "a traffic car that drives through the waypoint lines below it once an activator sets it going";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } =
        ["speed: metres per second; loop=1 drives the waypoints round for ever; model: the whole number of its paint; tag=none: it costs no strike"];

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["speed"] = 4f, ["loop"] = 0, ["model"] = 0 };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, IReadOnlyList<string>?> Words { get; } =
        new Dictionary<string, IReadOnlyList<string>?> { ["tag"] = [RuleTags.Hurdle, ItemParts.NoTag] };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } =
        new Dictionary<string, (float, float)> { ["speed"] = (0.05f, 50f), ["model"] = (0, ActivePropMeshes.TrafficPaints.Count - 1) };

    /// <inheritdoc />
    public override string Example => "mover -10 20 90";

    /// <inheritdoc />
    public override IReadOnlyList<string> ExampleBelow { get; } = ["waypoint 0 30"];

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => item["speed"] <= 0f ? "speed must be above 0" : ItemParts.WholeNumber(item, "model");

    /// <inheritdoc />
    public override string? CheckInOrder(LayoutItem item, IReadOnlyDictionary<string, int> countsSoFar) =>
        countsSoFar[Keyword] > MostPerLayout ? $"a layout holds at most {MostPerLayout} movers" : null;

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Car, LayoutSketch.At(item), item["heading"], 1.8f, 4.4f);

    /// <inheritdoc />
    public override string? CheckAmongLines(LayoutItem item, IReadOnlyList<LayoutItem> items) =>
        WaypointsOf(item, items).Any() ? null : "a mover drives through the waypoint lines below it (before the next mover), and it has none";

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var world = build.World;
        var tag = item.Word("tag") ?? RuleTags.Hurdle;
        var at = ItemParts.At(item);
        var rotation = ItemParts.Heading(item["heading"]);
        // The cast loses nothing on a checked line: CheckValues demands a whole model number, and
        // Bounds ends at the last index of the paints.
        var body = ActivePropMeshes.TrafficBody((int)item["model"]);
        SceneObject car;
        // The two branches must end alike, with a posed body. Obstacle tags and poses the car
        // itself, while Renderer does neither, so the other branch sets the pose and leaves the
        // tag unset.
        if (tag == RuleTags.Hurdle)
        {
            car = ItemParts.Obstacle(world, CarName, build.Container, body, at, rotation);
            // Child 0 is the hit marker, because Obstacle creates it before anything else is
            // parented to the car. This has to stay ahead of the wheels and inside this branch,
            // since a plain car has no marker and its first child would be a wheel.
            car.Transform.GetChild(0).LocalPosition = new Vector3(0f, ActivePropMeshes.TrafficHeight - 0.8f, 0f);
        }
        else
        {
            car = ItemParts.Renderer(world, CarName, build.Container, body, Color.White);
            car.Transform.SetPositionAndRotation(at, rotation);
        }
        var hubs = ActivePropMeshes.WheelHubs;
        for (var i = 0; i < hubs.Count; i++)
        {
            // Each wheel is two objects: the outer one sits at the hub and carries the rotation
            // component, the inner one holds the mesh. The mesh's fixed quarter turn thus stays
            // apart from whatever is done to the outer transform.
            var wheel = world.CreateObject($"wheel{i}", car);
            wheel.Transform.LocalPosition = hubs[i];
            var axle = ItemParts.Renderer(world, "axle", wheel, ActivePropMeshes.TrafficWheel, Color.White);
            // A quarter turn about z lays the mesh's y axis along the car's x axis, across the
            // direction of travel.
            axle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            wheel.Add(new wheelrotation { Enabled = false });
        }
        var size = new Vector3(ActivePropMeshes.TrafficWidth, ActivePropMeshes.TrafficHeight - 0.2f, ActivePropMeshes.TrafficLength);
        // The box starts 0.2 above the car's origin and ends at TrafficHeight: its height is 0.2
        // less than that, and its centre is raised by 0.2 plus half of it. Changing one 0.2 means
        // changing the other.
        car.Add(new BoxCollider { Size = size, Center = new Vector3(0f, 0.2f + size.Y / 2f, 0f) });
        car.Add(new RigidBody { Mass = 1200f, IsKinematic = true });
        car.Add(new StruckSound { Kind = ImpactKind.Thud });
        // Any loop value other than 0 counts as looping.
        var path = car.Add(new PathFollower { Speed = item["speed"], Loop = item["loop"] != 0f, Enabled = false });
        // Points are added in line order, and the car's own place is not among them. Lines of
        // other kinds in between are skipped and do not end the run: mover, waypoint, ramp,
        // waypoint, mover gives the first mover two points.
        foreach (var waypoint in WaypointsOf(item, build.Layout.Items)) path.Add(ItemParts.At(waypoint));
    }

    /// <summary>The waypoint lines that follow a mover line, up to the next mover.</summary>
    private IEnumerable<LayoutItem> WaypointsOf(LayoutItem mover, IReadOnlyList<LayoutItem> items) =>
        items.SkipWhile(i => i != mover).Skip(1).TakeWhile(i => i.Kind != Keyword).Where(i => i.Definition is Waypoint);
}
