/*
 * Gathers vertices and triangles in growing lists and turns them into a mesh on request. The shape
 * methods work out corners, normals and texture coordinates, and all geometry passes through
 * AddVertex and AddTriangle, so shapes pile up in one shared index space. Box and cylinder sides
 * go through AddQuad, which gives each face its own four vertices and so hard edges; only the
 * sphere shares vertices between faces. Build copies the lists without clearing them, so later
 * additions leave a built mesh alone and appear in the next one. With nothing added, Build throws
 * from the Mesh constructor.
 */
using System.Numerics;

namespace TightSpot.Platform.Rendering;

/// <summary>Collects flat-shaded low-poly shapes into one <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The first four lists run in parallel: entry i of each describes vertex i, so they must grow
    /// together, as AddVertex makes them.
    /// </summary>
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        // Tested before the first Add, so a refused vertex leaves the lists equally long. The last
        // index handed out is 65535, the largest a ushort holds.
        if (_positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices, counter-clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        // Pass indices that AddVertex returned: its limit keeps them within 16 bits, so the cast
        // loses nothing. The range is not checked here; Mesh rejects an index past the last vertex
        // when it is built.
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds a flat quad with corners in counter-clockwise order seen from the front; the texture spans it once.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // The normal comes from a, b and c alone, so these must not lie on one line, and d should
        // lie in their plane. Swapping the corner order flips the normal and the winding together.
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i = AddVertex(a, normal, new Vector2(0f, 1f), color);
        AddVertex(b, normal, new Vector2(1f, 1f), color);
        AddVertex(c, normal, new Vector2(1f, 0f), color);
        AddVertex(d, normal, new Vector2(0f, 0f), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Adds an axis-aligned box of the given size around <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        // Turns corner signs into a position: (1, -1, 1) is the right, bottom, +Z corner. The
        // faces below run +Z, -Z, +X, -X, +Y, -Y, for 24 vertices and 12 triangles.
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);
        AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);
        AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);
        AddQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);
    }

    /// <summary>Adds a horizontal rectangle facing up, centred on <paramref name="center"/>; the texture repeats <paramref name="tiles"/> times across it.</summary>
    public void AddPlane(Vector3 center, Vector2 size, Color color, float tiles = 1f)
    {
        var hx = size.X * 0.5f;
        // The size's Y is the extent along Z, since the plane lies flat.
        var hz = size.Y * 0.5f;
        var i = AddVertex(center + new Vector3(-hx, 0f, hz), Vector3.UnitY, new Vector2(0f, 0f), color);
        AddVertex(center + new Vector3(hx, 0f, hz), Vector3.UnitY, new Vector2(tiles, 0f), color);
        AddVertex(center + new Vector3(hx, 0f, -hz), Vector3.UnitY, new Vector2(tiles, tiles), color);
        AddVertex(center + new Vector3(-hx, 0f, -hz), Vector3.UnitY, new Vector2(0f, tiles), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Adds an upright cylinder (or a cone when the radii differ) with flat caps and <paramref name="sides"/> faces.</summary>
    public void AddCylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A cylinder needs at least 3 sides.");
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (var s = 0; s < sides; s++)
        {
            // Angles start at +Z and turn towards +X. With 4 sides, slice 1 runs from 90 to 180
            // degrees, so d0 is +X and d1 is -Z.
            var a0 = MathF.Tau * s / sides;
            var a1 = MathF.Tau * (s + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            AddQuad(baseCenter + d0 * bottomRadius, baseCenter + d1 * bottomRadius, top + d1 * topRadius, top + d0 * topRadius, color);
            // A zero radius makes a tip and needs no cap. With both caps a slice takes 10 vertices
            // and 4 triangles, so 16 sides take 160 and 64.
            if (topRadius > 0f)
            {
                var t = AddVertex(top, Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
                AddVertex(top + d0 * topRadius, Vector3.UnitY, new Vector2(0.5f + d0.X * 0.5f, 0.5f + d0.Z * 0.5f), color);
                AddVertex(top + d1 * topRadius, Vector3.UnitY, new Vector2(0.5f + d1.X * 0.5f, 0.5f + d1.Z * 0.5f), color);
                AddTriangle(t, t + 1, t + 2);
            }
            if (bottomRadius > 0f)
            {
                var b = AddVertex(baseCenter, -Vector3.UnitY, new Vector2(0.5f, 0.5f), color);
                // d1 comes before d0, the reverse of the top cap, so that the triangle faces down.
                AddVertex(baseCenter + d1 * bottomRadius, -Vector3.UnitY, new Vector2(0.5f + d1.X * 0.5f, 0.5f + d1.Z * 0.5f), color);
                AddVertex(baseCenter + d0 * bottomRadius, -Vector3.UnitY, new Vector2(0.5f + d0.X * 0.5f, 0.5f + d0.Z * 0.5f), color);
                AddTriangle(b, b + 1, b + 2);
            }
        }
    }

    /// <summary>Adds a smooth sphere of <paramref name="rings"/> bands and <paramref name="segments"/> slices.</summary>
    public void AddSphere(Vector3 center, float radius, int rings, int segments, Color color)
    {
        if (rings < 2 || segments < 3) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least 2 rings and 3 segments.");
        // Vertices may already be there, so the sphere's indices count from this offset.
        var first = VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            // Runs one past the last slice: the seam's vertices are doubled so that u can end at 1
            // instead of jumping back to 0. 8 rings and 12 segments give 9 × 13 = 117 vertices.
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth));
                AddVertex(center + n * radius, n, new Vector2((float)s / segments, (float)r / rings), color);
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // Each row holds segments + 1 vertices, so b lies directly below a. With 12
                // segments and first 0, ring 1 and slice 2 give a = 15 and b = 28, hence triangles
                // (15, 28, 16) and (16, 28, 29). At the poles a row shrinks to one point, so one
                // triangle of each pair there has no area.
                var a = first + r * (segments + 1) + s;
                var b = a + segments + 1;
                AddTriangle(a, b, a + 1);
                AddTriangle(a + 1, b, b + 1);
            }
    }

    /// <summary>Makes the mesh of everything added so far.</summary>
    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray());
}
