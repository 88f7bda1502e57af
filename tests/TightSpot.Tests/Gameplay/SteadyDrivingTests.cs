using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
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
    // The sound is mixed all the while (engine, tyres, the place, the music), as the window mixes it. The frames are
    // counted from some seconds in: level 40's from its start, so the car drives through its gate's volume, which
    // carries no rule, in them.
    [Theory]
    [InlineData(9, 4f)]
    [InlineData(5, 4f)]
    [InlineData(27, 4f)]
    [InlineData(40, 1f)]
    public void Steady_driving_allocates_nothing_per_frame_with_its_sound_mixed(int level, float countedFrom)
    {
        ProcessState.Reset();
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.LevelNo, level);
        store.SetFloat(SaveKeys.Sound, 1f);
        LevelSelection.LevelNo = level;
        var sound = new SoundCapture(seconds: 2f);
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [new GameOptions { Autopilot = true }], audio: sound);
        host.Runtime.Start(GameScreens.GamePlay.Position);
        host.Run(countedFrom);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(host.Runtime.Audio.LiveSounds >= 4 && Signal.Rms(sound.Last(AudioSystem.SampleRate)) > 1e-3f, "the sound was not mixed, so the check proved little");
        Assert.Equal(0, allocated);
        ProcessState.Reset();
    }

    // A sand and a dirt floor: the car skids and slides over and over in a cloud of dust while the frames are counted,
    // and its sound (the engine working, gravel crackling, the tyres scrabbling) is mixed.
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
        store.SetFloat(SaveKeys.Sound, 1f);
        var sound = new SoundCapture(seconds: 2f);
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [new GameOptions()], audio: sound);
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
        var skidded = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 420; frame++)
        {
            Drive(host, car, moves, frame);
            marks = Math.Max(marks, effects.Marks.Count);
            puffs = Math.Max(puffs, effects.Particles.Count);
            skidded |= TyreReading.Of(car).Skid > 0f;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(marks > 0 && puffs > 0, $"the effects were not active ({marks} marks, {puffs} puffs), so the check proved little");
        Assert.True(skidded, "no tyre skidded, so the skid's sound was never mixed");
        Assert.Equal(0, allocated);
        ProcessState.Reset();
    }

    private static void Drive(HeadlessHost host, VehicleController car, DriverInput[] moves, int frame)
    {
        car.ExternalInput = moves[frame / 60 % moves.Length];
        host.Step();
    }
}
