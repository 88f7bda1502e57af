/*
 * Runs the levels that LevelTable lists and LevelLibrary has a layout for through LevelRun, and
 * accepts a run that is completed with at most two strikes and under the row's time limit. A
 * listed level without a layout is left out of the theory, so a separate test demands layouts for
 * levels 0 to 9.
 */
using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Levels;

[Collection(ProcessStateCollection.Name)]
public class LevelRunTests
{
    /// <summary>Every level of the level table whose layout ships with the game.</summary>
    public static TheoryData<int> LaidOutLevels() =>
        new(Enumerable.Range(0, LevelTable.LastLevel + 1).Where(l => LevelTable.TryGet(l, out _) && LevelLibrary.Exists(l)));

    [Fact]
    public void The_first_ten_levels_are_laid_out() => Assert.All(Enumerable.Range(0, 10), l => Assert.True(LevelLibrary.Exists(l), $"level {l}"));

    [Theory]
    [MemberData(nameof(LaidOutLevels))]
    public void The_autopilot_finishes_the_level_with_fewer_than_three_strikes_in_time(int level)
    {
        var result = LevelRun.Run(level);
        Assert.True(result.Outcome == LevelOutcome.Completed, result.ToString());
        Assert.True(result.Strikes < 3, result.ToString());
        Assert.True(LevelTable.TryGet(level, out var row) && result.Seconds < row.TimeLimit, result.ToString());
    }
}
