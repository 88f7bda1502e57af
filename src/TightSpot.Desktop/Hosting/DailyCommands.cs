using TightSpot.Content.Daily;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Store;

namespace TightSpot.Desktop.Hosting;

/// <summary>The daily level from the command line: its layout file written, or its level checked headless by the autopilot.</summary>
internal static class DailyCommands
{
    /// <summary>Makes and proves <paramref name="date"/>'s level and writes its layout file to <paramref name="path"/>; returns the exit code.</summary>
    public static int WriteLayout(DateOnly date, string path)
    {
        if (Make(date) is not { } daily) return 1;
        var full = Path.GetFullPath(path);
        try
        {
            WholeFile.Write(full, full + ".tmp", daily.Draft.Bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Path.GetFileName(full)}: the daily layout cannot be written: {e.Message}");
            return 1;
        }
        Console.WriteLine($"{daily.Name}: {daily.Draft.Kind}, difficulty {daily.Draft.Difficulty}, countdown {daily.Countdown} s, written to {full}");
        return 0;
    }

    /// <summary>
    /// Makes and proves <paramref name="date"/>'s level, then drives it with the autopilot in <paramref name="vehicle"/>
    /// against the day's countdown, its sound mixed into <paramref name="sound"/> when given (the proving runs are silent);
    /// prints the result line as a level check does, writes the run's replay to <paramref name="recordTo"/> when given and
    /// returns the exit code.
    /// </summary>
    public static int Check(DateOnly date, int vehicle, string? recordTo, IAudioOutput? sound = null)
    {
        if (Make(date) is not { } daily) return 1;
        var run = DailyRun.Record(daily, vehicle, sound);
        Console.WriteLine(run.Result);
        return HeadlessRun.Saved(run, recordTo) ? HeadlessRun.Exit(run.Result) : HeadlessRun.ReplayRefusedExit;
    }

    private static DailyLevel? Make(DateOnly date)
    {
        try
        {
            return DailyMaker.Make(date);
        }
        catch (DailyUnprovedException e)
        {
            Console.Error.WriteLine("daily " + DailyGenerator.DateText(date) + ": " + e.Message);
            return null;
        }
    }
}
