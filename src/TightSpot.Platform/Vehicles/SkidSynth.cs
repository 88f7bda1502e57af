using TightSpot.Platform.Audio;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The sound of a sliding tyre, made sample by sample: a squealing tone that wavers and rises with the skid, and the
/// noise of the scrub, each as the ground makes them. It is silent, to the sample, whenever no tyre slides; a start or
/// an end of a slide glides over one call, so it does not click.
/// </summary>
public sealed class SkidSynth(uint seed)
{
    private const float VibratoHz = 6.5f;
    private NoiseSource _noise = new(seed);
    private BandPass _scrub;
    private LowPass _waver;
    private double _phase, _vibrato;
    private float _squeal, _scrubLevel;

    /// <summary>Adds the next samples of a tyre sliding as hard as <paramref name="skid"/> (0 to 1) on <paramref name="ground"/>, heard at <paramref name="gain"/>.</summary>
    public void Render(Span<float> stereo, float skid, GroundNoise ground, StereoGain gain)
    {
        var samples = stereo.Length / 2;
        var sliding = skid > 0f;
        var squeal = sliding ? ground.Squeal * (0.5f + 0.5f * skid) : 0f;
        var scrub = sliding ? ground.Scrub * (0.4f + 0.6f * skid) : 0f;
        var (fromSqueal, fromScrub) = (_squeal, _scrubLevel);
        (_squeal, _scrubLevel) = (squeal, scrub);
        if (samples == 0 || fromSqueal + fromScrub + squeal + scrub <= 0f) return;
        _scrub.Tune(ground.ScrubHz, 1.5f);
        _waver.Tune(3f);
        var hz = ground.SquealHz * (0.92f + 0.16f * skid);
        for (var s = 0; s < samples; s++)
        {
            var t = (s + 1f) / samples;
            _vibrato += VibratoHz / AudioSystem.SampleRate;
            if (_vibrato >= 1.0) _vibrato -= 1.0;
            var n = _noise.Next();
            // A slow random drift on top of the vibrato keeps the squeal from sounding like a whistle.
            var pitch = hz * (1f + 0.025f * MathF.Sin(MathF.Tau * (float)_vibrato) + 3f * _waver.Process(n));
            _phase += pitch / AudioSystem.SampleRate;
            if (_phase >= 1.0) _phase -= 1.0;
            var angle = MathF.Tau * (float)_phase;
            var tone = MathF.Sin(angle) + 0.35f * MathF.Sin(2f * angle);
            var x = tone * (fromSqueal + (squeal - fromSqueal) * t) + _scrub.Process(n) * 3f * (fromScrub + (scrub - fromScrub) * t);
            stereo[2 * s] += x * gain.Left;
            stereo[2 * s + 1] += x * gain.Right;
        }
    }
}
