namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The tyres of the vehicle on its object sliding: a squeal, scrabble, crunch or hiss by the ground, exactly while a
/// wheel skids as the tyre marks see it (a hard stop locking it, or a slide).
/// </summary>
public sealed class SkidSound : TyreSound
{
    private readonly SkidSynth _synth = new(0xB5297A4Du);

    /// <inheritdoc />
    protected internal override void Mix(Span<float> stereo) => _synth.Render(stereo, Tyres.Skid, GroundNoises.Of(Tyres.SkidGround), Gain);
}
