using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Platform.Hosting;

namespace TightSpot.Desktop.Hosting;

/// <summary>The game without a window: fixed 1/60 s frames as fast as the machine allows, until the frame count is reached or the game quits.</summary>
internal static class HeadlessRun
{
    /// <summary>The exit code of a level check whose layout file is broken (a level that was driven and not completed exits 1).</summary>
    public const int LayoutFaultExit = 3;

    /// <summary>Runs the game headless; returns the exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        if (options is { Autopilot: true, Level: { } level }) return CheckLevel(level, options.Vehicle, options.Dev, options.LevelsDir);
        var log = GameServices.ConsoleLog();
        var device = new DesktopDevice(log);
        var runtime = GameServices.Create(options, log, device, audio: null);
        var watcher = new ScreenWatcher(log);
        try
        {
            for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
            {
                runtime.Frame(HeadlessHost.DefaultFrameTime);
                watcher.Check(runtime.World);
                if (device.QuitRequested) break;
            }
        }
        finally
        {
            runtime.Shutdown();
        }
        return 0;
    }

    /// <summary>
    /// Drives one level with the autopilot on a fresh, unsaved store; prints its result and exits 0 only when it was
    /// completed, or prints the layout's fault with its file and line and exits <see cref="LayoutFaultExit"/>.
    /// </summary>
    private static int CheckLevel(int level, int vehicle, bool trace, string? levelsFolder)
    {
        var result = LevelRun.Run(level, vehicle, trace ? Console.WriteLine : null, levelsFolder);
        Console.WriteLine(result);
        if (result.Fault is not null) return LayoutFaultExit;
        return result.Outcome == LevelOutcome.Completed ? 0 : 1;
    }
}
