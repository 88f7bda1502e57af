namespace TightSpot.Platform.Audio;

/// <summary>
/// Where the mixed sound goes: the sound device, a file, or nowhere. The mix is stereo at
/// <see cref="AudioSystem.SampleRate"/>, each sample a left and a right value from -1 to 1.
/// </summary>
public interface IAudioOutput
{
    /// <summary>True when the mix is heard or kept; while false nothing is mixed, though clips still last as long as they would sound.</summary>
    bool Audible { get; }

    /// <summary>
    /// How many stereo samples to mix now, when the game's clock has made <paramref name="due"/> of them due since the
    /// last call: a file takes exactly those, a device as many as keep it fed.
    /// </summary>
    int Wanted(int due);

    /// <summary>Takes the next mixed stereo samples, left and right interleaved.</summary>
    void Write(ReadOnlySpan<float> samples);
}

/// <summary>No output: nothing is mixed, nothing is heard.</summary>
public sealed class SilentOutput : IAudioOutput
{
    /// <inheritdoc />
    public bool Audible => false;

    /// <inheritdoc />
    public int Wanted(int due) => 0;

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> samples) { }
}
