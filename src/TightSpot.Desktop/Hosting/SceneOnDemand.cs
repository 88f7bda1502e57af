using TightSpot.Desktop.Rendering;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Scene;
using PlatformCamera = TightSpot.Platform.Rendering.Camera;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// The window's scene renderer, made the first time a screen has a camera to draw: the splash and the loading screen
/// are interface only, so the first pictures wait for none of its programs and shadow maps (about 9 ms in software).
/// </summary>
internal sealed class SceneOnDemand(GpuResources gpu, Func<GraphicsProfile> profile, PoseBlend poses, DebugLog log) : IDisposable
{
    private SceneRenderer? _renderer;

    /// <summary>The renderer once made; null before.</summary>
    public SceneRenderer? Made => _renderer;

    /// <summary>The renderer for <paramref name="world"/>, made now if this is the first world with a camera; null while none has had one.</summary>
    public SceneRenderer? For(World world)
    {
        if (_renderer is null && PlatformCamera.FindDrawing(world) is not null)
        {
            _renderer = new SceneRenderer(gpu, profile()) { Poses = poses };
            if (!_renderer.ShadowsAvailable && _renderer.Profile.ShadowResolution > 0) log.Write("Shadows are off: this machine cannot draw the sun's depth picture");
        }
        return _renderer;
    }

    public void Dispose() => _renderer?.Dispose();
}
