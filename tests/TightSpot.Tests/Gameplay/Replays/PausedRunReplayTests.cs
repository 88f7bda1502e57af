/*
 * Lets the autopilot drive level 0 for six seconds, stops the run in one of four ways for a given
 * time, then lets it finish. The tape held by the run's RunTapeFitter is written to bytes, read
 * back and played by LevelRun.Replay, and that result is compared with the rating and the text of
 * the first run. Pause does both the stopping and the resuming, and returns only once the
 * controller reports that it is no longer paused.
 */
using TightSpot.Configuration;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Platform.Input;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Replays;

/// <summary>
/// A run paused however long and however (the pause key, the pause button, a lost focus, an advert card) replays
/// headless to the result its completion dialog showed: a pause is no play time, in the run as in its replay.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class PausedRunReplayTests
{
    public enum PauseWay { Key, Button, Focus, AdvertCard }

    public static TheoryData<PauseWay, float> Pauses() => new()
    {
        { PauseWay.Key, 18f },
        { PauseWay.Button, 18f },
        { PauseWay.Focus, 18f },
        { PauseWay.AdvertCard, 18f },
        // Longer than level 0's 120 s on the countdown.
        { PauseWay.Key, 290f },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_paused_run_replays_headless_to_the_time_strikes_precision_and_stars_its_dialog_showed(PauseWay way, float pausedSeconds)
    {
        var play = new GameplayHost(0, options: new GameOptions { Autopilot = true });
        play.Run(6f);
        Pause(play, way, pausedSeconds);
        // The rating stays null until the finish, so its arrival ends the wait. The tape is taken
        // only after that and so covers the run to its end.
        Assert.True(play.Game.Host.RunUntil(() => play.Controller.result.Rating is not null, 150f), "the autopilot did not finish level 0");
        var shown = play.Controller.result.Rating!;
        var replay = play.Controller.Owner.Get<RunTapeFitter>()!.Recorder!.ToReplay();

        var again = LevelRun.Replay(ReplayFormat.Read(ReplayFormat.Write(replay))).Result;

        Assert.Equal(LevelOutcome.Completed, again.Outcome);
        // The seconds are compared exactly, without a tolerance.
        Assert.Equal((shown.Seconds, shown.Strikes, shown.Precision, shown.Stars), (again.Seconds, again.Strikes, again.Rating!.Precision, again.Rating.Stars));
        Assert.Equal(play.Controller.compStats.Text, StarText.Stats(again.Seconds, again.Strikes, again.Rating.Precision));
        // Equal results would also come from a run and a replay that both counted the pause. This
        // bound rules that out for the long pause: 290 s added to the play could not stay below 60
        // s.
        Assert.True(shown.Seconds < 60f, $"the pause was counted as play: {again}");
    }

    /// <summary>
    /// Expects a running level. The key case sends the same key twice, as P both pauses and
    /// resumes.
    /// </summary>
    private static void Pause(GameplayHost play, PauseWay way, float seconds)
    {
        var host = play.Game.Host;
        switch (way)
        {
            case PauseWay.Key:
                Tap(play, Key.P);
                host.Run(seconds);
                Tap(play, Key.P);
                break;
            case PauseWay.Button:
                play.Game.Press("pause");
                host.Run(seconds);
                play.Game.Press("resume");
                break;
            case PauseWay.Focus:
                host.Runtime.SetApplicationFocus(false);
                host.Run(seconds);
                host.Runtime.SetApplicationFocus(true);
                // Focus back leaves the level paused: the player resumes it.
                Assert.True(play.Controller.Paused);
                play.Game.Press("resume");
                break;
            // Nothing presses resume here: taking the card away must be enough to let the run go
            // on, which the last assertion checks.
            case PauseWay.AdvertCard:
                play.Game.Ads!.FullScreenShowing = true;
                host.Run(seconds);
                play.Game.Ads.FullScreenShowing = false;
                break;
        }
        Assert.False(play.Controller.Paused);
    }

    /// <summary>
    /// Holds the key down for one step and up for one more, so that a second tap of the same key is
    /// again a fresh press. Each tap costs two frames.
    /// </summary>
    private static void Tap(GameplayHost play, Key key)
    {
        var input = play.Game.Runtime.Input;
        input.SetKey(key, true);
        play.Game.Host.Step();
        input.SetKey(key, false);
        play.Game.Host.Step();
    }
}
