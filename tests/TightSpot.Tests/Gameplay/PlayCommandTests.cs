/*
 * Calls the gameplay controller's commands, directly, through the UI or by name, and watches what
 * follows on the simulated clock: dialogs, volume, drag, adverts, stored keys and the screen that
 * opens. Many commands act in stages, so the tests look just before and just after each expected
 * moment. A reload shows as a different controller object behind play.Controller, which is why
 * several tests keep the first one to compare with.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>
/// Kept in the process state collection because the commands change the static
/// LevelSelection.LevelNo, which tests running at the same time would see.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class PlayCommandTests
{
    /// <summary>
    /// A dialog told to close has this flag set while it is still active; the flag is down again
    /// once the dialog is hidden or opened afresh.
    /// </summary>
    private static bool Closing(SceneObject dialog) => dialog.Get<Animator>()!.GetBool("ADD");

    [Fact]
    public void Pause_silences_and_brakes_every_vehicle_and_resume_releases_them()
    {
        var play = new GameplayHost(2);
        var game = play.Controller;
        // Drops the calls made while the level opened, so only those caused by the pause are
        // counted.
        play.Game.Ads!.Calls.Clear();
        game.pause();
        Assert.Equal(0f, play.Game.Runtime.Audio.MasterVolume);
        Assert.True(game.pauseDia.Shown);
        Assert.All(game.currentVehicle, v => Assert.Equal(10f, v.Get<RigidBody>()!.Drag));
        // Long enough for the pause's advert to be asked for; a resume after only 0.1 s would have
        // prevented it.
        play.Run(0.4f);
        game.resume();
        Assert.True(Closing(game.pauseDia));
        Assert.Equal(0.5f, play.Game.Runtime.Audio.MasterVolume);
        Assert.All(game.currentVehicle, v => Assert.Equal(0.01f, v.Get<RigidBody>()!.Drag));
        Assert.Equal(["interstitial"], play.Game.Ads.Calls);
        // The dialog outlives the resume by about 6 s: still shown at 5.9 s, gone at 6.1 s.
        play.Run(5.9f);
        Assert.True(game.pauseDia.Shown);
        play.Run(0.2f);
        Assert.False(game.pauseDia.ActiveSelf);
        Assert.False(Closing(game.pauseDia));
    }

    // How the level is paused, how long until it is resumed (none: it stays paused) -> whether an advert is asked for.
    [Theory]
    [InlineData("button", null, true)]
    [InlineData("button", 0.1f, false)]
    [InlineData("focus", null, false)]
    public void The_advert_comes_with_the_players_pause_once_its_dialog_has_dropped_in_and_never_with_the_resume(string how, float? resumeAfter, bool advert)
    {
        var play = new GameplayHost(2);
        var game = play.Controller;
        play.Game.Ads!.Calls.Clear();
        if (how == "button") play.Game.Press("pause");
        else play.Game.Runtime.SetApplicationFocus(false);
        // One frame is enough for the pause to take hold, but not for the advert.
        play.Game.Host.Step();
        Assert.True(game.Paused);
        Assert.Empty(play.Game.Ads.Calls);
        if (resumeAfter is { } seconds)
        {
            play.Run(seconds);
            game.resume();
        }
        play.Run(2f);
        Assert.Equal(advert ? ["interstitial"] : [], play.Game.Ads.Calls);
    }

    [Fact]
    public void A_second_pause_before_the_first_pause_hide_opens_the_dialog_afresh_and_keeps_it()
    {
        var play = new GameplayHost(2);
        var game = play.Controller;
        game.pause();
        game.resume();
        // Half of the 6 s wait of the first resume has passed, so its hide is still pending when
        // the second pause comes.
        play.Run(3f);
        game.pause();
        Assert.False(Closing(game.pauseDia));
        // Now 6.1 s after the first resume: its hide is overdue and must not have closed the
        // reopened dialog.
        play.Run(3.1f);
        Assert.True(game.pauseDia.Shown);
        Assert.True(game.Paused);
        game.resume();
        play.Run(6.1f);
        Assert.False(game.pauseDia.ActiveSelf);
    }

    [Fact]
    public void Restart_closes_every_shown_dialog_and_home_only_the_first()
    {
        var play = new GameplayHost(2);
        var game = play.Controller;
        game.pause();
        // Shown by hand, so that two dialogs are up when the command runs.
        play.Rules.compDia.SetActive(true);
        game.restart();
        Assert.True(Closing(game.pauseDia));
        Assert.True(Closing(play.Rules.compDia));

        var again = new GameplayHost(2);
        again.Controller.pause();
        again.Rules.compDia.SetActive(true);
        again.Controller.home();
        Assert.True(Closing(again.Controller.pauseDia));
        Assert.False(Closing(again.Rules.compDia));
    }

    [Fact]
    public void Restart_reloads_the_same_level_five_seconds_later_even_after_a_freeze()
    {
        var play = new GameplayHost(7);
        // A frozen clock would never reach the end of the five seconds, so restart has to set the
        // time scale back to 1 before it waits.
        play.Game.Runtime.Clock.TimeScale = 0f;
        var first = play.Controller;
        first.restart();
        Assert.Equal(1f, play.Game.Runtime.Clock.TimeScale);
        play.Run(4.9f);
        Assert.Same(first, play.Controller);
        play.Run(0.2f);
        Assert.NotSame(first, play.Controller);
        Assert.Equal(7, LevelSelection.LevelNo);
        Assert.True(play.Controller.Levels[7].Shown);
    }

    /// <summary>
    /// The pair 50 and 52 shows the skipped number: 51 is not a playable level of any list.
    /// </summary>
    [Theory]
    [InlineData(18, 19)]
    [InlineData(20, 21)]
    [InlineData(49, 50)]
    [InlineData(50, 52)]
    [InlineData(64, 65)]
    public void Next_raises_the_level_after_two_seconds_and_reloads_three_seconds_later(int level, int next)
    {
        var play = new GameplayHost(level);
        var first = play.Controller;
        first.next();
        play.Run(1.9f);
        Assert.Equal(level, LevelSelection.LevelNo);
        play.Run(0.2f);
        Assert.Equal(next, LevelSelection.LevelNo);
        Assert.Equal(next, play.Game.Store.GetInt(SaveKeys.LevelNo));
        // 4.9 s in all since the command, so the old scene must still stand; the next 0.3 s carry
        // it past the load at 5 s.
        play.Run(2.8f);
        Assert.Same(first, play.Controller);
        play.Run(0.3f);
        Assert.Equal("gamePlay", play.Game.ScreenName);
        Assert.NotSame(first, play.Controller);
        // Levels has no entry for 51, so from 52 on the index is one less than the level: 52 is at
        // 51 and 65 is at 64.
        Assert.True(play.Controller.Levels[next < 51 ? next : next - 1].Shown);
    }

    // The command and the rules' wait before its load.
    [Theory]
    [InlineData("restart", 5f)]
    [InlineData("next", 5f)]
    [InlineData("home", 2f)]
    public void Restart_next_and_home_cover_the_old_scene_at_once_with_a_bar_that_fills_until_the_load(string command, float wait)
    {
        var play = new GameplayHost(3);
        var first = play.Controller;
        var cover = first.loadingScreen;
        var bar = play.Game.Get<Platform.Ui.Image>("loadingScreen bar");
        // The command is found by its name as text, so renaming it compiles but breaks this test
        // when it runs.
        typeof(TightSpot.Gameplay.gamePlay).GetMethod(command)!.Invoke(first, null);
        play.Game.Host.Step();
        Assert.True(cover.Shown);
        Assert.InRange(bar.FillAmount, 0f, 0.05f);
        play.Run(wait / 2f);
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        // Stops 0.1 s before the load. For home that is 1.9 of 2 s, or 0.95, and the single frame
        // stepped earlier lifts the bar just over the lower limit.
        play.Run(wait / 2f - 0.1f);
        Assert.Same(first, play.Controller);
        Assert.True(cover.Shown);
        Assert.InRange(bar.FillAmount, 0.95f, 1f);
    }

    /// <summary>
    /// These levels end Classic, Modern and Snow. The level number must stay as it is, since there
    /// is no next one to raise it to.
    /// </summary>
    [Theory]
    [InlineData(19)]
    [InlineData(34)]
    [InlineData(65)]
    public void Next_after_the_last_level_of_a_list_opens_the_main_menu_at_once(int level)
    {
        var play = new GameplayHost(level);
        play.Game.Ads!.Calls.Clear();
        play.Controller.next();
        play.Game.Host.Step();
        Assert.Equal("Mainmenu", play.Game.ScreenName);
        Assert.Equal(level, LevelSelection.LevelNo);
        Assert.DoesNotContain("interstitial", play.Game.Ads.Calls);
    }

    [Theory]
    [InlineData("home", "LoadResources", 2.0f)]
    [InlineData("levelSel", "LevelSelection", 0f)]
    [InlineData("grage", "VehicleSelection", 0f)]
    [InlineData("main", "Mainmenu", 0f)]
    public void Leaving_commands_thaw_the_game_and_open_their_screen(string command, string screen, float delay)
    {
        var play = new GameplayHost(3);
        play.Game.Runtime.Clock.TimeScale = 0f;
        typeof(TightSpot.Gameplay.gamePlay).GetMethod(command)!.Invoke(play.Controller, null);
        Assert.Equal(1f, play.Game.Runtime.Clock.TimeScale);
        // Only home waits; the others must have opened their screen by the check at 0.2 s.
        if (delay > 0f)
        {
            play.Run(delay - 0.1f);
            Assert.Equal("gamePlay", play.Game.ScreenName);
            Assert.Equal(2, play.Game.Store.GetInt(SaveKeys.Showinter));
        }
        play.Run(0.2f);
        Assert.Equal(screen, play.Game.ScreenName);
    }

    /// <summary>
    /// A null expectation means that the value must stay as it was. The last row has a capital S:
    /// the argument is matched by case, so "Steer" changes nothing. The direct commands store under
    /// "Steer", ChangeControl under "ctrl".
    /// </summary>
    [Theory]
    [InlineData("steeringControl", null, ControlScheme.SteeringWheel, true, "Steer", 0)]
    [InlineData("uiControl", null, ControlScheme.TouchButtons, false, "Steer", 1)]
    [InlineData("ChangeControl", "steer", ControlScheme.SteeringWheel, null, "ctrl", 0)]
    [InlineData("ChangeControl", "touch", ControlScheme.TouchButtons, null, "ctrl", 1)]
    [InlineData("ChangeControl", "Steer", null, null, null, 0)]
    public void The_control_commands_set_the_scheme_the_key_and_the_panels(string command, string? argument, ControlScheme? scheme,
        bool? wheelPanel, string? key, int stored)
    {
        // Starts from 5, which no command writes, so a stored 0 or 1 is seen as new and an
        // untouched key still reads 5.
        var play = new GameplayHost(3, ctrl: 5);
        var game = play.Controller;
        var before = (play.Game.Runtime.Vehicles.Scheme, game.control[0].ActiveSelf, game.control[1].ActiveSelf);
        var method = typeof(TightSpot.Gameplay.gamePlay).GetMethod(command)!;
        method.Invoke(game, argument is null ? null : [argument]);
        Assert.Equal(scheme ?? before.Item1, play.Game.Runtime.Vehicles.Scheme);
        Assert.Equal(wheelPanel ?? before.Item2, game.control[0].ActiveSelf);
        // The two panels exclude each other: where the wheel is expected, the buttons must be
        // hidden, and the other way round.
        Assert.Equal(wheelPanel is { } w ? !w : before.Item3, game.control[1].ActiveSelf);
        if (key is not null) Assert.Equal(stored, play.Game.Store.GetInt(key));
        else Assert.Equal(5, play.Game.Store.GetInt(SaveKeys.Ctrl));
    }

    [Fact]
    public void A_panel_chosen_during_a_visit_lasts_for_that_visit_only()
    {
        var play = new GameplayHost(3, ctrl: 1);
        // This stores its choice under "Steer" and leaves "ctrl" at 1, so the reload after restart
        // brings the touch buttons back.
        play.Controller.steeringControl();
        play.Controller.restart();
        play.Run(5.1f);
        Assert.False(play.Controller.control[0].ActiveSelf);
        Assert.True(play.Controller.control[1].ActiveSelf);
    }

    [Fact]
    public void The_other_game_links_open_their_store_pages()
    {
        var play = new GameplayHost(3);
        play.Controller.truckGame();
        play.Controller.busGame();
        play.Controller.bikeGame();
        // Distinct makes sure that the three links lead to three different pages, not one page
        // opened three times.
        Assert.Equal(3, play.Game.Host.Device.OpenedUrls.Distinct().Count());
    }
}
