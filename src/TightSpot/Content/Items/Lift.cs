/*
 * Builds a deck whose ride is a two-key position clip between a start and an end pose, both worked
 * out from the line's rise, travel and tag. The tables and checks state which values a line may
 * hold, and Build leans on them, for instance when it casts link to an integer. Build leaves the
 * deck at its start with the animator disabled, so the ride waits for other code to enable it. The
 * trigger volume is a child of the deck and rides along, while the pit is a separate object that
 * stays at the ground pose.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.State;

namespace TightSpot.Content.Items;

/// <summary>
/// <c>lift x z heading width length rise</c>: a platform that carries the vehicle once the vehicle rules enable it,
/// held by its <see cref="LiftGate"/> until the car stands on it.
/// </summary>
public sealed class Lift : ItemKind
{
    /// <summary>Name of the platform object of a lift, the one with the animator that the vehicle rules enable.</summary>
    public const string PlatformName = "Lift";

    /// <inheritdoc />
    public override string Keyword => "lift";

    /// <inheritdoc />
    public override string Description => "a platform that carries the vehicle once the vehicle rules enable it";

    /// <inheritdoc />
    public override IReadOnlyList<string> Notes { get; } =
    [
        "tag=uplift rises by rise; tag=downlift starts risen and comes down; tag=move travels travel metres along its heading",
        "link=N makes it entry N of the vehicle rules' lifts, which the rules start by level (10: 0, 13: 1, 20: 5) or for \"move\" (3)",
        "settle: seconds the car must stand still with its whole footprint on the deck before the platform moves; the car is held braked while it moves",
        "seconds: how long the ride takes",
    ];

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z", "heading", "width", "length", "rise"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float>
    {
        ["y"] = 0, ["travel"] = 0, ["seconds"] = 3f, ["settle"] = 0.8f, ["link"] = -1,
    };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, IReadOnlyList<string>?> Words { get; } =
        new Dictionary<string, IReadOnlyList<string>?> { ["tag"] = [RuleTags.Uplift, RuleTags.Downlift, RuleTags.Move] };

    /// <summary>Lifts are narrow because their striped meshes grow with their width.</summary>
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } = new Dictionary<string, (float, float)>
    {
        // From 0.5 up, width and length are never smaller than the trigger volume, whose sides
        // Build keeps at 0.5 or more, so the volume does not reach past the deck.
        ["width"] = (0.5f, 30f),
        ["length"] = (0.5f, 30f),
        ["rise"] = (0f, 30f),
        ["travel"] = (-100f, 100f),
        ["seconds"] = (0.1f, 120f),
        ["settle"] = (0f, 60f),
        ["link"] = (-1f, 31f),
    };

    /// <inheritdoc />
    public override string Example => "lift 0 20 0 3 5 2 tag=uplift seconds=1";

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) =>
        item["rise"] < 0f ? "rise must not be below 0"
        : item["seconds"] <= 0f ? "seconds must be above 0"
        : item["settle"] < 0f ? "settle must not be below 0"
        : null;

    /// <inheritdoc />
    public override string? CheckShape(LayoutItem item) => item["link"] != MathF.Floor(item["link"]) ? "link must be a whole number" : null;

    /// <inheritdoc />
    public override void Sketch(LayoutItem item, LayoutSketch sketch) => sketch.Area(SketchLayer.Floor, LayoutSketch.At(item), item["heading"], item["width"], item["length"]);

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var world = build.World;
        var tag = item.Word("tag") ?? RuleTags.Uplift;
        var width = item["width"];
        var length = item["length"];
        var rise = item["rise"];
        var rotation = ItemParts.Heading(item["heading"]);
        var ground = ItemParts.At(item);
        // Rise and travel both count whatever the tag is; the tag only decides the direction
        // below. With heading 90, travel 10 and rise 2 the offset is (10, 2, 0), and a negative
        // travel points backwards.
        var offset = Vector3.UnitY * rise + Vector3.Transform(Vector3.UnitZ, rotation) * item["travel"];
        // A lift at z 20 with rise 2 goes from height 0 to 2 as an uplift and from 2 to 0 as a
        // downlift; move runs the same way as uplift.
        var (from, to) = tag == RuleTags.Downlift ? (ground + offset, ground) : (ground, ground + offset);

        var pit = ItemParts.Renderer(world, "Lift pit", build.Container, ActivePropMeshes.LiftPit(width, length), Color.White);
        pit.Transform.SetPositionAndRotation(ground, rotation);
        pit.Get<MeshRenderer>()!.CastShadows = false;

        // The third mesh argument is the deck's highest point above the ground, which equals rise
        // for each tag because one end of the ride is always the ground.
        var platform = ItemParts.Renderer(world, PlatformName, build.Container,
            ActivePropMeshes.LiftDeck(width, length, MathF.Max(from.Y, to.Y) - ground.Y), Color.White);
        // The clip needs local positions while from and to are world ones, so the platform is put
        // at each end and read back. The start comes last because the platform must be left
        // standing there.
        platform.Transform.SetPositionAndRotation(to, rotation);
        var end = platform.Transform.LocalPosition;
        platform.Transform.Position = from;
        var start = platform.Transform.LocalPosition;
        // Centred half its thickness down, the collider has its top at the platform's origin, so
        // from and to are heights of the driving surface.
        platform.Add(new BoxCollider { Size = new Vector3(width, 0.25f, length), Center = new Vector3(0f, -0.125f, 0f) });
        platform.Add(new RigidBody { Mass = 2000f, IsKinematic = true });
        var seconds = item["seconds"];
        var clip = new AnimationClip("lift", seconds).Position(Curves.Of(new Key<Vector3>(0f, start), new Key<Vector3>(seconds, end)));
        platform.Add(new Animator { EntryClip = clip, Enabled = false });
        platform.Add(new LiftGate { Settle = item["settle"] });
        platform.Add(new MachineHum { Hz = 90f, Strength = 0.09f });
        // The default link of -1 adds no LiftLink; 0 is already a valid entry.
        if (item["link"] >= 0f) platform.Add(new LiftLink { Entry = (int)item["link"] });

        var volume = world.CreateObject("Lift volume", platform);
        volume.Tag = tag;
        // The trigger is 0.3 inside the deck on each side, so a deck 3 wide gets one 2.4 wide. It
        // spans heights 0.05 to 1.55 above the deck, clear of the deck's own collider.
        volume.Add(new BoxCollider { Size = new Vector3(MathF.Max(0.5f, width - 0.6f), 1.5f, MathF.Max(0.5f, length - 0.6f)),
            Center = new Vector3(0f, 0.8f, 0f), IsTrigger = true });
    }
}
