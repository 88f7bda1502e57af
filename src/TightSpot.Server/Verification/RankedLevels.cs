using TightSpot.Content;
using TightSpot.Content.Daily;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;

namespace TightSpot.Server.Verification;

/// <summary>
/// The runs the server ranks: a level of the game's level table, laid out as it ships, or a day's level of the days a
/// player can still play (<see cref="FirstDaysBack"/> days back to tomorrow, as the world's time zones reach it), played
/// in its host level's place. These checks are cheap and made before a worker is taken; a day's layout is made again
/// and checked by the worker (<see cref="ReplayedLayouts"/>), since making it means driving it.
/// </summary>
internal sealed class RankedLevels(TimeProvider time)
{
    /// <summary>How many days back a day's level is still ranked: the days the game's calendar offers, and one more for a queued run that comes late.</summary>
    public const int FirstDaysBack = Frontend.DailyCard.Days + 1;

    /// <summary>Why <paramref name="replay"/> cannot be ranked; null when a worker may replay it.</summary>
    public string? Refusal(Replay replay) => replay.Day is { } day ? DayRefusal(replay, day) : ShippedRefusal(replay);

    /// <summary>Why a replay of the level table cannot be ranked on its level as laid out now; null when it can.</summary>
    public static string? ShippedRefusal(Replay replay)
    {
        if (!LevelTable.TryGet(replay.Level, out _) || !LevelLibrary.Shipped.Exists(replay.Level)) return $"level {replay.Level} is not a level of this server";
        try
        {
            ReplayFile.Check(replay, LevelLibrary.Shipped);
            return null;
        }
        catch (ReplayException e)
        {
            return e.Message;
        }
        catch (LayoutException e)
        {
            return $"level {replay.Level} cannot be laid out on this server: {e.Message}";
        }
    }

    private string? DayRefusal(Replay replay, DateOnly day)
    {
        var today = DateOnly.FromDateTime(time.GetUtcNow().UtcDateTime);
        var text = DailyGenerator.DateText(day);
        if (day > today.AddDays(1)) return $"the daily level of {text} is not out yet";
        if (day < today.AddDays(-FirstDaysBack)) return $"the daily level of {text} is no longer ranked: runs of the last {FirstDaysBack} days are";
        if (replay.Level != DailyLevel.HostLevel) return $"a daily level is played in level {DailyLevel.HostLevel}'s place, not in level {replay.Level}'s";
        return null;
    }
}
