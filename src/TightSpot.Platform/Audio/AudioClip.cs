namespace TightSpot.Platform.Audio;

/// <summary>A sound as mono PCM samples from -1 to 1.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Creates a clip of <paramref name="samples"/> at <paramref name="sampleRate"/> samples per second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The sample rate clips are made at unless told otherwise: the mix's own rate.</summary>
    public const int DefaultSampleRate = AudioSystem.SampleRate;

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }

    /// <summary>The samples, -1 to 1.</summary>
    public IReadOnlyList<float> Samples => _samples;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The samples as the mixer reads them.</summary>
    internal ReadOnlySpan<float> Data => _samples;
}
