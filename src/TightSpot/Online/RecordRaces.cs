using TightSpot.Content;
using TightSpot.Gameplay.Ghosts;
using TightSpot.Gameplay.Replays;

namespace TightSpot.Online;

/// <summary>
/// Turns a ranked run into a ghost to race: fetches its replay, refuses one that is not of the level as it is laid out
/// here, and has the game replay it apart from the window (<see cref="MakeGhost"/>: a process of its own, since a replay
/// uses the game's class-wide values) into a ghost file in the data folder.
/// </summary>
/// <param name="http">The connection to the server.</param>
/// <param name="folder">The data folder; the ghosts of records go into its <c>ghosts</c> folder.</param>
/// <param name="makeGhost">Replays a replay file into a ghost file; true when the ghost was written.</param>
public sealed class RecordRaces(HttpClient http, string folder, RecordRaces.MakeGhost makeGhost)
{
    /// <summary>Replays the replay file at the first path into a ghost file at the second; true when it was written.</summary>
    public delegate Task<bool> MakeGhost(string replayPath, string ghostPath, CancellationToken cancel);

    /// <summary>
    /// The ghost file of <paramref name="line"/>'s run on <paramref name="level"/>; throws <see cref="RaceRefusedException"/>
    /// with the reason the player reads when the run cannot be raced here.
    /// </summary>
    public async Task<string> PrepareAsync(Uri server, int level, RankingLine line, LevelLibrary levels, CancellationToken cancel = default)
    {
        Replay replay;
        try
        {
            replay = await new LeaderboardClient(http, server).ReplayAsync(line.RunId, cancel);
        }
        catch (LeaderboardException e)
        {
            throw new RaceRefusedException(e.Retry ? "The record cannot be fetched now: the server cannot be reached" : "The server did not give the record", e);
        }
        try
        {
            ReplayFile.Check(replay, levels, level);
        }
        catch (ReplayException e)
        {
            throw new RaceRefusedException("The record was driven on another version of this level", e);
        }
        var ghosts = Path.Combine(folder, GhostFile.FolderName);
        var stem = Path.Combine(ghosts, replay.Day is { } day
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"record-day-{day:yyyyMMdd}")
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"record-level{level:00}"));
        var (replayPath, ghostPath) = (stem + ".replay", stem + ".ghost");
        try
        {
            GhostFile.Write(replayPath, ReplayFormat.Write(replay));
            File.Delete(ghostPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RaceRefusedException("The record cannot be kept in the data folder", e);
        }
        if (!await makeGhost(replayPath, ghostPath, cancel) || !File.Exists(ghostPath))
            throw new RaceRefusedException("The record's ghost could not be made");
        return ghostPath;
    }
}

/// <summary>Why a record cannot be raced, in words for the player.</summary>
public sealed class RaceRefusedException(string message, Exception? inner = null) : Exception(message, inner);
