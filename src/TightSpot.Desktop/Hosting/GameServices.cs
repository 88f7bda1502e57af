using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Desktop.Device;
using TightSpot.Gameplay;
using TightSpot.Desktop.Online;
using TightSpot.Online;
using TightSpot.Platform;
using TightSpot.Platform.Adverts;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.Settings;

namespace TightSpot.Desktop.Hosting;

/// <summary>Builds the runtime both desktop hosts (window and headless) run: the store in the data folder, the log on the console, the device, the leaderboards.</summary>
internal static class GameServices
{
    /// <summary>
    /// Creates the runtime for <paramref name="options"/>, with the first screen asked for; <paramref name="ads"/>
    /// is the advert service, left out under <c>--no-ads</c>; the leaderboards talk through <paramref name="http"/>, a
    /// <see cref="LeaderboardConnection"/> made here when none is given.
    /// </summary>
    public static Runtime Create(LaunchOptions options, DebugLog log, DesktopDevice device, IAudioOutput? audio, IAdService? ads = null, HttpClient? http = null)
    {
        var dataDir = options.DataDir ?? LaunchOptions.DefaultDataDir;
        var store = SettingsStore.Open(dataDir, log);
        // Nothing is sent or asked while the player has leaderboards off.
        var leaderboards = new Leaderboards(store, dataDir, http ?? LeaderboardConnection(), GhostMaker.MakeAsync);
        var runtime = new Runtime(new RuntimeServices
        {
            Store = store,
            Log = log,
            Device = device,
            Ads = options.NoAds ? null : ads,
            AudioOutput = audio,
            GameServices = [leaderboards, new GameOptions
            {
                Autopilot = options.Autopilot,
                AutopilotKeys = options.AutopilotKeys,
                Levels = options.LevelsDir is null ? LevelLibrary.Shipped : new LevelLibrary(options.LevelsDir),
                ReplayFolder = Path.Combine(dataDir, "replays"),
                ProverCommand = SelfCommand.Of(),
            }, new LaunchedSettings(options.Settings)],
        }, options.Sandbox ? GameScreens.WithTools : GameScreens.Flow);
        device.FocusChanged = runtime.SetApplicationFocus;
        PlayerPreferences.Apply(runtime);
        Open(runtime, options);
        return runtime;
    }

    /// <summary>A new connection for the leaderboards: each request has twice a client's time for it.</summary>
    public static HttpClient LeaderboardConnection() => new() { Timeout = LeaderboardClient.RequestTime * 2 };

    /// <summary>Ends the runtime's leaderboards' background work (what waits to be sent is on disk already).</summary>
    public static void StopLeaderboards(Runtime runtime)
    {
        if (Leaderboards.Of(runtime) is { } leaderboards) leaderboards.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
    }

    // The screen to open first: the test ground, the named screen, the day's level asked for, the level asked for, or the splash. A level asked
    // for is chosen also when another screen opens first.
    private static void Open(Runtime runtime, LaunchOptions options)
    {
        if (options.Level is { } level) LevelLaunch.Choose(runtime, level);
        if (options.Sandbox) runtime.Start(GameScreens.Sandbox.Position);
        else if (options.Screen is { } name) runtime.Start(GameScreens.Named(name)!.Position);
        else if (options.Daily is { } day) LevelLaunch.AskDaily(runtime, day);
        else if (options.Level is not null) LevelLaunch.Open(runtime);
        else runtime.Start(GameScreens.Splash.Position);
    }

    /// <summary>A log whose lines also go to standard output, each line at most once a second (the countdown logs every frame).</summary>
    public static DebugLog ConsoleLog()
    {
        var log = new DebugLog();
        log.AddSink(new QuietConsole(Console.Out).Write);
        return log;
    }
}
