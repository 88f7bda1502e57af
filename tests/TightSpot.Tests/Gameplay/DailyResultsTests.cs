/*
 * Checks how a day's best result is stored and read back. Record takes a finish, keeps the better
 * value of stars, time and precision separately and reports which of them improved; Of reads one
 * day and Recent reads a run of days back from a given one. Every test has its own in-memory
 * store, so no result reaches another test.
 */
using TightSpot.Gameplay;
using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Tests.Gameplay;

public sealed class DailyResultsTests
{
    private static readonly DateOnly Day = new(2027, 1, 3);

    [Fact]
    public void A_day_without_a_finish_has_no_result_and_its_first_finish_is_its_best()
    {
        var store = SettingsStore.InMemory();
        Assert.Null(DailyResults.Of(store, Day));
        // With nothing stored there is nothing to beat, so even a precision of 0 counts as an
        // improvement.
        Assert.Equal(new DailyImprovement(true, true, true), DailyResults.Record(store, Day, 2, 41.5f, 0));
        Assert.Equal(new DailyResult(Day, 2, 41.5f, 0), DailyResults.Of(store, Day));
        // The key carries the date as eight digits with month and day zero-padded, so 3 January
        // 2027 becomes 20270103. Another format would no longer find results already saved.
        Assert.Equal(2, store.GetInt("BestStars-day-20270103"));
    }

    [Theory]
    // A later finish: stars, seconds, precision, and which of the three it improves over 2 stars in 40 s at 80%.
    [InlineData(3, 45f, 70, true, false, false)]
    [InlineData(1, 30f, 80, false, true, false)]
    [InlineData(2, 40f, 95, false, false, true)]
    [InlineData(2, 40f, 80, false, false, false)]
    [InlineData(3, 39f, 81, true, true, true)]
    public void Each_of_stars_time_and_precision_is_kept_where_it_is_best(int stars, float seconds, int precision, bool moreStars, bool quicker, bool finer)
    {
        var store = SettingsStore.InMemory();
        DailyResults.Record(store, Day, 2, 40f, 80);
        Assert.Equal(new DailyImprovement(moreStars, quicker, finer), DailyResults.Record(store, Day, stars, seconds, precision));
        // The kept result can mix several finishes: 3 stars in 45 s at 70% after 2 stars in 40 s
        // at 80% leaves 3 stars, 40 s and 80%.
        Assert.Equal(new DailyResult(Day, moreStars ? stars : 2, quicker ? seconds : 40f, finer ? precision : 80), DailyResults.Of(store, Day));
    }

    [Fact]
    public void Days_are_kept_apart_and_the_calendar_reads_the_last_days_newest_first()
    {
        var store = SettingsStore.InMemory();
        DailyResults.Record(store, Day, 3, 30f, 90);
        DailyResults.Record(store, Day.AddDays(-2), 1, 80f, 35);
        var calendar = DailyResults.Recent(store, Day, 14);
        Assert.Equal(14, calendar.Count);
        Assert.Equal(Enumerable.Range(0, 14).Select(b => Day.AddDays(-b)), calendar.Select(c => c.Date));
        // The index is the number of days back, so the finish two days earlier stands at 2 and the
        // empty day between them at 1.
        Assert.Equal(3, calendar[0].Result!.Value.Stars);
        Assert.Null(calendar[1].Result);
        Assert.Equal(35, calendar[2].Result!.Value.Precision);
        Assert.Equal(2, calendar.Count(c => c.Result is not null));
    }

    [Theory]
    [InlineData(4, 30f)]
    [InlineData(0, 30f)]
    [InlineData(2, 0f)]
    [InlineData(2, float.NaN)]
    [InlineData(2, -5f)]
    public void Stored_values_out_of_their_range_read_as_no_result(int stars, float seconds)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.DailyStars(Day), stars);
        store.SetFloat(SaveKeys.DailyTime(Day), seconds);
        // The precision is the same in every case, so it is the stars or the seconds that make the
        // result unreadable.
        store.SetInt(SaveKeys.DailyPrecision(Day), 50);
        Assert.Null(DailyResults.Of(store, Day));
    }

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(4, 10f)]
    [InlineData(2, 0f)]
    [InlineData(2, float.PositiveInfinity)]
    public void A_finish_that_is_no_finish_is_refused(int stars, float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => DailyResults.Record(SettingsStore.InMemory(), Day, stars, seconds, 50));
}
