using System.Numerics;
using PlatformColor = TightSpot.Platform.Rendering.Color;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;

namespace TightSpot.Desktop.Rendering;

/// <summary>Gathers meshes, or runs of their triangles, into one mesh in world space, with the main colour baked into the vertex colours.</summary>
internal sealed class MeshMerger
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<PlatformColor> _colors = new();
    private readonly List<ushort> _indices = new();

    /// <summary>Vertices gathered since the last build.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Adds all of <paramref name="mesh"/> at <paramref name="toWorld"/>, its vertex colours times <paramref name="main"/>.</summary>
    public void Add(PlatformMesh mesh, Matrix4x4 toWorld, PlatformColor main) => Add(mesh, toWorld, main, new TriangleRun(0, mesh.TriangleCount));

    /// <summary>Adds the triangles <paramref name="run"/> of <paramref name="mesh"/> (with all its vertices) at <paramref name="toWorld"/>.</summary>
    public void Add(PlatformMesh mesh, Matrix4x4 toWorld, PlatformColor main, TriangleRun run)
    {
        var first = _positions.Count;
        Matrix4x4.Invert(toWorld, out var inverse);
        var toWorldNormal = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], toWorld));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], toWorldNormal)));
            _uvs.Add(mesh.Uvs[i]);
            var c = mesh.Colors[i];
            _colors.Add(new PlatformColor(c.R * main.R, c.G * main.G, c.B * main.B, c.A * main.A));
        }
        // A mirroring pose turns the triangles over; keep their front faces outward.
        var mirrored = toWorld.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var i = run.Start * 3; i < run.End * 3; i += 3)
        {
            _indices.Add((ushort)(first + indices[i]));
            _indices.Add((ushort)(first + indices[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(first + indices[mirrored ? i + 1 : i + 2]));
        }
    }

    /// <summary>The gathered mesh, named <paramref name="name"/>; starts afresh.</summary>
    public PlatformMesh Build(string name) => Build(name, _indices.ToArray());

    /// <summary>The gathered mesh with its triangles ordered by the way they face, and those groups (<see cref="Facings"/>); starts afresh.</summary>
    public (PlatformMesh Mesh, Facings Facings) BuildByFacing(string name)
    {
        var indices = _indices.ToArray();
        var facings = Facings.Sort(_positions, _normals, indices);
        return (Build(name, indices), facings);
    }

    private PlatformMesh Build(string name, ushort[] indices)
    {
        var mesh = new PlatformMesh(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), indices);
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        return mesh;
    }
}
