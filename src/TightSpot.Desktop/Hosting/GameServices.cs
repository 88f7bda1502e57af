using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Frontend;
using TightSpot.Platform;
using TightSpot.Platform.Adverts;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;

namespace TightSpot.Desktop.Hosting;

/// <summary>Builds the runtime both desktop hosts (window and headless) run: the store in the data folder, the log on the console, the device.</summary>
internal static class GameServices
{
    /// <summary>
    /// Creates the runtime for <paramref name="options"/>, with the first screen asked for; <paramref name="ads"/>
    /// is the advert service, left out under <c>--no-ads</c>.
    /// </summary>
    public static Runtime Create(LaunchOptions options, DebugLog log, DesktopDevice device, IAudioOutput? audio, IAdService? ads = null)
    {
        var dataDir = options.DataDir ?? LaunchOptions.DefaultDataDir;
        var store = SettingsStore.Open(dataDir, log);
        var runtime = new Runtime(new RuntimeServices
        {
            Store = store,
            Log = log,
            Device = device,
            Ads = options.NoAds ? null : ads,
            AudioOutput = audio,
            GameServices = [new GameOptions
            {
                Autopilot = options.Autopilot,
                AutopilotKeys = options.AutopilotKeys,
                Levels = options.LevelsDir is null ? LevelLibrary.Shipped : new LevelLibrary(options.LevelsDir),
                ReplayFolder = Path.Combine(dataDir, "replays"),
                Graphics = options.Graphics,
                ProverCommand = SelfCommand.Of(),
            }],
        }, options.Sandbox ? GameScreens.WithSandbox : GameScreens.All);
        device.FocusChanged = runtime.SetApplicationFocus;
        PlayerPreferences.Apply(runtime);
        if (options.Level is { } level)
        {
            // As a level button does: the class-wide level and the stored one agree.
            LevelSelection.LevelNo = level;
            store.SetInt(SaveKeys.LevelNo, level);
        }
        runtime.Start(FirstScreen(options));
        return runtime;
    }

    /// <summary>The screen to open first: the test ground, the named screen, the gameplay screen for a level, or the splash.</summary>
    public static int FirstScreen(LaunchOptions options) =>
        options.Sandbox ? GameScreens.Sandbox.Position
        : options.Screen is not null ? ScreenFlow.Names.ToList().IndexOf(options.Screen)
        : options.Level is not null ? ScreenFlow.GamePlay
        : ScreenFlow.Splash;

    /// <summary>A log whose lines also go to standard output, each line at most once a second (the countdown logs every frame).</summary>
    public static DebugLog ConsoleLog()
    {
        var log = new DebugLog();
        log.AddSink(new QuietConsole(Console.Out).Write);
        return log;
    }
}
