using Raylib_cs;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Logging;

namespace TightSpot.Desktop.Audio;

/// <summary>
/// Plays the platform's clips on the sound device through raylib: each clip becomes one sound, each
/// voice an alias of it, so one clip can sound several times at once. Raylib sounds do not loop, so a
/// looping voice is restarted when it ends.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _next;

    private RaylibAudioBackend() { }

    /// <inheritdoc />
    public bool Audible => true;

    /// <summary>Opens the sound device; with none, logs one line and returns a silent backend instead.</summary>
    public static IAudioBackend Open(DebugLog log)
    {
        // On a Linux machine without sound card or sound server, probing floods standard error with ALSA complaints.
        if (SoundDevice.Present())
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        log.Write("No audio device: the game runs silently");
        return new SilentAudioBackend();
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop)
    {
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        var voice = ++_next;
        _voices[voice] = new Voice(alias, loop);
        return voice;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    /// <inheritdoc />
    public void Update(float seconds)
    {
        foreach (var (id, voice) in _voices)
        {
            if (Raylib.IsSoundPlaying(voice.Sound)) continue;
            if (voice.Loop) Raylib.PlaySound(voice.Sound);
            else _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
        _ended.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = new short[clip.Samples.Count];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
