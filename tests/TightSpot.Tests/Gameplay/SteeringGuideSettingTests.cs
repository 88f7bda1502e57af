/*
 * Follows the steering guides setting from the store to the GuideLines system of the level's
 * world. The first two tests open level 6 with GameplayHost and look at the system after a second
 * of play, and again once the level has ended. The last one works the settings panel through a
 * GameHost, then opens a level on that same game to see the stored choice obeyed.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Store;
using TightSpot.Platform.Vehicles;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;
using static TightSpot.Tests.Support.RuleContacts;

namespace TightSpot.Tests.Gameplay;

/// <summary>The steering guides show for the car a level is driven with while it is played, unless the player turned them off.</summary>
[Collection(ProcessStateCollection.Name)]
public class SteeringGuideSettingTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_driven_car_shows_its_guides_unless_the_player_turned_them_off(int? stored, bool shown)
    {
        var store = SettingsStore.InMemory();
        // Null leaves the key unwritten, as on a fresh install, and must give the same result as a
        // stored 0.
        if (stored is { } off) store.SetInt(SaveKeys.SteeringGuidesOff, off);
        var play = new GameplayHost(6, store: store);
        play.Run(1f);
        var lines = play.World.GetSystem<GuideLines>();
        Assert.Equal(shown, lines.Shown);
        // Hidden guides must also let go of the car: Vehicle is null then, not just undrawn.
        Assert.Same(shown ? play.Car : null, lines.Vehicle);
    }

    [Fact]
    public void The_guides_go_once_the_level_has_its_result()
    {
        var play = new GameplayHost(6);
        play.Run(1f);
        var lines = play.World.GetSystem<GuideLines>();
        Assert.True(lines.Shown);
        // A damage volume fails the level at once, which gives it a result without waiting for
        // strikes or a finish.
        Enter(play, Thing(play, "damage"));
        play.Game.Host.Step(2);
        Assert.False(lines.Shown);
    }

    [Fact]
    public void The_display_panels_steering_guides_row_stores_the_choice_says_it_and_the_next_level_follows_it()
    {
        // The chosen level is process-wide state, so it is cleared before this test builds its own
        // host.
        ProcessState.Reset();
        var game = new GameHost(SettingsStore.InMemory()).Open(GameScreens.Mainmenu.Position);
        game.Press("settings");
        game.Press("displayOpen");
        game.Host.Step();
        var caption = game.Get<Platform.Ui.Label>("steeringGuides caption");
        Assert.Equal("Steering guides: On", caption.Text);

        game.Press("steeringGuides");
        Assert.Equal((1, "Steering guides: Off"), (game.Store.GetInt(SaveKeys.SteeringGuidesOff), caption.Text));
        // The level is opened directly, so the test sets the selection that the gameplay screen
        // reads.
        LevelSelection.LevelNo = 6;
        game.Open(GameScreens.GamePlay.Position);
        game.Run(1f);
        Assert.False(game.World.GetSystem<GuideLines>().Shown);

        // Back in the menu the same button now starts from a stored 1, so one press must return
        // both the flag and the caption to on.
        game.Open(GameScreens.Mainmenu.Position);
        game.Press("settings");
        game.Press("displayOpen");
        game.Host.Step();
        game.Press("steeringGuides");
        Assert.Equal((0, "Steering guides: On"), (game.Store.GetInt(SaveKeys.SteeringGuidesOff), game.Get<Platform.Ui.Label>("steeringGuides caption").Text));
    }
}
