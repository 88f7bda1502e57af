/*
 * Feeds AutoGraphics invented frame times, so the outcome doesn't depend on the speed of the
 * machine running the tests. Start prepares the store and runtime, then each test calls Frame
 * until Done is set or a frame limit is reached. Frame returns true when it chooses Low, which
 * also changes the stored choice and the running quality. A stored choice, a launch quality or
 * drawing that isn't in software must each prevent that.
 */
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.Settings;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Settings;

/// <summary>Low chosen for a machine that draws in software too slowly, and only then.</summary>
[Collection(ProcessStateCollection.Name)]
public class AutoGraphicsTests
{
    // software, stored choice (0 none), launch quality, first frame in play (ms; a level's loading), later frames (ms), stored after, quality after
    public static TheoryData<bool, int, GraphicsQuality?, float, float, int, GraphicsQuality> Cases => new()
    {
        { true, 0, null, 16f, 25f, 1, GraphicsQuality.Low },
        { true, 0, null, 16f, 18f, 1, GraphicsQuality.Low },
        { true, 0, null, 16f, 16.9f, 0, GraphicsQuality.High },
        { true, 0, null, 16f, 10f, 0, GraphicsQuality.High },
        { true, 0, null, 2500f, 10f, 0, GraphicsQuality.High },
        { false, 0, null, 16f, 40f, 0, GraphicsQuality.High },
        { true, 2, null, 16f, 40f, 2, GraphicsQuality.Medium },
        { true, 3, null, 16f, 40f, 3, GraphicsQuality.High },
        { true, 0, GraphicsQuality.High, 16f, 40f, 0, GraphicsQuality.High },
        { true, 0, GraphicsQuality.Medium, 16f, 40f, 0, GraphicsQuality.Medium },
    };

    private static (GameHost Game, AutoGraphics Auto) Start(bool software, int stored, GraphicsQuality? launch)
    {
        ProcessState.Reset();
        var store = SettingsStore.InMemory();
        // For 0 the key is left absent, as it is for a player who has never chosen; GetInt reads
        // it as 0 later.
        if (stored != 0) store.SetInt(SaveKeys.GraphicsQuality, stored);
        var game = new GameHost(store, launched: launch is { } quality ? GameSettings.Graphics.LaunchedAs((int)quality) : null);
        // Puts the stored or launch quality on the runtime first. A case where nothing is chosen
        // must end with that same quality, such as Medium for a stored 2.
        PlayerPreferences.Apply(game.Runtime);
        return (game, new AutoGraphics(game.Runtime, software));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Low_is_stored_only_for_software_too_slow_in_play_with_nothing_chosen(bool software, int stored, GraphicsQuality? launch,
        float firstMs, float frameMs, int storedAfter, GraphicsQuality qualityAfter)
    {
        var (game, auto) = Start(software, stored, launch);
        var mark = game.Host.Log.Count;
        // Fed apart from the rest because it may hold a level's loading: 2500 ms followed by
        // frames of 10 ms must still leave High.
        var chose = auto.Frame(firstMs / 1000f, inPlay: true);
        // Low can be chosen on any one frame, so |= keeps that answer. The 1000 frames only bound
        // the loop: if no decision comes, the next check fails instead of the test hanging.
        for (var f = 0; f < 1000 && !auto.Done; f++) chose |= auto.Frame(frameMs / 1000f, inPlay: true);
        Assert.True(auto.Done);
        Assert.Equal(storedAfter, game.Store.GetInt(SaveKeys.GraphicsQuality));
        Assert.Equal(qualityAfter, game.Runtime.Graphics.Quality);
        // A 1 that was not there before can only come from the automatic choice, so the return
        // value and the log line must both agree with it.
        var chosen = storedAfter == 1 && stored == 0;
        Assert.Equal(chosen, chose);
        Assert.Equal(chosen, game.Host.Log.Since(mark).Any(l => l.StartsWith("Graphics: Low chosen for this machine (", StringComparison.Ordinal)));
    }

    [Fact]
    public void Frames_outside_play_are_not_timed()
    {
        var (game, auto) = Start(software: true, stored: 0, launch: null);
        // Thirty seconds of 50 ms frames, slow enough for Low if they were timed, must not even
        // bring a decision.
        for (var f = 0; f < 600; f++) auto.Frame(0.05f, inPlay: false);
        Assert.False(auto.Done);
        // Fast frames in play now settle it. Slow frames carried over from before would have
        // pulled the result towards Low.
        for (var f = 0; f < 600 && !auto.Done; f++) auto.Frame(0.010f, inPlay: true);
        Assert.True(auto.Done);
        // Tests the key rather than its value, to show that nothing was written at all.
        Assert.False(game.Store.HasKey(SaveKeys.GraphicsQuality));
    }

    [Fact]
    public void It_decides_once_so_a_player_who_later_picks_High_keeps_it()
    {
        var (game, auto) = Start(software: true, stored: 0, launch: null);
        // Frames of 50 ms bring the choice of Low, which the player's High then replaces in the
        // store and on the runtime.
        for (var f = 0; f < 1000 && !auto.Done; f++) auto.Frame(0.05f, inPlay: true);
        GameSettings.Graphics.Store(game.Store, (int)GraphicsQuality.High);
        PlayerPreferences.Apply(game.Runtime);
        // The same slow frames go on after the decision, and none may choose again or lower the
        // quality.
        for (var f = 0; f < 1000; f++) Assert.False(auto.Frame(0.05f, inPlay: true));
        Assert.Equal(GraphicsQuality.High, game.Runtime.Graphics.Quality);
    }
}
