using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TightSpot.Content.Vehicles;
using TightSpot.Desktop.Audio;
using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Desktop.Icons;
using TightSpot.Desktop.Input;
using TightSpot.Desktop.Overlay;
using TightSpot.Desktop.Rendering;
using TightSpot.Desktop.Ui;
using TightSpot.Editor.Screen;
using TightSpot.Frontend;
using TightSpot.Hosting;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Platform;
using TightSpot.State;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// The game in a window. One frame: read the input; run the runtime's frame (screen loads, widgets,
/// scripts, delayed calls and sequences, physics, animation, cameras, store, sound); draw the 3D scene,
/// then the interface and the overlay (adverts, share sheet, the notice that progress cannot be saved); save a
/// screenshot when one is due.
/// Escape is the game's back key and never closes the window; closing the window ends the game and saves.
/// </summary>
internal sealed class WindowHost
{
    /// <summary>The window's title.</summary>
    public const string Title = "Tight Spot";

    /// <summary>The window's size at start.</summary>
    public static readonly Vector2 DefaultSize = Canvas.ReferenceSize;

    /// <summary>
    /// The key that saves a screenshot into the data folder. Not F12: raylib's own build takes F12 for its
    /// screenshot into the working directory, read after the frame is shown and so not reliable.
    /// </summary>
    public const KeyboardKey ScreenshotKey = KeyboardKey.F2;

    private const float LongestFrame = 0.1f;
    private const double FrameRateReportSeconds = 5.0;
    private const double CarReportSeconds = 0.5;
    private static readonly Raylib_cs.Color Backdrop = new(14, 22, 40, 255);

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
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (graphics.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow((int)DefaultSize.X, (int)DefaultSize.Y, Title);
        if (!Raylib.IsWindowReady())
        {
            _log.Write("Could not open a window");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        GameIcon.ApplyToWindow();
        Raylib.SetWindowMinSize((int)WindowPlacement.MinimumSize.X, (int)WindowPlacement.MinimumSize.Y);

        var device = new DesktopDevice(_log);
        var audio = RaylibAudioOutput.Open(_log);
        var adverts = new HouseAdverts(_options.AdvertGap is { } gap ? AdvertPacing.WithGap(gap) : AdvertPacing.Default);
        var runtime = GameServices.Create(_options, _log, device, audio, adverts);
        var placement = WindowPlacement.Read(runtime.Store, DefaultSize);
        placement.Apply(_options.Fullscreen ? true : _options.Windowed ? false : null);
        var pacing = new FramePacing(runtime.Store, fixedSteps);
        var overlay = new OverlayControls(runtime.Ads is null ? null : adverts, device);
        var gpu = new GpuResources();
        if (graphics == GraphicsProfile.Software) _log.Write("Software OpenGL: no multisampling, a smaller shadow map");
        var scene = new SceneRenderer(gpu, graphics.At(runtime.Graphics.Quality));
        if (!scene.ShadowsAvailable && scene.Profile.ShadowResolution > 0) _log.Write("Shadows are off: this machine cannot draw the sun's depth picture");
        // A screenshot run's picture must not depend on the machine's speed, so it never chooses a quality by itself.
        var autoGraphics = new AutoGraphics(runtime, software: graphics == GraphicsProfile.Software && !fixedSteps);
        var frameTimes = new FrameTimes();
        var font = new SharpFont(_log);
        var ui = new UiRenderer(gpu, font.Font);
        var overlayRenderer = new OverlayRenderer(font.Font);
        var captions = new CaptionRenderer(font);
        try
        {
            return Loop(new Window(runtime, device, overlay, scene, ui, overlayRenderer, captions, gpu, font, placement, pacing,
                new Quality(graphics, autoGraphics, frameTimes)), fixedSteps);
        }
        finally
        {
            if (_options.Dev) _log.Write(frameTimes.Line(runtime.Graphics.Quality.ToString()));
            if (!fixedSteps) placement.Write(runtime.Store);
            runtime.Shutdown();
            font.Dispose();
            scene.Dispose();
            gpu.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
    }

    // What one window frame works with.
    private sealed record Window(Runtime Runtime, DesktopDevice Device, OverlayControls Overlay, SceneRenderer Scene, UiRenderer Ui, OverlayRenderer OverlayUi,
        CaptionRenderer Captions, GpuResources Gpu, SharpFont Font, WindowPlacement Placement, FramePacing Pacing, Quality Quality);

    // The machine's profile, the choice of Low for a slow one, and the frame times of a development run.
    private sealed record Quality(GraphicsProfile Machine, AutoGraphics Auto, FrameTimes Times);

    private int Loop(Window w, bool fixedSteps)
    {
        var (runtime, device, overlay, scene, ui, overlayUi, captions, gpu, font, placement, pacing, quality) = w;
        var watcher = new ScreenWatcher(_log);
        var overlayWatcher = new OverlayWatcher(_log);
        var saveNotice = new SaveNotice();
        var replayNotice = new ReplayNotice();
        if (_options.Replay is { } opened && ReplayOpener.Open(runtime, opened) is { } refused) replayNotice.Show(refused);
        var meter = new FrameRateMeter();
        var frames = new WindowFrames();
        var poses = new PoseBlend();
        scene.Poses = poses;
        var nextCarReport = 0.0;
        long frame = 0;
        var view = CanvasView.For(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // Made once: the interface draws the strips under a dialog's dim, in this frame's view.
        Action strips = () => overlayUi.DrawStrips(overlay, view);
        while (!Raylib.WindowShouldClose() && !device.QuitRequested)
        {
            quality.Times.Mark();
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
            {
                placement.ToggleFullscreen();
                // The Enter of Alt+Enter must not also press a button.
                runtime.Input.ReleaseAll();
            }
            placement.Follow();
            pacing.Update();
            // The share sheet stands for a phone's chooser: while it is up the game is out of focus.
            var hasFocus = Raylib.IsWindowFocused() && !device.Sheet.IsOpen;
            if (hasFocus != runtime.HasFocus)
            {
                if (!hasFocus) runtime.Input.ReleaseAll();
                runtime.SetApplicationFocus(hasFocus);
            }

            view = CanvasView.For(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            if (font.Fit(view.Scale * runtime.Ui.TextScale))
            {
                ui.Font = font.Font;
                overlayUi.Font = font.Font;
            }
            var canvas = Canvas.ReferenceSize;
            var frameTime = fixedSteps ? HeadlessHost.DefaultFrameTime : MathF.Min(Raylib.GetFrameTime(), LongestFrame);
            overlay.Tick(frameTime);
            if (DroppedFile() is { } dropped && Opened(runtime, dropped) is { } refusal) replayNotice.Show(refusal);
            ReadInput(runtime, overlay, view, canvas);
            runtime.Ui.CanvasSize = canvas;
            frames.Run(runtime, frameTime, poses);
            poses.Blend = frames.Blend;
            saveNotice.Track(runtime.Store.SaveProblem, frameTime);
            replayNotice.Track(frameTime);
            if (watcher.Check(runtime.World, runtime.Screens.Background)) ui.ForgetLabels();
            overlayWatcher.Check(overlay, replayNotice.Text);
            quality.Auto.Frame(Raylib.GetFrameTime(), runtime.Screens.ActivePosition == ScreenFlow.GamePlay);
            FollowQuality(scene, quality.Machine, runtime);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Backdrop);
            gpu.BeginFrame();
            var world = runtime.World;
            if (world is not null)
            {
                var area = view.Area;
                scene.Draw(world, device.Shake.Advance(Raylib.GetFrameTime()), new Rectangle(area.X, area.Y, area.Width, area.Height));
                runtime.Ui.Refresh(world);
                ui.Draw(runtime.Ui, view, strips);
            }
            captions.Draw(runtime.Captions, runtime.Clock.UnscaledTime, view);
            overlayUi.Draw(overlay, view, saveNotice.Text, replayNotice.Text);
            frame++;
            meter.Tick();
            var done = _options.Frames is { } limit && frame >= limit;
            if (done && _options.Screenshot is { } path) return SaveAndEnd(path, meter);
            if (Raylib.IsKeyPressed(ScreenshotKey)) SaveOnRequest();
            Raylib.EndDrawing();
            watcher.Drawn();
            if (done) return 0;
            if (_options.Dev && runtime.Clock.UnscaledTime >= nextCarReport)
            {
                nextCarReport = runtime.Clock.UnscaledTime + CarReportSeconds;
                ReportCar(runtime);
            }
            if (_options.Dev && meter.Seconds >= FrameRateReportSeconds)
            {
                _log.Write(string.Create(CultureInfo.InvariantCulture, $"Frame rate: {meter.Rate:F1} fps"));
                meter.Reset();
            }
        }
        return 0;
    }

    // A dropped layout file opens in the editor; anything else is taken for a replay.
    private static string? Opened(Runtime runtime, string path) =>
        path.EndsWith(LayoutImport.Extension, StringComparison.OrdinalIgnoreCase) ? LayoutImport.Open(runtime, path) : ReplayOpener.Open(runtime, path);

    // A file dropped on the window since the last frame; of several, the first.
    private static unsafe string? DroppedFile()
    {
        if (!Raylib.IsFileDropped()) return null;
        var files = Raylib.LoadDroppedFiles();
        try
        {
            return files.Count > 0 ? System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)files.Paths[0]) : null;
        }
        finally
        {
            Raylib.UnloadDroppedFiles(files);
        }
    }

    // Changing the quality in the settings (or the choice of Low for a slow machine) takes effect on the next frame.
    private void FollowQuality(SceneRenderer scene, GraphicsProfile machine, Runtime runtime)
    {
        var profile = machine.At(runtime.Graphics.Quality);
        if (profile == scene.Profile) return;
        scene.Use(profile);
        _log.Write("Graphics: " + runtime.Graphics.Quality + ", shadow map " + profile.ShadowResolution.ToString(CultureInfo.InvariantCulture));
    }

    // A card or the share sheet takes all input while it is up; a strip keeps the pointer from what lies beneath it.
    private static void ReadInput(Runtime runtime, OverlayControls overlay, CanvasView view, Vector2 canvas)
    {
        var pointer = view.ToCanvas(Raylib.GetMousePosition());
        if (overlay.Modal)
        {
            runtime.Input.ReleaseAll();
            var back = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, Raylib_cs.GamepadButton.RightFaceRight);
            overlay.Operate(canvas, pointer, Raylib.IsMouseButtonReleased(MouseButton.Left), back, ConfirmPressed());
            return;
        }
        if (!runtime.HasFocus) return;
        RaylibInput.Read(runtime.Input, view);
        if (overlay.OverStrip(canvas, runtime.Input.PointerPosition)) runtime.Input.SetPointer(runtime.Input.PointerPosition, present: false, primaryHeld: false);
    }

    // Enter (not the Alt+Enter of fullscreen), the keypad's Enter or the gamepad's A.
    private static bool ConfirmPressed() =>
        ((Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
         && !Raylib.IsKeyDown(KeyboardKey.LeftAlt) && !Raylib.IsKeyDown(KeyboardKey.RightAlt))
        || Raylib.IsGamepadButtonPressed(0, Raylib_cs.GamepadButton.RightFaceDown);

    // A development run tells where the driven car is, so that a run in the window can be followed from outside.
    private void ReportCar(Runtime runtime)
    {
        if (runtime.World?.FindWithTag(RuleTags.Player) is not { } car || car.Get<VehicleController>() is not { } controller) return;
        _log.Write("Car: " + CarTrace.Line(runtime.Clock.UnscaledTime, car.Transform, controller));
    }

    private int SaveAndEnd(string path, FrameRateMeter meter)
    {
        var saved = Screenshot.Save(path);
        Raylib.EndDrawing();
        _log.Write(saved
            ? string.Create(CultureInfo.InvariantCulture, $"Screenshot saved: {Path.GetFullPath(path)} after {meter.Frames} frames in {meter.Seconds:F2} s ({meter.Rate:F1} fps)")
            : "Could not save the screenshot to " + path);
        return saved ? 0 : 1;
    }

    private void SaveOnRequest()
    {
        var path = Screenshot.NextName(_options.DataDir ?? LaunchOptions.DefaultDataDir);
        _log.Write(Screenshot.Save(path) ? "Screenshot saved: " + path : "Could not save the screenshot to " + path);
    }
}
