using System.Buffers.Binary;

namespace TightSpot.Desktop.Tests.Support;

/// <summary>
/// The resources of a Windows executable (PE32+), read from its resource directory (type, name, language), enough
/// to find the icons Explorer shows: RT_GROUP_ICON lists the pictures, each an RT_ICON.
/// </summary>
public sealed class PeResources
{
    public const int Icon = 3;
    public const int GroupIcon = 14;

    private readonly Dictionary<int, Dictionary<int, byte[]>> _byType = [];

    private PeResources(byte[] file)
    {
        if (file[0] != 'M' || file[1] != 'Z') throw new InvalidDataException("no MZ header");
        var pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
        if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(pe)) != 0x4550) throw new InvalidDataException("no PE signature");
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 6));
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(pe + 20));
        var optional = pe + 24;
        if (BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional)) != 0x20B) throw new InvalidDataException("not a 64-bit executable");
        var resourceRva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(optional + 112 + 2 * 8));
        var table = optional + optionalSize;
        var map = Enumerable.Range(0, sections).Select(i => table + 40 * i).Select(s => (
            Rva: BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 12)),
            Size: Math.Max(BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 8)), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 16))),
            Raw: BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 20)))).ToArray();
        int Offset(int rva)
        {
            foreach (var s in map)
                if (rva >= s.Rva && rva < s.Rva + s.Size) return rva - s.Rva + s.Raw;
            throw new InvalidDataException($"RVA {rva:x} is in no section");
        }
        if (resourceRva == 0) return;
        var root = Offset(resourceRva);
        foreach (var (type, typeDir) in Entries(file, root, root))
            foreach (var (name, nameDir) in Entries(file, root, typeDir))
            {
                var (_, data) = Entries(file, root, nameDir).First();
                var rva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(data));
                var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(data + 4));
                if (!_byType.TryGetValue(type, out var named)) _byType[type] = named = [];
                named[name] = file.AsSpan(Offset(rva), size).ToArray();
            }
    }

    public static PeResources Read(byte[] file) => new(file);

    /// <summary>The resources of <paramref name="type"/> by their numeric names (an empty table when there are none).</summary>
    public IReadOnlyDictionary<int, byte[]> OfType(int type) => _byType.TryGetValue(type, out var named) ? named : new Dictionary<int, byte[]>();

    // A directory's entries: their ids (names by string are given as negative offsets) and where in the file the
    // entry leads (a subdirectory or a data entry; the directory stores it relative to the resource section's root).
    private static IEnumerable<(int Id, int Target)> Entries(byte[] file, int root, int directory)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(directory + 12));
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(directory + 14));
        for (var i = 0; i < named + ids; i++)
        {
            var id = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(directory + 16 + 8 * i));
            var target = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(directory + 20 + 8 * i));
            yield return ((id & 0x80000000) != 0 ? -(int)(id & 0x7FFFFFFF) : (int)id, root + (int)(target & 0x7FFFFFFF));
        }
    }
}
