using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Platform.Effects;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Store;
using TightSpot.Platform.Vehicles;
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
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [new GameOptions { Autopilot = true }]);
        host.Runtime.Start(GameScreens.GamePlay.Position);
        host.Run(4f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        ProcessState.Reset();
    }

    // A sand and a dirt floor: the car skids and slides over and over in a cloud of dust while the frames are counted.
    // The circles must touch nothing (a strike, or the first touch of a kerb beyond the lot, is an event that may
    // allocate), so each level first drives straight on for as many frames as take it clear of its lot's edge and cones.
    [Theory]
    [InlineData(4, 0)]
    [InlineData(24, 60)]
    public void Tyre_marks_and_puffs_allocate_nothing_per_frame(int level, int straightFrames)
    {
        ProcessState.Reset();
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.LevelNo, level);
        LevelSelection.LevelNo = level;
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [new GameOptions()]);
        host.Runtime.Start(GameScreens.GamePlay.Position);
        host.Run(7f);
        var world = host.Runtime.World!;
        var car = world.FindWithTag(RuleTags.Player)!.Get<VehicleController>()!;
        var effects = world.FindSystem<GroundEffects>()!;
        for (var frame = 0; frame < straightFrames; frame++) Drive(host, car, [new(0f, 1f, 0f)], frame);
        // Each for a second, in tight circles by the start so nothing is struck: speed up, slide on the handbrake, stop hard.
        DriverInput[] moves = [new(1f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f, Handbrake: true), new(1f, 1f, 0f), new(1f, 1f, 0f), new(0f, 0f, 1f)];
        for (var frame = 0; frame < 420; frame++) Drive(host, car, moves, frame);

        var marks = 0;
        var puffs = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 420; frame++)
        {
            Drive(host, car, moves, frame);
            marks = Math.Max(marks, effects.Marks.Count);
            puffs = Math.Max(puffs, effects.Particles.Count);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(marks > 0 && puffs > 0, $"the effects were not active ({marks} marks, {puffs} puffs), so the check proved little");
        Assert.Equal(0, allocated);
        ProcessState.Reset();
    }

    private static void Drive(HeadlessHost host, VehicleController car, DriverInput[] moves, int frame)
    {
        car.ExternalInput = moves[frame / 60 % moves.Length];
        host.Step();
    }
}
