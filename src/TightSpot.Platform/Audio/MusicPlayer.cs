namespace TightSpot.Platform.Audio;

/// <summary>
/// The one tune of the process, looping on the music bus across screens: a new tune fades in as the old one fades
/// out, the same tune asked for again plays on without a break.
/// </summary>
public sealed class MusicPlayer
{
    private const float FadeIn = 1.2f;
    private const float FadeOut = 1.5f;
    private readonly VoicePool _voices;
    private int _voice;

    internal MusicPlayer(VoicePool voices) => _voices = voices;

    /// <summary>The tune playing, or null.</summary>
    public AudioClip? Playing { get; private set; }

    /// <summary>Plays <paramref name="clip"/> in a loop, in place of the tune before it; null fades the music out.</summary>
    public void Play(AudioClip? clip)
    {
        if (ReferenceEquals(clip, Playing) && (clip is null || _voices.IsPlaying(_voice))) return;
        _voices.Stop(_voice, FadeOut);
        Playing = clip;
        _voice = clip is null ? 0 : _voices.Play(clip, 1f, 0f, loop: true, SoundBus.Music, FadeIn);
    }
}
