using System.Globalization;

namespace TightSpot.Gameplay.Replays;

/// <summary>The data folder's replays: each saved under a name a player can read, of its level and when it was saved.</summary>
public static class ReplayShelf
{
    /// <summary>The ending of a replay file's name.</summary>
    public const string Extension = ".tsrp";

    /// <summary>
    /// The file name of <paramref name="replay"/> saved at <paramref name="when"/>, such as "level-05-2026-12-24-15-30-02.tsrp",
    /// or, for a layout played as a level of its own, of its key: "my-corner-lot-2026-12-24-15-30-02.tsrp".
    /// </summary>
    public static string NameOf(Replay replay, DateTime when, string? key = null) =>
        string.Create(CultureInfo.InvariantCulture, $"{key ?? $"level-{replay.Level:00}"}-{when:yyyy-MM-dd-HH-mm-ss}{Extension}");

    /// <summary>
    /// Saves <paramref name="replay"/> into <paramref name="folder"/> (made when missing), named for its level or for the
    /// <paramref name="key"/> of the layout it was driven on; returns the sentence that says where it went or why not.
    /// </summary>
    public static string Save(Replay replay, string? folder, DateTime when, string? key = null)
    {
        if (folder is null) return "Replays are not saved in this game";
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, NameOf(replay, when, key));
            ReplayFile.Save(replay, path);
            return "Replay saved: " + path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "The replay cannot be saved: " + e.Message;
        }
    }
}
