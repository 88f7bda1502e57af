/*
 * Tests the parking score in three stages: precision from the car's position, stars from precision
 * together with strikes and time, and the best results written to a settings store. The first two
 * are pure calculations checked at their thresholds. The last uses a real folder, so that a second
 * store can read back what the first one wrote.
 */
using TightSpot.Gameplay;
using TightSpot.Platform.Store;
using TightSpot.Tests.Store;

namespace TightSpot.Tests.Gameplay;

/// <summary>Precision from the car's offset and angle in the bay, stars from strikes, time and precision, and the best results kept.</summary>
public class ParkingRatingTests
{
    /// <summary>
    /// Each metre of offset costs 50 points and each degree 2.5, whatever the sign: 0.2 m and 4
    /// degrees cost 10 + 10 and leave 80. The result stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100)]
    [InlineData(0.5f, 0f, 75)]
    [InlineData(0f, 10f, 75)]
    [InlineData(0.2f, 4f, 80)]
    [InlineData(-0.2f, -4f, 80)]
    [InlineData(1f, 20f, 0)]
    [InlineData(3f, 90f, 0)]
    public void Precision_falls_with_the_offset_and_the_angle(float offset, float angle, int precision) =>
        Assert.Equal(precision, ParkingRating.Precision(offset, angle));

    /// <summary>
    /// Three stars need no strikes, at most three quarters of the limit (90 of 120 s) and a
    /// precision of at least 75. Two strikes, or a precision of 39, leave one star.
    /// </summary>
    [Theory]
    [InlineData(0, 60f, 120f, 90, 3)]
    [InlineData(0, 90f, 120f, 75, 3)]
    [InlineData(0, 91f, 120f, 90, 2)]
    [InlineData(0, 60f, 120f, 74, 2)]
    [InlineData(1, 30f, 120f, 100, 2)]
    [InlineData(2, 30f, 120f, 100, 1)]
    [InlineData(0, 30f, 120f, 39, 1)]
    [InlineData(1, 119f, 120f, 40, 2)]
    public void Stars_weigh_strikes_time_and_precision(int strikes, float seconds, float limit, int precision, int stars) =>
        Assert.Equal(stars, ParkingRating.Stars(strikes, seconds, limit, precision));

    [Fact]
    public void A_best_is_kept_only_when_better_and_survives_reopening_the_store()
    {
        using var folder = new StoreFolder();
        var store = SettingsStore.Open(folder.Path, new Platform.Logging.DebugLog());
        // A level without a result reads as 0 stars and 0 s, so a stored time of 0 must count as
        // none or no first time could improve on it.
        Assert.Equal((0, 0f), (BestResults.Stars(store, 7), BestResults.Time(store, 7)));
        Assert.Equal(new Improvement(true, true), BestResults.Record(store, 7, 2, 80f));
        Assert.Equal(new Improvement(false, false), BestResults.Record(store, 7, 1, 95f));
        // Stars and time are judged separately: three stars in 85 s raise the stars but keep the
        // 80 s. Equal stars, as in the next call, are no improvement.
        Assert.Equal(new Improvement(true, false), BestResults.Record(store, 7, 3, 85f));
        Assert.Equal(new Improvement(false, true), BestResults.Record(store, 7, 3, 60.5f));
        // Flush writes the results out before a second store opens the same folder.
        store.Flush();

        var again = SettingsStore.Open(folder.Path, new Platform.Logging.DebugLog());
        Assert.Equal((3, 60.5f), (BestResults.Stars(again, 7), BestResults.Time(again, 7)));
        Assert.Equal((0, 0f), (BestResults.Stars(again, 8), BestResults.Time(again, 8)));
    }
}
