/*
 * Tests the weekly plan of the daily levels: how hard each weekday is, how much time that leaves,
 * which car park a date gets and which two vehicles prove it. The difficulty found from the date
 * feeds the countdown, where a higher one leaves less time to spare after the same run. The
 * functions are called directly, without building a level.
 */
using TightSpot.Content.Daily;
using TightSpot.Content.Vehicles;

namespace TightSpot.Tests.Content.Daily;

public sealed class DailyWeekTests
{
    [Theory]
    [InlineData("2027-01-04", 1)] // Monday
    [InlineData("2027-01-05", 2)]
    [InlineData("2027-01-06", 2)]
    [InlineData("2027-01-07", 3)]
    [InlineData("2027-01-08", 4)]
    [InlineData("2027-01-09", 5)] // Saturday
    [InlineData("2027-01-10", 5)] // Sunday
    public void The_week_is_easiest_on_Monday_and_hardest_at_the_weekend(string day, int difficulty)
    {
        Assert.True(DailyGenerator.TryParseDate(day, out var date));
        Assert.Equal(difficulty, DailyWeek.Difficulty(date));
    }

    /// <summary>
    /// Run times are whole tenths, so 250 means 25 s: that gives 55 s at difficulty 1 but 40 s at
    /// difficulty 5. Even a run of 0.1 s gets one full step of 5 s.
    /// </summary>
    [Theory]
    // Tenths of the slower proving run, difficulty, countdown: the share more than the run, rounded up to 5 s.
    [InlineData(250, 1, 55)]
    [InlineData(250, 5, 40)]
    [InlineData(300, 3, 55)]
    [InlineData(301, 1, 70)]
    [InlineData(1, 5, 5)]
    public void The_countdown_gives_a_share_more_than_the_autopilot_took_by_the_days_difficulty(int tenths, int difficulty, int seconds) =>
        Assert.Equal(seconds, DailyWeek.Countdown(tenths, difficulty));

    [Fact]
    public void Every_kind_of_car_park_comes_up_within_a_year()
    {
        var year = Enumerable.Range(0, 365).Select(d => DailyWeek.Kind(new DateOnly(2027, 1, 1).AddDays(d))).ToArray();
        Assert.All(Enum.GetValues<DailyKind>(), kind => Assert.Contains(kind, year));
    }

    [Fact]
    public void The_proving_vehicles_are_the_smallest_and_largest_of_the_catalogue_by_footprint_whatever_its_order()
    {
        // The pair holds indexes into the catalogue, the smallest vehicle first.
        Assert.Equal((Array.IndexOf([.. VehicleCatalog.All], VehicleCatalog.Hatchback), Array.IndexOf([.. VehicleCatalog.All], VehicleCatalog.Pickup)),
            ProvingVehicles.Shipped);
        // Here the hatchback stands at index 2 and the pickup at 0, hence (2, 0).
        VehicleDesign[] shuffled = [VehicleCatalog.Pickup, VehicleCatalog.SportsCar, VehicleCatalog.Hatchback, VehicleCatalog.Sedan];
        Assert.Equal((2, 0), ProvingVehicles.Of(shuffled));
    }
}
