namespace TightSpot.Platform.Audio;

/// <summary>
/// A backend without a device: nothing is heard, but voices still last as long as their clips, so
/// "is it playing" answers the same as with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _remaining = new();
    private readonly List<int> _finished = new();
    private int _next;

    /// <inheritdoc />
    public bool Audible => false;

    /// <summary>The master volume last set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = ++_next;
        _remaining[voice] = new Voice { SecondsLeft = loop ? float.PositiveInfinity : clip.Length };
        return voice;
    }

    /// <inheritdoc />
    public void Stop(int voice) => _remaining.Remove(voice);

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) { }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => _remaining.ContainsKey(voice);

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <inheritdoc />
    public void Update(float seconds)
    {
        if (_remaining.Count == 0) return;
        foreach (var (id, voice) in _remaining)
        {
            voice.SecondsLeft -= seconds;
            if (voice.SecondsLeft <= 0f) _finished.Add(id);
        }
        foreach (var id in _finished) _remaining.Remove(id);
        _finished.Clear();
    }

    private sealed class Voice
    {
        public float SecondsLeft;
    }
}
