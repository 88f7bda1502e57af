using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Frontend;
using TightSpot.Platform;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.Screens;

namespace TightSpot.Desktop.Hosting;

/// <summary>Builds the runtime both desktop hosts (window and headless) run: the store in the data folder, the log on the console, the device.</summary>
internal static class GameServices
{
    /// <summary>Creates the runtime for <paramref name="options"/>, with the first screen asked for.</summary>
    public static Runtime Create(LaunchOptions options, DebugLog log, DesktopDevice device, IAudioBackend? audio)
    {
        var dataDir = options.DataDir ?? LaunchOptions.DefaultDataDir;
        var store = SettingsStore.Open(dataDir, log);
        var runtime = new Runtime(new RuntimeServices
        {
            Store = store,
            Log = log,
            Device = device,
            Ads = null,
            AudioBackend = audio,
        }, options.Sandbox ? GameScreens.WithSandbox : GameScreens.All);
        runtime.Start(options.Sandbox ? GameScreens.Sandbox.Position
            : options.Screen is null ? ScreenFlow.Splash : ScreenFlow.Names.ToList().IndexOf(options.Screen));
        return runtime;
    }

    /// <summary>A log whose lines also go to standard output.</summary>
    public static DebugLog ConsoleLog()
    {
        var log = new DebugLog();
        var output = Console.Out;
        log.AddSink(output.WriteLine);
        return log;
    }
}
