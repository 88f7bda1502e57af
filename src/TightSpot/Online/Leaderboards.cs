using TightSpot.Platform;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;

namespace TightSpot.Online;

/// <summary>
/// The leaderboards as the screens use them, for the whole process: the player's settings, the upload queue (started
/// at once; it sends nothing while leaderboards are off), the levels' rankings and the races against records. The host
/// makes it for a store with a data folder and hands it to the runtime; the screens find it with <see cref="Of"/>.
/// </summary>
public sealed class Leaderboards : IAsyncDisposable
{
    private readonly HttpClient _http;

    /// <summary>Talks through <paramref name="http"/>, keeps its files in <paramref name="folder"/>, makes ghosts with <paramref name="makeGhost"/>.</summary>
    public Leaderboards(SettingsStore store, string folder, HttpClient http, RecordRaces.MakeGhost makeGhost)
    {
        _http = http;
        Settings = new LeaderboardSettings(store);
        Uploads = new LeaderboardUploads(Settings, folder, http);
        Boards = new LevelBoards(new LeaderboardAccount(folder), http);
        Races = new RecordRaces(http, folder, makeGhost);
        Uploads.Start();
    }

    /// <summary>The player's choices.</summary>
    public LeaderboardSettings Settings { get; }

    /// <summary>The finished runs on their way to the server.</summary>
    public LeaderboardUploads Uploads { get; }

    /// <summary>The levels' rankings.</summary>
    public LevelBoards Boards { get; }

    /// <summary>The records made into ghosts to race.</summary>
    public RecordRaces Races { get; }

    /// <summary>The leaderboards of <paramref name="runtime"/>; null where the game runs without them (tests, the level check).</summary>
    public static Leaderboards? Of(Runtime runtime) => runtime.Service<Leaderboards>();

    /// <summary>Writes what the background work had to say into <paramref name="log"/>; call it from the frame's thread.</summary>
    public void ReportTo(DebugLog log) => Uploads.ReportTo(log);

    public async ValueTask DisposeAsync()
    {
        await Uploads.DisposeAsync();
        _http.Dispose();
    }
}
