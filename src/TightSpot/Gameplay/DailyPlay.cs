using System.Globalization;
using TightSpot.Content.Daily;
using TightSpot.Gameplay.Replays;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>
/// A day's level as a layout played of its own: kept under "day-" and its date (its best stars and time, with its
/// precision beside them in <see cref="DailyResults"/>, its ghost and its best run's replay), played in the place of
/// the level it was proved in with the countdown its proof set, and left for the mode selection, whose daily card it
/// was started from.
/// </summary>
public static class DailyPlay
{
    /// <summary>The screen a day's level goes back to.</summary>
    public const string ReturnScreen = "modeSelection";

    private const string KeyPrefix = "day-";

    /// <summary>The proved <paramref name="daily"/> as the gameplay screen plays it, its header naming the day ("Daily 2027-01-03").</summary>
    public static PlayedLayout Of(DailyLevel daily) =>
        new(SaveKeys.DailyKey(daily.Date), daily.Draft.FileName, daily.Draft.Bytes, ReturnScreen, DailyLevel.HostLevel, daily.Countdown,
            "Daily " + DailyGenerator.DateText(daily.Date));

    /// <summary>
    /// The daily level <paramref name="replay"/> was driven on, made and proved again from the day in its head; null for a
    /// replay of no daily level. Throws <see cref="ReplayException"/> when the day has no level.
    /// </summary>
    public static PlayedLayout? Replayed(Replay replay)
    {
        if (replay.Day is not { } day) return null;
        try
        {
            return Of(DailyMaker.Make(day));
        }
        catch (DailyUnprovedException e)
        {
            throw new ReplayException($"its daily level of {DailyGenerator.DateText(day)} cannot be made: {e.Message}");
        }
    }

    /// <summary>The day <paramref name="played"/> is the level of; null for any other layout (or none).</summary>
    public static DateOnly? DayOf(PlayedLayout? played) =>
        played is { Key: var key } && key.StartsWith(KeyPrefix, StringComparison.Ordinal)
        && DateOnly.TryParseExact(key.AsSpan(KeyPrefix.Length), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : null;
}
