using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

[Collection(ProcessStateCollection.Name)]
public class SteadyDrivingTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(5)]
    public void Steady_driving_allocates_nothing_per_frame(int level)
    {
        ProcessState.Reset();
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.LevelNo, level);
        LevelSelection.LevelNo = level;
        var host = new HeadlessHost(GameScreens.All, store, gameServices: [new GameOptions { Autopilot = true }]);
        host.Runtime.Start(ScreenFlow.GamePlay);
        host.Run(4f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        ProcessState.Reset();
    }
}
