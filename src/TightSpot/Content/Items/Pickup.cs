/*
 * Builds two separate objects under the level's container: a glowing ring on the floor and a token
 * floating above it. The token carries the trigger, the pick-up script and the script that turns
 * it to the vehicle. Since the ring is not the token's child, the script is handed a reference to
 * it, and so the ring has to be built first.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Vehicle;

namespace TightSpot.Content.Items;

/// <summary><c>pickup x z</c>: a token that faces the vehicle and disappears with its floor ring when taken (<see cref="pickTrigger"/>).</summary>
public sealed class Pickup : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "pickup";

    /// <inheritdoc />
    public override string Description => "a token over a floor ring that keeps facing the vehicle and disappears, ring and all, when driven through";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override string Example => "pickup -2 16";

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var ring = ItemParts.Renderer(build.World, "Pick-up ring", build.Container, ActivePropMeshes.PickupRing, Color.White);
        ring.Transform.Position = ItemParts.At(item) + new Vector3(0f, ItemParts.PaintLift, 0f);
        ring.Get<MeshRenderer>()!.CastShadows = false;
        // Renderer gives each object a material of its own, so this glow does not spread to other
        // objects with the same mesh.
        ring.Get<MeshRenderer>()!.Material.EmissionColor = new Color(0.35f, 0.28f, 0.05f);

        var token = ItemParts.Renderer(build.World, "Pick-up", build.Container, ActivePropMeshes.Pickup, Color.White);
        token.Transform.Position = ItemParts.At(item) + new Vector3(0f, 1.1f, 0f);
        token.Get<MeshRenderer>()!.Material.EmissionColor = new Color(0.25f, 0.18f, 0f);
        // Centred on the token 1.1 m up, the 1.2 m sphere reaches just below the floor, so a low
        // vehicle still enters it.
        token.Add(new SphereCollider { Radius = 1.2f, IsTrigger = true });
        token.Add(new pickTrigger { parkObj = [ring] });
        token.Add<VehicleSelectionLookAt>();
    }
}
