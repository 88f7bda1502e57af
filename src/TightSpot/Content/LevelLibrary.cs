using System.Collections.Concurrent;
using TightSpot.Gameplay;

namespace TightSpot.Content;

/// <summary>The level layout files that ship with the game, read and checked once per process.</summary>
public static class LevelLibrary
{
    private static readonly ConcurrentDictionary<int, Lazy<LevelLayout>> Cache = new();

    /// <summary>The file name of the layout of <paramref name="level"/>.</summary>
    public static string FileName(int level) => $"level{level:00}.txt";

    /// <summary>The level whose layout sits at <paramref name="entry"/> of the gameplay screen's layouts.</summary>
    public static int LevelOfEntry(int entry) => entry < LevelTable.MissingLevel ? entry : entry + 1;

    /// <summary>True when a layout file ships for <paramref name="level"/>.</summary>
    public static bool Exists(int level) => typeof(LevelLibrary).Assembly.GetManifestResourceInfo(ResourceName(level)) is not null;

    /// <summary>The layout of <paramref name="level"/>; throws <see cref="LayoutException"/> naming the file and line of a fault.</summary>
    public static LevelLayout Load(int level) =>
        Cache.GetOrAdd(level, l => new Lazy<LevelLayout>(() => Read(l))).Value;

    private static LevelLayout Read(int level)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(ResourceName(level))
            ?? throw new LayoutException(FileName(level), 0, "no such layout ships with the game");
        using var reader = new StreamReader(stream);
        return LayoutParser.Parse(FileName(level), reader.ReadToEnd());
    }

    private static string ResourceName(int level) => "levels/" + FileName(level);
}
