/*
 * Turns the bytes of a PNG file into one flat RGBA array that tests can sample by pixel, compare
 * or count colours in. Load reads the file and passes it to Decode, which walks the chunks, joins
 * the compressed IDAT bodies, inflates them and lets Unfilter undo the row filters. RGB input gets
 * an alpha byte on the way, so the indexer and the comparisons deal with a single layout. Other
 * bit depths, interlacing and other colour types are refused with InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG (what the game's screenshots are), enough to look at pixels.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Four bytes per pixel, rows from the top with no padding between them.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // In a picture 1280 wide, pixel (10, 2) starts at (2 * 1280 + 10) * 4 = 10280. Keep x
            // below Width: x equal to Width lands on the first pixel of the next row.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>How many different colours the picture holds (a blank picture has one).</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        // Packs the three colour bytes into one int as the set's key; alpha is left out, so pixels
        // differing only in alpha count as one colour.
        for (var i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>True when the picture's RGBA bytes, rows from the top, are exactly <paramref name="rgba"/>.</summary>
    public bool HasPixels(byte[] rgba) => _rgba.AsSpan().SequenceEqual(rgba);

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path), path);

    /// <summary>Decodes the PNG file <paramref name="data"/> (named <paramref name="name"/> in faults), checking its signature and every chunk's CRC.</summary>
    public static PngImage Decode(byte[] data, string name)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException(name + " is not a PNG file");
        int width = 0, height = 0, channels = 0;
        var ended = false;
        // The IDAT bodies are pieces of a single zlib stream, so they are joined in file order and
        // inflated only once all are in.
        using var packed = new MemoryStream();
        for (var at = 8; at + 8 <= data.Length;)
        {
            // Counts the body alone, without the type or the CRC.
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            // The CRC covers the four type bytes and the body but not the length field, hence the
            // start at + 4.
            if (Crc32(data.AsSpan(at + 4, 4 + length)) != BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8 + length)))
                throw new InvalidDataException($"{name}: the {type} chunk's CRC is wrong");
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                // At 8 bits a sample this is also the number of bytes per pixel, which Unfilter
                // relies on.
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB and RGBA pictures are read") };
            }
            else if (type == "IDAT") packed.Write(body);
            else if (type == "IEND") ended = true;
            // Length, type and CRC take four bytes each: a 13-byte IHDR at 8 puts the next chunk
            // at 33.
            at += 12 + length;
        }
        if (!ended) throw new InvalidDataException(name + " ends without its IEND chunk");
        // Writing left the position at the end; without the rewind the inflater would read
        // nothing.
        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Restores the samples from the top left onwards, because each one is predicted from
    /// neighbours already restored in rows.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is led by its filter number, so rows lie stride + 1 apart: with a
            // stride of 6, row 1 has its filter at 7 and its samples from 8.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[y * (stride + 1) + 1 + x];
                // The same channel one pixel back, not the previous byte; neighbours outside the
                // picture count as 0.
                int left = x >= channels ? rows[y * stride + x - channels] : 0;
                int up = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int corner = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                // The cast wraps the sum modulo 256, as the filters need: 200 + 100 gives 44.
                rows[y * stride + x] = (byte)(value + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new InvalidDataException("unknown row filter " + filter),
                });
            }
        }
        if (channels == 4) return rows;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = rows[i * 3];
            rgba[i * 4 + 1] = rows[i * 3 + 1];
            rgba[i * 4 + 2] = rows[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // Bit by bit, as the PNG standard defines it.
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12, p
        // is 18 and the distances are 8, 2 and 6, so 20 is returned.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
