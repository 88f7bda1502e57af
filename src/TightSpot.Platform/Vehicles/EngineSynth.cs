using TightSpot.Platform.Audio;

namespace TightSpot.Platform.Vehicles;

/// <summary>What an engine's note is asked to be for the next samples.</summary>
/// <param name="Rpm">Revolutions per minute.</param>
/// <param name="Load">How hard the engine works, 0 to 1.</param>
/// <param name="Level">1 while the engine runs, 0 once it is off; the note fades between.</param>
/// <param name="Whine">How loud the reverse gear's whine is, 0 to 1.</param>
/// <param name="WhineHz">The whine's pitch, hertz.</param>
public readonly record struct EngineTone(float Rpm, float Load, float Level, float Whine = 0f, float WhineHz = 0f);

/// <summary>
/// Makes an engine's note sample by sample. Each cylinder's firing starts a pulse that dies away at the voice's
/// sharpness, its strength varying at random by the voice's roughness, so the note's fundamental is the firing
/// frequency; the pulses ring the exhaust's resonance, breathe noise under load, and are dulled less the harder
/// the engine works. Between two calls every quantity glides from where it was to where it is asked to be, so a
/// change of revs, load or level never steps.
/// </summary>
public sealed class EngineSynth
{
    private const float WhineShare = 0.08f;
    private const float MakeUp = 3f;
    private readonly EngineVoice _voice;
    private NoiseSource _noise;
    private BandPass _exhaust;
    private LowPass _tone, _toneAgain;
    private DcBlocker _dc;
    private double _phase;
    private double _whinePhase;
    private float _pulse;
    private float _strength = 1f;
    private EngineTone _was;

    /// <summary>Creates the note of <paramref name="voice"/>; <paramref name="seed"/> picks its sequence of rough firings.</summary>
    public EngineSynth(EngineVoice voice, uint seed)
    {
        _voice = voice;
        _noise = new NoiseSource(seed);
        _exhaust.Tune(voice.ExhaustHz, 1.6f);
    }

    /// <summary>Adds the next <paramref name="stereo"/>.Length / 2 samples of the note, heard at <paramref name="gain"/>, gliding to <paramref name="tone"/>.</summary>
    public void Render(Span<float> stereo, EngineTone tone, StereoGain gain)
    {
        var was = _was;
        _was = tone;
        var samples = stereo.Length / 2;
        if (samples == 0 || (was.Level <= 0f && tone.Level <= 0f && was.Whine <= 0f && tone.Whine <= 0f)) return;
        var fromHz = _voice.FiringHz(was.Rpm);
        var toHz = _voice.FiringHz(tone.Rpm);
        var fromAmp = Amplitude(was);
        var toAmp = Amplitude(tone);
        var load = tone.Load;
        var cutoff = 400f + 2600f * load + toHz * 4f;
        _tone.Tune(cutoff);
        _toneAgain.Tune(cutoff);
        // The pulse falls by e^-Sharpness over one firing period at the new revs.
        var decay = MathF.Exp(-_voice.Sharpness * MathF.Max(toHz, 1f) / AudioSystem.SampleRate);
        var breath = _voice.Breath * load;
        var roughness = _voice.Roughness;
        for (var s = 0; s < samples; s++)
        {
            var t = (s + 1f) / samples;
            var hz = fromHz + (toHz - fromHz) * t;
            _phase += hz / AudioSystem.SampleRate;
            if (_phase >= 1.0)
            {
                _phase -= Math.Floor(_phase);
                _strength = 1f + roughness * _noise.Next();
                _pulse = _strength;
            }
            var x = _pulse + breath * _pulse * _noise.Next();
            _pulse *= decay;
            x = x * 0.4f + _exhaust.Process(x) * 1.6f;
            x = _dc.Process(_toneAgain.Process(_tone.Process(x)));
            var sample = x * (fromAmp + (toAmp - fromAmp) * t) + Whine(was, tone, t);
            stereo[2 * s] += sample * gain.Left;
            stereo[2 * s + 1] += sample * gain.Right;
        }
    }

    // Quiet at idle, fuller with the revs and much fuller with the load; the pulses' own level is low, hence the make-up.
    private float Amplitude(EngineTone tone) =>
        MakeUp * _voice.Loudness * tone.Level * (0.45f + 0.55f * tone.Load) * (0.75f + 0.25f * Math.Clamp(tone.Rpm / _voice.MaxRpm, 0f, 1f));

    private float Whine(EngineTone was, EngineTone tone, float t)
    {
        var level = was.Whine + (tone.Whine - was.Whine) * t;
        if (level <= 0f) return 0f;
        _whinePhase += (was.WhineHz + (tone.WhineHz - was.WhineHz) * t) / AudioSystem.SampleRate;
        if (_whinePhase >= 1.0) _whinePhase -= 1.0;
        return MathF.Sin(MathF.Tau * (float)_whinePhase) * level * WhineShare;
    }
}
