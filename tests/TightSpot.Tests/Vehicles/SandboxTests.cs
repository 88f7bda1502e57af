/*
 * Drives the sandbox screen without a window, through the director found on its "sandbox" object.
 * Open starts the runtime at that screen and steps one frame before looking anything up. The tests
 * then act as a player would, choosing vehicles, feeding pedal input and switching controls, and
 * read the result from the world.
 */
using System.Numerics;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.Screens;

namespace TightSpot.Tests.Vehicles;

public class SandboxTests
{
    private static (HeadlessHost host, SandboxDirector director) Open()
    {
        var host = new HeadlessHost(GameScreens.WithTools);
        host.Runtime.Start(GameScreens.Sandbox.Position);
        host.Step();
        var director = host.Runtime.World!.Find("sandbox")!.Get<SandboxDirector>()!;
        return (host, director);
    }

    [Fact]
    public void Every_vehicle_of_the_test_ground_drives_off_the_start()
    {
        var (host, director) = Open();
        for (var n = 0; n < 5; n++)
        {
            director.Choose(n);
            var car = director.Vehicles[n];
            // Choosing a vehicle must also hide the one chosen before.
            Assert.Single(director.Vehicles, v => v.Shown);
            car.Get<VehicleController>()!.ExternalInput = new DriverInput(0f, 1f, 0f);
            host.Run(2f);
            // Progress is measured from the start position, so each vehicle has to begin there
            // when it is chosen, whatever the ones before it did.
            Assert.True(car.Transform.Position.Z > SandboxScreen.Start.Z + 3f, $"vehicle {n}");
        }
    }

    [Fact]
    public void The_pad_lights_while_the_car_stands_on_it_and_the_lift_rises()
    {
        var (host, director) = Open();
        var world = host.Runtime.World!;
        var pad = world.Find("trigger pad")!.Get<PadLight>()!;
        var lift = world.Find("lift")!;
        var car = director.Vehicles[director.Current].Get<VehicleController>()!;
        car.ExternalInput = new DriverInput(0f, 1f, 0f);
        Assert.True(host.RunUntil(() => pad.Inside > 0, 5f));
        Assert.Equal(PadLight.Lit, pad.Paint.Material.MainColor);
        // Full brake stops the car and then drives it backwards, so it does not come to rest on
        // the pad.
        car.ExternalInput = new DriverInput(0f, 0f, 1f);
        Assert.True(host.RunUntil(() => pad.Inside == 0, 8f));
        Assert.Equal(PadLight.Idle, pad.Paint.Material.MainColor);
        // The lift gets up to 10 s more to pass 3 m.
        Assert.True(host.RunUntil(() => lift.Transform.Position.Y > 3f, 10f));
    }

    [Fact]
    public void The_controls_button_switches_the_scheme_and_the_shown_panel()
    {
        var (host, director) = Open();
        // Either scheme may be the one set at first: the test asks only that it changes and that
        // exactly the matching panel shows.
        var before = host.Runtime.Vehicles.Scheme;
        director.SwitchControls();
        Assert.NotEqual(before, host.Runtime.Vehicles.Scheme);
        var wheelShown = host.Runtime.Vehicles.Scheme == ControlScheme.SteeringWheel;
        Assert.Equal(wheelShown, director.Panels[0].Shown);
        Assert.Equal(!wheelShown, director.Panels[1].Shown);
    }
}
