namespace TightSpot.Platform.Vehicles;

/// <summary>The tyres of the vehicle on its object rolling over the ground: the roar, grit or hiss of the ground under most wheels, growing with the speed.</summary>
public sealed class RollingSound : TyreSound
{
    private readonly RollingSynth _synth = new(0x68E31DA4u);

    /// <inheritdoc />
    protected internal override void Mix(Span<float> stereo) =>
        _synth.Render(stereo, Tyres.Grounded > 0 ? Tyres.Speed : 0f, GroundNoises.Of(Tyres.RollGround), Gain);
}
