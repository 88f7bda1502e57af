namespace TightSpot.Platform.Audio;

/// <summary>
/// The sound of the place, heard all around (not placed): wind on each side of its own so it is wide, gusting slowly,
/// far traffic, a hum, and birds whose calls (a few chirps that sweep down) come at random and from random sides. A
/// change of <see cref="Style"/> glides from the old place to the new.
/// </summary>
public sealed class AmbienceSound : LiveSound
{
    private static readonly float LayerStep = GainRamp.StepFor(1f);
    private NoiseSource _noise = new(0x85EBCA6Bu);
    private LowPass _windLeft, _windRight, _windLeftAgain, _windRightAgain, _traffic, _trafficAgain, _gust;
    private GainRamp _wind, _rumble, _hum;
    private double _humPhase, _chirpPhase;
    private float _gustLevel = 1f;
    private BirdCall _call;

    /// <summary>The place; null for silence.</summary>
    public AmbienceStyle? Style { get; set; }

    /// <inheritdoc />
    protected internal override void Mix(Span<float> stereo)
    {
        var style = Style;
        var (wind, rumble, hum) = style is null ? (0f, 0f, 0f) : (style.Wind, style.Rumble, style.Hum);
        if (_wind.At(0f) && _rumble.At(0f) && _hum.At(0f) && wind + rumble + hum <= 0f && !_call.Sounding) return;
        var windHz = style?.WindHz ?? 400f;
        _windLeft.Tune(windHz);
        _windRight.Tune(windHz);
        _windLeftAgain.Tune(windHz * 1.5f);
        _windRightAgain.Tune(windHz * 1.5f);
        var rumbleHz = style?.RumbleHz ?? 120f;
        _traffic.Tune(rumbleHz);
        _trafficAgain.Tune(rumbleHz * 2f);
        _gust.Tune(1f / MathF.Max(0.5f, style?.GustSeconds ?? 4f));
        var windNorm = MathF.Sqrt(AudioSystem.SampleRate / (MathF.PI * windHz));
        var rumbleNorm = MathF.Sqrt(AudioSystem.SampleRate / (MathF.PI * rumbleHz));
        var gusts = style?.Gusts ?? 0f;
        var humHz = style?.HumHz ?? 100f;
        var humming = hum > 0f || !_hum.At(0f);
        var callChance = (style?.BirdsPerMinute ?? 0f) / 60f / AudioSystem.SampleRate;
        var birds = style?.Birds ?? 0f;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            // A slow random walk of the wind's strength, about its middle.
            _gustLevel = 1f - gusts * 0.5f + gusts * 200f * _gust.Process(_noise.Next());
            var w = _wind.Next(wind, LayerStep) * MathF.Max(0f, _gustLevel) * windNorm;
            var left = _windLeftAgain.Process(_windLeft.Process(_noise.Next())) * w;
            var right = _windRightAgain.Process(_windRight.Process(_noise.Next())) * w;
            var far = _trafficAgain.Process(_traffic.Process(_noise.Next())) * rumbleNorm * _rumble.Next(rumble, LayerStep);
            var buzz = humming ? Buzz(humHz, _hum.Next(hum, LayerStep)) : 0f;
            if (!_call.Sounding && _noise.Unit() < callChance) _call = BirdCall.Start(ref _noise, birds);
            var chirp = _call.Next(ref _chirpPhase);
            stereo[i] += left + far + buzz + chirp * _call.Left;
            stereo[i + 1] += right + far + buzz + chirp * _call.Right;
        }
    }

    // The hum's next sample: a tone with its second and third harmonics, at strength.
    private float Buzz(float hertz, float strength)
    {
        _humPhase += hertz / AudioSystem.SampleRate;
        if (_humPhase >= 1.0) _humPhase -= 1.0;
        var angle = MathF.Tau * (float)_humPhase;
        return (MathF.Sin(angle) + 0.4f * MathF.Sin(2f * angle) + 0.2f * MathF.Sin(3f * angle)) * strength;
    }

    // One call: a few short chirps, each sweeping down, from one side.
    private struct BirdCall
    {
        private const float ChirpSeconds = 0.09f;
        private const float GapSeconds = 0.06f;
        private int _chirpsLeft;
        private int _at;
        private float _fromHz;
        private float _strength;

        public bool Sounding => _chirpsLeft > 0;
        public float Left { get; private set; }
        public float Right { get; private set; }

        public static BirdCall Start(ref NoiseSource noise, float strength)
        {
            var side = StereoGain.Panned(noise.Next() * 0.8f, 1f);
            return new BirdCall
            {
                _chirpsLeft = 2 + (int)(noise.Unit() * 3f), _fromHz = 2800f + noise.Unit() * 1600f, _strength = strength,
                Left = side.Left, Right = side.Right,
            };
        }

        public float Next(ref double phase)
        {
            if (_chirpsLeft <= 0) return 0f;
            var chirp = (int)(ChirpSeconds * AudioSystem.SampleRate);
            var period = chirp + (int)(GapSeconds * AudioSystem.SampleRate);
            var within = _at % period;
            _at++;
            if (_at % period == 0) _chirpsLeft--;
            if (within >= chirp) return 0f;
            var t = (float)within / chirp;
            phase += _fromHz * (1f - 0.35f * t) / AudioSystem.SampleRate;
            if (phase >= 1.0) phase -= 1.0;
            // A smooth rise and fall over the chirp, so it starts and ends at silence.
            var envelope = MathF.Sin(MathF.PI * t);
            return MathF.Sin(MathF.Tau * (float)phase) * envelope * envelope * _strength;
        }
    }
}
