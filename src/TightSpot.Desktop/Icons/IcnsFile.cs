using System.Buffers.Binary;
using System.Text;

namespace TightSpot.Desktop.Icons;

/// <summary>
/// Writes a macOS icon file (.icns) of the game's icon: the "icns" magic and the file's length, then entries of a
/// four-letter type, the entry's length and a PNG picture, for the Finder's and the Dock's sizes on normal and
/// Retina screens. Lengths are big-endian and count their own eight header bytes.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The entries' types and the edges of their pictures in pixels.</summary>
    public static readonly (string Type, int Size)[] Entries =
    [
        ("ic11", 32), // 16 points at 2x
        ("ic12", 64), // 32 points at 2x
        ("ic07", 128),
        ("ic08", 256),
        ("ic09", 512),
        ("ic10", 1024), // 512 points at 2x
    ];

    private const int HeaderSize = 8;

    /// <summary>The file's bytes.</summary>
    public static byte[] Make()
    {
        using var file = new MemoryStream();
        var pictures = Entries.Select(e => (e.Type, Png: PngEncoder.Encode(e.Size, e.Size, GameIcon.Pixels(e.Size)))).ToArray();
        WriteHeader(file, "icns", HeaderSize + pictures.Sum(p => HeaderSize + p.Png.Length));
        foreach (var (type, png) in pictures)
        {
            WriteHeader(file, type, HeaderSize + png.Length);
            file.Write(png);
        }
        return file.ToArray();
    }

    private static void WriteHeader(Stream file, string type, int length)
    {
        file.Write(Encoding.ASCII.GetBytes(type));
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, length);
        file.Write(word);
    }
}
