/*
 * Checks the look given to each level list: first the mood values themselves, then that an opened
 * level's scene lighting really carries them. The limits keep the picture plausible, with haze
 * complete before the ground ends, a sun neither flat nor overhead, and shaded sides that stay
 * visible. Moods are looked up both by list and by level, and the two ways must agree.
 */
using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>
/// Opening a level writes the static LevelSelection.LevelNo, so this class shares a collection with
/// the other tests of process state and does not run alongside them.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class LevelMoodTests
{
    /// <summary>
    /// Cases are passed as captions, which name them readably; ListNamed turns one back into its
    /// list and throws if two lists share a caption.
    /// </summary>
    public static TheoryData<string> Lists() => new(LevelLists.All.Select(l => l.Caption));

    private static LevelList ListNamed(string caption) => LevelLists.All.Single(l => l.Caption == caption);

    [Theory]
    [MemberData(nameof(Lists))]
    public void Every_list_has_a_mood_whose_haze_hides_the_ground_before_its_edge(string caption)
    {
        var mood = LevelMoods.Of(ListNamed(caption));
        // The haze needs a band of at least 50 m: one ending at 250 m may start no later than 200
        // m.
        Assert.InRange(mood.FogStart, 1f, mood.FogEnd - 50f);
        // The ground around every lot reaches 300 m out: past that the sky shows, so the haze must be complete by then.
        Assert.True(mood.FogEnd < 300f, $"the haze ends at {mood.FogEnd} m, beyond the ground's edge");
        Assert.InRange(mood.SunElevation, 5f, 85f);
        // The sun's rays travel down at its elevation.
        var rays = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, mood.SunRotation);
        // A downward ray has Y equal to minus the sine of its elevation: at 30 degrees Y is -0.5,
        // and the arcsine with its sign turned gives 30 again.
        Assert.Equal(mood.SunElevation, -MathF.Asin(rays.Y) * 180f / MathF.PI, 2);
        Assert.True(mood.SkyLight.R + mood.SkyLight.G + mood.SkyLight.B > 0.6f, "shaded sides would be nearly black");
        foreach (var level in ListNamed(caption).Levels) Assert.Same(mood, LevelMoods.OfLevel(level));
    }

    [Fact]
    public void The_lists_look_different_and_the_timer_is_at_dusk_and_the_snow_overcast()
    {
        var moods = LevelLists.All.Select(LevelMoods.Of).ToArray();
        Assert.Equal(moods.Length, moods.Distinct().Count());
        var dusk = LevelMoods.Of(LevelLists.Timer);
        Assert.True(dusk.Horizon.R > dusk.Horizon.B + 0.3f && dusk.SunElevation < 25f, "a dusk has a warm horizon and a low sun");
        var snow = LevelMoods.Of(LevelLists.Snow);
        var classic = LevelMoods.Of(LevelLists.Classic);
        Assert.True(snow.SunIntensity < classic.SunIntensity && snow.SkyLight.G > classic.SkyLight.G, "overcast: a weak sun and much light from the sky");
        // Level 51 is in no list, so it falls back to the clear day.
        Assert.Same(LevelMoods.ClearDay, LevelMoods.OfLevel(51));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(25)]
    [InlineData(40)]
    [InlineData(47)]
    [InlineData(60)]
    public void An_opened_level_is_lit_in_its_lists_mood(int level)
    {
        ProcessState.Reset();
        var store = SettingsStore.InMemory();
        // The level is set both in the store and in the static field before the start, so the two
        // cannot disagree about which one opens.
        store.SetInt(SaveKeys.LevelNo, level);
        LevelSelection.LevelNo = level;
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [new GameOptions()]);
        host.Runtime.Start(GameScreens.GamePlay.Position);
        host.Step();
        var mood = LevelMoods.Of(LevelLists.All.Single(l => l.Levels.Contains(level)));
        var lighting = SceneLighting.Of(host.Runtime.World!);
        Assert.Equal(mood.Horizon, lighting.Sky!.HorizonColor);
        Assert.Equal(mood.FogEnd, lighting.Sky.FogEnd);
        // The scene holds the sun's colour already multiplied by its intensity, so the expected
        // value is the product.
        Assert.Equal(mood.Sun.R * mood.SunIntensity, lighting.SunColor.R, 4);
        Assert.Equal(mood.SkyLight, lighting.Ambient);
        Assert.Equal(mood.GroundLight, lighting.AmbientGround);
        ProcessState.Reset();
    }
}
