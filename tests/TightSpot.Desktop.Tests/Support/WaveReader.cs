using System.Buffers.Binary;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>A 16-bit PCM WAV file read back: its format and its samples, left and right interleaved, from -1 to 1.</summary>
internal sealed record WaveSound(int Rate, int Channels, int Bits, float[] Samples)
{
    /// <summary>Seconds of sound.</summary>
    public double Seconds => (double)Samples.Length / Channels / Rate;

    /// <summary>The channels averaged, from <paramref name="from"/> seconds for <paramref name="seconds"/> seconds.</summary>
    public float[] Mono(double from, double seconds)
    {
        var start = (int)(from * Rate);
        var mono = new float[(int)(seconds * Rate)];
        for (var i = 0; i < mono.Length; i++)
        {
            var sum = 0f;
            for (var c = 0; c < Channels; c++) sum += Samples[(start + i) * Channels + c];
            mono[i] = sum / Channels;
        }
        return mono;
    }

    /// <summary>Reads the file at <paramref name="path"/>: a RIFF header, its "fmt " chunk and its "data" chunk.</summary>
    public static WaveSound Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal((uint)bytes.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22));
        var rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24));
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, size);
        var samples = new float[size / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)) / 32768f;
        return new WaveSound(rate, channels, bits, samples);
    }
}
