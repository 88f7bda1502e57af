/*
 * Drives a level into each way of failing and compares the fail dialog's title and reason with the
 * cause held in the result. It then opens the replay from the dialog and goes back, to see that
 * the dialog returns with the same words.
 */
using TightSpot.Gameplay;
using TightSpot.Tests.Support;
using static TightSpot.Tests.Support.RuleContacts;

namespace TightSpot.Tests.Gameplay;

/// <summary>The fail dialog says under its title why the level ended, and says it again when a watched replay goes back to it.</summary>
[Collection(ProcessStateCollection.Name)]
public class FailReasonTests
{
    [Theory]
    [InlineData(FailCause.ThirdStrike, "Level Failed", "Third strike: three obstacles touched.")]
    [InlineData(FailCause.Damage, "Level Failed", "The car drove into a hazard.")]
    [InlineData(FailCause.TimeRanOut, "Time's up", "Time ran out before the car was parked.")]
    public void The_fail_dialog_gives_the_cause_and_gives_it_again_back_from_the_replay(FailCause cause, string title, string reason)
    {
        var play = new GameplayHost(3, withAds: false);
        var game = play.Game;
        // Three separate hits make the third strike, while one entry into a damage trigger is
        // enough to fail.
        switch (cause)
        {
            case FailCause.ThirdStrike:
                for (var i = 0; i < 3; i++) Hit(play, Thing(play, "hurdle"));
                break;
            case FailCause.Damage:
                Enter(play, Thing(play, "damage"));
                break;
            default:
                // One second left on the timer runs out well inside the 5 s allowed below.
                play.Controller.timer = 1f;
                break;
        }
        Assert.True(game.Host.RunUntil(() => play.Rules.failDia.Shown, 5f), "the level did not fail");
        Assert.Equal(cause, play.Controller.result.Cause);
        Assert.Equal((title, reason), (play.Controller.failTitle.Text, play.Controller.failReason.Text));

        game.Host.Run(1f);
        game.Press("fail watchReplay");
        game.Host.Step(2);
        // The controller is fetched again after the replay opens, and the later checks read from
        // this one.
        var watch = play.Controller;
        Assert.True(watch.result.Spectator);
        Assert.False(game.Shown("failDia"));
        game.Press("replay back");
        game.Host.Step(60);
        Assert.True(game.Shown("failDia"));
        Assert.Equal((title, reason), (watch.failTitle.Text, watch.failReason.Text));
    }
}
