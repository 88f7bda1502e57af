/*
 * Checks the two activators that set parked scenery cars moving when the player's vehicle enters
 * them. Traffic builds the scene with every follower and wheel spin disabled, Enter delivers the
 * visitor to the trigger, and CarsGoing and WheelsSpinning read back which components are now
 * enabled. Wheels form one flat list across the cars, so wheel i of car c has index c * 4 + i.
 */
using System.Numerics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Tests.Support;
using TightSpot.Vehicle;

namespace TightSpot.Tests.Vehicle;

public class CarActivatorTests
{
    /// <summary>Three scenery cars, each with a stopped path follower and four still wheels, and one activator linked to all of them.</summary>
    private static PropScene Traffic(bool twoCars, int? wheelWithoutSpin = null) => new(w =>
    {
        var cars = new SceneObject?[3];
        var wheels = new List<SceneObject?>();
        for (var c = 0; c < cars.Length; c++)
        {
            var car = w.CreateObject($"car{c}");
            car.Transform.Position = new Vector3(c * 10f, 0f, 0f);
            car.Add(new PathFollower { Enabled = false }).Add(new Vector3(c * 10f, 0f, 50f));
            for (var i = 0; i < 4; i++)
            {
                var wheel = w.CreateObject($"wheel{c}.{i}", car);
                // The count is the index the new wheel is about to get, so 5 leaves out the spin
                // of wheel1.1. With null the comparison is true for each wheel and none is left
                // out.
                if (wheels.Count != wheelWithoutSpin) wheel.Add(new wheelrotation { Enabled = false });
                wheels.Add(wheel);
            }
            cars[c] = car;
        }
        var trigger = w.CreateObject("activator");
        if (twoCars) trigger.Add(new caractivatorscript1 { Car = cars, wheel = wheels.ToArray() });
        else trigger.Add(new caractivatorscript { Car = cars, wheel = wheels.ToArray() });
    });

    private static bool[] CarsGoing(PropScene scene) =>
        Enumerable.Range(0, 3).Select(c => scene.Object($"car{c}").Get<PathFollower>()!.Enabled).ToArray();

    /// <summary>
    /// A wheel that has no spin component counts as not spinning.
    /// </summary>
    private static bool[] WheelsSpinning(PropScene scene) =>
        Enumerable.Range(0, 12).Select(i => scene.Object($"wheel{i / 4}.{i % 4}").Get<wheelrotation>()?.Enabled ?? false).ToArray();

    [Theory]
    [InlineData(false, "Player", 1, 4)]
    [InlineData(true, "Player", 2, 8)]
    [InlineData(false, "hurdle", 0, 0)]
    [InlineData(true, "player", 0, 0)]
    [InlineData(true, "Untagged", 0, 0)]
    public void The_vehicle_sets_the_linked_cars_going_and_their_wheels_spinning(bool twoCars, string tag, int cars, int wheels)
    {
        var scene = Traffic(twoCars);
        scene.Enter("activator", scene.Visitor(tag));
        // The plain activator starts only car 0 with wheels 0 to 3, and the other one cars 0 and 1
        // with wheels 0 to 7, though both are linked to three cars. The tag must match in case
        // too.
        Assert.Equal(Enumerable.Range(0, 3).Select(c => c < cars), CarsGoing(scene));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < wheels), WheelsSpinning(scene));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_entry_changes_nothing(bool twoCars)
    {
        var scene = Traffic(twoCars);
        var vehicle = scene.Visitor("Player");
        scene.Enter("activator", vehicle);
        scene.Run(1f);
        var car = scene.Object("car0");
        var driven = car.Transform.Position;
        var wheelTurn = scene.Object("wheel0.0").Transform.LocalRotation;
        scene.Enter("activator", vehicle);
        // The path has a single point 50 m ahead, so the car is still on its way to index 0. No
        // frame runs after the second entry, so any difference in the transforms would come from
        // the entry itself.
        Assert.Equal(0, car.Get<PathFollower>()!.Target);
        Assert.Equal(driven, car.Transform.Position);
        Assert.Equal(wheelTurn, scene.Object("wheel0.0").Transform.LocalRotation);
        Assert.True(driven.Z > 3f, $"the car drove to {driven}");
    }

    [Fact]
    public void A_wheel_without_its_spin_stops_the_rest_of_the_list()
    {
        var scene = Traffic(twoCars: true, wheelWithoutSpin: 5);
        scene.Enter("activator", scene.Visitor("Player"));
        // Both cars go even though the wheel list breaks off at index 5. Wheels 0 to 4 keep
        // spinning, while 6 and 7 are never reached.
        Assert.Equal([true, true, false], CarsGoing(scene));
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 5), WheelsSpinning(scene));
    }
}
