using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Device;
using TightSpot.Content;
using TightSpot.Editor;
using TightSpot.Editor.Proof;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Online;
using TightSpot.Hosting;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Hosting;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// The game without a window: fixed 1/60 s frames as fast as the machine allows, until the frame count is reached or the
/// game quits; with <c>--audio-out</c> its mixed sound goes to a WAV file.
/// </summary>
internal static class HeadlessRun
{
    /// <summary>The exit code of a level check whose layout file is broken (a level that was driven and not completed exits 1).</summary>
    public const int LayoutFaultExit = 3;

    /// <summary>The exit code of a level check whose layout's route can never finish the level (it is not driven).</summary>
    public const int RouteFaultExit = 6;

    /// <summary>The exit code of a replay file that was refused (unreadable, damaged, too large, of another level or layout) or could not be written.</summary>
    public const int ReplayRefusedExit = 5;

    /// <summary>Runs the game headless; returns the exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        WaveFileOutput? sound = null;
        if (options.AudioOut is { } soundFile)
        {
            try
            {
                sound = new WaveFileOutput(soundFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{Path.GetFileName(soundFile)}: the sound cannot be written: {e.Message}");
                return CommandLine.UsageError;
            }
        }
        try
        {
            return Run(options, sound);
        }
        finally
        {
            sound?.Dispose();
        }
    }

    private static int Run(LaunchOptions options, IAudioOutput? sound)
    {
        if (options.Replay is { } replay) return PlayReplay(replay, options.Level, options.LevelsDir, options.DataDir ?? LaunchOptions.DefaultDataDir, sound, options.GhostOut);
        if (options.Prove is { } layout) return Prove(layout);
        if (options is { Autopilot: true, Level: { } level }) return CheckLevel(level, options, options.Record, sound);
        if (options is { Autopilot: true, Daily: { } day }) return DailyCommands.Check(day, options.Vehicle, options.Record, sound);
        var log = GameServices.ConsoleLog();
        var device = new DesktopDevice(log);
        var runtime = GameServices.Create(options, log, device, sound);
        var watcher = new ScreenWatcher(log);
        var leaderboards = Leaderboards.Of(runtime);
        try
        {
            for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
            {
                runtime.Frame(HeadlessHost.DefaultFrameTime);
                leaderboards?.ReportTo(log);
                watcher.Check(runtime.World);
                if (device.QuitRequested) break;
            }
        }
        finally
        {
            runtime.Shutdown();
            GameServices.StopLeaderboards(runtime);
        }
        return 0;
    }

    /// <summary>
    /// Drives one level with the autopilot on a fresh, unsaved store; prints its result and exits 0 only when it was
    /// completed, or prints the layout's fault with its file and line and exits <see cref="LayoutFaultExit"/>.
    /// </summary>
    private static int CheckLevel(int level, LaunchOptions options, string? recordTo, IAudioOutput? sound)
    {
        var run = LevelRun.Record(level, options.Vehicle, options.Dev ? Console.WriteLine : null, options.LevelsDir, options.AutopilotKeys, sound);
        Console.WriteLine(run.Result);
        if (run.Result.Fault is not null) return LayoutFaultExit;
        if (run.Result.RouteFault is not null) return RouteFaultExit;
        return Saved(run, recordTo) ? Exit(run.Result) : ReplayRefusedExit;
    }

    /// <summary>Writes <paramref name="run"/>'s replay to <paramref name="recordTo"/> when given; false (told) when it cannot be written.</summary>
    public static bool Saved(RecordedRun run, string? recordTo)
    {
        if (recordTo is null || run.Replay is not { } replay) return true;
        try
        {
            ReplayFile.Save(replay, recordTo);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Path.GetFileName(recordTo)}: the replay cannot be written: {e.Message}");
            return false;
        }
    }

    /// <summary>The exit code of a driven run: 0 when it completed the level, 1 when not.</summary>
    public static int Exit(LevelRunResult result) => result.Outcome == LevelOutcome.Completed ? 0 : 1;

    /// <summary>
    /// Replays a replay file on a fresh, unsaved store and prints its result as the level check does; a daily level's
    /// replay is played on that day's level, made again from the day in its head, against its countdown. With <paramref name="ghostOut"/>, the run's ghost is written there.
    /// </summary>
    private static int PlayReplay(string path, int? level, string? levelsFolder, string dataDir, IAudioOutput? sound, string? ghostOut)
    {
        Replay? replay = null;
        PlayedLayout? played = null;
        var levels = levelsFolder is null ? LevelLibrary.Shipped : new LevelLibrary(levelsFolder);
        try
        {
            replay = ReplayFile.Load(path);
            played = DailyPlay.Replayed(replay) ?? ReplayLayouts.For(replay, levels, dataDir);
            levels = played?.Levels ?? levels;
            ReplayFile.Check(replay, levels, level);
        }
        catch (ReplayException e)
        {
            Console.Error.WriteLine(e.Message.StartsWith(Path.GetFileName(path) + ":", StringComparison.Ordinal) ? e.Message : $"{Path.GetFileName(path)}: {e.Message}");
            return ReplayRefusedExit;
        }
        catch (LayoutException e)
        {
            Console.WriteLine(new LevelRunResult(replay!.Level, LevelOutcome.None, 0f, 0, e.Message));
            return LayoutFaultExit;
        }
        var result = LevelRun.Replay(replay, levels, sound, played?.Countdown, ghostOut).Result;
        if (DailyPlay.DayOf(played) is { } day) result = result with { Name = "daily " + Content.Daily.DailyGenerator.DateText(day) };
        Console.WriteLine(result);
        return result.Fault is not null ? LayoutFaultExit : Exit(result);
    }

    /// <summary>Proves a layout file with every vehicle, one line each, or prints why it cannot be proved.</summary>
    private static int Prove(string path)
    {
        var source = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = LayoutFile.ReadBytes(source, path);
        }
        catch (LayoutException e)
        {
            Console.WriteLine($"layout fault: {e.Message}");
            return LayoutFaultExit;
        }
        var proof = LayoutProver.Prove(source, bytes);
        if (proof.LayoutFault is { } fault)
        {
            Console.WriteLine($"layout fault: {fault}");
            return LayoutFaultExit;
        }
        if (proof.RouteFault is { } route)
        {
            Console.WriteLine($"route fault: {route}");
            return RouteFaultExit;
        }
        foreach (var vehicle in proof.Vehicles) Console.WriteLine(vehicle);
        return proof.Proved ? 0 : 1;
    }
}
