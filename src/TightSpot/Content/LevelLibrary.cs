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
    private readonly ConcurrentDictionary<int, Lazy<Loaded>> _cache = new();

    private readonly (int Level, string Source, byte[] Bytes)? _held;

    private sealed record Loaded(LevelLayout Layout, byte[] Meaning, byte[] Bytes);

    /// <summary>Creates a library that reads <paramref name="folder"/> before the shipped files; null for the shipped files only.</summary>
    public LevelLibrary(string? folder) => Folder = folder;

    private LevelLibrary((int, string, byte[]) held) => _held = held;

    /// <summary>
    /// A library whose <paramref name="level"/> is laid out by <paramref name="bytes"/>, a layout file named
    /// <paramref name="source"/> in its faults (a level being made or proved), the other levels by the shipped files.
    /// </summary>
    public static LevelLibrary Holding(int level, string source, byte[] bytes) => new((level, source, bytes.ToArray()));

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
        _held?.Level == level || InFolder(level) is not null || typeof(LevelLibrary).Assembly.GetManifestResourceInfo(ResourceName(level)) is not null;

    /// <summary>The layout of <paramref name="level"/>; throws <see cref="LayoutException"/> naming the file and line of a fault.</summary>
    public LevelLayout Load(int level) => Read(level).Layout;

    /// <summary>
    /// The hash a replay or ghost of <paramref name="level"/> is bound to: what its layout means (<see cref="LayoutMeaning"/>),
    /// not how its file is written. Throws <see cref="LayoutException"/> as <see cref="Load"/> does.
    /// </summary>
    public byte[] LayoutHash(int level) => Read(level).Meaning;

    /// <summary>
    /// True when a replay or ghost bound to <paramref name="hash"/> was driven on <paramref name="level"/> as it is laid out
    /// now: the hash of what the layout means, or, in a file made while replays were bound to the file's bytes, the
    /// SHA-256 of the bytes as loaded. Throws <see cref="LayoutException"/> as <see cref="Load"/> does.
    /// </summary>
    public bool Binds(int level, ReadOnlySpan<byte> hash)
    {
        var loaded = Read(level);
        return hash.SequenceEqual(loaded.Meaning) || hash.SequenceEqual(loaded.Bytes);
    }

    private Loaded Read(int level) => _cache.GetOrAdd(level, l => new Lazy<Loaded>(() => Parse(l))).Value;

    private Loaded Parse(int level)
    {
        var bytes = Bytes(level);
        var source = _held is { } held && held.Level == level ? held.Source : FileName(level);
        var layout = LayoutParser.Parse(source, LayoutFile.Decode(bytes));
        return new Loaded(layout, LayoutMeaning.Hash(layout), SHA256.HashData(bytes));
    }

    private byte[] Bytes(int level)
    {
        if (_held is { } held && held.Level == level) return held.Bytes;
        if (InFolder(level) is { } path) return LayoutFile.ReadBytes(FileName(level), path);
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(ResourceName(level))
            ?? throw new LayoutException(FileName(level), 0, "no such layout ships with the game");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    // Whatever lies at the layout's name in the designer's folder (a file, a folder, a link, even a broken one) takes
    // the place of the shipped layout: what cannot be read is a fault of that level, never quietly the shipped file.
    private string? InFolder(int level)
    {
        if (Folder is not { } folder) return null;
        var path = Path.Combine(folder, FileName(level));
        return Path.Exists(path) || new FileInfo(path).LinkTarget is not null ? path : null;
    }

    private static string ResourceName(int level) => "levels/" + FileName(level);
}
