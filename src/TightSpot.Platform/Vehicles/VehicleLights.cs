using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The rear lamps of a vehicle with a <see cref="VehicleController"/>: the brake lamps glow red while its last
/// obeyed input brakes, the reversing lamps glow white while reverse is engaged. The lamps' own materials
/// change only when a lamp switches, so a steady frame costs nothing.
/// </summary>
public sealed class VehicleLights : Script
{
    /// <summary>The glow of a lit brake lamp.</summary>
    public static readonly Color BrakeGlow = new(1f, 0.08f, 0.04f);

    /// <summary>The glow of a lit reversing lamp.</summary>
    public static readonly Color ReversingGlow = new(0.9f, 0.9f, 0.85f);

    private VehicleController? _controller;

    /// <summary>The brake lamps, with a material of their own.</summary>
    public required MeshRenderer BrakeLamps { get; init; }

    /// <summary>The reversing lamps, with a material of their own.</summary>
    public required MeshRenderer ReversingLamps { get; init; }

    /// <summary>True while the brake lamps are lit.</summary>
    public bool Braking { get; private set; }

    /// <summary>True while the reversing lamps are lit.</summary>
    public bool Reversing { get; private set; }

    /// <summary>
    /// True when <paramref name="input"/> brakes in <paramref name="gear"/>: the brake pedal in a forward gear,
    /// gas in reverse (it stops the backward roll first), or the handbrake while the vehicle rolls.
    /// </summary>
    public static bool IsBraking(Gear gear, DriverInput input, float forwardSpeed) =>
        (gear == Gear.Reverse ? input.Throttle > 0f : input.Brake > 0f)
        || (input.Handbrake && MathF.Abs(forwardSpeed) >= VehicleController.Standstill);

    /// <inheritdoc />
    protected override void OnCreate() => _controller = Owner.Get<VehicleController>();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_controller is null) return;
        var braking = IsBraking(_controller.Gear, _controller.LastInput, _controller.ForwardSpeed);
        var reversing = _controller.Gear == Gear.Reverse;
        if (braking != Braking)
        {
            Braking = braking;
            BrakeLamps.Material.EmissionColor = braking ? BrakeGlow : Color.Black;
        }
        if (reversing != Reversing)
        {
            Reversing = reversing;
            ReversingLamps.Material.EmissionColor = reversing ? ReversingGlow : Color.Black;
        }
    }
}
