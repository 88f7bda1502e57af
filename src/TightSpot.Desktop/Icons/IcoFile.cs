using System.Buffers.Binary;

namespace TightSpot.Desktop.Icons;

/// <summary>
/// Writes a Windows icon file (.ico) of the game's icon at the sizes Explorer and the taskbar pick from. The small
/// sizes are 32-bit bitmaps, which every Windows reads; the 256-pixel one is PNG, as Windows Vista and later expect.
/// </summary>
internal static class IcoFile
{
    /// <summary>The edges of the pictures in the file, smallest first.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 256];

    private const int DirectorySize = 6;
    private const int EntrySize = 16;
    private const int SmallestPng = 256;

    /// <summary>The file's bytes.</summary>
    public static byte[] Make()
    {
        var images = Sizes.Select(size => size >= SmallestPng ? PngEncoder.Encode(size, size, GameIcon.Pixels(size)) : Bitmap(size, GameIcon.Pixels(size))).ToArray();
        var file = new byte[DirectorySize + EntrySize * Sizes.Length + images.Sum(i => i.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)Sizes.Length);
        var offset = DirectorySize + EntrySize * Sizes.Length;
        for (var i = 0; i < Sizes.Length; i++)
        {
            var entry = file.AsSpan(DirectorySize + EntrySize * i, EntrySize);
            entry[0] = (byte)(Sizes[i] & 0xFF); // 256 is written as 0
            entry[1] = (byte)(Sizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].CopyTo(file, offset);
            offset += images[i].Length;
        }
        return file;
    }

    // A bitmap header with doubled height (the colour rows and the mask's), BGRA rows from the bottom, then an AND
    // mask of 1-bit rows padded to 32 bits: all clear, since the alpha channel says what is transparent.
    private static byte[] Bitmap(int size, byte[] rgba)
    {
        const int headerSize = 40;
        var maskRow = (size + 31) / 32 * 4;
        var bitmap = new byte[headerSize + size * size * 4 + maskRow * size];
        BinaryPrimitives.WriteInt32LittleEndian(bitmap, headerSize);
        BinaryPrimitives.WriteInt32LittleEndian(bitmap.AsSpan(4), size);
        BinaryPrimitives.WriteInt32LittleEndian(bitmap.AsSpan(8), size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(bitmap.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(bitmap.AsSpan(14), 32);
        BinaryPrimitives.WriteInt32LittleEndian(bitmap.AsSpan(20), size * size * 4);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var from = ((size - 1 - y) * size + x) * 4;
                var to = headerSize + (y * size + x) * 4;
                bitmap[to] = rgba[from + 2];
                bitmap[to + 1] = rgba[from + 1];
                bitmap[to + 2] = rgba[from];
                bitmap[to + 3] = rgba[from + 3];
            }
        return bitmap;
    }
}
