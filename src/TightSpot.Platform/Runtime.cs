using TightSpot.Platform.Adverts;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Device;
using TightSpot.Platform.Input;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Store;
using TightSpot.Platform.Time;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Platform;

/// <summary>The services a runtime is started with; the host decides each one.</summary>
public sealed class RuntimeServices
{
    /// <summary>The persistent store.</summary>
    public required SettingsStore Store { get; init; }

    /// <summary>The debug log.</summary>
    public required DebugLog Log { get; init; }

    /// <summary>The device services.</summary>
    public required IDevice Device { get; init; }

    /// <summary>The advertising service, or null when the game runs without one.</summary>
    public IAdService? Ads { get; init; }

    /// <summary>Where the mixed sound goes; null for nowhere (no device, tests), which mixes nothing.</summary>
    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>When true, an exception in a script stops the frame loop (tests); otherwise it is logged and play goes on.</summary>
    public bool StrictScripts { get; init; }

    /// <summary>The game's own process-wide services (such as how it was launched), found by type with <see cref="Runtime.Service{T}"/>.</summary>
    public IReadOnlyList<object> GameServices { get; init; } = [];
}

/// <summary>
/// Runs the game: the process-wide clock, the screen flow, and the services that outlive every screen
/// (the store, the advertising service, the device). One frame, in order:
/// <list type="number">
/// <item>a requested screen load replaces the open screen (creation steps run); input is read and the
/// interface widgets are operated (clicks run their handlers);</item>
/// <item>newly created scripts get their first-frame step;</item>
/// <item>every active script's every-frame step;</item>
/// <item>due delayed calls run; sequences whose wait is over resume;</item>
/// <item>physics advances in fixed steps of scaled time, with its reports after each step;</item>
/// <item>animations advance;</item>
/// <item>cameras follow;</item>
/// <item>pending store writes reach disk; the frame's sound is mixed; the input's one-frame presses end; the host then
/// draws the 3D scene and the interface.</item>
/// </list>
/// While a full-screen advert is up (<see cref="IAdService.FullScreenShowing"/>) a frame only saves, mixes the sound
/// (fading to silence) and ends the input's presses: the clock, the screens, the scripts and the physics stand still.
/// </summary>
public sealed class Runtime
{
    private readonly bool _strict;
    private readonly IReadOnlyList<object> _gameServices;

    /// <summary>Creates a runtime over the given screens; nothing opens until <see cref="Start"/>.</summary>
    public Runtime(RuntimeServices services, IEnumerable<ScreenDefinition> screens)
    {
        Store = services.Store;
        Log = services.Log;
        Device = services.Device;
        Ads = services.Ads;
        Audio = new AudioSystem(services.AudioOutput ?? new SilentOutput());
        _strict = services.StrictScripts;
        _gameServices = services.GameServices;
        Screens = new ScreenManager(this, screens);
    }

    /// <summary>The game's service of type <typeparamref name="T"/> the host started the runtime with, or null when there is none.</summary>
    public T? Service<T>() where T : class
    {
        for (var i = 0; i < _gameServices.Count; i++)
            if (_gameServices[i] is T service) return service;
        return null;
    }

    /// <summary>The process-wide clock.</summary>
    public Clock Clock { get; } = new();

    /// <summary>The screen flow.</summary>
    public ScreenManager Screens { get; }

    /// <summary>The persistent store.</summary>
    public SettingsStore Store { get; }

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>The device services.</summary>
    public IDevice Device { get; }

    /// <summary>The advertising service; null when absent.</summary>
    public IAdService? Ads { get; }

    /// <summary>The vehicle package's settings, such as the control scheme.</summary>
    public VehicleSettings Vehicles { get; } = new();

    /// <summary>The input of the current frame; the host writes it before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>The interface widgets' pointer, keyboard and gamepad handling.</summary>
    public UiSystem Ui { get; } = new();

    /// <summary>The subtitles of the sounds that carry meaning.</summary>
    public CaptionBoard Captions { get; } = new();

    /// <summary>The colours that signal strikes, the running-out countdown and distances; the player may choose the colour-blind-safe set.</summary>
    public SignalPalette Palette { get; set; } = SignalPalette.Standard;

    /// <summary>The graphics quality in effect and what it switches on.</summary>
    public GraphicsOptions Graphics { get; } = new();

    /// <summary>The sound: clips, live sounds, music, the volumes and the mix.</summary>
    public AudioSystem Audio { get; }

    /// <summary>
    /// How many fixed frames a host that follows real time runs per frame length of real time: 1, or 2 while a watched
    /// replay plays fast. The game is always stepped in whole frames of the same length, so a faster pace changes
    /// nothing of what happens, only how soon.
    /// </summary>
    public float Pace { get; set; } = 1f;

    /// <summary>The open screen's objects (null before the first frame).</summary>
    public World? World => Screens.Current;

    /// <summary>Exceptions thrown by scripts so far (each was logged).</summary>
    public int ScriptErrors { get; private set; }

    /// <summary>Asks for the screen at <paramref name="position"/> to open on the first frame.</summary>
    public void Start(int position = 0) => Screens.Load(position);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds; while a full-screen advert is up the game stands still.</summary>
    public void Frame(float deltaTime)
    {
        if (Ads is { FullScreenShowing: true })
        {
            Store.FlushIfDirty();
            Audio.Update(deltaTime, heard: false);
            Input.EndFrame();
            return;
        }
        Clock.Advance(deltaTime);
        Screens.Update(deltaTime);
        var world = Screens.Current;
        if (world is not null)
        {
            var time = new FrameTime(Clock.DeltaTime, Clock.UnscaledDeltaTime);
            Ui.Process(world, Input);
            world.RunFirstFrames();
            world.RunFrames();
            world.RunScheduler();
            world.AdvanceSystems(FramePhase.Physics, time);
            world.AdvanceSystems(FramePhase.Animation, time);
            world.AdvanceSystems(FramePhase.Cameras, time);
        }
        Store.FlushIfDirty();
        Audio.Update(deltaTime, heard: HasFocus);
        Input.EndFrame();
    }

    /// <summary>True while the application has the focus; every script is told this value before its first frame.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Tells the open screen's scripts that the application gained or lost the focus; a call that repeats the
    /// current state tells nobody.
    /// </summary>
    public void SetApplicationFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Screens.Current?.DispatchApplicationFocus(focused);
    }

    /// <summary>Saves everything; the host calls this when the application ends.</summary>
    public void Shutdown() => Store.Flush();

    /// <summary>Logs a script's exception; returns true to go on, false (strict mode) to let it propagate.</summary>
    internal bool ScriptFailed(Script script, string moment, Exception error)
    {
        ScriptErrors++;
        Log.Write($"Error in {script.GetType().Name}.{moment} on {script.Owner.Name}: {error.GetType().Name}: {error.Message}");
        return !_strict;
    }
}
