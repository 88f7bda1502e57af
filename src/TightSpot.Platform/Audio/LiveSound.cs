using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Audio;

/// <summary>
/// A sound made as it plays, sample by sample, from what it follows: an engine, the tyres, the wind. While its component
/// is active it is part of the mix: once a frame it reads what it follows, then adds its samples to its bus. Nothing
/// of it runs while the sound is not heard (no device, no file), so it costs nothing then.
/// </summary>
public abstract class LiveSound : Component
{
    /// <summary>The group the sound is mixed into.</summary>
    public SoundBus Bus { get; init; } = SoundBus.World;

    /// <summary>Where the listener stands this frame.</summary>
    protected ListenerPose Listener => Owner.World.Runtime.Audio.Listener;

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        var audio = Owner.World.Runtime.Audio;
        if (active) audio.Add(this);
        else audio.Remove(this);
    }

    /// <inheritdoc />
    protected internal override void OnUnloaded() => Owner.World.Runtime.Audio.Remove(this);

    /// <summary>Reads what the sound follows, once a frame before the frame's sound is mixed; <paramref name="seconds"/> is the frame's length.</summary>
    protected internal virtual void Follow(float seconds) { }

    /// <summary>Adds the sound's next samples (left and right interleaved) to <paramref name="stereo"/>.</summary>
    protected internal abstract void Mix(Span<float> stereo);
}
