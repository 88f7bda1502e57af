/*
 * Places the car in level 0's bay by hand and follows one finish from start to end. Half out of
 * the bay, the car gets no finish however long it stands; near the centre, it must hold for a
 * moment before the finish decides the result. The test then checks, in order, the reward, the
 * rating, the stored best and the completion dialog, which opens only after a delay.
 */
using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Gameplay;

/// <summary>A level finishes only once the car stands parked in its bay; then the finish hands over exactly as before.</summary>
[Collection(ProcessStateCollection.Name)]
public class ParkedFinishTests
{
    [Fact]
    public void The_finish_is_absent_until_the_car_stands_parked_then_the_finish_pays_rates_and_keeps_the_best()
    {
        var play = new GameplayHost(0);
        var bay = play.Controller.bay!;
        var controller = play.Car.Get<VehicleController>()!;
        // The hold input stays set for the whole test, so the car remains where it is placed.
        controller.ExternalInput = DriverInput.Hold;

        // Half over the bay's far line: inside but not parked, so the finish stays away.
        play.Car.Transform.SetPositionAndRotation(bay.Owner.Transform.TransformPoint(new Vector3(0f, 0.05f, 2.5f)), bay.Owner.Transform.Rotation);
        // Three seconds are longer than the hold needs, so the missing finish is due to the
        // position and not to the time.
        play.Run(3f);
        Assert.Equal(BayState.CornersOut, bay.State);
        Assert.False(bay.Finish.ActiveSelf);
        Assert.False(play.Controller.result.Decided);
        Assert.True(play.Game.Shown("bay gauge panel"));

        // The point is given in the bay's own space: 0.1 m to the side of the centre, turned as
        // the bay is.
        play.Car.Transform.SetPositionAndRotation(bay.Owner.Transform.TransformPoint(new Vector3(0.1f, 0.05f, 0f)), bay.Owner.Transform.Rotation);
        // Half a second falls within the hold and a further second ends it, so both sides of the
        // change are seen.
        play.Run(0.5f);
        Assert.Equal(BayState.Holding, bay.State);
        Assert.False(bay.Finish.ActiveSelf);
        play.Run(1f);
        Assert.Equal(LevelOutcome.Completed, play.Controller.result.Outcome);
        Assert.Equal(Player.FinishReward, play.Game.Store.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, play.Game.Store.GetInt(SaveKeys.LevelOpens(0)));
        Assert.False(play.Game.Shown("bay gauge panel"));

        var rating = play.Controller.result.Rating!;
        // An offset of 0.1 m costs about 5 points, which gives roughly 95; the range leaves room
        // for the car settling on its wheels.
        Assert.InRange(rating.Precision, 90, 100);
        Assert.Equal(3, rating.Stars);
        Assert.True(rating.Improved.Any);
        Assert.Equal(3, BestResults.Stars(play.Game.Store, 0));
        play.Run(2.1f);
        Assert.True(play.Rules.compDia.Shown);
        Assert.Equal(StarText.Of(3), play.Controller.compStars.Text);
        Assert.Contains("Precision", play.Controller.compStats.Text);
        Assert.True(play.Controller.newBest.Shown);
    }
}
