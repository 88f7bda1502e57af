using System.Numerics;
using TightSpot.Gameplay;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Vehicles;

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
}
