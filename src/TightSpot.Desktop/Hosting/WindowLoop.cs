using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TightSpot.Desktop.Device;
using TightSpot.Desktop.Input;
using TightSpot.Desktop.Overlay;
using TightSpot.Desktop.Rendering;
using TightSpot.Desktop.Ui;
using TightSpot.Editor.Screen;
using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Online;
using TightSpot.Platform;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Screens;
using TightSpot.Settings;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// The window's frames, one after another, each in the frame's order: follow the window (size, fullscreen, pacing,
/// focus); read the input, which a card or the share sheet takes while up; run the game frames that real time owes
/// (the runtime's frame: screen loads, widgets, scripts, delayed calls and sequences, physics, animation, cameras,
/// store, sound) and follow what they changed; draw the 3D scene, the interface and the overlay; then end the frame,
/// with a screenshot when one is due, and the development lines.
/// </summary>
internal sealed class WindowLoop(LaunchOptions options, DebugLog log)
{
    /// <summary>
    /// The key that saves a screenshot into the data folder. Not F12: raylib's own build takes F12 for its
    /// screenshot into the working directory, read after the frame is shown and so not reliable.
    /// </summary>
    public const KeyboardKey ScreenshotKey = KeyboardKey.F2;

    private const float LongestFrame = 0.1f;
    private const double FrameRateReportSeconds = 5.0;
    private const double CarReportSeconds = 0.5;
    private static readonly Raylib_cs.Color Backdrop = new(14, 22, 40, 255);

    private readonly ScreenWatcher _watcher = new(log);
    private readonly OverlayWatcher _overlayWatcher = new(log);
    private readonly SaveNotice _saveNotice = new();
    private readonly ReplayNotice _replayNotice = new();
    private readonly FrameRateMeter _meter = new();
    private readonly WindowFrames _frames = new();
    private Action? _strips;
    private CanvasView _view;
    private double _nextCarReport;
    private long _frame;

    public required Runtime Runtime { get; init; }
    public required DesktopDevice Device { get; init; }
    public required OverlayControls Overlay { get; init; }
    public required WindowPlacement Placement { get; init; }
    public required FramePacing Pacing { get; init; }
    public required GraphicsProfile Machine { get; init; }
    public required AutoGraphics AutoGraphics { get; init; }
    public required FrameTimes FrameTimes { get; init; }
    public required GpuResources Gpu { get; init; }
    public required SceneOnDemand Scene { get; init; }
    public required PoseBlend Poses { get; init; }
    public required SharpFont Font { get; init; }
    public required UiRenderer Ui { get; init; }
    public required OverlayRenderer OverlayUi { get; init; }
    public required CaptionRenderer Captions { get; init; }
    public required bool FixedSteps { get; init; }

    /// <summary>Runs frames until the window closes, the game quits, or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        // Made once: the interface draws the strips under a dialog's dim, in this frame's view.
        _strips = () => OverlayUi.DrawStrips(Overlay, _view);
        _view = CanvasView.For(WindowSize);
        if (options.Replay is { } opened) WatchReplayFile(opened);
        while (!Raylib.WindowShouldClose() && !Device.QuitRequested)
        {
            FrameTimes.Mark();
            FollowWindow();
            var frameTime = FixedSteps ? HeadlessHost.DefaultFrameTime : MathF.Min(Raylib.GetFrameTime(), LongestFrame);
            ReadInput(frameTime);
            RunFrames(frameTime);
            Draw();
            if (EndFrame() is { } exit) return exit;
            ReportDevelopment();
        }
        return 0;
    }

    private static Vector2 WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    // The window's size and fullscreen, the frame pacing, the focus, and the font for the picture's scale.
    private void FollowWindow()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
        {
            Placement.ToggleFullscreen();
            // The Enter of Alt+Enter must not also press a button.
            Runtime.Input.ReleaseAll();
        }
        Placement.Follow();
        Pacing.Update();
        // The share sheet stands for a phone's chooser: while it is up the game is out of focus.
        var hasFocus = Raylib.IsWindowFocused() && !Device.Sheet.IsOpen;
        if (hasFocus != Runtime.HasFocus)
        {
            if (!hasFocus) Runtime.Input.ReleaseAll();
            Runtime.SetApplicationFocus(hasFocus);
        }
        _view = CanvasView.For(WindowSize);
        if (Font.Fit(_view.Scale * Runtime.Ui.TextScale))
        {
            Ui.Font = Font.Font;
            OverlayUi.Font = Font.Font;
        }
    }

    // A replay file dropped on the window, then the input: a card or the share sheet takes all of it while it is up, a
    // strip keeps the pointer from what lies beneath it.
    private void ReadInput(float frameTime)
    {
        var canvas = Canvas.ReferenceSize;
        Overlay.Tick(frameTime);
        if (DroppedFile() is { } dropped) OpenDropped(dropped);
        var pointer = _view.ToCanvas(Raylib.GetMousePosition());
        if (Overlay.Modal)
        {
            Runtime.Input.ReleaseAll();
            var back = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsGamepadButtonPressed(0, Raylib_cs.GamepadButton.RightFaceRight);
            Overlay.Operate(canvas, pointer, Raylib.IsMouseButtonReleased(MouseButton.Left), back, ConfirmPressed());
        }
        else if (Runtime.HasFocus)
        {
            RaylibInput.Read(Runtime.Input, _view);
            if (Overlay.OverStrip(canvas, Runtime.Input.PointerPosition)) Runtime.Input.SetPointer(Runtime.Input.PointerPosition, present: false, primaryHeld: false);
        }
        Runtime.Ui.CanvasSize = canvas;
    }

    // The game frames real time owes, then what the window follows of them: the notices, the screen's lines, the
    // graphics quality.
    private void RunFrames(float frameTime)
    {
        _frames.Run(Runtime, frameTime, Poses);
        Leaderboards.Of(Runtime)?.ReportTo(log);
        Poses.Blend = _frames.Blend;
        _saveNotice.Track(Runtime.Store.SaveProblem, frameTime);
        _replayNotice.Track(frameTime);
        if (_watcher.Check(Runtime.World, Runtime.Screens.Background)) Ui.StartScreen(Runtime.World);
        _overlayWatcher.Check(Overlay, _replayNotice.Text);
        AutoGraphics.Frame(Raylib.GetFrameTime(), GameScreens.GamePlay.IsOpen(Runtime));
        FollowQuality();
    }

    // The 3D scene, the interface (with the strips under a dialog's dim), the subtitles, then the overlay.
    private void Draw()
    {
        Raylib.BeginDrawing();
        // In software a clear is a pass over every pixel: none where the scene's picture will cover the whole window.
        if (Runtime.World is not { } shown || _view.Offset != Vector2.Zero || Scene.Made?.Covers(shown) != true) Raylib.ClearBackground(Backdrop);
        Gpu.BeginFrame();
        if (Runtime.World is { } world)
        {
            var area = _view.Area;
            var shake = Device.Shake.Advance(Raylib.GetFrameTime());
            Scene.For(world)?.Draw(world, shake, new Rectangle(area.X, area.Y, area.Width, area.Height));
            Runtime.Ui.Refresh(world);
            Ui.Draw(Runtime.Ui, _view, _strips!);
        }
        Captions.Draw(Runtime.Captions, Runtime.Clock.UnscaledTime, _view);
        OverlayUi.Draw(Overlay, _view, _saveNotice.Text, _replayNotice.Text);
    }

    // Shows the frame, after the screenshot due with it; an exit code once the run's frames are done.
    private int? EndFrame()
    {
        _frame++;
        _meter.Tick();
        var done = options.Frames is { } limit && _frame >= limit;
        if (done && options.Screenshot is { } path) return SaveAndEnd(path);
        if (Raylib.IsKeyPressed(ScreenshotKey)) SaveOnRequest();
        Raylib.EndDrawing();
        _watcher.Drawn();
        if (_frame == 1 && options.Dev) ReportFirstFrame();
        return done ? 0 : null;
    }

    // The wall clock's time, not the process's: scripts/startup.sh measures from the moment it started the game.
    private void ReportFirstFrame()
    {
        var unixMs = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        log.Write(string.Create(CultureInfo.InvariantCulture, $"First frame: shown at {unixMs:F3} ms Unix time"));
    }

    // A development run tells where the driven car is, so that a run in the window can be followed from outside, and
    // the frame rate.
    private void ReportDevelopment()
    {
        if (!options.Dev) return;
        if (Runtime.Clock.UnscaledTime >= _nextCarReport)
        {
            _nextCarReport = Runtime.Clock.UnscaledTime + CarReportSeconds;
            if (Runtime.World is { } world && DrivenCar.In(world) is { } car && car.Get<VehicleController>() is { } controller)
                log.Write("Car: " + CarTrace.Line(Runtime.Clock.UnscaledTime, car.Transform, controller));
        }
        if (_meter.Seconds >= FrameRateReportSeconds)
        {
            log.Write(string.Create(CultureInfo.InvariantCulture, $"Frame rate: {_meter.Rate:F1} fps"));
            _meter.Reset();
        }
    }

    private void WatchReplayFile(string path)
    {
        if (LevelLaunch.WatchFile(Runtime, path) is { } refused) _replayNotice.Show(refused);
    }

    // A dropped layout file opens in the editor; anything else is taken for a replay.
    private void OpenDropped(string path)
    {
        if (!path.EndsWith(LayoutImport.Extension, StringComparison.OrdinalIgnoreCase)) WatchReplayFile(path);
        else if (LayoutImport.Open(Runtime, path) is { } refused) _replayNotice.Show(refused);
    }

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
    private void FollowQuality()
    {
        // A renderer not made yet takes the quality chosen by the time it is made.
        if (Scene.Made is not { } scene) return;
        var profile = Machine.At(Runtime.Graphics.Quality);
        if (profile == scene.Profile) return;
        scene.Use(profile);
        log.Write("Graphics: " + Runtime.Graphics.Quality + ", shadow map " + profile.ShadowResolution.ToString(CultureInfo.InvariantCulture));
    }

    // Enter (not the Alt+Enter of fullscreen), the keypad's Enter or the gamepad's A.
    private static bool ConfirmPressed() =>
        ((Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
         && !Raylib.IsKeyDown(KeyboardKey.LeftAlt) && !Raylib.IsKeyDown(KeyboardKey.RightAlt))
        || Raylib.IsGamepadButtonPressed(0, Raylib_cs.GamepadButton.RightFaceDown);

    private int SaveAndEnd(string path)
    {
        var saved = Screenshot.Save(path);
        Raylib.EndDrawing();
        log.Write(saved
            ? string.Create(CultureInfo.InvariantCulture, $"Screenshot saved: {Path.GetFullPath(path)} after {_meter.Frames} frames in {_meter.Seconds:F2} s ({_meter.Rate:F1} fps)")
            : "Could not save the screenshot to " + path);
        return saved ? 0 : 1;
    }

    private void SaveOnRequest()
    {
        var path = Screenshot.NextName(options.DataDir ?? LaunchOptions.DefaultDataDir);
        log.Write(Screenshot.Save(path) ? "Screenshot saved: " + path : "Could not save the screenshot to " + path);
    }
}
