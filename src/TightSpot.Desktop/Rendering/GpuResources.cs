using System.Runtime.InteropServices;
using Raylib_cs;
using PlatformMesh = TightSpot.Platform.Rendering.Mesh;
using PlatformTexture = TightSpot.Platform.Rendering.Texture;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The GPU copies of the platform's meshes and textures, made on first use. Copies that went unused for a
/// while (their screen was left) are released, so screen after screen does not pile up GPU memory.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Serves as both the interval between checks and the age limit, so a copy goes after 301 to
    /// 600 idle frames. One last used on frame 299 is released at 600; one last used on frame 300
    /// survives that check and goes at 900.
    /// </summary>
    private const int EvictAfterFrames = 300;

    private readonly Dictionary<PlatformMesh, Entry<Mesh>> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PlatformTexture, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>The white texture surfaces without a texture are drawn with.</summary>
    public Texture2D White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Starts a frame; every few seconds releases what went unused.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        // Removing while enumerating is sound for a dictionary, and needs no list of what to remove, which would grow
        // (and allocate) whenever more went unused than ever before.
        foreach (var (mesh, entry) in _meshes)
            if (_frame - entry.LastUsed > EvictAfterFrames && _meshes.Remove(mesh)) Raylib.UnloadMesh(entry.Value);
        foreach (var (texture, entry) in _textures)
            if (_frame - entry.LastUsed > EvictAfterFrames && _textures.Remove(texture)) Raylib.UnloadTexture(entry.Value);
    }

    /// <summary>The GPU copy of <paramref name="mesh"/>.</summary>
    public Mesh Get(PlatformMesh mesh)
    {
        // There is no version check as for textures, so changes made to a mesh after its upload do
        // not show while this copy lives.
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Value;
        }
        var uploaded = Upload(mesh);
        _meshes[mesh] = new Entry<Mesh>(uploaded, _frame);
        return uploaded;
    }

    /// <summary>The GPU copy of <paramref name="texture"/>, refreshed when its pixels changed.</summary>
    public Texture2D Get(PlatformTexture? texture)
    {
        // White is Raylib's own default texture and is never put in the dictionary, so neither
        // eviction nor Dispose unloads it.
        if (texture is null) return White;
        if (_textures.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version != texture.Version)
            {
                // Overwrites the existing texture in place, so the width and height must still be
                // those it was created with.
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Value, pixels);
                entry.Version = texture.Version;
            }
            return entry.Value;
        }
        Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned pixels, four bytes each, while they are copied to
            // the GPU. It must not be unloaded, as the memory belongs to the managed array.
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, texture.Filter == Platform.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(uploaded, TextureWrap.Repeat);
        _textures[texture] = new TextureEntry(uploaded, _frame) { Version = texture.Version };
        return uploaded;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Clearing the dictionaries afterwards means a second call unloads nothing.
        foreach (var entry in _meshes.Values) Raylib.UnloadMesh(entry.Value);
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Value);
        _meshes.Clear();
        _textures.Clear();
    }

    /// <summary>A GPU copy of <paramref name="source"/> that the caller lets go (<c>Raylib.UnloadMesh</c>).</summary>
    internal static Mesh Upload(PlatformMesh source)
    {
        var n = source.VertexCount;
        var mesh = new Mesh(n, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var i = 0; i < n; i++)
        {
            var p = source.Positions[i];
            var q = source.Normals[i];
            var uv = source.Uvs[i];
            var c = source.Colors[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            mesh.Colors[i * 4] = Platform.Rendering.Color.ToByte(c.R);
            mesh.Colors[i * 4 + 1] = Platform.Rendering.Color.ToByte(c.G);
            mesh.Colors[i * 4 + 2] = Platform.Rendering.Color.ToByte(c.B);
            mesh.Colors[i * 4 + 3] = Platform.Rendering.Color.ToByte(c.A);
        }
        for (var i = 0; i < source.Indices.Count; i++) mesh.Indices[i] = source.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A class rather than a struct, so that setting LastUsed on a looked-up entry changes the one
    /// in the dictionary.
    /// </summary>
    private class Entry<T>(T value, long lastUsed)
    {
        public T Value { get; } = value;
        public long LastUsed { get; set; } = lastUsed;
    }

    private sealed class TextureEntry(Texture2D value, long lastUsed) : Entry<Texture2D>(value, lastUsed)
    {
        public int Version { get; set; }
    }
}
