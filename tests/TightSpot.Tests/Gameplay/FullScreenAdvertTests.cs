/*
 * Gets the car moving, queues a restart and puts up a full-screen advert for ten seconds, then
 * checks that the countdown, car, clock and queued call all held still and carry on once the
 * advert is gone.
 */
using TightSpot.Platform.Input;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay;

/// <summary>Behind a full-screen advert the game stands still, as a phone game does behind an interstitial.</summary>
[Collection(ProcessStateCollection.Name)]
public class FullScreenAdvertTests
{
    [Fact]
    public void A_card_up_for_ten_seconds_leaves_the_countdown_the_car_and_the_timed_calls_where_they_were()
    {
        var play = new GameplayHost(0);
        Assert.True(play.Game.Host.RunUntil(() => play.Controller.CamDrag.Shown, 10f));
        var input = play.Game.Runtime.Input;
        // The key stays down throughout, so the car is moving when the advert appears and can move
        // on afterwards.
        input.SetKey(Key.W, true);
        play.Run(1.5f);
        // Restart queues LoadGame about five seconds ahead, so it would fall due during the
        // ten-second advert if the clock ran on.
        play.Controller.restart();
        var world = play.World;
        var (timer, pose, clock) = (play.Controller.timer, play.Car.Transform.Position, play.Game.Runtime.Clock.Time);

        play.Game.Ads!.FullScreenShowing = true;
        play.Run(10f);
        Assert.Equal(timer, play.Controller.timer);
        Assert.Equal(pose, play.Car.Transform.Position);
        Assert.Equal(clock, play.Game.Runtime.Clock.Time);
        Assert.Same(world, play.Game.Runtime.World);
        Assert.True(play.Controller.IsInvoking("LoadGame"));

        play.Game.Ads.FullScreenShowing = false;
        play.Run(1f);
        Assert.True(play.Controller.timer < timer);
        Assert.NotEqual(pose, play.Car.Transform.Position);
        // 1 + 4.1 s of running time pass the restart's delay, so a new world must have replaced
        // the old one.
        play.Run(4.1f);
        Assert.NotSame(world, play.Game.Runtime.World);
    }
}
