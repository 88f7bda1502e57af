using TightSpot.Platform.Audio;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The sound of tyres rolling over a ground, made sample by sample: a roar of low-passed noise, crackles of grit rung
/// through a resonator as often as the metres rolled make them, and a wash of hiss, each growing with the speed. Between
/// two calls the layers glide from the last ground and speed to the new ones, so crossing onto another ground blends.
/// </summary>
public sealed class RollingSynth(uint seed)
{
    private NoiseSource _noise = new(seed);
    private LowPass _roar, _roarAgain;
    private BandPass _grit, _hiss;
    private float _rumble, _crackle, _wash;

    /// <summary>Adds the next samples of tyres rolling at <paramref name="speed"/> m/s on <paramref name="ground"/>, heard at <paramref name="gain"/>.</summary>
    public void Render(Span<float> stereo, float speed, GroundNoise ground, StereoGain gain)
    {
        var samples = stereo.Length / 2;
        var share = MathF.Pow(Math.Clamp(speed / GroundNoises.FullSpeed, 0f, 1f), 0.8f);
        var (rumble, crackle, wash) = (ground.Rumble * share, ground.Grit * share, ground.Hiss * share);
        var (fromRumble, fromCrackle, fromWash) = (_rumble, _crackle, _wash);
        (_rumble, _crackle, _wash) = (rumble, crackle, wash);
        if (samples == 0 || fromRumble + fromCrackle + fromWash + rumble + crackle + wash <= 0f) return;
        var cutoff = ground.RumbleHz + 30f * speed;
        _roar.Tune(cutoff);
        _roarAgain.Tune(cutoff * 2f);
        // Low-passed white noise loses power with the cutoff; this brings the roar back to about its strength.
        var roarNorm = MathF.Sqrt(AudioSystem.SampleRate / (MathF.PI * cutoff));
        _grit.Tune(ground.GritHz, 3f);
        _hiss.Tune(ground.HissHz, 0.8f);
        var crackleChance = ground.GritPerMetre * MathF.Max(speed, 0f) / AudioSystem.SampleRate;
        for (var s = 0; s < samples; s++)
        {
            var t = (s + 1f) / samples;
            var n = _noise.Next();
            var x = _roarAgain.Process(_roar.Process(n)) * roarNorm * (fromRumble + (rumble - fromRumble) * t);
            var impulse = _noise.Unit() < crackleChance ? _noise.Next() * 12f : 0f;
            x += _grit.Process(impulse) * (fromCrackle + (crackle - fromCrackle) * t);
            x += _hiss.Process(n) * 2f * (fromWash + (wash - fromWash) * t);
            stereo[2 * s] += x * gain.Left;
            stereo[2 * s + 1] += x * gain.Right;
        }
    }
}
