using System.Globalization;
using System.Text;
using TightSpot.Content;
using TightSpot.Editor.Proof;
using TightSpot.Gameplay;
using TightSpot.Hosting;
using TightSpot.Platform.Store;

namespace TightSpot.Editor;

/// <summary>
/// The player's own levels: layout files in the data folder's <c>levels/</c>, written whole through a temporary file, and
/// the record of which of them are proved (<c>proved.txt</c>: each file's name with the hash of what its layout meant when
/// it was proved, <see cref="LayoutMeaning"/>), so that a level edited after its proof is unproved again.
/// </summary>
public sealed class SavedLevels
{
    /// <summary>The folder of the player's levels inside the data folder.</summary>
    public const string FolderName = "levels";

    /// <summary>The record of the proved levels, inside <see cref="FolderName"/>.</summary>
    public const string ProofsFile = "proved.txt";

    /// <summary>The longest name of a level's file before its extension.</summary>
    public const int LongestName = 40;

    private const string Extension = ".txt";

    /// <summary>The player's levels of the data folder <paramref name="dataDir"/>.</summary>
    public SavedLevels(string dataDir) => Folder = Path.Combine(dataDir, FolderName);

    /// <summary>The folder the levels are saved in.</summary>
    public string Folder { get; }

    /// <summary>The file names of the saved levels, in ordinal order.</summary>
    public IReadOnlyList<string> Names =>
        Directory.Exists(Folder)
            ? [.. Directory.EnumerateFiles(Folder, "*" + Extension).Select(Path.GetFileName).OfType<string>().Where(IsPlainName).Order(StringComparer.Ordinal)]
            : [];

    /// <summary>The saved levels whose layout is the one that was proved, for the level selection's "My levels".</summary>
    public IReadOnlyList<string> Proved => [.. Names.Where(IsProved)];

    /// <summary>
    /// A file name for a level titled <paramref name="title"/>: its letters and digits in lower case, words joined by
    /// hyphens, never a shipped level's name (whose file would be played by that level's rules).
    /// </summary>
    public static string FileNameOf(string title)
    {
        var name = new StringBuilder();
        foreach (var c in title.ToLowerInvariant())
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') name.Append(c);
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
            if (name.Length == LongestName) break;
        }
        var slug = name.ToString().Trim('-');
        if (slug.Length == 0) slug = "my-level";
        if (LevelRun.LevelOf(slug + Extension) != LevelRun.StandInLevel) slug = "my-" + slug;
        return slug + Extension;
    }

    /// <summary>True for a name <see cref="FileNameOf"/> could give: lower-case letters, digits and hyphens, no folder, no shipped level's name.</summary>
    public static bool IsPlainName(string fileName)
    {
        if (!fileName.EndsWith(Extension, StringComparison.Ordinal)) return false;
        var stem = fileName[..^Extension.Length];
        return stem.Length is > 0 and <= LongestName + 3 && stem[0] != '-' && stem.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-')
            && LevelRun.LevelOf(fileName) == LevelRun.StandInLevel;
    }

    /// <summary>Saves <paramref name="draft"/> as <paramref name="fileName"/> (a plain name) whole, faults and all; returns its path.</summary>
    public string Save(string fileName, LevelDraft draft)
    {
        var path = PathOf(fileName);
        Directory.CreateDirectory(Folder);
        WholeFile.Write(path, path + ".tmp", draft.Bytes);
        return path;
    }

    /// <summary>The saved level <paramref name="fileName"/> as a draft, faults and all; throws <see cref="LayoutException"/> when the file cannot be read.</summary>
    public LevelDraft Open(string fileName) => LevelDraft.Open(fileName, LayoutFile.Read(fileName, PathOf(fileName)));

    /// <summary>Notes that the saved level <paramref name="fileName"/> is proved as <paramref name="proof"/> proved it; nothing for a proof that failed.</summary>
    public bool RecordProof(string fileName, LayoutProof proof)
    {
        if (!IsPlainName(fileName)) throw new ArgumentException($"'{fileName}' is not a plain level file name", nameof(fileName));
        if (!proof.Proved) return false;
        var records = Records();
        records[fileName] = Convert.ToHexString(proof.Meaning);
        var text = new StringBuilder();
        foreach (var (name, meaning) in records.OrderBy(r => r.Key, StringComparer.Ordinal)) text.Append(CultureInfo.InvariantCulture, $"{name} {meaning}\n");
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, ProofsFile);
        WholeFile.Write(path, path + ".tmp", Encoding.UTF8.GetBytes(text.ToString()));
        return true;
    }

    /// <summary>
    /// The saved level <paramref name="fileName"/> as a layout played of its own, kept under "my-" and its name, left for
    /// <paramref name="returnScreen"/>; throws <see cref="LayoutException"/> when the file cannot be read.
    /// </summary>
    public PlayedLayout Played(string fileName, string returnScreen) =>
        new("my-" + fileName[..^Extension.Length], fileName, LayoutFile.ReadBytes(fileName, PathOf(fileName)), returnScreen);

    /// <summary>
    /// The saved level a replay or ghost bound to <paramref name="meaning"/> was driven on (<see cref="LayoutMeaning"/>), as
    /// <see cref="Played"/> gives it; null when no saved level means that now. This is how a replay of a "My level", which
    /// names the stand-in level, finds its layout.
    /// </summary>
    public PlayedLayout? Meaning(ReadOnlySpan<byte> meaning, string returnScreen)
    {
        foreach (var name in Names)
        {
            try
            {
                var played = Played(name, returnScreen);
                if (played.Levels.Binds(LevelRun.StandInLevel, meaning)) return played;
            }
            catch (LayoutException)
            {
                // A saved level that does not read means nothing a replay could be bound to.
            }
        }
        return null;
    }

    /// <summary>True when the saved level <paramref name="fileName"/> reads and means what it meant when it was proved.</summary>
    public bool IsProved(string fileName)
    {
        if (!Records().TryGetValue(fileName, out var proved)) return false;
        try
        {
            var layout = LayoutParser.Parse(fileName, LayoutFile.Read(fileName, PathOf(fileName)));
            return Convert.ToHexString(LayoutMeaning.Hash(layout)) == proved;
        }
        catch (LayoutException)
        {
            return false;
        }
    }

    private string PathOf(string fileName) =>
        IsPlainName(fileName) ? Path.Combine(Folder, fileName) : throw new ArgumentException($"'{fileName}' is not a plain level file name", nameof(fileName));

    // The record as read; a line that does not read as a name and a hash is left out, so a damaged record unproves, never crashes.
    private Dictionary<string, string> Records()
    {
        var records = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(Folder, ProofsFile);
        string text;
        try
        {
            text = LayoutFile.Read(ProofsFile, path);
        }
        catch (LayoutException)
        {
            return records;
        }
        foreach (var line in text.Split('\n'))
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && IsPlainName(parts[0]) && parts[1].Length == 64 && parts[1].All(Uri.IsHexDigit)) records[parts[0]] = parts[1].ToUpperInvariant();
        }
        return records;
    }
}
