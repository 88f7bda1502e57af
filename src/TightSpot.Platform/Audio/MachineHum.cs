using System.Numerics;

namespace TightSpot.Platform.Audio;

/// <summary>
/// The motor of a moving part (a lift's platform, a gate's arm): it hums while its object moves or turns, spinning up
/// and down over a moment, and is heard from where the object is.
/// </summary>
public sealed class MachineHum : LiveSound
{
    private const float Near = 4f;
    // Slower than this, metres (or metres of a one-metre arm's swing) a second, the part stands.
    private const float Moving = 0.02f;
    private static readonly float SpinStep = GainRamp.StepFor(0.25f);
    private NoiseSource _noise = new(0xC2B2AE35u);
    private BandPass _whirr;
    private GainRamp _spin;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private StereoGain _gain;
    private float _target;
    private double _phase;

    /// <summary>The motor's pitch at full speed, hertz.</summary>
    public float Hz { get; init; } = 100f;

    /// <summary>How loud the motor is, 0 to 1.</summary>
    public float Strength { get; init; } = 0.08f;

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        _lastPosition = Transform.Position;
        _lastRotation = Transform.Rotation;
        _whirr.Tune(Hz * 6f, 2f);
        base.OnActiveChanged(active);
    }

    /// <inheritdoc />
    protected internal override void Follow(float seconds)
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rotation, _lastRotation)), 0f, 1f));
        var moved = Vector3.Distance(position, _lastPosition) + turned;
        (_lastPosition, _lastRotation) = (position, rotation);
        _target = seconds > 0f && moved / seconds > Moving ? 1f : 0f;
        _gain = Listener.Place(position, Near);
    }

    /// <inheritdoc />
    protected internal override void Mix(Span<float> stereo)
    {
        if (_spin.At(0f) && _target == 0f) return;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var spin = _spin.Next(_target, SpinStep);
            // A motor coming up to speed rises in pitch.
            _phase += Hz * (0.6f + 0.4f * spin) / AudioSystem.SampleRate;
            if (_phase >= 1.0) _phase -= 1.0;
            var angle = MathF.Tau * (float)_phase;
            var x = (MathF.Sin(angle) + 0.5f * MathF.Sin(2f * angle) + 0.25f * MathF.Sin(3f * angle) + _whirr.Process(_noise.Next()) * 1.5f)
                    * spin * Strength;
            stereo[i] += x * _gain.Left;
            stereo[i + 1] += x * _gain.Right;
        }
    }
}
