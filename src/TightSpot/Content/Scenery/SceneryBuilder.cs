using System.Numerics;
using TightSpot.Content.Items;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Content.Scenery;

/// <summary>
/// Builds a level's surroundings under its container when the level is built: the near pieces under "Scenery",
/// each its own object and solid where a car can reach it, and, when the graphics allow far scenery, the far pieces
/// under "Far scenery", drawn only and merged into one mesh per square of ground.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>The name of the object every near piece lies under.</summary>
    public const string NearName = "Scenery";

    /// <summary>The name of the object every far piece lies under, a child of the near one.</summary>
    public const string FarName = "Far scenery";

    // The far pieces of one square this wide share one mesh: the renderer's still batches hold a square of 16 m, and
    // far scenery spread over dozens of those would cost a draw call for each.
    private const float FarSquare = 48f;

    /// <summary>Builds the scenery of <paramref name="level"/>'s list around <paramref name="layout"/>; nothing for a level on no list.</summary>
    public static void Build(World world, LevelLayout layout, int level, SceneObject container)
    {
        if (SceneryStyle.Of(level) is not { } style) return;
        var far = world.Runtime.Graphics.FarScenery;
        var near = world.CreateObject(NearName, container);
        var squares = new Dictionary<(int, int), List<Placement>>();
        foreach (var p in SceneryPlacer.Place(style, SceneryArea.Of(layout), level, far))
        {
            if (!p.Far)
            {
                Piece(world, near, p);
                continue;
            }
            var square = ((int)MathF.Floor(p.At.X / FarSquare), (int)MathF.Floor(p.At.Y / FarSquare));
            if (!squares.TryGetValue(square, out var pieces)) squares[square] = pieces = [];
            pieces.Add(p);
        }
        if (!far) return;
        var farRoot = world.CreateObject(FarName, near);
        foreach (var pieces in squares.Values) Merged(world, farRoot, pieces);
    }

    private static void Piece(World world, SceneObject parent, Placement p)
    {
        var piece = world.CreateObject(p.Piece.Name, parent);
        piece.Transform.SetPositionAndRotation(new Vector3(p.At.X, 0f, p.At.Y), ItemParts.Heading(p.Heading));
        piece.Transform.LocalScale = new Vector3(p.Size * p.Stretch, p.Size, p.Size);
        piece.Add(new MeshRenderer(p.Piece.Mesh(), new Material(p.Tint)));
        if (p.Piece.Solid is { } solid) piece.Add(new BoxCollider { Size = solid, Center = new Vector3(0f, solid.Y / 2f, 0f) });
    }

    // One object in the middle of the pieces, with their meshes baked round it in their tints.
    private static void Merged(World world, SceneObject parent, List<Placement> pieces)
    {
        var middle = Vector2.Zero;
        foreach (var p in pieces) middle += p.At / pieces.Count;
        var b = new MeshBuilder();
        foreach (var p in pieces)
        {
            var pose = Matrix4x4.CreateScale(p.Size * p.Stretch, p.Size, p.Size) * Matrix4x4.CreateFromQuaternion(ItemParts.Heading(p.Heading))
                * Matrix4x4.CreateTranslation(p.At.X - middle.X, 0f, p.At.Y - middle.Y);
            Append(b, p.Piece.Mesh(), pose, p.Tint);
        }
        var obj = world.CreateObject("Far pieces", parent);
        obj.Transform.Position = new Vector3(middle.X, 0f, middle.Y);
        obj.Add(new MeshRenderer(b.Build("far scenery"), new Material(Color.White)));
    }

    private static void Append(MeshBuilder b, Mesh mesh, Matrix4x4 pose, Color tint)
    {
        var first = b.VertexCount;
        for (var v = 0; v < mesh.VertexCount; v++)
            b.AddVertex(Vector3.Transform(mesh.Positions[v], pose), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], pose)), mesh.Uvs[v],
                mesh.Colors[v] * tint);
        for (var i = 0; i < mesh.Indices.Count; i += 3)
            b.AddTriangle(first + mesh.Indices[i], first + mesh.Indices[i + 1], first + mesh.Indices[i + 2]);
    }
}
