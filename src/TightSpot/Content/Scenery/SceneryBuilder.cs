using System.Numerics;
using TightSpot.Content.Items;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Scenery;

/// <summary>
/// Builds a level's surroundings under its container when the level is built: the near scenery under "Scenery",
/// solid where a car can reach it, and, when the graphics allow far scenery, the far pieces under "Far scenery",
/// drawn only.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>The name of the object every near piece lies under.</summary>
    public const string NearName = "Scenery";

    /// <summary>The name of the object every far piece lies under, a child of the near one.</summary>
    public const string FarName = "Far scenery";

    /// <summary>Builds the scenery of <paramref name="level"/>'s list around <paramref name="layout"/>; nothing for a level on no list.</summary>
    public static void Build(World world, LevelLayout layout, int level, SceneObject container)
    {
        if (SceneryStyle.Of(level) is not { } style) return;
        var far = world.Runtime.Graphics.FarScenery;
        var near = world.CreateObject(NearName, container);
        var farRoot = far ? world.CreateObject(FarName, near) : null;
        foreach (var p in SceneryPlacer.Place(style, SceneryArea.Of(layout), level, far))
            Piece(world, p.Far ? farRoot! : near, p);
    }

    private static void Piece(World world, SceneObject parent, Placement p)
    {
        var piece = world.CreateObject(p.Piece.Name, parent);
        piece.Transform.SetPositionAndRotation(new Vector3(p.At.X, 0f, p.At.Y), ItemParts.Heading(p.Heading));
        piece.Transform.LocalScale = new Vector3(p.Size * p.Stretch, p.Size, p.Size);
        // Far pieces lie beyond the shadow's reach from the lot, so they spare the shadow pass.
        piece.Add(new MeshRenderer(p.Piece.Mesh(), new Material(p.Tint)) { CastShadows = !p.Far });
        if (!p.Far && p.Piece.Solid is { } solid) piece.Add(new BoxCollider { Size = solid, Center = new Vector3(0f, solid.Y / 2f, 0f) });
    }
}
