using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Vehicle;

namespace TightSpot.Content;

// The props that move or react, with the scripts the designers attach to them:
//   jack x z                         a jack pad that turns "damage" every other four seconds
//   door x z heading width           a boom gate across the way that opens for the vehicle (depth: its trigger's length)
//   mover x z heading + waypoint x z a traffic car that drives its waypoints once an activator sets it going
//   activator x z width length       sets the nearest mover (cars=2: the two nearest) going when the vehicle enters
//   pickup x z                       a token that faces the vehicle and disappears, with its floor ring, when taken
//   lift x z heading width length rise
//                                    a platform that carries the vehicle once the vehicle rules enable it: tag=uplift
//                                    (rises by rise), downlift (starts risen and comes down) or move (travel: metres
//                                    along its heading, for a "move" platform); link=N makes it entry N of the
//                                    vehicle rules' lifts, which the rules start by level (10: 0, 13: 1, 20: 5) or for "move" (3);
//                                    settle: seconds the car must stand still with its whole footprint on the deck
//                                    before the platform moves (a car whose nose set it off and that the rules'
//                                    drag stopped short keeps it waiting); the car is held braked while it moves
//   damage x z width length          a hazard zone that fails the level
//   check x z                        a check volume tagged "complete"
//   billboard x z                    a parking sign on a pole that keeps facing the camera
public static partial class LayoutBuilder
{
    /// <summary>Tag of zones and jacks that fail the level on entry.</summary>
    public const string DamageTag = jackscript.DamageTag;

    /// <summary>Tag of check volumes that disappear when entered.</summary>
    public const string CheckTag = "complete";

    /// <summary>Name of the platform object of a lift, the one with the animator that the vehicle rules enable.</summary>
    public const string LiftName = "Lift";

    /// <summary>Name of a traffic car built from a <c>mover</c> line.</summary>
    public const string MoverName = "Traffic car";

    /// <summary>Degrees a boom gate's arm swings up.</summary>
    private const float GateOpenDegrees = 82f;

    /// <summary>Seconds a boom gate takes to open at speed 1.</summary>
    private const float GateOpenSeconds = 1f;

    private static void Jack(World world, SceneObject container, LayoutItem item)
    {
        var jack = world.CreateObject("Jack", container);
        jack.Tag = DamageTag;
        jack.Transform.SetPositionAndRotation(At(item), Heading(item["heading"]));
        jack.Add(new MeshRenderer(ActivePropMeshes.Jack, new Material(Color.Red)) { CastShadows = false });
        jack.Add(new BoxCollider { Size = new Vector3(1.8f, 1f, 2.4f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        jack.Add<jackscript>();
    }

    private static void Door(World world, SceneObject container, LayoutItem item)
    {
        var width = item["width"];
        var door = world.CreateObject("Door", container);
        door.Transform.SetPositionAndRotation(At(item), Heading(item["heading"]));
        door.Add(new BoxCollider { Size = new Vector3(width, 2.5f, item["depth"]), Center = new Vector3(0f, 1.25f, 0f), IsTrigger = true });

        var post = Renderer(world, "Gate post", door, ActivePropMeshes.GatePost, Color.White);
        post.Transform.LocalPosition = new Vector3(-width / 2f - 0.35f, 0f, 0f);
        post.Add(new BoxCollider { Size = new Vector3(0.45f, 1.1f, 0.45f), Center = new Vector3(0f, 0.55f, 0f) });
        var rest = Renderer(world, "Gate rest", door, PropMeshes.Box(new Vector3(0.2f, 0.9f, 0.2f), Color.FromBytes(70, 74, 80)), Color.White);
        rest.Transform.LocalPosition = new Vector3(width / 2f + 0.2f, 0.45f, 0f);
        rest.Add(new BoxCollider { Size = new Vector3(0.2f, 0.9f, 0.2f) });

        var arm = Renderer(world, "Gate arm", door, ActivePropMeshes.GateArm(width + 0.4f), Color.White);
        arm.Transform.LocalPosition = new Vector3(-width / 2f - 0.35f, 1f, 0f);
        arm.Add(new BoxCollider { Size = new Vector3(width + 0.4f, 0.12f, 0.12f), Center = new Vector3((width + 0.4f) / 2f, 0f, 0f) });

        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GateOpenDegrees * LayoutFormat.DegreesToRadians);
        var clip = new AnimationClip("open", GateOpenSeconds)
            .Rotation(Curves.Of(new Key<Quaternion>(0f, Quaternion.Identity), new Key<Quaternion>(GateOpenSeconds, open)), arm.Name);
        door.Add(new ClipPlayer()).Add(clip);
        door.Add(new Door { AnimSpeed = item["speed"] });
    }

    private static void Mover(World world, SceneObject container, LayoutItem item, LevelLayout layout)
    {
        var tag = item.Word("tag") ?? Hurdle;
        var at = At(item);
        var rotation = Heading(item["heading"]);
        var body = ActivePropMeshes.TrafficBody((int)item["model"]);
        SceneObject car;
        if (tag == Hurdle)
        {
            car = Obstacle(world, MoverName, container, body, at, rotation);
            car.Transform.GetChild(0).LocalPosition = new Vector3(0f, ActivePropMeshes.TrafficHeight - 0.8f, 0f);
        }
        else
        {
            car = Renderer(world, MoverName, container, body, Color.White);
            car.Transform.SetPositionAndRotation(at, rotation);
        }
        var hubs = ActivePropMeshes.WheelHubs;
        for (var i = 0; i < hubs.Count; i++)
        {
            var wheel = world.CreateObject($"wheel{i}", car);
            wheel.Transform.LocalPosition = hubs[i];
            var axle = Renderer(world, "axle", wheel, ActivePropMeshes.TrafficWheel, Color.White);
            axle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            wheel.Add(new wheelrotation { Enabled = false });
        }
        var size = new Vector3(ActivePropMeshes.TrafficWidth, ActivePropMeshes.TrafficHeight - 0.2f, ActivePropMeshes.TrafficLength);
        car.Add(new BoxCollider { Size = size, Center = new Vector3(0f, 0.2f + size.Y / 2f, 0f) });
        car.Add(new RigidBody { Mass = 1200f, IsKinematic = true });
        var path = car.Add(new PathFollower { Speed = item["speed"], Loop = item["loop"] != 0f, Enabled = false });
        foreach (var waypoint in WaypointsOf(item, layout)) path.Add(At(waypoint));
    }

    /// <summary>The waypoint lines that follow a mover line, up to the next mover.</summary>
    private static IEnumerable<LayoutItem> WaypointsOf(LayoutItem mover, LevelLayout layout) =>
        layout.Items.SkipWhile(i => i != mover).Skip(1).TakeWhile(i => i.Kind != "mover").Where(i => i.Kind == "waypoint");

    private static void Activator(World world, SceneObject container, LayoutItem item)
    {
        var trigger = world.CreateObject("Car activator", container);
        trigger.Transform.SetPositionAndRotation(At(item), Heading(item["heading"]));
        trigger.Add(new BoxCollider { Size = new Vector3(item["width"], 3f, item["length"]), Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        if (item["cars"] >= 2f) trigger.Add<caractivatorscript1>();
        else trigger.Add<caractivatorscript>();
    }

    /// <summary>Links every car activator of the level to its nearest traffic cars and their wheels.</summary>
    private static void LinkActivators(SceneObject container)
    {
        var cars = new List<SceneObject>();
        for (var i = 0; i < container.Transform.ChildCount; i++)
        {
            var child = container.Transform.GetChild(i).Owner;
            if (child.Get<PathFollower>() is not null) cars.Add(child);
        }
        for (var i = 0; i < container.Transform.ChildCount; i++)
        {
            var trigger = container.Transform.GetChild(i).Owner;
            var from = trigger.Transform.Position;
            var nearest = cars.OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, from));
            if (trigger.Get<caractivatorscript>() is { } one) (one.Car, one.wheel) = CarsAndWheels(nearest.Take(1));
            if (trigger.Get<caractivatorscript1>() is { } two) (two.Car, two.wheel) = CarsAndWheels(nearest.Take(2));
        }
    }

    private static (SceneObject?[] cars, SceneObject?[] wheels) CarsAndWheels(IEnumerable<SceneObject> cars)
    {
        var chosen = cars.ToArray();
        var wheels = chosen.SelectMany(c => Enumerable.Range(0, c.Transform.ChildCount).Select(i => c.Transform.GetChild(i).Owner))
            .Where(o => o.Get<wheelrotation>() is not null);
        return (chosen, wheels.ToArray());
    }

    private static void Pickup(World world, SceneObject container, LayoutItem item)
    {
        var ring = Renderer(world, "Pick-up ring", container, ActivePropMeshes.PickupRing, Color.White);
        ring.Transform.Position = At(item) + new Vector3(0f, PaintLift, 0f);
        ring.Get<MeshRenderer>()!.CastShadows = false;
        ring.Get<MeshRenderer>()!.Material.EmissionColor = new Color(0.35f, 0.28f, 0.05f);

        var token = Renderer(world, "Pick-up", container, ActivePropMeshes.Pickup, Color.White);
        token.Transform.Position = At(item) + new Vector3(0f, 1.1f, 0f);
        token.Get<MeshRenderer>()!.Material.EmissionColor = new Color(0.25f, 0.18f, 0f);
        token.Add(new SphereCollider { Radius = 1.2f, IsTrigger = true });
        token.Add(new pickTrigger { parkObj = [ring] });
        token.Add<VehicleSelectionLookAt>();
    }

    private static void Lift(World world, SceneObject container, LayoutItem item)
    {
        var tag = item.Word("tag") ?? "uplift";
        var width = item["width"];
        var length = item["length"];
        var rise = item["rise"];
        var rotation = Heading(item["heading"]);
        var ground = At(item);
        var offset = Vector3.UnitY * rise + Vector3.Transform(Vector3.UnitZ, rotation) * item["travel"];
        var (from, to) = tag == "downlift" ? (ground + offset, ground) : (ground, ground + offset);

        var pit = Renderer(world, "Lift pit", container, ActivePropMeshes.LiftPit(width, length), Color.White);
        pit.Transform.SetPositionAndRotation(ground, rotation);
        pit.Get<MeshRenderer>()!.CastShadows = false;

        var platform = Renderer(world, LiftName, container, ActivePropMeshes.LiftDeck(width, length, MathF.Max(from.Y, to.Y) - ground.Y), Color.White);
        platform.Transform.SetPositionAndRotation(to, rotation);
        var end = platform.Transform.LocalPosition;
        platform.Transform.Position = from;
        var start = platform.Transform.LocalPosition;
        platform.Add(new BoxCollider { Size = new Vector3(width, 0.25f, length), Center = new Vector3(0f, -0.125f, 0f) });
        platform.Add(new RigidBody { Mass = 2000f, IsKinematic = true });
        var seconds = item["seconds"];
        var clip = new AnimationClip("lift", seconds).Position(Curves.Of(new Key<Vector3>(0f, start), new Key<Vector3>(seconds, end)));
        platform.Add(new Animator { EntryClip = clip, Enabled = false });
        platform.Add(new LiftGate { Settle = item["settle"] });
        if (item["link"] >= 0f) platform.Add(new LiftLink { Entry = (int)item["link"] });

        var volume = world.CreateObject("Lift volume", platform);
        volume.Tag = tag;
        volume.Add(new BoxCollider { Size = new Vector3(MathF.Max(0.5f, width - 0.6f), 1.5f, MathF.Max(0.5f, length - 0.6f)),
            Center = new Vector3(0f, 0.8f, 0f), IsTrigger = true });
    }

    private static void Damage(World world, SceneObject container, LayoutItem item)
    {
        var width = item["width"];
        var length = item["length"];
        var zone = Renderer(world, "Damage zone", container, ActivePropMeshes.DamageZone(width, length), Color.White);
        zone.Tag = DamageTag;
        zone.Transform.SetPositionAndRotation(At(item), Heading(item["heading"]));
        zone.Get<MeshRenderer>()!.CastShadows = false;
        zone.Add(new BoxCollider { Size = new Vector3(width, 1.2f, length), Center = new Vector3(0f, 0.6f, 0f), IsTrigger = true });
    }

    private static void Check(World world, SceneObject container, LayoutItem item)
    {
        var size = item["size"];
        var check = Renderer(world, "Check", container, ActivePropMeshes.Check, Color.White);
        check.Tag = CheckTag;
        check.Transform.Position = At(item);
        check.Get<MeshRenderer>()!.Material.EmissionColor = new Color(0.05f, 0.3f, 0.12f);
        check.Add(new BoxCollider { Size = new Vector3(size, 2f, size), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
    }

    private static void Billboard(World world, SceneObject container, LayoutItem item)
    {
        var post = Renderer(world, "Billboard post", container, ActivePropMeshes.BillboardPost, Color.White);
        post.Transform.Position = At(item);
        post.Add(new CylinderCollider { Radius = 0.15f, Height = 3.2f, Center = new Vector3(0f, 1.6f, 0f) });
        var board = Renderer(world, "Billboard", post, ActivePropMeshes.BillboardBoard, Color.White);
        board.Transform.LocalPosition = new Vector3(0f, 3.7f, 0f);
        board.Add<lookatcamera>();
    }
}
