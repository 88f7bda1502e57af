/*
 * Parses a one-lift layout whose lift lies at the car's own position and heading, and builds it
 * into a game that has already run for a second. The game then runs on, and the car has to be
 * carried up by the platform without the failure dialog showing.
 */
using System.Globalization;
using TightSpot.Content;
using TightSpot.Content.Items;
using TightSpot.Platform.Animation;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Vehicle;

[Collection(ProcessStateCollection.Name)]
public class LiftRideTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(0.8f)]
    public void A_lift_built_under_the_vehicle_takes_it_along_once_the_vehicle_rules_enable_it(float rise)
    {
        var play = new GameplayHost(0);
        play.Run(1f);
        var car = play.Car;
        var at = car.Transform.Position;
        // Atan2 of X over Z measures the heading from +Z, so a forward of (1, 0, 0) gives 90
        // degrees.
        var heading = MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) / LayoutFormat.DegreesToRadians;
        var line = string.Format(CultureInfo.InvariantCulture, "lift {0} {1} {2} 3.6 6.5 {3} seconds=2", at.X, at.Z, heading, rise);
        var layout = LayoutParser.Parse("ride.txt", "start 0 0 0\nfinish 0 9 0\nroute 0 9\n" + line);
        var container = play.World.CreateObject("ride");
        LayoutBuilder.Build(play.World, layout, container, play.World.CreateObject("ride marker"));
        var platform = Enumerable.Range(0, container.Transform.ChildCount).Select(i => container.Transform.GetChild(i).Owner)
            .Single(o => o.Name == Lift.PlatformName);
        var volume = platform.Transform.GetChild(0).Owner;

        play.Run(0.5f);
        Assert.Same(volume.Transform, car.Transform.Parent);
        Assert.True(platform.Get<Animator>()!.Enabled);

        // With the 0.5 s above this makes 4 s of play, against seconds=2 in the layout line.
        play.Run(3.5f);
        Assert.True(MathF.Abs(car.Transform.Position.Y - at.Y - rise) < 0.15f, $"the vehicle stands at {car.Transform.Position}, it started at {at}");
        Assert.False(play.Rules.failDia.Shown);
    }
}
