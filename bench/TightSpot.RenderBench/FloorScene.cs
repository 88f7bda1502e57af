using System.Numerics;
using Raylib_cs;
using TightSpot.Desktop.Rendering;
using PlatformColor = TightSpot.Platform.Rendering.Color;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;
using PlatformTexture = TightSpot.Platform.Rendering.Texture;

namespace TightSpot.RenderBench;

/// <summary>
/// The floor of a picture: the meshes the game's main pass drew in one frame, baked into world space with their main
/// colour in the vertex colours, merged into one mesh per texture (cut where a mesh would pass 65,536 vertices) and
/// drawn once through the same view with raylib's unlit default program: no shadow, no sky, no ground effects, no
/// interface. It is the least any renderer spends on that picture's geometry and pixels.
/// </summary>
internal sealed unsafe class FloorScene : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly Dictionary<PlatformTexture, Builder> _byTexture = new(ReferenceEqualityComparer.Instance);
    private readonly Builder _untextured = new(null);
    private readonly List<(Raylib_cs.Mesh Mesh, PlatformTexture? Texture)> _meshes = new();
    private readonly Dictionary<PlatformTexture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();

    // What the game drew, noted while it drew (cheaply: the merging waits for Finish, outside the game's time).
    private readonly List<(PlatformMesh Mesh, Matrix4x4 ToWorld, PlatformColor Main, PlatformTexture? Texture)> _drawn = new();

    /// <summary>The hook handed to the scene renderer: notes one drawn mesh.</summary>
    public void Add(PlatformMesh mesh, Matrix4x4 toWorld, PlatformColor main, PlatformTexture? texture) => _drawn.Add((mesh, toWorld, main, texture));

    /// <summary>Draw calls of the last picture.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last picture.</summary>
    public long Triangles { get; private set; }

    /// <summary>Uploads what was gathered since the last picture, to be drawn by <see cref="Draw"/>.</summary>
    public void Finish()
    {
        foreach (var (mesh, toWorld, main, texture) in _drawn)
        {
            var builder = _untextured;
            if (texture is not null && !_byTexture.TryGetValue(texture, out builder!)) _byTexture[texture] = builder = new Builder(texture);
            if (builder.VertexCount + mesh.VertexCount > PlatformMesh.MaxVertices) _meshes.Add(builder.Upload());
            builder.Add(mesh, toWorld, main);
        }
        _drawn.Clear();
        if (_untextured.VertexCount > 0) _meshes.Add(_untextured.Upload());
        foreach (var builder in _byTexture.Values)
            if (builder.VertexCount > 0) _meshes.Add(builder.Upload());
        DrawCalls = _meshes.Count;
        Triangles = _meshes.Sum(m => (long)m.Mesh.TriangleCount);
    }

    /// <summary>Draws the gathered picture from <paramref name="view"/> into the whole window, then lets its meshes go.</summary>
    public void Draw(Camera3D view, float near, float far)
    {
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.MultMatrixf(MirrorX);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        foreach (var (mesh, texture) in _meshes)
        {
            _material.Maps[0].Texture = TextureOf(texture);
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        }
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.SetClipPlanes(0.01, 1000.0);
    }

    /// <summary>Lets the last picture's meshes go.</summary>
    public void Release()
    {
        foreach (var (mesh, _) in _meshes) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }

    public void Dispose()
    {
        Release();
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
    }

    private Texture2D TextureOf(PlatformTexture? texture)
    {
        if (texture is null) return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (_textures.TryGetValue(texture, out var uploaded)) return uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(uploaded, TextureWrap.Repeat);
        return _textures[texture] = uploaded;
    }

    /// <summary>World-space triangles of one texture, their colours baked.</summary>
    private sealed class Builder(PlatformTexture? texture)
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<PlatformColor> _colors = new();
        private readonly List<ushort> _indices = new();

        public int VertexCount => _positions.Count;

        public void Add(PlatformMesh mesh, Matrix4x4 toWorld, PlatformColor main)
        {
            var first = _positions.Count;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                _positions.Add(Vector3.Transform(mesh.Positions[i], toWorld));
                _uvs.Add(mesh.Uvs[i]);
                var c = mesh.Colors[i];
                _colors.Add(new PlatformColor(c.R * main.R, c.G * main.G, c.B * main.B, c.A * main.A));
            }
            // A mirroring pose turns the triangles over; keep their front faces outward, as the game's culling expects.
            var mirrored = toWorld.GetDeterminant() < 0f;
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Count; i += 3)
            {
                _indices.Add((ushort)(first + indices[i]));
                _indices.Add((ushort)(first + indices[mirrored ? i + 2 : i + 1]));
                _indices.Add((ushort)(first + indices[mirrored ? i + 1 : i + 2]));
            }
        }

        public (Raylib_cs.Mesh, PlatformTexture?) Upload()
        {
            var n = _positions.Count;
            var mesh = new Raylib_cs.Mesh(n, _indices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            for (var i = 0; i < n; i++)
            {
                mesh.Vertices[i * 3] = _positions[i].X; mesh.Vertices[i * 3 + 1] = _positions[i].Y; mesh.Vertices[i * 3 + 2] = _positions[i].Z;
                mesh.TexCoords[i * 2] = _uvs[i].X; mesh.TexCoords[i * 2 + 1] = _uvs[i].Y;
                var c = _colors[i];
                mesh.Colors[i * 4] = PlatformColor.ToByte(c.R); mesh.Colors[i * 4 + 1] = PlatformColor.ToByte(c.G);
                mesh.Colors[i * 4 + 2] = PlatformColor.ToByte(c.B); mesh.Colors[i * 4 + 3] = PlatformColor.ToByte(c.A);
            }
            for (var i = 0; i < _indices.Count; i++) mesh.Indices[i] = _indices[i];
            Raylib.UploadMesh(ref mesh, false);
            _positions.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
            return (mesh, texture);
        }
    }
}
