namespace TightSpot.Platform.Audio;

/// <summary>A sound as mono PCM samples from -1 to 1.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip of <paramref name="samples"/> at <paramref name="sampleRate"/> samples per second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The sample rate clips are made at unless told otherwise.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>The clip's name, for logs.</summary>
    public string Name { get; }

    /// <summary>The samples, -1 to 1.</summary>
    public IReadOnlyList<float> Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Count / SampleRate;
}
