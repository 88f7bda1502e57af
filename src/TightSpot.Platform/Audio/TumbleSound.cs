using TightSpot.Platform.Physics;

namespace TightSpot.Platform.Audio;

/// <summary>
/// A toppled prop rolling on its side (a knocked-over cone): while it lies tipped over and rolls, a hollow rumble that
/// knocks once a turn, louder the faster it rolls; standing, resting or in the air it is silent.
/// </summary>
public sealed class TumbleSound : LiveSound
{
    private const float Near = 3f;
    // Tipped at least this far (the cosine of the tilt) counts as lying.
    private const float Lying = 0.5f;
    private const float Rolling = 0.15f;
    private const float FullSpeed = 3f;
    // Higher than this above its resting place it is in the air, not rolling.
    private const float Airborne = 0.45f;

    private NoiseSource _noise = new(0x1B873593u);
    private BandPass _hollow, _shell;
    private RigidBody? _body;
    private StereoGain _gain;
    private float _level, _target, _turnsPerSecond, _restY;
    private double _turn;

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        _body ??= Owner.Get<RigidBody>();
        if (active) _restY = Transform.Position.Y;
        _hollow.Tune(320f, 2.5f);
        _shell.Tune(900f, 4f);
        base.OnActiveChanged(active);
    }

    /// <inheritdoc />
    protected internal override void Follow(float seconds)
    {
        // The gain is kept from the last rolling frame, so the rumble fades out from where it was.
        _target = 0f;
        if (_body is null) return;
        // Most props stand still: their speed alone rules them out, before their pose is worked out.
        var speed = _body.Velocity.Length();
        if (speed < Rolling || Transform.Up.Y >= Lying || Transform.Position.Y >= _restY + Airborne) return;
        _target = Math.Clamp(speed / FullSpeed, 0f, 1f);
        _gain = Listener.Place(Transform.Position, Near);
        _turnsPerSecond = _body.AngularVelocity.Length() / MathF.Tau;
    }

    /// <inheritdoc />
    protected internal override void Mix(Span<float> stereo)
    {
        var samples = stereo.Length / 2;
        var from = _level;
        var to = _target;
        _level = to;
        if (samples == 0 || from + to <= 0f) return;
        for (var s = 0; s < samples; s++)
        {
            _turn += _turnsPerSecond / AudioSystem.SampleRate;
            if (_turn >= 1.0) _turn -= 1.0;
            // The rim knocks the ground once a turn.
            var knock = MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.Tau * (float)_turn)), 8f);
            var n = _noise.Next();
            var x = (_hollow.Process(n) * 0.25f + _shell.Process(n) * 0.12f) * (0.4f + 0.6f * knock) * (from + (to - from) * (s + 1f) / samples);
            stereo[2 * s] += x * _gain.Left;
            stereo[2 * s + 1] += x * _gain.Right;
        }
    }
}
