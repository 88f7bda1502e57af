using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Hosting;
using TightSpot.Platform;
using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>
/// A layout played as a level of its own rather than a row of the level table: a saved "My level" (and the day's level,
/// keyed by its date). It plays by the stand-in level's rules (<see cref="LevelRun.StandInLevel"/>: no intro, no hints, its
/// own <c>time</c> and <c>floor</c>), but its header names its title and its best result, ghost and best run's replay are
/// kept under <see cref="Key"/>, never under the stand-in level's. The replays it records are bound to what its layout
/// means, which is how <c>--replay</c> finds the saved file they were driven on.
/// </summary>
public sealed class PlayedLayout
{
    /// <summary>The key's longest length; a key is lower-case letters, digits and hyphens.</summary>
    public const int LongestKey = 60;

    private readonly byte[] _bytes;
    private readonly string? _heading;

    /// <summary>
    /// The layout <paramref name="bytes"/> of the file <paramref name="source"/>, kept under <paramref name="key"/>, left for
    /// <paramref name="returnScreen"/> when the player leaves it. It is played in <paramref name="level"/>'s place, with
    /// <paramref name="countdown"/> seconds on the clock when given (a daily level's, set by its proof) over its own, and
    /// its header reads <paramref name="heading"/> when given over its layout's title.
    /// </summary>
    public PlayedLayout(string key, string source, byte[] bytes, string returnScreen, int level = LevelRun.StandInLevel, int? countdown = null,
        string? heading = null)
    {
        _heading = heading;
        if (key.Length is 0 or > LongestKey || !key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
            throw new ArgumentException($"'{key}' is not a plain key", nameof(key));
        (Key, Source, ReturnScreen, Level, Countdown, _bytes) = (key, source, returnScreen, level, countdown, bytes.ToArray());
        Levels = LevelLibrary.Holding(level, source, _bytes);
        BestStarsKey = "BestStars-" + key;
        BestTimeKey = "BestTime-" + key;
    }

    /// <summary>The level whose place it takes on the gameplay screen: its rules, surroundings and light.</summary>
    public int Level { get; }

    /// <summary>Seconds on its countdown over its layout's own; null for the layout's (or its level's).</summary>
    public int? Countdown { get; }

    /// <summary>What its results are kept under: "my-" and a saved level's name, or "day-" and a date.</summary>
    public string Key { get; }

    /// <summary>The layout file's name, as its faults name it.</summary>
    public string Source { get; }

    /// <summary>The screen leaving the level goes back to: the editor after a test drive, the level selection after "My levels".</summary>
    public string ReturnScreen { get; }

    /// <summary>The library that holds the layout as the stand-in level, the other levels as shipped.</summary>
    public LevelLibrary Levels { get; }

    /// <summary>The store key of its best stars.</summary>
    public string BestStarsKey { get; }

    /// <summary>The store key of its best time.</summary>
    public string BestTimeKey { get; }

    /// <summary>The header's name for it: its heading, its title, or its file's name when it has none (or does not read).</summary>
    public string Title
    {
        get
        {
            if (_heading is not null) return _heading;
            try
            {
                return Levels.Load(Level).Title ?? Source;
            }
            catch (LayoutException)
            {
                return Source;
            }
        }
    }

    /// <summary>The ghost file of its best run in <paramref name="dataFolder"/>.</summary>
    public string GhostPath(string dataFolder) => Path.Combine(dataFolder, Ghosts.GhostFile.FolderName, Key + ".ghost");

    /// <summary>The layout being played as a level of its own; null while a table level is played.</summary>
    public static PlayedLayout? Current { get => ClassWide.Values.Played; private set => ClassWide.Values.Played = value; }

    static PlayedLayout() => ProcessState.Register(Leave);

    /// <summary>The layouts the gameplay screen plays from now: the played layout's library, or the launch's.</summary>
    public static LevelLibrary LevelsOf(Runtime runtime) => Current?.Levels ?? GameOptions.Of(runtime).Levels;

    /// <summary>The store keys of the best result of what is played now: the played layout's, or <paramref name="level"/>'s.</summary>
    public static (string Stars, string Time) ResultKeys(int level) =>
        Current is { } played ? (played.BestStarsKey, played.BestTimeKey) : (State.SaveKeys.BestStars(level), State.SaveKeys.BestTime(level));

    /// <summary>Makes <paramref name="layout"/> the one played next, or a replay about to be watched was driven on (null: a table level's).</summary>
    public static void Watch(PlayedLayout? layout) => Current = layout;

    /// <summary>Goes back to the level table: what choosing a table level does first.</summary>
    public static void Leave() => Current = null;

    /// <summary>The best stars (0 for none) and time (0 for none) kept for <paramref name="layout"/> in <paramref name="store"/>.</summary>
    public static (int Stars, float Seconds) Best(SettingsStore store, PlayedLayout layout) =>
        (BestResults.Stars(store, layout.BestStarsKey), BestResults.Time(store, layout.BestTimeKey));
}
