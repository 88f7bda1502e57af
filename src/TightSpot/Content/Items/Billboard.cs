/*
 * Puts up a fixed pole with a separate sign on top. The sign is a child of the pole, so it stands
 * where the pole does, yet only the sign carries lookatcamera and turns.
 */
using System.Numerics;
using TightSpot.Content.Props;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Vehicle;

namespace TightSpot.Content.Items;

/// <summary><c>billboard x z</c>: a parking sign on a pole that keeps facing the camera (<see cref="lookatcamera"/>).</summary>
public sealed class Billboard : ItemKind
{
    /// <inheritdoc />
    public override string Keyword => "billboard";

    /// <inheritdoc />
    public override string Description => "a parking sign on a solid pole; the sign keeps facing the camera";

    /// <inheritdoc />
    public override IReadOnlyList<string> Numbers { get; } = ["x", "z"];

    /// <inheritdoc />
    public override IReadOnlyDictionary<string, float> Options { get; } = new Dictionary<string, float> { ["y"] = 0 };

    /// <inheritdoc />
    public override string Example => "billboard 7 2";

    /// <inheritdoc />
    public override void Build(ItemBuild build, LayoutItem item)
    {
        var post = ItemParts.Renderer(build.World, "Billboard post", build.Container, ActivePropMeshes.BillboardPost, Color.White);
        post.Transform.Position = ItemParts.At(item);
        // The solid part stands on the ground and ends at 3.2 m, its centre being half its height
        // up. The collider sits on the pole alone, so the turning sign adds no solid shape of its
        // own.
        post.Add(new CylinderCollider { Radius = 0.15f, Height = 3.2f, Center = new Vector3(0f, 1.6f, 0f) });
        var board = ItemParts.Renderer(build.World, "Billboard", post, ActivePropMeshes.BillboardBoard, Color.White);
        // Local to the pole's foot, which puts the sign's origin half a metre above the top of the
        // collider.
        board.Transform.LocalPosition = new Vector3(0f, 3.7f, 0f);
        board.Add<lookatcamera>();
    }
}
