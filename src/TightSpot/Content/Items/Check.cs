/*
 * Creates a glowing marker with a trigger box around it, tagged RuleTags.Complete. Build makes the
 * whole object in one go; CheckValues and Bounds concern the size option, which sets the side of
 * the trigger.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.State;

namespace TightSpot.Content.Items;

/// <summary><c>check x z</c>: a check volume tagged "complete" that disappears when driven through.</summary>
public sealed class Check : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "check";

    /// <inheritdoc />
    public override string Description => "a green check volume, size metres square, that disappears when the vehicle drives through it";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0, ["size"] = 2.5f };

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, (float Least, float Most)> Bounds { get; } =
        new Dictionary<string, (float, float)> { ["size"] = (0.1f, 50f) };

    /// <inheritdoc />
    public override string Example => "check 0 5";

    /// <inheritdoc />
    public override string? CheckValues(LayoutItem item) => item["size"] <= 0f ? "size must be above 0" : null;

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var size = item["size"];
        var check = ItemParts.Renderer(build.World, "Check", build.Container, ActivePropMeshes.Check, Color.White);
        check.Tag = RuleTags.Complete;
        check.Transform.Position = ItemParts.At(item);
        // Relies on ItemParts.Renderer having given the object a MeshRenderer. The emission is
        // strongest in green, so the volume shows green even in shade.
        check.Get<MeshRenderer>()!.Material.EmissionColor = new Color(0.05f, 0.3f, 0.12f);
        // The trigger is 2 m high whatever the size, and its centre at 1 m rests it on the item's
        // y. As a trigger it reports the vehicle without stopping it.
        check.Add(new BoxCollider { Size = new Vector3(size, 2f, size), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
    }
}
