using System.Numerics;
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
        // The picture is opaque: blending it would only read every pixel under it for nothing.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: the source's negative height turns the picture upright.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), viewport, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
