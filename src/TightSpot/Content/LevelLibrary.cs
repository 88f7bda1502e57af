using System.Collections.Concurrent;
using TightSpot.Gameplay;

namespace TightSpot.Content;

/// <summary>
/// The level layout files that ship with the game, read and checked once per process. A designer can point
/// <see cref="Folder"/> at a folder of layout files, which then take the place of the shipped ones of the same name.
/// </summary>
public static class LevelLibrary
{
    private static readonly ConcurrentDictionary<int, Lazy<LevelLayout>> Cache = new();
    private static string? s_folder;

    /// <summary>A folder whose layout files are read before the shipped ones; null for the shipped files only.</summary>
    public static string? Folder
    {
        get => s_folder;
        set
        {
            s_folder = value;
            Cache.Clear();
        }
    }

    /// <summary>The file name of the layout of <paramref name="level"/>.</summary>
    public static string FileName(int level) => $"level{level:00}.txt";

    /// <summary>The level whose layout sits at <paramref name="entry"/> of the gameplay screen's layouts.</summary>
    public static int LevelOfEntry(int entry) => entry < LevelTable.MissingLevel ? entry : entry + 1;

    /// <summary>True when a layout file ships for <paramref name="level"/>.</summary>
    public static bool Exists(int level) =>
        (Folder is { } folder && File.Exists(Path.Combine(folder, FileName(level))))
        || typeof(LevelLibrary).Assembly.GetManifestResourceInfo(ResourceName(level)) is not null;

    /// <summary>The layout of <paramref name="level"/>; throws <see cref="LayoutException"/> naming the file and line of a fault.</summary>
    public static LevelLayout Load(int level) =>
        Cache.GetOrAdd(level, l => new Lazy<LevelLayout>(() => Read(l))).Value;

    private static LevelLayout Read(int level)
    {
        if (Folder is { } folder && File.Exists(Path.Combine(folder, FileName(level))))
            return LayoutParser.Parse(FileName(level), LayoutFile.Read(FileName(level), Path.Combine(folder, FileName(level))));
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(ResourceName(level))
            ?? throw new LayoutException(FileName(level), 0, "no such layout ships with the game");
        using var reader = new StreamReader(stream);
        return LayoutParser.Parse(FileName(level), reader.ReadToEnd());
    }

    private static string ResourceName(int level) => "levels/" + FileName(level);
}
