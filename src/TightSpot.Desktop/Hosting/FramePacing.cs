using Raylib_cs;
using TightSpot.Platform.Rendering;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// How fast the window draws: at most the refresh rate of the monitor it is on (60 when the system does not say), and
/// waiting for the display (vsync) unless the player turned that off in the settings. A screenshot run draws as fast as
/// it can.
/// </summary>
internal sealed class FramePacing
{
    /// <summary>The cap when the monitor reports no refresh rate.</summary>
    public const int FallbackRate = 60;

    private const int MonitorCheckFrames = 60;
    private readonly GraphicsOptions _graphics;
    private readonly bool _unpaced;
    private bool? _vsync;
    private int _rate = -1;
    private int _frames;

    public FramePacing(GraphicsOptions graphics, bool unpaced)
    {
        _graphics = graphics;
        _unpaced = unpaced;
        if (unpaced) Raylib.SetTargetFPS(0);
        Update();
    }

    /// <summary>The cap for a monitor that reports <paramref name="refreshRate"/> hertz.</summary>
    public static int CapFor(int refreshRate) => refreshRate > 0 ? refreshRate : FallbackRate;

    /// <summary>Follows the vsync setting (<see cref="GraphicsOptions.Vsync"/>) at once and the monitor's refresh rate about once a second.</summary>
    public void Update()
    {
        if (_unpaced) return;
        var vsync = _graphics.Vsync;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            // raylib's SetWindowState also leaves fullscreen when the flags it is given lack it.
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint | (Raylib.IsWindowFullscreen() ? ConfigFlags.FullscreenMode : 0));
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (_frames-- > 0) return;
        _frames = MonitorCheckFrames;
        var rate = CapFor(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        if (rate == _rate) return;
        _rate = rate;
        Raylib.SetTargetFPS(rate);
    }
}
