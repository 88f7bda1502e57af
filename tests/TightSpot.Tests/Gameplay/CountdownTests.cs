/*
 * Drives the level countdown both by setting the timer and calling Timer directly, and by running
 * the game in simulated time. The tests follow it from the text on screen, through the red last
 * ten seconds, to the time-out, where an advert panel comes first and the frozen game with its
 * fail dialog second. They also cover what stops the countdown (pause and a decided result) and
 * what a restart must set back so that it can run out again.
 */
using TightSpot.Gameplay;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Ui;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

[Collection(ProcessStateCollection.Name)]
public class CountdownTests
{
    /// <summary>
    /// Minutes have two digits but seconds are unpadded until the last ten: 65 s reads "01 : 5",
    /// while 9.99 s reads "00 : 09". Fractions are cut off, not rounded, and exactly 10 s is not
    /// yet red.
    /// </summary>
    [Theory]
    [InlineData(900f, "15 : 0", false)]
    [InlineData(600f, "10 : 0", false)]
    [InlineData(300f, "05 : 0", false)]
    [InlineData(65f, "01 : 5", false)]
    [InlineData(59.5f, "00 : 59", false)]
    [InlineData(10f, "00 : 10", false)]
    [InlineData(9.999f, "00 : 09", true)]
    [InlineData(9.99f, "00 : 09", true)]
    [InlineData(0.5f, "00 : 00", true)]
    public void The_countdown_shows_minutes_and_seconds_and_turns_red_in_the_last_ten(float timer, string shown, bool red)
    {
        var play = new GameplayHost(51);
        var game = play.Controller;
        // The designed colour is read before Timer runs, because Timer may turn the label red.
        var designed = game.screenTimer.Color;
        game.timer = timer;
        game.Timer();
        Assert.Equal(shown, game.screenTimer.Text);
        Assert.Equal(red ? Color.Red : designed, game.screenTimer.Color);
        Assert.Equal(red, game.ScreenTimerObject.Shown);
        if (red)
        {
            // The large label and the log line repeat the last two characters of the text, so "00
            // : 09" gives "09".
            Assert.Equal("  " + shown[^2..], game.ScreenTimerObject.Get<Label>()!.Text);
            Assert.Equal("Time is :" + shown[^2..], play.LogSinceOpen[^1]);
        }
    }

    [Fact]
    public void A_countdown_from_300_seconds_runs_down_in_scaled_time()
    {
        var play = new GameplayHost(5);
        var game = play.Controller;
        Assert.Equal("05 : 0", game.screenTimer.Text);
        play.Run(10f);
        Assert.Equal("04 : 50", game.screenTimer.Text);
        // 10 + 46 s leave 244 s, which is 4 minutes and 4 seconds; the following 235 s leave about
        // 9 s, inside the red range.
        play.Run(46f);
        Assert.Equal("04 : 4", game.screenTimer.Text);
        play.Run(235f);
        Assert.Equal("00 : 09", game.screenTimer.Text);
        Assert.Equal(Color.Red, game.screenTimer.Color);
        Assert.Equal("  09", game.ScreenTimerObject.Get<Label>()!.Text);
    }

    [Fact]
    public void The_time_out_shows_the_advert_panel_then_freezes_the_game_and_shows_times_up_once()
    {
        var play = new GameplayHost(51);
        var game = play.Controller;
        // Level 51 has no row in the level table, yet it counts down: its time-out falls between
        // 9.5 and 10.5 s into this run.
        play.Run(9.5f);
        Assert.False(game.adloadingScreen.Shown);
        var fired = play.Game.Host.RunUntil(() => game.adloadingScreen.Shown, 1f);
        Assert.True(fired);
        Assert.Equal(LevelOutcome.TimedOut, game.result.Outcome);
        Assert.Contains("Fail Dialog", play.LogSinceOpen);
        Assert.Equal("Timeer Calling", play.LogSinceOpen[^2]);
        Assert.False(gamePlay.AdsFal);
        // The panel stays up for about one second. The time scale is still 1 when it goes, and the
        // freeze with the fail dialog follows within another 0.1 s.
        play.Run(0.95f);
        Assert.True(game.adloadingScreen.Shown);
        play.Run(0.1f);
        Assert.False(game.adloadingScreen.Shown);
        Assert.Equal(1f, play.Game.Runtime.Clock.TimeScale);
        play.Run(0.1f);
        Assert.Equal(0f, play.Game.Runtime.Clock.TimeScale);
        Assert.True(play.Rules.failDia.Shown);
        Assert.Equal("Time's up", game.failTitle.Text);

        var lines = play.Game.Host.Log.Count;
        // With the outcome already decided, a further Timer call still writes its two log lines
        // but must not bring the advert panel up again.
        game.Timer();
        Assert.Equal(["Timeer Calling", "Fail Dialog"], play.Game.Host.Log.Since(lines));
        Assert.False(game.adloadingScreen.Shown);
    }

    [Fact]
    public void A_restart_after_a_time_out_can_time_out_again()
    {
        var play = new GameplayHost(51);
        play.Run(11.5f);
        Assert.Equal(0f, play.Game.Runtime.Clock.TimeScale);
        play.Controller.restart();
        // The reload comes about five seconds after restart, even from a frozen game. The
        // controller is fetched again afterwards, and AdsFal must be true once more for the second
        // time-out.
        play.Run(5.1f);
        Assert.True(gamePlay.AdsFal);
        var again = play.Controller;
        Assert.Equal(1f, play.Game.Runtime.Clock.TimeScale);
        play.Run(11.5f);
        Assert.Equal(0f, play.Game.Runtime.Clock.TimeScale);
        Assert.Equal(LevelOutcome.TimedOut, again.result.Outcome);
    }

    [Fact]
    public void The_countdown_stands_while_paused_and_stops_at_the_result()
    {
        var play = new GameplayHost(5);
        var game = play.Controller;
        play.Run(2f);
        game.pause();
        var paused = game.timer;
        play.Run(3f);
        // Exact equality is intended: not even one step may be taken off the timer during a pause.
        Assert.Equal(paused, game.timer);
        game.resume();
        play.Run(1f);
        Assert.True(game.timer < paused);
        // Deciding the result directly, without a finish or a dialog, shows that the outcome alone
        // stops the countdown.
        game.result.TryDecide(LevelOutcome.Completed);
        var decided = game.timer;
        play.Run(2f);
        Assert.Equal(decided, game.timer);
    }
}
