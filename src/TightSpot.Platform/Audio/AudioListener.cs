using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Audio;

/// <summary>
/// The ears of the mix: sounds placed in the world are panned by where they lie to the right or left of this object
/// and fade with their distance from it. The listener activated last is the one that hears; without one, placed sounds
/// are heard in the middle at full strength.
/// </summary>
public sealed class AudioListener : Component
{
    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active) => Owner.World.Runtime.Audio.Listen(this, active);

    /// <inheritdoc />
    protected internal override void OnUnloaded() => Owner.World.Runtime.Audio.Listen(this, false);
}

/// <summary>Where the listener stands this frame.</summary>
/// <param name="Present">False when nothing listens: every placed sound is heard in the middle at full strength.</param>
/// <param name="Position">The listener's position.</param>
/// <param name="Right">The listener's right, level with the ground.</param>
public readonly record struct ListenerPose(bool Present, Vector3 Position, Vector3 Right)
{
    /// <summary>
    /// How a sound at <paramref name="position"/> reaches the two ears: equal-power panning by its side, and a fall
    /// with distance beyond <paramref name="near"/> metres (inverse distance, so twice as far is half as loud).
    /// </summary>
    public StereoGain Place(Vector3 position, float near)
    {
        if (!Present) return StereoGain.Middle;
        var offset = position - Position;
        var distance = offset.Length();
        var fall = distance <= near ? 1f : near / distance;
        var side = distance > 1e-3f ? Math.Clamp(Vector3.Dot(offset, Right) / MathF.Max(distance, near), -1f, 1f) : 0f;
        return StereoGain.Panned(side, fall);
    }
}

/// <summary>The gains of a sound's left and right channels.</summary>
/// <param name="Left">Gain on the left.</param>
/// <param name="Right">Gain on the right.</param>
public readonly record struct StereoGain(float Left, float Right)
{
    /// <summary>In the middle at full strength (each side at the equal-power share).</summary>
    public static StereoGain Middle { get; } = Panned(0f, 1f);

    /// <summary>Equal-power panning: <paramref name="pan"/> -1 hard left, 0 the middle, 1 hard right, times <paramref name="gain"/>.</summary>
    public static StereoGain Panned(float pan, float gain)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return new StereoGain(MathF.Cos(angle) * gain, MathF.Sin(angle) * gain);
    }
}
