using System.Collections.Concurrent;
using System.Security.Cryptography;
using TightSpot.Gameplay;

namespace TightSpot.Content;

/// <summary>
/// The level layout files, each read and checked once: the ones that ship with the game, or a designer's folder of
/// layout files, which take the place of the shipped ones of the same name.
/// </summary>
public sealed class LevelLibrary
{
    private readonly ConcurrentDictionary<int, Lazy<(LevelLayout Layout, byte[] Hash)>> _cache = new();

    /// <summary>Creates a library that reads <paramref name="folder"/> before the shipped files; null for the shipped files only.</summary>
    public LevelLibrary(string? folder) => Folder = folder;

    /// <summary>The shipped layouts, read once per process.</summary>
    public static LevelLibrary Shipped { get; } = new(null);

    /// <summary>A folder whose layout files are read before the shipped ones; null for the shipped files only.</summary>
    public string? Folder { get; }

    /// <summary>The file name of the layout of <paramref name="level"/>.</summary>
    public static string FileName(int level) => $"level{level:00}.txt";

    /// <summary>The level whose layout sits at <paramref name="entry"/> of the gameplay screen's layouts.</summary>
    public static int LevelOfEntry(int entry) => entry < LevelTable.MissingLevel ? entry : entry + 1;

    /// <summary>True when a layout file is there for <paramref name="level"/>.</summary>
    public bool Exists(int level) =>
        (Folder is { } folder && File.Exists(Path.Combine(folder, FileName(level))))
        || typeof(LevelLibrary).Assembly.GetManifestResourceInfo(ResourceName(level)) is not null;

    /// <summary>The layout of <paramref name="level"/>; throws <see cref="LayoutException"/> naming the file and line of a fault.</summary>
    public LevelLayout Load(int level) => Loaded(level).Layout;

    /// <summary>
    /// SHA-256 of the bytes of <paramref name="level"/>'s layout file as they were loaded: a replay is driven on this
    /// layout only. Throws <see cref="LayoutException"/> as <see cref="Load"/> does.
    /// </summary>
    public byte[] LayoutHash(int level) => Loaded(level).Hash;

    private (LevelLayout Layout, byte[] Hash) Loaded(int level) =>
        _cache.GetOrAdd(level, l => new Lazy<(LevelLayout, byte[])>(() => Read(l))).Value;

    private (LevelLayout, byte[]) Read(int level)
    {
        var bytes = Bytes(level);
        return (LayoutParser.Parse(FileName(level), LayoutFile.Decode(bytes)), SHA256.HashData(bytes));
    }

    private byte[] Bytes(int level)
    {
        if (Folder is { } folder && File.Exists(Path.Combine(folder, FileName(level))))
            return LayoutFile.ReadBytes(FileName(level), Path.Combine(folder, FileName(level)));
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(ResourceName(level))
            ?? throw new LayoutException(FileName(level), 0, "no such layout ships with the game");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static string ResourceName(int level) => "levels/" + FileName(level);
}
