using TightSpot.Platform.Audio;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The tyres of the vehicle on its object sliding: a squeal, scrabble, crunch or hiss by the ground, exactly while a
/// wheel skids as the tyre marks see it (a hard stop locking it, or a slide).
/// </summary>
public sealed class SkidSound : LiveSound
{
    private const float Near = 6f;
    private readonly SkidSynth _synth = new(0xB5297A4Du);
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
    protected internal override void Mix(Span<float> stereo) => _synth.Render(stereo, _tyres.Skid, GroundNoises.Of(_tyres.SkidGround), _gain);
}
