using System.Numerics;

namespace TightSpot.Platform.Rendering;

/// <summary>
/// Triangle geometry made in code: positions, normals, texture coordinates and vertex colours, with
/// triangles as index triples (counter-clockwise seen from the front). Meshes are immutable, so a host
/// may upload one once and share it between renderers.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold (the indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Creates a mesh; every per-vertex array must have one entry per position.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color[] colors, ushort[] indices)
    {
        if (positions.Length == 0) throw new ArgumentException("A mesh needs at least one vertex.", nameof(positions));
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices.", nameof(positions));
        if (normals.Length != positions.Length || uvs.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException("Normals, texture coordinates and colours need one entry per vertex.");
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException("Indices must form whole triangles.", nameof(indices));
        foreach (var index in indices)
            if (index >= positions.Length) throw new ArgumentException("An index points past the last vertex.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    private Mesh(Mesh finer, Lazy<Mesh> coarser, float error)
    {
        Name = finer.Name;
        Positions = finer.Positions;
        Normals = finer.Normals;
        Uvs = finer.Uvs;
        Colors = finer.Colors;
        Indices = finer.Indices;
        BoundsMin = finer.BoundsMin;
        BoundsMax = finer.BoundsMax;
        _coarser = coarser;
        CoarserError = error;
    }

    /// <summary>A name for logs and diagnostics.</summary>
    public string Name { get; }

    private readonly Lazy<Mesh>? _coarser;

    /// <summary>
    /// The same shape with no more triangles (as a rule fewer), which a renderer may draw instead where
    /// <see cref="CoarserError"/> looks smaller than a pixel; it may have a coarser one of its own. Null when there is
    /// none. Only drawing reads it; one made on demand is made the first time it is read.
    /// </summary>
    public Mesh? Coarser => _coarser?.Value;

    /// <summary>False while a coarser stand-in made on demand has not been made yet: reading <see cref="Coarser"/> would make it now.</summary>
    public bool CoarserMade => _coarser is null || _coarser.IsValueCreated;

    /// <summary>How far, at most, <see cref="Coarser"/>'s surface lies from this mesh's, metres in the object's space.</summary>
    public float CoarserError { get; }

    /// <summary>
    /// This mesh (the same vertices and triangles) with <paramref name="coarser"/> as its coarser stand-in, off by at most
    /// <paramref name="error"/> metres (counted from this mesh, not from any finer one).
    /// </summary>
    public Mesh WithCoarser(Mesh coarser, float error)
    {
        if (coarser.TriangleCount > TriangleCount)
            throw new ArgumentException("A coarser stand-in cannot have more triangles than the mesh.", nameof(coarser));
        ArgumentOutOfRangeException.ThrowIfNegative(error);
        return new Mesh(this, new Lazy<Mesh>(coarser), error);
    }

    /// <summary>
    /// This mesh with a coarser stand-in that <paramref name="make"/> makes the first time it is read (once, whichever
    /// thread reads it), off by at most <paramref name="error"/> metres: for stand-ins that take long to make and that a
    /// run without drawing never needs.
    /// </summary>
    public Mesh WithCoarser(Func<Mesh> make, float error)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(error);
        return new Mesh(this, new Lazy<Mesh>(make, LazyThreadSafetyMode.ExecutionAndPublication), error);
    }

    /// <summary>Vertex positions in the object's space, metres.</summary>
    public IReadOnlyList<Vector3> Positions { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public IReadOnlyList<Vector3> Normals { get; }

    /// <summary>Texture coordinates, one per vertex; (0, 0) is the texture's top-left corner.</summary>
    public IReadOnlyList<Vector2> Uvs { get; }

    /// <summary>Vertex colours, multiplied with the material's main colour.</summary>
    public IReadOnlyList<Color> Colors { get; }

    /// <summary>Triangles, three indices each.</summary>
    public IReadOnlyList<ushort> Indices { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Count;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Count / 3;

    /// <summary>The smallest corner of the box around every vertex.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>The largest corner of the box around every vertex.</summary>
    public Vector3 BoundsMax { get; }
}
