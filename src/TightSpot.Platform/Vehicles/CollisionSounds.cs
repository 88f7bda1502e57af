using System.Numerics;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// What the vehicle on its object sounds like striking something: the struck object's kind of impact
/// (<see cref="StruckSound"/>), louder and harder the faster the two met. The speed is the vehicle's velocity just before
/// the step in which they met, less the other's if it moves on its own (a kinematic body such as traffic).
/// </summary>
public sealed class CollisionSounds : Script
{
    /// <summary>Below this meeting speed, m/s, a touch makes no sound.</summary>
    public const float Quietest = 0.15f;

    /// <summary>From this meeting speed, m/s, an impact sounds at full strength.</summary>
    public const float Loudest = 4f;

    // From this meeting speed, m/s, the hard clip sounds instead of the soft one.
    private const float HardFrom = 1.5f;

    private RigidBody? _body;
    private Vector3 _velocity;

    /// <summary>The impacts' clips, made the first time one sounds.</summary>
    public Lazy<ImpactClips> Clips { get; set; } = null!;

    /// <summary>How many impacts have sounded (for tests and diagnostics).</summary>
    public int Sounded { get; private set; }

    /// <summary>How loud an impact at <paramref name="speed"/> m/s sounds, 0 to 1: nothing below <see cref="Quietest"/>, rising to 1 at <see cref="Loudest"/>.</summary>
    public static float Loudness(float speed) =>
        speed < Quietest ? 0f : MathF.Pow(Math.Clamp((speed - Quietest * 0.5f) / (Loudest - Quietest * 0.5f), 0f, 1f), 0.7f);

    /// <inheritdoc />
    protected override void OnCreate() => _body = Owner.Get<RigidBody>();

    /// <inheritdoc />
    // Runs before the frame's physics step, so it holds the velocity the car met anything with.
    protected override void OnFrame() => _velocity = _body?.Velocity ?? Vector3.Zero;

    /// <inheritdoc />
    protected override void OnCollisionBegun(Collision collision)
    {
        var other = collision.Other;
        var moving = other.Get<RigidBody>() is { IsKinematic: true } carrier ? carrier.Velocity : Vector3.Zero;
        var speed = (_velocity - moving).Length();
        var loudness = Loudness(speed);
        if (loudness <= 0f) return;
        var clip = Clips.Value.Of(StruckSound.KindOf(other), speed >= HardFrom);
        Runtime.Audio.Play(clip, loudness, 0f, loop: false, SoundBus.World);
        Sounded++;
    }
}
