using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Hosting;

[Collection(ProcessStateCollection.Name)]
public class LevelRunTests
{
    /// <summary>Every level of the level table whose layout ships with the game.</summary>
    public static TheoryData<int> LaidOutLevels() =>
        new(Enumerable.Range(0, LevelTable.LastLevel + 1).Where(l => LevelTable.TryGet(l, out _) && LevelLibrary.Shipped.Exists(l)));

    [Fact]
    public void Every_level_of_the_table_is_laid_out_and_no_other()
    {
        // The range goes one past LastLevel, so a layout lying just beyond the table also fails; a
        // number missing from both passes.
        for (var level = 0; level <= LevelTable.LastLevel + 1; level++)
            Assert.True(LevelTable.TryGet(level, out _) == LevelLibrary.Shipped.Exists(level), $"level {level}");
    }

    [Theory]
    [MemberData(nameof(LaidOutLevels))]
    public void The_autopilot_finishes_the_level_with_fewer_than_three_strikes_in_time(int level)
    {
        var result = LevelRun.Run(level);
        Assert.True(result.Outcome == LevelOutcome.Completed, result.ToString());
        Assert.True(result.Strikes < 3, result.ToString());
        Assert.True(LevelTable.TryGet(level, out var row) && result.Seconds < row.TimeLimit, result.ToString());
        Assert.True(result.Rating is { Stars: >= 2 }, result.ToString());
    }
    /// <summary>
    /// A newcomer's yardstick: the first ten levels driven through the keys alone, each held or let go a reaction time
    /// late, park within half their time, and the first five without a strike.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_keyboard_driver_parks_the_first_levels_within_half_their_time(int level)
    {
        var result = LevelRun.Record(level, keys: true).Result;
        Assert.True(result.Outcome == LevelOutcome.Completed, result.ToString());
        Assert.True(LevelTable.TryGet(level, out var row) && result.Seconds < row.TimeLimit / 2f, result.ToString());
        if (level <= 4) Assert.True(result.Strikes == 0, result.ToString());
    }

    /// <summary>The longer vehicles in the bays that are narrow or come at the end of a curve.</summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(19, 1)]
    [InlineData(25, 3)]
    [InlineData(55, 2)]
    [InlineData(63, 3)]
    public void The_autopilot_parks_the_longer_vehicles_too(int level, int vehicle)
    {
        var result = LevelRun.Run(level, vehicle);
        Assert.True(result.Outcome == LevelOutcome.Completed, result.ToString());
        Assert.True(result.Strikes < 3, result.ToString());
    }
}
