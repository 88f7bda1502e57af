using TightSpot.Platform.Audio;

namespace TightSpot.Tests.Support;

/// <summary>
/// An output that keeps the mix as a file would (exactly the samples due), in a buffer made up front so that capturing
/// allocates nothing: the newest samples overwrite the oldest once it is full.
/// </summary>
public sealed class SoundCapture(float seconds = 30f) : IAudioOutput
{
    private readonly float[] _values = new float[(int)(seconds * AudioSystem.SampleRate) * 2];
    private long _written;

    /// <summary>Stereo samples written so far.</summary>
    public long Samples => _written / 2;

    /// <summary>The largest absolute value written so far.</summary>
    public float Peak { get; private set; }

    /// <inheritdoc />
    public bool Audible => true;

    /// <inheritdoc />
    public int Wanted(int due) => due;

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> samples)
    {
        foreach (var v in samples)
        {
            Peak = MathF.Max(Peak, MathF.Abs(v));
            _values[_written++ % _values.Length] = v;
        }
    }

    /// <summary>The last <paramref name="samples"/> stereo samples, interleaved.</summary>
    public float[] Last(int samples) => Range(Samples - samples, samples);

    /// <summary><paramref name="samples"/> stereo samples from stereo sample <paramref name="from"/>, interleaved.</summary>
    public float[] Range(long from, int samples)
    {
        var values = new float[samples * 2];
        for (var i = 0; i < values.Length; i++) values[i] = _values[(from * 2 + i) % _values.Length];
        return values;
    }

    /// <summary>The left and right channels averaged, of the last <paramref name="samples"/> stereo samples.</summary>
    public float[] LastMono(int samples) => Signal.Mono(Last(samples));
}
