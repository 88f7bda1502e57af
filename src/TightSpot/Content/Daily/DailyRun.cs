using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Platform.Audio;

namespace TightSpot.Content.Daily;

/// <summary>A day's level played headless by the autopilot against the day's own countdown, as the window plays it.</summary>
public static class DailyRun
{
    /// <summary>
    /// Drives <paramref name="daily"/> with vehicle <paramref name="vehicle"/>, its sound mixed into <paramref name="audio"/>
    /// when given; the result line names the day, and the run's replay carries it.
    /// </summary>
    public static RecordedRun Record(DailyLevel daily, int vehicle, IAudioOutput? audio = null)
    {
        var run = LevelRun.RecordPlayed(DailyPlay.Of(daily), vehicle, audio);
        return run with { Result = run.Result with { Name = daily.Name } };
    }
}
