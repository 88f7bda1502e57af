/*
 * Plays or times out level 0, presses the dialog's watch button and compares what the player sees
 * and owns before and after the replay. Kept reads the stored coins, bests and level lock, and
 * Behind reads the clock and strikes behind a dialog; both are taken as snapshots before the
 * watching and compared again later. Back leaves the replay by Escape. Two further tests cover the
 * change of replay cameras and the header of a replay opened without a run before it.
 */
using TightSpot.Configuration;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Platform.Input;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Ui;
using TightSpot.State;
using TightSpot.Vehicle;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Replays;

/// <summary>
/// "Watch replay" replays the run just played as a spectator visit: the same finish, nothing paid, no best changed, no
/// level opened, the driving controls hidden; held or not, the replay ends the same; Back shows the dialog as it was.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class WatchReplayTests
{
    private const int Level = 0;

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void A_watched_run_finishes_as_it_was_played_pays_nothing_and_back_shows_the_same_dialog(int heldFrames)
    {
        var play = new GameplayHost(Level, withAds: false, options: new GameOptions { Autopilot = true });
        var game = play.Game;
        game.Host.RunUntil(() => game.Shown("compDia"), 120f);
        game.Host.Run(1f);
        var played = play.Controller.result.Rating!;
        var stars = play.Controller.compStars.Text;
        var stats = play.Controller.compStats.Text;
        var newBest = play.Controller.newBest.ActiveSelf;
        // Taken after the finish has been paid, so any later difference comes from the watching.
        var kept = Kept(game.Runtime.Store);

        game.Press("comp watchReplay");
        game.Host.Step(2);
        var watch = play.Controller;
        Assert.True(watch.result.Spectator);
        Assert.True(game.Object("replayBar").Shown);
        Assert.False(game.Object("pause").Shown);
        Assert.False(game.Object("steeringControl").Shown);
        Assert.Contains($"Replay: watching level {Level}", game.Host.Log.Since(play.Mark));
        Assert.False(Overlap(Rect(game, "Reversing"), Rect(game, "replayBar")), "the rear guides' strip lies under the replay bar");

        // The same button holds the replay and lets it go on. With 0 frames the hold is left out,
        // and both cases must reach the same rating.
        if (heldFrames > 0)
        {
            game.Host.Step(200);
            game.Press("replay pause");
            game.Host.Step(heldFrames);
            game.Press("replay pause");
        }
        game.Host.RunUntil(() => watch.result.Rating is not null, 120f);
        // Improved is set aside because a watched run changes no best and so has the default
        // there; all else in the rating must be equal.
        Assert.Equal(played with { Improved = default }, watch.result.Rating);
        game.Host.RunUntil(() => game.Host.Log.Since(play.Mark).Contains("Replay: done"), 30f);
        // The end of the replay does not bring the dialog back by itself; that takes the Escape
        // below.
        Assert.False(game.Shown("compDia"));
        Assert.Equal(kept, Kept(game.Runtime.Store));

        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Host.Step(60);
        Assert.True(game.Shown("compDia"));
        Assert.False(game.Object("replayBar").Shown);
        Assert.Equal((stars, stats, newBest), (watch.compStars.Text, watch.compStats.Text, watch.newBest.ActiveSelf));
        Assert.Equal(kept, Kept(game.Runtime.Store));
    }

    // Seconds of the replay watched before Escape: at once, half way, to its end.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(10f)]
    [InlineData(60f)]
    public void A_completion_shown_again_after_its_replay_stands_still_behind_its_dialog_however_often_it_is_watched(float watched)
    {
        var play = new GameplayHost(Level, withAds: false, options: new GameOptions { Autopilot = true });
        var game = play.Game;
        game.Host.RunUntil(() => game.Shown("compDia"), 120f);
        game.Host.Run(1f);
        var finished = Behind(play);

        // The second round starts from a dialog that has already been restored once, so anything
        // lost or moved by the first return shows here.
        for (var time = 0; time < 2; time++)
        {
            game.Press("comp watchReplay");
            game.Host.Step(2);
            game.Host.Run(watched);
            Back(game);
            // Marks the log's present end, so that only lines written after the return are
            // searched for a fail dialog.
            var since = game.Host.Log.Count;
            // Long enough for a countdown still running behind the dialog to change the snapshot.
            game.Host.Run(30f);
            Assert.True(game.Shown("compDia"));
            Assert.Equal(finished, Behind(play));
            Assert.Equal(LevelOutcome.Completed, play.Controller.result.Outcome);
            Assert.DoesNotContain("Fail Dialog", game.Host.Log.Since(since));
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(30f)]
    public void A_time_out_shown_again_after_its_replay_keeps_its_clock_its_strikes_and_its_reason(float watched)
    {
        var play = new GameplayHost(Level, withAds: false);
        var game = play.Game;
        var input = game.Runtime.Input;
        game.Host.RunUntil(() => play.Controller.CamDrag.Shown, 10f);
        // Driving up the lane and steering right into its right row of cones costs a strike before the clock runs out.
        input.SetKey(Key.W, true);
        game.Host.Run(3f);
        input.SetKey(Key.D, true);
        // The counter holds the strikes left and goes down from 3, so a value below 3 means that a
        // cone was hit. The test needs a lost strike to tell a kept count from a fresh one.
        Assert.True(game.Host.RunUntil(() => Player.countercollision < 3, 10f), "no cone was struck");
        input.SetKey(Key.W, false);
        input.SetKey(Key.D, false);
        // Cuts the countdown to its last three seconds, so that the time runs out within the 10 s
        // allowed below.
        play.Controller.timer = 3f;
        Assert.True(game.Host.RunUntil(() => game.Shown("failDia"), 10f));
        game.Host.Step(30);
        var failed = Behind(play);
        var (title, reason) = (play.Controller.failTitle.Text, play.Controller.failReason.Text);
        Assert.Equal("Time's up", title);

        game.Press("fail watchReplay");
        game.Host.Step(2);
        game.Host.Run(watched);
        Back(game);
        game.Host.Step(600);
        Assert.True(game.Shown("failDia"));
        Assert.Equal(failed, Behind(play));
        Assert.Equal((title, reason), (play.Controller.failTitle.Text, play.Controller.failReason.Text));
        // The game's clock must be stopped again once the dialog is back, as it would otherwise go
        // on counting behind it.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The director must reach the post shot without any press. One press then moves on to the top
    /// shot, and that choice has to hold for two full shot lengths, in which the turns would
    /// otherwise have changed it.
    /// </summary>
    [Fact]
    public void The_replay_cameras_take_turns_until_the_viewer_picks_one()
    {
        var play = new GameplayHost(Level, withAds: false, options: new GameOptions { Autopilot = true });
        var game = play.Game;
        game.Host.RunUntil(() => game.Shown("compDia"), 120f);
        game.Host.Run(1f);
        game.Press("comp watchReplay");
        game.Host.Step(2);
        var director = game.Script<ReplayDirector>();
        var shotCamera = game.Get<Camera>("replayCam");
        game.Host.RunUntil(() => director.Shot == ReplayShot.Post, 60f);
        Assert.True(shotCamera.Enabled);
        // The shot camera must be the one that draws, not merely be enabled.
        Assert.Same(shotCamera, Camera.FindDrawing(game.World));
        game.Press("replay camera");
        Assert.Equal(ReplayShot.Top, director.Shot);
        Assert.False(shotCamera.Enabled);
        game.Host.Run(ReplayDirector.ShotSeconds * 2f);
        Assert.Equal(ReplayShot.Top, director.Shot);
    }

    /// <summary>
    /// Levels count from 0 and the header from 1, so level 44 shows as 45 and level 4 as 5. The
    /// stored level differs from the replayed one in each row, so a header taken from the store
    /// would show the wrong number.
    /// </summary>
    [Theory]
    [InlineData(44, 3, "45", "Mission 10")]
    [InlineData(4, 44, "5", "Classic 5")]
    public void A_replay_opened_from_a_file_names_its_own_level_in_the_header_not_the_stored_one(
        int replayed, int stored, string number, string caption)
    {
        var replay = LevelRun.Record(replayed).Replay!;

        var play = new GameplayHost(replayed, withAds: false, storedLevel: stored, watch: new WatchRequest(replay, Ending: null));

        Assert.True(play.Controller.result.Spectator);
        Assert.Equal((number, caption), (play.Controller.levelnotext.Text, play.Game.Get<Label>("levelListCaption").Text));
        // Opening the replay must also leave the player's stored level as it was.
        Assert.Equal(stored, play.Game.Store.GetInt(SaveKeys.LevelNo));
    }

    /// <summary>
    /// Presses Escape for one step, then runs 30 frames for the dialog to come back.
    /// </summary>
    private static void Back(GameHost game)
    {
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Host.Step();
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Host.Step(30);
    }

    // What stands behind a result dialog: the countdown, its red last seconds, the strikes left.
    private static (string clock, float timer, bool lastSeconds, string strikes) Behind(GameplayHost play) => (
        play.Controller.screenTimer.Text, play.Controller.timer, play.Controller.ScreenTimerObject.Shown, play.Rules.collisiontext.Text);

    /// <summary>
    /// Measures on the canvas's reference size, so two rectangles can be compared whatever the
    /// window's size.
    /// </summary>
    private static UiRect Rect(GameHost game, string name) => game.Get<Widget>(name).GetRect(Canvas.ReferenceSize);

    /// <summary>
    /// Rectangles that only touch do not overlap: one from 0 to 10 and one starting at 10 give
    /// false, as 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // What a finish pays and keeps: the coins, the level's best and the next level's lock.
    private static (int coins, int stars, float time, int opens) Kept(Platform.Store.SettingsStore store) => (
        store.GetInt(SaveKeys.TotalCoins), store.GetInt(SaveKeys.BestStars(Level)), store.GetFloat(SaveKeys.BestTime(Level)),
        store.GetInt(SaveKeys.LevelOpens(Level)));
}
