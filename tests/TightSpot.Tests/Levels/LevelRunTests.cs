using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Levels;

[Collection(ProcessStateCollection.Name)]
public class LevelRunTests
{
    public static TheoryData<int> HandMadeLevels() => new(Enumerable.Range(0, 10));

    [Theory]
    [MemberData(nameof(HandMadeLevels))]
    public void The_autopilot_finishes_the_level_with_fewer_than_three_strikes_in_time(int level)
    {
        var result = LevelRun.Run(level);
        Assert.True(result.Outcome == LevelOutcome.Completed, result.ToString());
        Assert.True(result.Strikes < 3, result.ToString());
        Assert.True(LevelTable.TryGet(level, out var row) && result.Seconds < row.TimeLimit, result.ToString());
    }
}
