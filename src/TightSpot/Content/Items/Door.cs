/*
 * Assembles a boom gate as one parent object with a post, a rest and an arm under it. The parent
 * holds the trigger volume, the clip player and the door script, while the children hold the solid
 * colliders. The opening swing is a clip that turns the arm, found by its name, about its end at
 * the post. All child positions are measured from the middle of the opening, so they follow the
 * gate's heading.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using DoorScript = TightSpot.Vehicle.Door;

namespace TightSpot.Content.Items;

/// <summary><c>door x z heading width</c>: a boom gate across the way that opens for the vehicle (<see cref="DoorScript"/>).</summary>
public sealed class Door : ItemKind
{
    /// <summary>Degrees a boom gate's arm swings up.</summary>
    private const float OpenDegrees = 82f;

    /// <summary>Seconds a boom gate takes to open at speed 1.</summary>
    private const float OpenSeconds = 1f;

    /// <inheritdoc />
    public override string Keyword => "door";

    /// <inheritdoc />
    public override string Description => "a boom gate across the way, width metres wide, that opens when the vehicle drives into its trigger";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } = ["depth: the trigger's length along the heading; speed: how fast the arm swings (1: one second)"];

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading", "width"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } =
        new Dictionary<string, float> { ["y"] = 0, ["depth"] = 10f, ["speed"] = 1f };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } = new Dictionary<string, (float, float)>
    {
        // CheckValues runs before these bounds: speed=0 gets its own message, while 0.01 passes
        // that check and fails the 0.05 here.
        ["width"] = (0.5f, 30f),
        ["depth"] = (0.1f, 50f),
        ["speed"] = (0.05f, 20f),
    };

    /// <inheritdoc />
    public override string Example => "door 0 14 0 4";

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => item["speed"] <= 0f ? "speed must be above 0" : null;

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Obstacle, LayoutSketch.At(item), item["heading"], item["width"], 0.4f);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var world = build.World;
        var width = item["width"];
        var door = world.CreateObject("Door", build.Container);
        door.Transform.SetPositionAndRotation(ItemParts.At(item), ItemParts.Heading(item["heading"]));
        // The trigger is centred on the gate, so the default depth of 10 reaches 5 m to either
        // side of the arm.
        door.Add(new BoxCollider { Size = new Vector3(width, 2.5f, item["depth"]), Center = new Vector3(0f, 1.25f, 0f), IsTrigger = true });

        var post = ItemParts.Renderer(world, "Gate post", door, ActivePropMeshes.GatePost, Color.White);
        // The post stands outside the opening: at width 4 its centre is at -2.35 and its collider
        // ends at -2.125, clear of the edge at -2.
        post.Transform.LocalPosition = new Vector3(-width / 2f - 0.35f, 0f, 0f);
        post.Add(new BoxCollider { Size = new Vector3(0.45f, 1.1f, 0.45f), Center = new Vector3(0f, 0.55f, 0f) });
        var rest = ItemParts.Renderer(world, "Gate rest", door, PropMeshes.Box(new Vector3(0.2f, 0.9f, 0.2f), Color.FromBytes(70, 74, 80)), Color.White);
        rest.Transform.LocalPosition = new Vector3(width / 2f + 0.2f, 0.45f, 0f);
        rest.Add(new BoxCollider { Size = new Vector3(0.2f, 0.9f, 0.2f) });

        var arm = ItemParts.Renderer(world, "Gate arm", door, ActivePropMeshes.GateArm(width + 0.4f), Color.White);
        // The arm's origin is its hinge at the post, 1 m up, because the clip rotates it about
        // that point.
        arm.Transform.LocalPosition = new Vector3(-width / 2f - 0.35f, 1f, 0f);
        // Shifting the centre by half the length makes the collider start at the hinge: at width 4
        // it runs from -2.35 to 2.05.
        arm.Add(new BoxCollider { Size = new Vector3(width + 0.4f, 0.12f, 0.12f), Center = new Vector3((width + 0.4f) / 2f, 0f, 0f) });
        arm.Add(new MachineHum { Hz = 140f, Strength = 0.05f });

        // A positive turn about Z carries +X towards +Y, so the free end rises.
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, OpenDegrees * LayoutFormat.DegreesToRadians);
        var clip = new AnimationClip("open", OpenSeconds)
            .Rotation(Curves.Of(new Key<Quaternion>(0f, Quaternion.Identity), new Key<Quaternion>(OpenSeconds, open)), arm.Name);
        // The clip goes to the player on the parent, which must reach the arm by the name given in
        // the clip.
        door.Add(new ClipPlayer()).Add(clip);
        door.Add(new DoorScript { AnimSpeed = item["speed"] });
    }
}
