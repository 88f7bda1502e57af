namespace TightSpot.Platform.Audio;

/// <summary>The process-wide sound output: the master volume and the backend every source plays through.</summary>
public sealed class AudioSystem
{
    private float _masterVolume = 1f;

    /// <summary>Creates the sound output over <paramref name="backend"/>.</summary>
    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
        Backend.SetMasterVolume(_masterVolume);
    }

    /// <summary>What plays the sound.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The volume every sound is multiplied with, 0 to 1 (values outside are clamped).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>Advances the backend by one frame of real time; the runtime calls this at the end of every frame.</summary>
    internal void Update(float seconds) => Backend.Update(seconds);
}
