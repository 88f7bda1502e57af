using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Audio;

/// <summary>
/// The music of a screen: when the screen opens, its tune takes over from what played before (the same tune plays on
/// without a break; none fades the music out).
/// </summary>
public sealed class ScreenMusic : Component
{
    /// <summary>The screen's tune; null for silence.</summary>
    public AudioClip? Clip { get; init; }

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        if (active) Owner.World.Runtime.Audio.Music.Play(Clip);
    }
}
