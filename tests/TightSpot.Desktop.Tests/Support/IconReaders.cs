using System.Buffers.Binary;
using System.Text;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>One picture of an icon file: its edges as the file's directory gives them, and its stored bytes.</summary>
public sealed record IconPicture(int Width, int Height, byte[] Data)
{
    /// <summary>True when the stored bytes are a PNG file.</summary>
    public bool IsPng => Data.Length >= 8 && Data[0] == 0x89 && Data[1] == 'P' && Data[2] == 'N' && Data[3] == 'G';
}

/// <summary>Reads Windows .ico files and the 32-bit bitmaps inside them, checking what Windows relies on.</summary>
public static class IcoReader
{
    public static IReadOnlyList<IconPicture> Read(byte[] file)
    {
        if (BinaryPrimitives.ReadUInt16LittleEndian(file) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)) != 1)
            throw new InvalidDataException("not an icon file: the header must be reserved 0, type 1");
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        var pictures = new List<IconPicture>();
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            if (offset < end || offset + length > file.Length) throw new InvalidDataException($"picture {i} lies outside the file or over another");
            if (BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]) != 1 || BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]) != 32)
                throw new InvalidDataException($"picture {i} is not one plane of 32 bits per pixel");
            end = offset + length;
            pictures.Add(new IconPicture(entry[0] == 0 ? 256 : entry[0], entry[1] == 0 ? 256 : entry[1], file.AsSpan(offset, length).ToArray()));
        }
        return pictures;
    }

    /// <summary>The RGBA pixels, rows from the top, of a 32-bit icon bitmap (header, BGRA rows from the bottom, AND mask) of edge <paramref name="size"/>.</summary>
    public static byte[] BitmapPixels(byte[] bitmap, int size)
    {
        var header = bitmap.AsSpan();
        if (BinaryPrimitives.ReadInt32LittleEndian(header) != 40) throw new InvalidDataException("the bitmap header is not 40 bytes");
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != size || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != 2 * size)
            throw new InvalidDataException($"a {size}-pixel icon bitmap must be {size} wide and {2 * size} high (colours and mask)");
        if (BinaryPrimitives.ReadUInt16LittleEndian(header[14..]) != 32) throw new InvalidDataException("the bitmap is not 32 bits per pixel");
        var maskRow = (size + 31) / 32 * 4;
        if (bitmap.Length != 40 + size * size * 4 + maskRow * size) throw new InvalidDataException("the bitmap's colours and mask do not fill it");
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var from = 40 + ((size - 1 - y) * size + x) * 4;
                var to = (y * size + x) * 4;
                (rgba[to], rgba[to + 1], rgba[to + 2], rgba[to + 3]) = (bitmap[from + 2], bitmap[from + 1], bitmap[from], bitmap[from + 3]);
            }
        return rgba;
    }
}

/// <summary>Reads macOS .icns files: the magic, the file's length and the typed entries, each checked against the file's end.</summary>
public static class IcnsReader
{
    public static IReadOnlyList<(string Type, byte[] Data)> Read(byte[] file)
    {
        if (file.Length < 8 || Encoding.ASCII.GetString(file, 0, 4) != "icns") throw new InvalidDataException("no icns magic");
        if (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length) throw new InvalidDataException("the icns length is not the file's");
        var entries = new List<(string, byte[])>();
        for (var at = 8; at < file.Length;)
        {
            if (at + 8 > file.Length) throw new InvalidDataException("an entry's header runs past the end");
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            if (length < 8 || at + length > file.Length) throw new InvalidDataException("an entry runs past the end");
            entries.Add((Encoding.ASCII.GetString(file, at, 4), file.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        return entries;
    }
}
