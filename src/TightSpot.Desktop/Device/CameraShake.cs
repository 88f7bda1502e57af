using System.Numerics;

namespace TightSpot.Desktop.Device;

/// <summary>A short, fading jitter of the camera: the desktop's stand-in for a phone's vibration.</summary>
internal sealed class CameraShake
{
    /// <summary>How long one shake lasts, seconds.</summary>
    public const float Duration = 0.3f;

    /// <summary>The largest offset, metres.</summary>
    public const float Amplitude = 0.08f;

    private float _left;
    private float _phase;

    /// <summary>True while the camera is shaking.</summary>
    public bool Active => _left > 0f;

    /// <summary>Starts (or restarts) a shake.</summary>
    public void Start() => _left = Duration;

    /// <summary>Advances by <paramref name="seconds"/> of real time and returns the camera offset now.</summary>
    public Vector3 Advance(float seconds)
    {
        if (_left <= 0f) return Vector3.Zero;
        _left = MathF.Max(0f, _left - seconds);
        _phase += seconds;
        var strength = Amplitude * (_left / Duration);
        return new Vector3(MathF.Sin(_phase * 71f), MathF.Sin(_phase * 53f + 1.3f), MathF.Sin(_phase * 61f + 2.1f)) * strength;
    }
}
