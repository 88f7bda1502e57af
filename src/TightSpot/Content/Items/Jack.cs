/*
 * Builds the jack pad as one scene object that carries its own tag, mesh, trigger box and timing
 * script. The layout line gives only its place and heading, while size and colour are fixed here.
 * Nothing else needs linking after Build, because the script sits on the same object as the tag
 * and the trigger.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.State;
using TightSpot.Vehicle;

namespace TightSpot.Content.Items;

/// <summary><c>jack x z</c>: a jack pad that fails the level every other four seconds (<see cref="jackscript"/>).</summary>
public sealed class Jack : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "jack";

    /// <inheritdoc />
    public override string Description => "a red jack pad that turns \"damage\" every other four seconds: entered then, it fails the level";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0, ["heading"] = 0 };

    /// <inheritdoc />
    public override string Example => "jack 0 15";

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var jack = build.World.CreateObject("Jack", build.Container);
        jack.Tag = RuleTags.Damage;
        jack.Transform.SetPositionAndRotation(ItemParts.At(item), ItemParts.Heading(item["heading"]));
        jack.Add(new MeshRenderer(ActivePropMeshes.Jack, new Material(Color.Red)) { CastShadows = false });
        // Raised by half its height, so the box runs from the pad's own height to 1 m above it. As
        // a trigger it reports a vehicle driving in instead of stopping it.
        jack.Add(new BoxCollider { Size = new Vector3(1.8f, 1f, 2.4f), Center = new Vector3(0f, 0.5f, 0f), IsTrigger = true });
        jack.Add<jackscript>();
    }
}
