using System.Numerics;
using Raylib_cs;
using TightSpot.Desktop.Audio;
using TightSpot.Desktop.Device;
using TightSpot.Desktop.Icons;
using TightSpot.Desktop.Overlay;
using TightSpot.Desktop.Rendering;
using TightSpot.Desktop.Ui;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Ui;
using TightSpot.Settings;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// The game in a window: opens the window, makes the runtime and everything that draws it, runs the frames
/// (<see cref="WindowLoop"/>) and puts it all away. Escape is the game's back key and never closes the window; closing
/// the window ends the game and saves.
/// </summary>
internal sealed class WindowHost
{
    /// <summary>The window's title.</summary>
    public const string Title = "Tight Spot";

    /// <summary>The window's size at start.</summary>
    public static readonly Vector2 DefaultSize = Canvas.ReferenceSize;

    private readonly LaunchOptions _options;
    private readonly DebugLog _log = GameServices.ConsoleLog();

    public WindowHost(LaunchOptions options) => _options = options;

    /// <summary>Runs the game until the window closes, the game quits, or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        // A screenshot run draws as fast as it can at fixed 1/60 s steps, so the picture does not depend on the machine's speed.
        var fixedSteps = _options.Screenshot is not null;
        NativeHeap.Settle();
        var graphics = GraphicsProfile.Detect();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var work = new StartupWork();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (graphics.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow((int)DefaultSize.X, (int)DefaultSize.Y, Title);
        if (!Raylib.IsWindowReady())
        {
            _log.Write("Could not open a window");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        GameIcon.ApplyToWindow(work.Icon.GetAwaiter().GetResult());
        Raylib.SetWindowMinSize((int)WindowPlacement.MinimumSize.X, (int)WindowPlacement.MinimumSize.Y);

        var device = new DesktopDevice(_log, today: _options.Today is { } day ? () => day : null);
        var audio = RaylibAudioOutput.Open(_log);
        var adverts = new HouseAdverts(_options.AdvertGap is { } gap ? AdvertPacing.WithGap(gap) : AdvertPacing.Default);
        var runtime = GameServices.Create(_options, _log, device, audio, adverts, work.Http.GetAwaiter().GetResult());
        var placement = WindowPlacement.Read(runtime.Store, DefaultSize);
        placement.Apply(_options.Fullscreen ? true : _options.Windowed ? false : null);
        var gpu = new GpuResources();
        if (graphics == GraphicsProfile.Software) _log.Write("Software OpenGL: no multisampling, a smaller shadow map");
        var poses = new PoseBlend();
        var scene = new SceneOnDemand(gpu, () => graphics.At(runtime.Graphics.Quality), poses, _log);
        var font = new SharpFont(_log, work.Font);
        var frameTimes = new FrameTimes();
        try
        {
            return new WindowLoop(_options, _log)
            {
                Runtime = runtime,
                Device = device,
                Overlay = new OverlayControls(runtime.Ads is null ? null : adverts, device),
                Placement = placement,
                Pacing = new FramePacing(runtime.Graphics, fixedSteps),
                Machine = graphics,
                // A screenshot run's picture must not depend on the machine's speed, so it never chooses a quality by itself.
                AutoGraphics = new AutoGraphics(runtime, software: graphics == GraphicsProfile.Software && !fixedSteps),
                FrameTimes = frameTimes,
                Gpu = gpu,
                Scene = scene,
                Poses = poses,
                Font = font,
                Ui = new UiRenderer(gpu, font.Font),
                OverlayUi = new OverlayRenderer(font.Font),
                Captions = new CaptionRenderer(font),
                FixedSteps = fixedSteps,
            }.Run();
        }
        finally
        {
            if (_options.Dev) _log.Write(frameTimes.Line(runtime.Graphics.Quality.ToString()));
            if (!fixedSteps) placement.Write(runtime.Store);
            runtime.Shutdown();
            GameServices.StopLeaderboards(runtime);
            font.Dispose();
            scene.Dispose();
            gpu.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }
}
