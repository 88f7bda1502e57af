/*
 * Opens the gameplay screen with a chosen level, stored level, control scheme, vehicle or time
 * scale and checks what it shows before the player acts. Each test builds its own GameplayHost and
 * reads the outcome from its Controller, the store-driven choices and the log. The set-up test
 * also runs the clock on, to follow the change from the opening camera to the driving camera.
 */
using System.Numerics;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>
/// Levels use process-wide state, and xUnit runs the tests of one collection one after another, so
/// they cannot disturb each other.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class SetUpTests
{
    /// <summary>
    /// Level 51 has no row of its own, so the entries after it sit one lower than the level: 52
    /// uses entry 51 and 65 uses entry 64.
    /// </summary>
    [Theory]
    [InlineData(0, 120, 0, 0, "Cam1", 4.5f)]
    [InlineData(15, 300, 0, 15, "Cam3", 5.5f)]
    [InlineData(3, 300, 3, 3, "Cam2", 3.0f)]
    [InlineData(40, 120, 10, 40, null, 0f)]
    [InlineData(52, 300, 6, 51, null, 0f)]
    [InlineData(65, 300, 4, 64, null, 0f)]
    public void A_level_shows_its_floor_layout_and_marker_and_puts_the_car_on_the_marker(int level, int time, int floor, int entry, string? flag, float delay)
    {
        var play = new GameplayHost(level);
        var game = play.Controller;
        Assert.Equal(time, game.TotalSeconds);
        // One decimal place leaves room for frames that already ran while the screen opened.
        Assert.Equal((float)time, game.timer, 1);
        for (var f = 0; f < game.floor.Length; f++) Assert.Equal(f == floor, game.floor[f].Shown);
        for (var e = 0; e < game.Levels.Length; e++)
        {
            Assert.Equal(e == entry, game.Levels[e].Shown);
            Assert.Equal(e == entry, game.position[e].Shown);
        }
        var marker = game.position[entry].Transform;
        Assert.True(Vector3.Distance(marker.Position, play.Car.Transform.Position) < 0.3f);
        // The dot is the cosine of half the angle between the two rotations, so 0.999 allows about
        // 5 degrees.
        Assert.True(Quaternion.Dot(marker.Rotation, play.Car.Transform.Rotation) > 0.999f);

        var animator = game.animCam.Get<Animator>()!;
        foreach (var cam in new[] { "Cam1", "Cam2", "Cam3" }) Assert.Equal(cam == flag, animator.GetBool(cam));
        // Without a camera flag there is no change of camera to wait for. Eight seconds is longer
        // than the longest delay in the rows, 5.5, and CamDrag must still be hidden.
        if (flag is null)
        {
            play.Run(8f);
            Assert.False(game.CamDrag.Shown);
            return;
        }
        // The two runs bracket the change: 0.1 seconds before the delay the opening camera still
        // shows, and 0.05 seconds after it the driving view has taken over.
        play.Run(delay - 0.1f);
        Assert.False(game.CamDrag.Shown);
        Assert.True(game.animCam.Shown);
        play.Run(0.15f);
        Assert.True(game.CamDrag.Shown);
        Assert.True(game.drivingControl.Shown);
        Assert.False(game.animCam.Shown);
        Assert.True(game.drivingCam.Get<Camera>()!.Enabled);
    }

    [Theory]
    [InlineData(51)]
    [InlineData(66)]
    [InlineData(-1)]
    public void A_level_without_a_row_shows_nothing_and_counts_down_from_the_screen_value(int level)
    {
        var play = new GameplayHost(level);
        var game = play.Controller;
        Assert.All(game.floor, f => Assert.False(f.Shown));
        Assert.All(game.Levels, l => Assert.False(l.Shown));
        Assert.All(game.position, p => Assert.False(p.Shown));
        Assert.Equal(10, game.TotalSeconds);
        Assert.InRange(game.timer, 9.9f, 10f);
        var at = play.Car.Transform.Position;
        // With no marker to be put on, the car stays at the origin. Height is left out of the
        // distance.
        Assert.True(new Vector2(at.X, at.Z).Length() < 0.05f);
        Assert.False(game.animCam.Get<Animator>()!.GetBool("Cam1"));
    }

    /// <summary>
    /// The opened and the stored level differ in two rows, so a label made from the opened level
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "5")]
    [InlineData(4, 12, "13")]
    [InlineData(0, 0, "1")]
    public void The_level_label_shows_the_stored_level_plus_one(int level, int stored, string label)
    {
        var play = new GameplayHost(level, storedLevel: stored);
        Assert.Equal(label, play.Controller.levelnotext.Text);
    }

    /// <summary>
    /// Only a scale of zero is replaced: 0 becomes 1, while 0.5 stays 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_frozen_game_is_thawed_and_another_time_scale_kept(float before, float after)
    {
        var play = new GameplayHost(0, timeScale: before);
        Assert.Equal(after, play.Game.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(1, ControlScheme.TouchButtons, false, new[] { "1", "0" })]
    [InlineData(0, ControlScheme.SteeringWheel, true, new[] { "0", "01" })]
    [InlineData(2, ControlScheme.SteeringWheel, true, new[] { "2", "01" })]
    public void The_stored_control_scheme_picks_the_panel(int ctrl, ControlScheme scheme, bool wheel, string[] lines)
    {
        var play = new GameplayHost(0, ctrl: ctrl);
        var game = play.Controller;
        Assert.Equal(scheme, play.Game.Runtime.Vehicles.Scheme);
        Assert.Equal(wheel, game.control[0].ActiveSelf);
        Assert.Equal(!wheel, game.control[1].ActiveSelf);
        var log = play.LogSinceOpen.ToList();
        // IndexOf matches whole log entries, and the second line must come directly after the
        // first, so a message logged between them would break this.
        var at = log.IndexOf(lines[0]);
        Assert.True(at >= 0);
        Assert.Equal(lines[1], log[at + 1]);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void The_stored_vehicle_is_the_only_one_shown(int stored, int? shown)
    {
        var play = new GameplayHost(0, vehicle: stored);
        var vehicles = play.Controller.currentVehicle;
        // When shown is null the comparison is false for each index, so a stored number outside
        // the list must leave all vehicles hidden.
        for (var v = 0; v < vehicles.Length; v++) Assert.Equal(v == shown, vehicles[v].Shown);
        if (shown is { } n) Assert.Contains(n.ToString(), play.LogSinceOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_a_level_hides_both_banners(bool withAds)
    {
        var play = new GameplayHost(0, withAds: withAds);
        // Without ads there may be no ad service at all, which counts as an empty list of calls.
        Assert.Equal(withAds ? ["hide top", "hide bottom-left"] : [], play.Game.Ads?.Calls ?? []);
    }
}
