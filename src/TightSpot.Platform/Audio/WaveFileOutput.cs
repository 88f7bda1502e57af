using System.Buffers.Binary;

namespace TightSpot.Platform.Audio;

/// <summary>
/// Writes the mix to a WAV file (16-bit stereo PCM at <see cref="AudioSystem.SampleRate"/>), taking exactly the samples the
/// game's clock makes due, so the file lasts as long as the run. The sizes in the header are written when it is disposed.
/// </summary>
public sealed class WaveFileOutput : IAudioOutput, IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream _file;
    private readonly byte[] _bytes = new byte[MixBuses.MaxBlock * 4];
    private long _samples;

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public WaveFileOutput(string path)
    {
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Stereo samples written so far.</summary>
    public long Samples => _samples;

    /// <inheritdoc />
    public bool Audible => true;

    /// <inheritdoc />
    public int Wanted(int due) => due;

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> samples)
    {
        var bytes = _bytes.AsSpan(0, samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes[(i * 2)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        _file.Write(bytes);
        _samples += samples.Length / 2;
    }

    /// <summary>Writes the header's sizes and closes the file.</summary>
    public void Dispose()
    {
        _file.Position = 0;
        WriteHeader();
        _file.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        var data = (uint)Math.Min(_samples * 4, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioSystem.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioSystem.SampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _file.Write(h);
    }
}
