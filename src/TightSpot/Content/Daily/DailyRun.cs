using TightSpot.Hosting;
using TightSpot.Platform.Audio;

namespace TightSpot.Content.Daily;

/// <summary>A day's level played headless by the autopilot against the day's own countdown.</summary>
public static class DailyRun
{
    /// <summary>
    /// Drives <paramref name="daily"/> with vehicle <paramref name="vehicle"/>, its sound mixed into <paramref name="audio"/>
    /// when given; the result line names the day.
    /// </summary>
    public static LevelRunResult Play(DailyLevel daily, int vehicle, IAudioOutput? audio = null) =>
        LevelRun.RunInPlaceOf(DailyLevel.HostLevel, daily.Name, daily.Draft.Bytes, daily.Countdown, vehicle, audio: audio);
}
