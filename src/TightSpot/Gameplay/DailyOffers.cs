using TightSpot.Content.Daily;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>
/// The daily levels the game has made and proved, or is proving, one background preparation a day, kept while the
/// game runs so that a day chosen again is offered at once; and the day a launch asked to play.
/// </summary>
public static class DailyOffers
{
    static DailyOffers() => ProcessState.Register(() => (ClassWide.Values.Dailies, ClassWide.Values.DailyAsked) = ([], null));

    /// <summary>The preparation of <paramref name="day"/>'s level, started now when it is the first time the day is asked for.</summary>
    public static DailyPreparation For(DateOnly day)
    {
        var dailies = ClassWide.Values.Dailies;
        if (!dailies.TryGetValue(day, out var preparation)) dailies[day] = preparation = DailyPreparation.Start(day);
        return preparation;
    }

    /// <summary>The day a launch asked to play (<c>--daily</c>); the mode selection plays it once it is proved, then forgets it.</summary>
    public static DateOnly? Asked
    {
        get => ClassWide.Values.DailyAsked;
        set => ClassWide.Values.DailyAsked = value;
    }
}
