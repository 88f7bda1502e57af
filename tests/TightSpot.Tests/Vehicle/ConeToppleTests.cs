/*
 * Drives the real car of level 0 into a cone placed ahead of it, then checks the cone, the strike
 * count and the camera. The count is static state in Player that starts at 3 and falls with each
 * strike, so these tests belong to the collection that keeps them from running in parallel with
 * others that use it.
 */
using System.Numerics;
using TightSpot.Content.Items;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Vehicle;

/// <summary>A struck cone tips and slides away as a light body and costs one strike; it does not stop the car like a wall.</summary>
[Collection(ProcessStateCollection.Name)]
public class ConeToppleTests
{
    [Fact]
    public void Driving_into_a_cone_knocks_it_over_and_costs_one_strike_however_long_the_car_pushes_it()
    {
        var play = new GameplayHost(0);
        // A cone of the level's own kind in the middle of level 0's lane, six metres ahead of the car's start.
        var start = play.Car.Transform.Position with { Y = 0f } + new Vector3(0f, 0f, 8f);
        Cone.Place(play.World, play.World.Find("Levels 0")!, start);
        // Relies on the newest object being listed last, as the level may hold cones of its own.
        var cone = play.World.Objects.Last(o => o.Name == "Cone");
        var controller = play.Car.Get<VehicleController>()!;
        controller.ExternalInput = new DriverInput(0f, 0.6f, 0f);
        play.Run(5f);

        // One strike down from 3, although the car keeps driving for the full five seconds.
        Assert.Equal(2, Player.countercollision);
        // An upright cone gives 1; below 0.8 it leans by more than about 37 degrees. Sliding over
        // a metre along the ground counts as well, since a light body may be pushed without
        // staying tipped.
        var tipped = Vector3.Dot(cone.Transform.Up, Vector3.UnitY) < 0.8f;
        var pushed = Vector3.Distance(new Vector3(start.X, 0f, start.Z), cone.Transform.Position with { Y = 0f }) > 1f;
        Assert.True(tipped || pushed, $"the cone stands where it stood: {cone.Transform.Position}, up {cone.Transform.Up}");
        Assert.True(controller.SpeedKmh > 5f, $"the cone stopped the car like a wall ({controller.SpeedKmh:0.0} km/h)");
    }

    [Fact]
    public void A_counted_strike_bumps_the_driving_camera_and_it_settles_back()
    {
        var play = new GameplayHost(0);
        var start = play.Car.Transform.Position with { Y = 0f } + new Vector3(0f, 0f, 8f);
        Cone.Place(play.World, play.World.Find("Levels 0")!, start);
        var camera = play.World.Find("drivingCam")!.Get<DrivingCamera>()!;
        var controller = play.Car.Get<VehicleController>()!;
        controller.ExternalInput = new DriverInput(0f, 0.6f, 0f);
        // Runs in slices of 0.02 seconds and stops as soon as the count changes, so the bump is
        // still under way when it is measured. The five-second limit ends the loop if the cone is
        // never hit.
        for (var t = 0f; t < 5f && Player.countercollision == 3; t += 0.02f) play.Run(0.02f);
        Assert.Equal(2, Player.countercollision);

        Assert.NotEqual(Vector3.Zero, camera.BumpOffset);
        Assert.True(camera.BumpOffset.Length() <= Player.StrikeBump, $"the bump is {camera.BumpOffset.Length():0.000} m");
        controller.ExternalInput = DriverInput.None;
        play.Run(DrivingCamera.BumpSeconds + 0.1f);
        Assert.Equal(Vector3.Zero, camera.BumpOffset);
    }
}
