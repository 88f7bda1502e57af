namespace TightSpot.Platform.Audio;

/// <summary>
/// What plays sound: the desktop's sound device, or nothing. A voice is one playing clip; voice numbers
/// are never reused, so a stale number simply reports "not playing".
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound really reaches a device.</summary>
    bool Audible { get; }

    /// <summary>Starts playing <paramref name="clip"/> at <paramref name="volume"/> (0..1, before the master volume); returns the voice's number.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; a finished or unknown voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Changes the volume of a playing voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>True while the voice is still sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Sets the volume every voice is multiplied with, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Advances by <paramref name="seconds"/> of real time: restarts looping voices, frees finished ones.</summary>
    void Update(float seconds);
}
