using System.Numerics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Frontend;

/// <summary>
/// Shakes a level's lock image from side to side when it is clicked, so the refusal is seen as well as heard.
/// It runs in unscaled time: the lock shakes whatever the game's time scale.
/// </summary>
public sealed class LockShake : Script
{
    /// <summary>How long one shake lasts, in seconds.</summary>
    public const float Seconds = 0.4f;

    /// <summary>The largest sideways offset, in canvas units.</summary>
    public const float Amplitude = 12f;

    private const float SwingsPerSecond = 7f;

    private Widget _widget = null!;
    private Vector2 _rest;
    private float _left;

    /// <summary>True while the lock is shaking.</summary>
    public bool Shaking => _left > 0f;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _widget = Owner.Get<Widget>()!;
        _rest = _widget.Position;
    }

    /// <summary>Starts a shake (again from the beginning when one is under way).</summary>
    public void Shake() => _left = Seconds;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        var elapsed = Seconds - _left;
        var fade = _left / Seconds;
        _widget.Position = _rest + new Vector2(Amplitude * fade * MathF.Sin(elapsed * SwingsPerSecond * 2f * MathF.PI), 0f);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _left = 0f;
        _widget.Position = _rest;
    }
}
