namespace TightSpot.Platform.Audio;

/// <summary>A one-pole low-pass filter: smooths a signal above its cutoff.</summary>
internal struct LowPass
{
    private float _coefficient;
    private float _state;

    /// <summary>Sets the cutoff in hertz.</summary>
    public void Tune(float hertz) => _coefficient = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hertz, 1f, AudioSystem.SampleRate * 0.45f) / AudioSystem.SampleRate);

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }
}

/// <summary>A two-pole band-pass filter (a resonator) of unit gain at its centre.</summary>
internal struct BandPass
{
    private float _b0, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>Sets the centre in hertz and the sharpness (Q: the centre over the band's width).</summary>
    public void Tune(float hertz, float q)
    {
        var w = MathF.Tau * Math.Clamp(hertz, 10f, AudioSystem.SampleRate * 0.45f) / AudioSystem.SampleRate;
        var alpha = MathF.Sin(w) / (2f * MathF.Max(0.1f, q));
        var a0 = 1f + alpha;
        _b0 = alpha / a0;
        _a1 = -2f * MathF.Cos(w) / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        var y = _b0 * (x - _x2) - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

/// <summary>Takes the steady part (below a few hertz) out of a signal, so a train of pulses swings about zero.</summary>
internal struct DcBlocker
{
    private const float Pole = 0.9985f;
    private float _x1, _y1;

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        var y = x - _x1 + Pole * _y1;
        _x1 = x;
        _y1 = y;
        return y;
    }
}
