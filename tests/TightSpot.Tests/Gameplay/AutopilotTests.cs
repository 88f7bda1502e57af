using System.Numerics;
using TightSpot.Content;
using TightSpot.Gameplay;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Vehicles;
using TightSpot.State;
using TightSpot.Tests.Vehicles;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Gameplay;

public class AutopilotTests
{
    /// <summary>
    /// Three-point turns whose reversing stop lies off the car's own arc: the car must stand at each change of
    /// direction and move on, on dry ground and on snow, without rocking between drive and reverse.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, -3f, 4.5f)]
    [InlineData(0, 0.55f, -3f, 4.5f)]
    [InlineData(3, 0.55f, -3.5f, 5f)]
    [InlineData(1, 0.5f, -2.5f, 3.5f)]
    public void The_autopilot_stands_at_each_change_of_direction_and_drives_on(int vehicle, float grip, float backX, float backZ)
    {
        var g = DrivingGround.Open(vehicle, w => w.Objects.First(o => o.Name == "ground").Add(new Surface { Grip = grip }));
        var pilot = g.Car.Add(new Autopilot
        {
            Route =
            [
                new RoutePoint(new Vector3(0f, 0f, 6f), false, 3f),
                new RoutePoint(new Vector3(1.5f, 0f, 8f), false, 2f),
                new RoutePoint(new Vector3(backX, 0f, backZ), true, 1.5f),
                new RoutePoint(new Vector3(0f, 0f, 14f), false, 3f),
            ],
        });
        // Changes between drive and reverse, whether or not neutral lies between them.
        var gearChanges = 0;
        var gear = Gear.Drive;
        var arrived = g.Host.RunUntil(() =>
        {
            if (g.Controller.Gear != Gear.Neutral && g.Controller.Gear != gear)
            {
                gearChanges++;
                gear = g.Controller.Gear;
            }
            return pilot.Arrived;
        }, 60f);
        Assert.True(arrived, $"stuck at {g.Car.Transform.Position} in {g.Controller.Gear} after {gearChanges} changes");
        Assert.Equal(2, gearChanges);
    }
    /// <summary>
    /// A route that ends on its bay's centre ends with a pull along the bay's axis (not along the last stretch)
    /// towards the side the car came from, in the other gear, and back onto the centre in the last leg's gear.
    /// </summary>
    [Theory]
    [InlineData("bay 5 0 90", "route 2 0 gear=reverse\nroute 5 0 gear=reverse", 2.5f, 0f, false)]
    [InlineData("bay 5 0 90", "route 2 0\nroute 5 0", 2.5f, 0f, true)]
    [InlineData("bay 5 0 -90", "route 8 0.5 gear=reverse\nroute 4.7 0.2 gear=reverse", 7.5f, 0f, false)]
    [InlineData("bay 0 10 0", "route 2 3 gear=reverse\nroute 0 10 gear=reverse", 0f, 7.5f, false)]
    public void A_route_ending_in_its_bay_ends_with_a_straightening_pull(string bay, string ending, float pullX, float pullZ, bool pullReverse)
    {
        var layout = LayoutParser.Parse("pull.txt", $"start 0 -10 0\n{bay}\nroute 0 -5\n{ending}\n");
        var route = Autopilot.RouteOf(layout);

        Assert.Equal(layout.Route.Count() + 2, route.Count);
        var centre = new Vector3(layout.Finish["x"], 0f, layout.Finish["z"]);
        Assert.True(Vector3.Distance(new Vector3(pullX, 0f, pullZ), route[^2].Position) < 1e-4f, $"pull to {route[^2].Position}");
        Assert.Equal(pullReverse, route[^2].Reverse);
        Assert.True(Vector3.Distance(centre, route[^1].Position) < 1e-4f, $"back to {route[^1].Position}");
        Assert.Equal(route[^3].Reverse, route[^1].Reverse);
    }

    /// <summary>No pull where the route ends beside the bay or its last leg already is one (a parallel park's).</summary>
    [Theory]
    [InlineData("bay 5 0 90", "route 2 0\nroute 4 0")]
    [InlineData("bay 5 0 90", "route 6 0 gear=reverse\nroute 5 0")]
    [InlineData("finish 5 0 90", "route 2 0\nroute 5 0")]
    public void A_route_that_does_not_end_on_its_bay_or_already_pulls_straight_is_driven_as_written(string finish, string ending)
    {
        var layout = LayoutParser.Parse("pull.txt", $"start 0 -10 0\n{finish}\nroute 0 -5\n{ending}\n");

        Assert.Equal(layout.Route.Count(), Autopilot.RouteOf(layout).Count);
    }

    /// <summary>
    /// A route that ends beside its bay's centre line leaves a corner over the side line: the autopilot that knows the
    /// bay pulls out along its axis and back in until the car is parked; one that does not stands there, a corner out.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.45f, true)]
    [InlineData(0, false, 0.45f, false)]
    [InlineData(4, false, -0.37f, true)]
    [InlineData(0, true, -0.4f, true)]
    [InlineData(0, true, -0.4f, false)]
    public void A_route_ending_with_a_corner_out_of_its_bay_pulls_out_and_back_until_parked(int vehicle, bool reverseIn, float bayOffset, bool knowsBay)
    {
        var g = DrivingGround.Open(vehicle);
        g.Car.Tag = RuleTags.Player;
        var bay = g.World.CreateObject("bay");
        bay.Transform.Position = new Vector3(bayOffset, 0f, reverseIn ? -4f : 4f);
        var watch = bay.Add(new ParkingBay { Width = 2.4f, Length = 7f, Finish = g.World.CreateObject("Finish", bay, active: false) });
        var pilot = g.Car.Add(new Autopilot
        {
            Route = [new RoutePoint(new Vector3(0f, 0f, bay.Transform.Position.Z), reverseIn, 1.5f)],
            Bay = knowsBay ? watch : null,
        });

        Assert.True(g.Host.RunUntil(() => pilot.Arrived, 60f), $"stuck at {g.Car.Transform.Position} in {watch.State}");
        g.Host.Run(ParkingBay.HoldSeconds + 0.2f);
        Assert.Equal(knowsBay ? BayState.Parked : BayState.CornersOut, watch.State);
    }
}
