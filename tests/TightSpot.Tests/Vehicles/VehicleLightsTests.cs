/*
 * Checks the glow of the rear lamps against what the driver does and which way the car is geared.
 * Each case drives a car into a state, holds a second input briefly and then reads the
 * VehicleLights component and its lamp materials. A last test puts two cars of one kind in the
 * same world to show that their lamps are lit separately.
 */
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Vehicles;

/// <summary>The rear lamps follow the driver: red while braking, white while in reverse, dark otherwise.</summary>
public class VehicleLightsTests
{
    public static TheoryData<string, DriverInput, DriverInput, bool, bool> Cases => new()
    {
        // What is driven first to get the car into its state, what is held then, and which lamps glow.
        { "driving", DrivingGround.Gas(), DrivingGround.Gas(), false, false },
        { "braking", DrivingGround.Gas(), new DriverInput(0f, 0f, 1f), true, false },
        { "handbrake while rolling", DrivingGround.Gas(), new DriverInput(0f, 0f, 0f, Handbrake: true), true, false },
        { "reversing", DrivingGround.BrakePedal, DrivingGround.BrakePedal, false, true },
        { "braking in reverse", DrivingGround.BrakePedal, new DriverInput(0f, 1f, 0f), true, true },
        { "standing", DriverInput.None, DriverInput.None, false, false },
        { "standing on the handbrake", DriverInput.None, DriverInput.Hold, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rear_lamps_glow_as_the_driver_asks(string state, DriverInput before, DriverInput held, bool brakeLit, bool reversingLit)
    {
        var g = DrivingGround.Open();
        g.Drive(before, 1.5f);
        // The hold is short so that the car is still rolling when the lamps are read. In "braking
        // in reverse" the gas works against the backward roll: it counts as braking while reverse
        // is still engaged, so both lamps glow.
        g.Drive(held, 0.2f);
        var lights = g.Car.Get<VehicleLights>()!;

        Assert.True(brakeLit == lights.Braking, $"{state}: braking {lights.Braking}, gear {g.Controller.Gear}, input {g.Controller.LastInput}");
        Assert.Equal(brakeLit ? VehicleLights.BrakeGlow : Color.Black, lights.BrakeLamps.Material.EmissionColor);
        Assert.Equal(reversingLit ? VehicleLights.ReversingGlow : Color.Black, lights.ReversingLamps.Material.EmissionColor);
        // A dark lamp differs only in its black emission; its object stays shown in every state.
        Assert.True(lights.BrakeLamps.Owner.Shown && lights.ReversingLamps.Owner.Shown, $"{state}: a lamp is hidden");
    }

    [Fact]
    public void Every_build_lights_its_own_lamps_only()
    {
        var g = DrivingGround.Open(build: w => TightSpot.Content.Vehicles.VehicleBuilder.Build(w, 0, new System.Numerics.Vector3(8f, 0f, 0f),
            System.Numerics.Quaternion.Identity));
        // Both cars bear the name "vehicle0", so the second is found by leaving out the one being
        // driven.
        var other = g.World.Objects.First(o => o.Name == "vehicle0" && o != g.Car).Get<VehicleLights>()!;
        g.Drive(DrivingGround.Gas(), 1.5f);
        g.Drive(DrivingGround.BrakePedal, 0.2f);

        Assert.Equal(VehicleLights.BrakeGlow, g.Car.Get<VehicleLights>()!.BrakeLamps.Material.EmissionColor);
        // A lamp material shared between two builds would glow here as well.
        Assert.Equal(Color.Black, other.BrakeLamps.Material.EmissionColor);
    }
}
