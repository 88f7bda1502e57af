using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Content.Vehicles;

/// <summary>
/// Flat-shaded faces of a vehicle's body whose texture coordinates are projected from the side, the top or the front
/// (whichever the face looks to most) across the box <paramref name="min"/> to <paramref name="max"/>: the paint
/// texture's middle band then runs along the flanks at the waist and along the roof.
/// </summary>
public sealed class PanelBuilder(Vector3 min, Vector3 max)
{
    private readonly MeshBuilder _mesh = new();
    private readonly Vector3 _span = Vector3.Max(max - min, new Vector3(1e-3f));

    /// <summary>False to leave every box's bevel out: square edges, for a coarser stand-in seen from afar.</summary>
    public bool Bevelled { get; init; } = true;

    /// <summary>Adds a flat convex face, corners counter-clockwise seen from outside.</summary>
    public void Face(Color color, params ReadOnlySpan<Vector3> corners)
    {
        var normal = Vector3.Zero;
        for (var i = 0; i < corners.Length; i++)
            normal += Vector3.Cross(corners[i], corners[(i + 1) % corners.Length]);
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(normal);
        var first = -1;
        for (var i = 0; i < corners.Length; i++)
        {
            var index = _mesh.AddVertex(corners[i], normal, Uv(corners[i], normal), color);
            if (first < 0) first = index;
            if (i >= 2) _mesh.AddTriangle(first, index - 1, index);
        }
    }

    /// <summary>Adds a box, its edges around the left and right faces cut back by the block's bevel.</summary>
    public void Box(Block block)
    {
        var h = block.Size / 2f;
        var bevel = Bevelled ? Math.Min(block.Bevel, Math.Min(h.X, Math.Min(h.Y, h.Z)) * 0.9f) : 0f;
        var (z, y) = (block.Center.Z, block.Center.Y);
        Vector2[] full = [new(z + h.Z, y - h.Y), new(z + h.Z, y + h.Y), new(z - h.Z, y + h.Y), new(z - h.Z, y - h.Y)];
        Extrude(full, bevel > 0f ? SideOutline.Inset(full, bevel) : full, block.Center.X - h.X, block.Center.X + h.X, bevel, block.Color, null);
    }

    /// <summary>
    /// Extrudes the counter-clockwise (z, y) outline <paramref name="full"/> from <paramref name="left"/> to
    /// <paramref name="right"/> along X; the end faces take the smaller outline <paramref name="inset"/>, set
    /// <paramref name="bevel"/> in from the ends, so the edges between are chamfered. Edges flagged in
    /// <paramref name="darkEdges"/> get <see cref="ArchLiner"/> across their middle, the inside of a wheel arch.
    /// </summary>
    public void Extrude(IReadOnlyList<Vector2> full, IReadOnlyList<Vector2> inset, float left, float right, float bevel, Color color,
        IReadOnlyList<bool>? darkEdges)
    {
        var layers = new (IReadOnlyList<Vector2> Outline, float X)[]
        {
            (inset, left), (full, left + bevel), (full, right - bevel), (inset, right),
        };
        var n = full.Count;
        for (var l = 0; l < layers.Length - 1; l++)
        {
            var (near, far) = (layers[l], layers[l + 1]);
            if (far.X - near.X < 1e-5f) continue;
            for (var i = 0; i < n; i++)
            {
                var j = (i + 1) % n;
                var shade = l == 1 && darkEdges is not null && darkEdges[i] ? ArchLiner : color;
                Face(shade, At(near, i), At(far, i), At(far, j), At(near, j));
            }
        }
        foreach (var (a, b, c) in SideOutline.Triangulate(inset))
        {
            Face(color, At(layers[0], a), At(layers[0], b), At(layers[0], c));
            Face(color, At(layers[3], a), At(layers[3], c), At(layers[3], b));
        }
    }

    /// <summary>
    /// Adds the sides between rings of four corners (front left, front right, rear right, rear left), from the lowest
    /// up, and the caps at the lowest and the highest that close them.
    /// </summary>
    public void Loft(Color color, params ReadOnlySpan<Vector3[]> rings)
    {
        for (var r = 0; r < rings.Length - 1; r++)
            for (var j = 0; j < 4; j++)
            {
                var k = (j + 1) % 4;
                Face(color, rings[r][j], rings[r][k], rings[r + 1][k], rings[r + 1][j]);
            }
        var (lower, upper) = (rings[0], rings[^1]);
        Face(color, upper[0], upper[1], upper[2], upper[3]);
        Face(color, lower[3], lower[2], lower[1], lower[0]);
    }

    /// <summary>The four corners of a level ring from <paramref name="rear"/> to <paramref name="front"/>, in the order <see cref="Loft"/> takes.</summary>
    public static Vector3[] Ring(float y, float rear, float front, float halfWidth) =>
        [new(-halfWidth, y, front), new(halfWidth, y, front), new(halfWidth, y, rear), new(-halfWidth, y, rear)];

    /// <summary>The vertex colour of an arch's inside: dark, whatever the paint.</summary>
    public static readonly Color ArchLiner = new(0.14f, 0.14f, 0.15f);

    /// <summary>Makes the mesh of every face added.</summary>
    public Mesh Build(string name) => _mesh.Build(name);

    private static Vector3 At((IReadOnlyList<Vector2> Outline, float X) layer, int i) =>
        new(layer.X, layer.Outline[i].Y, layer.Outline[i].X);

    private Vector2 Uv(Vector3 p, Vector3 normal)
    {
        var t = Vector3.Clamp((p - min) / _span, Vector3.Zero, Vector3.One);
        var a = Vector3.Abs(normal);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(t.Z, t.X);
        return a.X >= a.Z ? new Vector2(t.Z, 1f - t.Y) : new Vector2(t.X, 1f - t.Y);
    }
}
