using System.Numerics;
using Raylib_cs;
using TightSpot.Desktop.Rendering;
using PlatformColor = TightSpot.Platform.Rendering.Color;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;
using PlatformTexture = TightSpot.Platform.Rendering.Texture;

namespace TightSpot.RenderBench;

/// <summary>
/// The floor of a picture: the runs of triangles the game's main pass drew in one frame, baked into world space with their
/// main colour in the vertex colours, merged into one mesh per texture (<see cref="MeshMerger"/>, cut where a mesh would
/// pass 65,536 vertices) and drawn once through the same view at the game's 3D resolution with raylib's unlit default
/// program: no shadow, no sky, no ground effects, no interface. It is the least any renderer spends on that picture's
/// geometry and pixels.
/// </summary>
internal sealed unsafe class FloorScene : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly Dictionary<PlatformTexture, MeshMerger> _byTexture = new(ReferenceEqualityComparer.Instance);
    private readonly MeshMerger _untextured = new();
    private readonly List<(Raylib_cs.Mesh Mesh, PlatformTexture? Texture)> _meshes = new();
    private readonly Dictionary<PlatformTexture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
    private readonly ScaledView _scaled = new();

    // What the game drew, noted while it drew (cheaply: the merging waits for Finish, outside the game's time).
    private readonly List<(PlatformMesh Mesh, TriangleRun Run, Matrix4x4 ToWorld, PlatformColor Main, PlatformTexture? Texture)> _drawn = new();

    /// <summary>The hook handed to the scene renderer: notes one drawn run of a mesh's triangles.</summary>
    public void Add(PlatformMesh mesh, TriangleRun run, Matrix4x4 toWorld, PlatformColor main, PlatformTexture? texture) =>
        _drawn.Add((mesh, run, toWorld, main, texture));

    /// <summary>Draw calls of the last picture.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last picture.</summary>
    public long Triangles { get; private set; }

    /// <summary>Uploads what was gathered since the last picture, to be drawn by <see cref="Draw"/>.</summary>
    public void Finish()
    {
        foreach (var (mesh, run, toWorld, main, texture) in _drawn)
        {
            var merger = _untextured;
            if (texture is not null && !_byTexture.TryGetValue(texture, out merger!)) _byTexture[texture] = merger = new MeshMerger();
            if (merger.VertexCount + mesh.VertexCount > PlatformMesh.MaxVertices) _meshes.Add(Upload(merger, texture));
            merger.Add(mesh, toWorld, main, run);
        }
        _drawn.Clear();
        if (_untextured.VertexCount > 0) _meshes.Add(Upload(_untextured, null));
        foreach (var (texture, merger) in _byTexture)
            if (merger.VertexCount > 0) _meshes.Add(Upload(merger, texture));
        DrawCalls = _meshes.Count;
        Triangles = _meshes.Sum(m => (long)m.Mesh.TriangleCount);
    }

    /// <summary>
    /// Draws the gathered picture from <paramref name="view"/> into <paramref name="viewport"/> (window pixels) at
    /// <paramref name="scale"/> of its resolution, as the game draws its 3D view (smaller, then stretched over it).
    /// </summary>
    public void Draw(Camera3D view, float near, float far, Rectangle viewport, float scale)
    {
        if (scale >= 1f)
        {
            _scaled.Dispose();
            DrawView(view, near, far);
            return;
        }
        _scaled.Fit(viewport, scale);
        _scaled.Begin();
        DrawView(view, near, far);
        _scaled.End(viewport);
    }

    private void DrawView(Camera3D view, float near, float far)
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
        _scaled.Dispose();
        foreach (var texture in _textures.Values) Raylib.UnloadTexture(texture);
    }

    private static (Raylib_cs.Mesh, PlatformTexture?) Upload(MeshMerger merger, PlatformTexture? texture) => (GpuResources.Upload(merger.Build("floor")), texture);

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
}
