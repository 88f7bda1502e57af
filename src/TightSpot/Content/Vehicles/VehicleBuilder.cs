using System.Numerics;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;

namespace TightSpot.Content.Vehicles;

/// <summary>The renderers whose materials the garage may change: the paint of the body, the rims and the tyres.</summary>
public sealed class VehicleParts : Component
{
    /// <summary>The design the vehicle was built from.</summary>
    public required VehicleDesign Design { get; init; }

    /// <summary>The painted body.</summary>
    public required MeshRenderer Body { get; init; }

    /// <summary>The four rims, front left, front right, rear left, rear right.</summary>
    public required IReadOnlyList<MeshRenderer> Rims { get; init; }

    /// <summary>The four tyres, in the same order.</summary>
    public required IReadOnlyList<MeshRenderer> Tyres { get; init; }
}

/// <summary>Builds a drivable vehicle from its design: body, collision box, rigid body, controller and wheels.</summary>
public static class VehicleBuilder
{
    /// <summary>Linear drag of a vehicle in normal play (pause raises it to brake the vehicle).</summary>
    public const float DrivingDrag = 0.01f;

    private static readonly Dictionary<VehicleDesign, VehicleMeshes> Meshes = new();
    /// <summary>How a wheel's meshes, made standing along Y, are turned to lie on their side: their axle is the vehicle's X axis.</summary>
    internal static readonly Quaternion AxleTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    private static readonly Color TyreColor = new(0.1f, 0.1f, 0.11f);
    private static readonly Color TailColor = new(0.5f, 0.05f, 0.04f);
    private static readonly Color ReversingLensColor = new(0.55f, 0.55f, 0.54f);

    /// <summary>
    /// Creates vehicle <paramref name="number"/> of the catalogue as a top-level object tagged "Player", with the
    /// paint shop's body and rim materials of that number (shared with every other build of it, and painted as
    /// the store remembers).
    /// </summary>
    public static SceneObject Build(World world, int number, Vector3 position, Quaternion rotation, bool active = true) =>
        Build(world, VehicleCatalog.All[number], number, position, rotation, active);

    /// <summary>
    /// Creates <paramref name="design"/>, vehicle <paramref name="number"/> of its catalogue, as a top-level object tagged
    /// "Player" named by its number, with the paint shop's body and rim materials of that design.
    /// </summary>
    public static SceneObject Build(World world, VehicleDesign design, int number, Vector3 position, Quaternion rotation, bool active = true) =>
        Build(world, design, $"vehicle{number}", position, rotation, active,
            PaintShop.Body(design, number, world.Runtime.Store), PaintShop.Rims(design, number, world.Runtime.Store));

    /// <summary>
    /// Creates a vehicle of <paramref name="design"/> as a top-level object tagged "Player"; without materials
    /// given, its body and rims get their own in the factory colours.
    /// </summary>
    public static SceneObject Build(World world, VehicleDesign design, string name, Vector3 position, Quaternion rotation, bool active = true,
        Material? paint = null, Material? rimLook = null)
    {
        var bodyMaterial = paint ?? new Material(design.Paint);
        var rimMaterial = rimLook ?? new Material(design.RimColor);
        var tuning = design.Tuning;
        var (bodyMesh, glassMesh, trimMesh, tailMesh, reversingMesh, tyreMesh, rimMesh) = MeshesOf(design);
        var root = world.CreateObject(name, active: active);
        root.Tag = RuleTags.Player;
        root.Add(new DrivenCar());
        root.Transform.SetPositionAndRotation(position, rotation);

        var bodyRenderer = world.CreateObject("body", root).Add(new MeshRenderer { Mesh = bodyMesh, Material = bodyMaterial });
        world.CreateObject("glass", root).Add(new MeshRenderer(glassMesh, Glass()));
        world.CreateObject("trim", root).Add(new MeshRenderer(trimMesh, new Material(Color.White)));
        // Each build's lamps have their own materials and stay out of the still batches, so they can light up.
        var brakeLamps = world.CreateObject("brake lamps", root).Add(new MeshRenderer(tailMesh, new Material(TailColor)) { Merges = false });
        var reversingLamps = world.CreateObject("reversing lamps", root)
            .Add(new MeshRenderer(reversingMesh, new Material(ReversingLensColor)) { Merges = false });
        var controller = new VehicleController(tuning);
        var rims = new MeshRenderer[4];
        var tyres = new MeshRenderer[4];
        for (var i = 0; i < 4; i++)
        {
            var wheel = world.CreateObject($"wheel{i}", root);
            wheel.Transform.LocalPosition = design.WheelAtRest(i);
            // The wheel meshes stand along Y; lying on their side their axle is the vehicle's X axis.
            var axle = world.CreateObject("axle", wheel);
            axle.Transform.LocalRotation = AxleTurn;
            tyres[i] = axle.Add(new MeshRenderer(tyreMesh, new Material(TyreColor)));
            rims[i] = world.CreateObject("rim", axle).Add(new MeshRenderer { Mesh = rimMesh, Material = rimMaterial });
            controller.WheelVisuals[i] = wheel;
        }

        root.Add(new BoxCollider { Size = tuning.BodySize, Center = tuning.BodyCenter });
        root.Add(new RigidBody { Mass = tuning.Mass, CenterOfMass = tuning.CenterOfMass, Drag = DrivingDrag, AngularDrag = 0.05f });
        root.Add(controller);
        root.Add(new VehicleLights { BrakeLamps = brakeLamps, ReversingLamps = reversingLamps });
        root.Add(new VehicleParts { Design = design, Body = bodyRenderer, Rims = rims, Tyres = tyres });
        VehicleSounds.Add(root, design);
        return root;
    }

    /// <summary>
    /// Creates a parked car of design <paramref name="number"/> under <paramref name="parent"/>: an obstacle tagged
    /// "hurdle" with a static collision box, its own body material (so a strike flashes it alone) and
    /// <paramref name="firstChild"/> made its first child.
    /// </summary>
    public static SceneObject BuildParked(World world, int number, SceneObject parent, Vector3 position, Quaternion rotation,
        Func<SceneObject, SceneObject> firstChild, Color paint)
    {
        var design = VehicleCatalog.All[number];
        var tuning = design.Tuning;
        var meshes = ParkedCarMeshes.Of(design, MeshesOf(design));
        var root = world.CreateObject("parked " + design.Tuning.Name, parent);
        root.Tag = RuleTags.Hurdle;
        root.Transform.SetPositionAndRotation(position, rotation);
        firstChild(root);
        root.Add(new MeshRenderer(meshes.Body, new Material(paint)));
        world.CreateObject("glass", root).Add(new MeshRenderer(meshes.Glass, Glass()));
        world.CreateObject("trim", root).Add(new MeshRenderer(meshes.Trim, new Material(Color.White)));
        // A parked car's lamps never light, so they merge with the rest of it.
        world.CreateObject("brake lamps", root).Add(new MeshRenderer(meshes.Tail, new Material(TailColor)));
        world.CreateObject("reversing lamps", root).Add(new MeshRenderer(meshes.Reversing, new Material(ReversingLensColor)));
        for (var i = 0; i < 4; i++)
        {
            var wheel = world.CreateObject($"wheel{i}", root);
            wheel.Transform.LocalPosition = design.WheelAtRest(i);
            var axle = world.CreateObject("axle", wheel);
            axle.Transform.LocalRotation = AxleTurn;
            // Each wheel has meshes of its own: the side that faces the car is another one on the left and on the right.
            axle.Add(new MeshRenderer(meshes.Tyres[i], new Material(TyreColor)));
            world.CreateObject("rim", axle).Add(new MeshRenderer(meshes.Rims[i], new Material(design.RimColor)));
        }
        root.Add(new BoxCollider { Size = tuning.BodySize, Center = tuning.BodyCenter });
        root.Add(new StruckSound { Kind = ImpactKind.Thud });
        root.Add(VehicleShadow(tuning));
        return root;
    }

    /// <summary>
    /// Creates the ghost of vehicle <paramref name="number"/>: the same meshes as its drivable build, all sharing
    /// <paramref name="look"/>, kept apart from the still batches and out of the shadows, and nothing else: no tag, no
    /// collider, no body, no controller, so nothing in the world can meet it or be moved by it.
    /// </summary>
    public static SceneObject BuildGhost(World world, int number, Material look)
    {
        var design = VehicleCatalog.All[number];
        var tuning = design.Tuning;
        var (bodyMesh, glassMesh, trimMesh, _, _, tyreMesh, rimMesh) = MeshesOf(design);
        var root = world.CreateObject("ghost " + tuning.Name);
        // One material for every part, so the ghost's look changes in one place.
        MeshRenderer Seen(Mesh mesh) => new() { Mesh = mesh, Material = look, Merges = false, CastShadows = false, ReceiveShadows = false };
        world.CreateObject("body", root).Add(Seen(bodyMesh));
        world.CreateObject("glass", root).Add(Seen(glassMesh));
        world.CreateObject("trim", root).Add(Seen(trimMesh));
        for (var i = 0; i < 4; i++)
        {
            var wheel = world.CreateObject($"wheel{i}", root);
            wheel.Transform.LocalPosition = design.WheelAtRest(i);
            var axle = world.CreateObject("axle", wheel);
            axle.Transform.LocalRotation = AxleTurn;
            axle.Add(Seen(tyreMesh));
            world.CreateObject("rim", axle).Add(Seen(rimMesh));
        }
        return root;
    }

    /// <summary>
    /// Makes a build of <see cref="Build(World, int, Vector3, Quaternion, bool)"/> a still display (the garage's, the main
    /// menu's): untagged, its body kinematic, its engine off and its controller disabled, so it never drives.
    /// </summary>
    public static void MakeDisplayOnly(SceneObject car)
    {
        car.Tag = Tags.Untagged;
        car.Get<DrivenCar>()!.Enabled = false;
        car.Get<RigidBody>()!.IsKinematic = true;
        var controller = car.Get<VehicleController>()!;
        controller.EngineRunning = false;
        controller.Enabled = false;
    }

    /// <summary>The soft patch on the ground under a car of <paramref name="tuning"/>, a little wider and longer than its body.</summary>
    public static ContactShadow VehicleShadow(VehicleTuning tuning) =>
        new() { Size = new Vector2(tuning.BodySize.X + 0.5f, tuning.BodySize.Z + 0.6f), Darkness = 0.6f };

    internal readonly record struct VehicleMeshes(Mesh Body, Mesh Glass, Mesh Trim, Mesh Tail, Mesh Reversing, Mesh Tyre, Mesh Rim);

    // Opaque, its colour and sheen in the mesh's vertex colours: cheap to draw, and with no glow of its own it merges
    // with the trim of its ground square into one draw call.
    private static Material Glass() => new(Color.White);

    private static VehicleMeshes MeshesOf(VehicleDesign design)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(design, out var cached)) return cached;
            var name = design.Tuning.Name;
            var made = new VehicleMeshes(VehicleModel.Body(design), VehicleModel.Glass(design), VehicleModel.Trim(design),
                Blocks(design.TailLamps, name + " tail lamps"), Blocks(design.TailLamps.Select(ReversingLamp).ToArray(), name + " reversing lamps"),
                Tyre(design, ParkedCarMeshes.WheelSides[0]), Rim(design, ParkedCarMeshes.RimSides[0], spoke: true));
            Meshes.Add(design, made);
            return made;
        }
    }

    internal static Mesh Blocks(IReadOnlyList<Block> blocks, string name)
    {
        var builder = new MeshBuilder();
        foreach (var b in blocks) builder.AddBox(b.Center, b.Size, b.Color);
        return builder.Build(name);
    }

    // A small square lens on the inner side of each tail lamp, on the same level and as deep.
    internal static Block ReversingLamp(Block tail)
    {
        const float Width = 0.1f, Gap = 0.01f;
        var inward = tail.Center.X > 0f ? -1f : 1f;
        var x = tail.Center.X + inward * (tail.Size.X / 2f + Gap + Width / 2f);
        var size = new Vector3(Width, MathF.Min(tail.Size.Y, Width), tail.Size.Z);
        return new Block(tail.Center with { X = x }, size, Color.White);
    }

    internal static Mesh Tyre(VehicleDesign design, int sides)
    {
        var builder = new MeshBuilder();
        var w = design.TyreWidth;
        builder.AddCylinder(new Vector3(0f, -w / 2f, 0f), design.Tuning.WheelRadius, design.Tuning.WheelRadius, w, sides, Color.White);
        return builder.Build(design.Tuning.Name + " tyre");
    }

    // A hub wider than the tyre with a spoke across it, so that a turning wheel is seen to turn (a parked car's coarsest
    // stand-in leaves it out: its wheels never turn).
    internal static float RimRadius(VehicleDesign design) => design.Tuning.WheelRadius * 0.62f;

    internal static Mesh Rim(VehicleDesign design, int sides, bool spoke)
    {
        var builder = new MeshBuilder();
        var w = design.TyreWidth + 0.02f;
        var r = RimRadius(design);
        builder.AddCylinder(new Vector3(0f, -w / 2f, 0f), r, r, w, sides, Color.White);
        if (spoke) builder.AddBox(Vector3.Zero, new Vector3(r * 1.9f, w + 0.02f, r * 0.35f), new Color(0.55f, 0.55f, 0.58f));
        return builder.Build(design.Tuning.Name + " rim");
    }
}
