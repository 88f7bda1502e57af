using TightSpot.Hosting;

namespace TightSpot.Content.Daily;

/// <summary>A day's level played headless by the autopilot against the day's own countdown.</summary>
public static class DailyRun
{
    /// <summary>Drives <paramref name="daily"/> with vehicle <paramref name="vehicle"/>; the result line names the day.</summary>
    public static LevelRunResult Play(DailyLevel daily, int vehicle) =>
        LevelRun.RunLayout(daily.Name, daily.Draft.Bytes, DailyLevel.HostLevel, daily.Countdown, vehicle);
}
