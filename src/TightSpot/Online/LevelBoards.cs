using System.Collections.Concurrent;

namespace TightSpot.Online;

/// <summary>A ranking as last fetched: its first lines and the player's own best there.</summary>
/// <param name="Board">The level, or the day.</param>
/// <param name="Top">The first lines of the ranking, best first.</param>
/// <param name="Yours">The player's best run there with its rank; null when the player has none there (or is not registered).</param>
/// <param name="Unreachable">True when the server could not be reached (or refused): <paramref name="Top"/> is then empty.</param>
public sealed record LevelBoard(BoardKey Board, IReadOnlyList<RankingLine> Top, BestRun? Yours, bool Unreachable);

/// <summary>
/// The rankings for the level selection and the daily card, fetched in the background and kept for <see cref="FreshFor"/>:
/// asking for a board starts a fetch when none is kept (or it is old) and none is under way, and answers what is kept
/// meanwhile. The frame's thread only reads what a fetch left. Callers ask only while leaderboards are on.
/// </summary>
public sealed class LevelBoards(LeaderboardAccount account, HttpClient http, TimeProvider? time = null)
{
    /// <summary>How many lines a board shows.</summary>
    public const int Lines = 10;

    /// <summary>How long a fetched board is shown before it is fetched again.</summary>
    public static readonly TimeSpan FreshFor = TimeSpan.FromSeconds(30);

    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private readonly ConcurrentDictionary<BoardKey, (LevelBoard Board, DateTimeOffset At)> _kept = new();
    private readonly ConcurrentDictionary<BoardKey, byte> _fetching = new();

    /// <summary>
    /// The kept <paramref name="board"/> of <paramref name="server"/>, or null while none was fetched yet; starts a fetch
    /// when the kept one is missing or old. Asked every frame, it allocates nothing while nothing is fetched.
    /// </summary>
    public LevelBoard? Get(Uri server, BoardKey board)
    {
        var kept = _kept.TryGetValue(board, out var entry) ? entry : default;
        if ((kept.Board is null || _time.GetUtcNow() - kept.At >= FreshFor) && _fetching.TryAdd(board, 0))
            Start(server, board);
        return kept.Board;
    }

    // Apart from Get, whose every call would otherwise make the closure.
    private void Start(Uri server, BoardKey board) => _ = Task.Run(() => FetchAsync(server, board));

    /// <summary>Forgets the kept <paramref name="board"/>, as when a run of it was ranked, so the next ask fetches it again.</summary>
    public void Forget(BoardKey board) => _kept.TryRemove(board, out _);

    /// <summary>Forgets every kept board, as when the player changed the server.</summary>
    public void ForgetAll() => _kept.Clear();

    private async Task FetchAsync(Uri server, BoardKey board)
    {
        try
        {
            _kept[board] = (await AskAsync(server, board), _time.GetUtcNow());
        }
        finally
        {
            _fetching.TryRemove(board, out _);
        }
    }

    private async Task<LevelBoard> AskAsync(Uri server, BoardKey board)
    {
        try
        {
            var client = new LeaderboardClient(http, server);
            var top = await client.TopAsync(board, Lines);
            var yours = account.For(server) is { } player ? (await client.BestAsync(player.Id)).Best.FirstOrDefault(b => b.Board == board) : null;
            return new LevelBoard(board, top, yours, Unreachable: false);
        }
        catch (LeaderboardException)
        {
            return new LevelBoard(board, [], null, Unreachable: true);
        }
    }
}
