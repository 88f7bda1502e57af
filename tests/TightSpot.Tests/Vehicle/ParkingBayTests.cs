/*
 * Places a car in or near a bay and checks the state the bay reports, and that its finish object
 * becomes active only together with the parked state. Open builds the ground, the car and the bay,
 * and the tests then let time pass or drive the car. The table covers cars that stand still, while
 * the last test covers the timing of the hold when the car moves in between.
 */
using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Tests.Vehicles;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Vehicle;

/// <summary>A bay counts the car as parked only with all four corners inside, standing, facing the way it asks, for a second.</summary>
public class ParkingBayTests
{
    private sealed record Bay(DrivingGround Ground, ParkingBay Watch, SceneObject Finish);

    /// <summary>A 3 x 6.5 m bay heading +z at the origin, and the hatchback placed at <paramref name="offset"/> turned by <paramref name="degrees"/>.</summary>
    private static Bay Open(Vector3 offset, float degrees = 0f, BayDirection direction = BayDirection.Any)
    {
        var ground = DrivingGround.Open(0);
        ground.Car.Tag = RuleTags.Player;
        ground.Car.Transform.SetPositionAndRotation(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        ground.Controller.ExternalInput = DriverInput.Hold;
        // The car settles in its new place before the bay exists, so none of this 0.2 s counts
        // towards the bay's hold.
        ground.Host.Run(0.2f);
        var bay = ground.World.CreateObject("bay");
        // The finish starts inactive, so finding it active later shows that the bay switched it
        // on.
        var finish = ground.World.CreateObject("Finish", bay, active: false);
        finish.Tag = RuleTags.Finish;
        finish.Add(new BoxCollider { Size = new Vector3(2.8f, 1f, 6.3f), IsTrigger = true });
        var watch = bay.Add(new ParkingBay { Width = 3f, Length = 6.5f, Direction = direction, Finish = finish });
        return new Bay(ground, watch, finish);
    }

    /// <summary>
    /// The bay reaches 1.5 m to each side and 3.25 m to each end. Moved 0.9 m sideways, a car keeps
    /// only 0.6 m on that side, and moved 1.6 m forward only 1.65 m ahead, so its corners cross the
    /// line.
    /// </summary>
    public static TheoryData<string, Vector3, float, BayDirection, BayState> Cases() => new()
    {
        { "centred", Vector3.Zero, 0f, BayDirection.Any, BayState.Parked },
        { "backed in where it may", Vector3.Zero, 180f, BayDirection.Any, BayState.Parked },
        { "nose out of the far end", new Vector3(0f, 0f, 1.6f), 0f, BayDirection.Any, BayState.CornersOut },
        { "over the side line", new Vector3(0.9f, 0f, 0f), 0f, BayDirection.Any, BayState.CornersOut },
        { "askew", Vector3.Zero, 25f, BayDirection.Any, BayState.CornersOut },
        { "nose in where it must reverse", Vector3.Zero, 0f, BayDirection.ReverseIn, BayState.WrongWay },
        { "reversed where it must go nose in", Vector3.Zero, 180f, BayDirection.NoseIn, BayState.WrongWay },
        { "reversed in as asked", Vector3.Zero, 180f, BayDirection.ReverseIn, BayState.Parked },
        { "beside the bay", new Vector3(6f, 0f, 0f), 0f, BayDirection.Any, BayState.Outside },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_car_standing_so_for_a_second_is_parked_or_told_what_is_missing(string _, Vector3 at, float degrees, BayDirection direction, BayState expected)
    {
        var bay = Open(at, degrees, direction);
        bay.Ground.Host.Run(ParkingBay.HoldSeconds + 0.2f);
        Assert.Equal(expected, bay.Watch.State);
        Assert.Equal(expected == BayState.Parked, bay.Finish.ActiveSelf);
    }

    [Fact]
    public void The_hold_starts_again_when_the_car_moves_and_the_finish_comes_only_after_a_whole_second()
    {
        var bay = Open(new Vector3(0f, 0f, -0.5f));
        // Well short of the full hold, so the bay must still be counting and the finish stay away.
        bay.Ground.Host.Run(0.6f);
        Assert.Equal(BayState.Holding, bay.Watch.State);
        Assert.InRange(bay.Watch.Hold, 0.4f, 0.9f);
        bay.Ground.Drive(new DriverInput(0f, 0.6f, 0f), 0.6f);
        Assert.Equal(BayState.Moving, bay.Watch.State);
        Assert.Equal(0f, bay.Watch.Hold);
        // The car must first come to rest within these 0.9 s, so the new hold cannot be complete
        // yet. The next 1.2 s completes it.
        bay.Ground.Drive(DriverInput.Hold, 0.9f);
        Assert.False(bay.Finish.ActiveSelf);
        bay.Ground.Host.Run(1.2f);
        Assert.True(bay.Watch.Parked);
        Assert.True(bay.Finish.ActiveSelf);
    }
}
