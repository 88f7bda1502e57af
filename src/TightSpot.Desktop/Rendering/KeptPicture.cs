using System.Runtime.InteropServices;
using Raylib_cs;
using PlatformCamera = TightSpot.Platform.Rendering.Camera;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// The pictures of a slow view (a camera with <see cref="PlatformCamera.PicturesPerSecond"/>), kept in textures of the
/// view's size in window pixels: the last finished picture is copied into the window every frame, while the next one is
/// drawn into the other texture a band of rows per frame (<see cref="PictureBands"/>), all its bands seen from the pose
/// the picture started with. So each frame pays about the same small share of a picture instead of every few frames a
/// whole one, and what is shown is always one whole picture.
/// </summary>
internal sealed partial class KeptPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBit = 0x4000;

    private PictureBands _bands = new();
    private RenderTexture2D _shown;
    private RenderTexture2D _drawing;

    /// <summary>The textures' size in pixels, the size of the view they hold.</summary>
    public (int Width, int Height) Size => (_shown.Texture.Width, _shown.Texture.Height);

    /// <summary>Pictures finished since the renderer was made.</summary>
    public long Finished { get; private set; }

    /// <summary>The pose the picture in the making is seen from, set when it starts.</summary>
    public Camera3D View { get; set; }

    /// <summary>
    /// What to draw this frame of <paramref name="camera"/>'s view, which fills <paramref name="viewport"/> (window pixels),
    /// at <paramref name="now"/> (unscaled seconds): nothing, a band of the picture in the making (when it
    /// <see cref="PictureBands.Band.Starts"/>, <see cref="View"/> is to be set first), or all of a fresh picture. The
    /// textures follow the viewport's size.
    /// </summary>
    public PictureBands.Band Plan(PlatformCamera camera, Rectangle viewport, double now)
    {
        var (width, height) = (Math.Max(1, (int)MathF.Round(viewport.Width)), Math.Max(1, (int)MathF.Round(viewport.Height)));
        if (width != _shown.Texture.Width || height != _shown.Texture.Height) Make(width, height);
        return _bands.Next(camera, width, height, camera.PicturesPerSecond, now);
    }

    /// <summary>Opens the picture in the making for <paramref name="band"/>; its first band clears it, depth and all.</summary>
    public void Begin(PictureBands.Band band)
    {
        Raylib.BeginTextureMode(_drawing);
        // The sky, or the scene's own clear, covers every pixel's colour.
        if (band.Starts) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Closes the band; after the picture's last band, the picture is the one shown.</summary>
    public void End(PictureBands.Band band)
    {
        Raylib.EndTextureMode();
        if (!band.Finishes) return;
        (_shown, _drawing) = (_drawing, _shown);
        Finished++;
    }

    /// <summary>
    /// Copies the shown picture into the window's frame at <paramref name="viewport"/> (window pixels, top-left origin): a
    /// copy of pixels, no shading. Whatever raylib's batch holds is drawn first, so the order of the frame stays.
    /// </summary>
    public void Show(Rectangle viewport)
    {
        Rlgl.DrawRenderBatchActive();
        var (width, height) = Size;
        var x = (int)MathF.Round(viewport.X);
        var y = Raylib.GetScreenHeight() - (int)MathF.Round(viewport.Y) - height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _shown.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        rlBlitFramebuffer(0, 0, width, height, x, y, x + width, y + height, ColorBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_shown.Id != 0) Raylib.UnloadRenderTexture(_shown);
        if (_drawing.Id != 0) Raylib.UnloadRenderTexture(_drawing);
        _shown = default;
        _drawing = default;
    }

    // raylib's own blit, which hands its corners to glBlitFramebuffer as they are (Raylib-cs binds it without them).
    [LibraryImport(Raylib.NativeLibName)]
    private static partial void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    // New textures start afresh: their first picture is drawn whole.
    private void Make(int width, int height)
    {
        Dispose();
        _bands = new PictureBands();
        _shown = Raylib.LoadRenderTexture(width, height);
        _drawing = Raylib.LoadRenderTexture(width, height);
    }
}
