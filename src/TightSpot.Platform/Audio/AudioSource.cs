using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Audio;

/// <summary>
/// Plays sounds on its object: its own clip from the start, or any clip once over it. Hiding the object,
/// disabling the source or unloading its screen stops what it plays (each voice fades out in a few milliseconds).
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> _oneShots = new();
    private float _volume = 1f;
    private int _voice;

    /// <summary>The source's own clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>This source's volume, 0 to 1, before its bus's and the master volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Audio?.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Where the next sound started is heard: -1 hard left, 0 the middle, 1 hard right.</summary>
    public float Pan { get; set; }

    /// <summary>The group of the mix the source plays into; the interface unless told otherwise.</summary>
    public SoundBus Bus { get; set; } = SoundBus.Interface;

    /// <summary>The subtitle of what this source plays, for a sound that tells the player something; null for none.</summary>
    public string? Caption { get; set; }

    /// <summary>True when <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>How often <see cref="Play"/> or <see cref="PlayOneShot"/> started a sound (for tests and diagnostics).</summary>
    public int PlayCount { get; private set; }

    /// <summary>The clip last started by either way of playing.</summary>
    public AudioClip? LastPlayed { get; private set; }

    /// <summary>True while the source's own clip is sounding.</summary>
    public bool IsPlaying => _voice != 0 && Audio is { } audio && audio.IsPlaying(_voice);

    private AudioSystem? Audio => Owner?.World.Runtime.Audio;

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what it was playing; nothing while the source is inactive or has no clip.</summary>
    public void Play()
    {
        if (Clip is null || !IsActive) return;
        var audio = Audio!;
        if (_voice != 0) audio.Stop(_voice);
        _voice = audio.Play(Clip, _volume, Pan, Loop, Bus);
        PostCaption();
        PlayCount++;
        LastPlayed = Clip;
    }

    /// <summary>Plays <paramref name="clip"/> once at this source's volume times <paramref name="volumeScale"/>, over anything already playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActive) return;
        var audio = Audio!;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!audio.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
        _oneShots.Add(audio.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), Pan, false, Bus));
        PostCaption();
        PlayCount++;
        LastPlayed = clip;
    }

    // A subtitle shows whatever the volume: a player who cannot hear the sound is the one who needs it.
    private void PostCaption()
    {
        if (Caption is not null) Owner.World.Runtime.Captions.Show(Caption, Owner.World.Runtime.Clock.UnscaledTime);
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        var audio = Audio;
        if (audio is null) return;
        if (_voice != 0) audio.Stop(_voice);
        _voice = 0;
        foreach (var v in _oneShots) audio.Stop(v);
        _oneShots.Clear();
    }

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    /// <inheritdoc />
    protected internal override void OnUnloaded() => Stop();
}
