using TightSpot.Platform.Audio;

namespace TightSpot.Platform.Vehicles;

/// <summary>The tyres of the vehicle on its object rolling over the ground: the roar, grit or hiss of the ground under most wheels, growing with the speed.</summary>
public sealed class RollingSound : LiveSound
{
    private const float Near = 6f;
    private readonly RollingSynth _synth = new(0x68E31DA4u);
    private VehicleController? _controller;
    private TyreReading _tyres;
    private StereoGain _gain;

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        _controller ??= Owner.Get<VehicleController>();
        base.OnActiveChanged(active);
    }

    /// <inheritdoc />
    protected internal override void Follow(float seconds)
    {
        if (_controller is null) return;
        _tyres = TyreReading.Of(_controller);
        _gain = Listener.Place(Transform.Position, Near);
    }

    /// <inheritdoc />
    protected internal override void Mix(Span<float> stereo) =>
        _synth.Render(stereo, _tyres.Grounded > 0 ? _tyres.Speed : 0f, GroundNoises.Of(_tyres.RollGround), _gain);
}
