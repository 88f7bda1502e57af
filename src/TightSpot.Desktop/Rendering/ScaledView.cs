using Raylib_cs;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The 3D view drawn into a texture smaller than its viewport and stretched over it, each texel a block of pixels, while
/// the interface is drawn over it at the window's full resolution: in software, a frame's pixel work shrinks with the
/// square of the scale (<see cref="GraphicsProfile.ViewScale"/>). The picture is opaque and covers its viewport, so the
/// host leaves the window uncleared under it (<see cref="SceneRenderer.Covers"/>).
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>The texture's size in pixels.</summary>
    public (int Width, int Height) Size => (_target.Texture.Width, _target.Texture.Height);

    /// <summary>Sizes the texture for a view that fills <paramref name="viewport"/> (window pixels) at <paramref name="scale"/>: made again when its size changes.</summary>
    public void Fit(Rectangle viewport, float scale)
    {
        var (width, height) = (Math.Max(1, (int)MathF.Round(viewport.Width * scale)), Math.Max(1, (int)MathF.Round(viewport.Height * scale)));
        if (width != _target.Texture.Width || height != _target.Texture.Height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            // Each texel shown as a block of pixels: smoothing them would cost a third more of the stretch, and blur.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        }
    }

    /// <summary>Opens the texture, cleared, depth and all.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Closes the texture and stretches it over <paramref name="viewport"/> in the window's frame.</summary>
    public void End(Rectangle viewport)
    {
        Raylib.EndTextureMode();
        var (width, height) = Size;
        // A blit copies texels to blocks of pixels without shading a quad's every pixel; both frames are stored
        // bottom-up, so the window's rows are counted from its foot. Its corners are given as corners, not sizes.
        var bottom = Raylib.GetRenderHeight() - (int)(viewport.Y + viewport.Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0u);
        Blit(0, 0, width, height, (int)viewport.X, bottom, (int)(viewport.X + viewport.Width), bottom + (int)viewport.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0u);
    }

    // raylib's own (its C# binding takes no arguments); it copies with GL_NEAREST, the corners passed as they are.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <inheritdoc />
    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
