/*
 * Checks the leaderboards from the game's side: a headless host steps the real screens while a
 * server in the same process answers over loopback. Requests run in real time beside the frames,
 * so the tests keep stepping or polling until a label, a log line or a board appears, bounded by a
 * deadline. The tests of the run upload and the level boards use Leaderboards as a game service,
 * while the last two go straight to LevelBoards and RecordRaces. Class-wide game state is reset
 * before each host is made, which is why these tests must not run beside others.
 */
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Gameplay.Ghosts;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Online;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Server.Tests.Support;
using TightSpot.State;

namespace TightSpot.Server.Tests.Client;

/// <summary>
/// The leaderboards as the game's screens use them, against a server on loopback: a parked run's world rank on the
/// completion dialog, a level's board, and a record made into a ghost to race, or refused when it is not of this layout.
/// The game runs headless here, with the class-wide values no other test may use meanwhile.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class LeaderboardScreensTests : IDisposable
{
    /// <summary>
    /// The limit for waiting on a server answer or a played run. The frame loops simply stop when
    /// it is over and leave the next assertion to fail; only BoardAsync throws.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets an empty folder and no account or
    /// download carries over from another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-screens-").FullName;
    private readonly HttpClient _http = new();

    [Fact]
    public async Task A_parked_run_is_sent_as_it_is_rated_and_its_world_rank_comes_to_the_completion_dialog_and_the_levels_board()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var store = SettingsStore.InMemory();
        // The object is not kept: its setters write to the store, and Leaderboards reads the same
        // store. They have to be set before the level starts, as a run is only handed over while
        // leaderboards are on.
        _ = new LeaderboardSettings(store) { On = true, ServerText = server.Address.ToString(), Name = "Pia" };
        await using var leaderboards = new Leaderboards(store, _folder, _http, NoGhosts);
        var host = Level(0, store, leaderboards);

        Assert.Equal("World rank 1", RankShown(host, DateTime.UtcNow + Patience));
        Assert.Single(host.Log.Lines, l => l == "Leaderboard: run handed over, level 0");

        // The board is asked for separately from the dialog's rank, so the run must be found both
        // in the top list and as the player's own entry.
        var board = await BoardAsync(leaderboards.Boards, server.Address, BoardKey.Of(0));
        Assert.False(board.Unreachable);
        Assert.Equal("Pia", Assert.Single(board.Top).Player);
        Assert.Equal(1, board.Yours?.Rank);
    }

    [Fact]
    public async Task The_level_selections_top_ten_shows_the_levels_runs_and_the_players_rank_and_then_stands_without_allocating()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var other = await server.RegisterAsync("Ugo");
        // The only run on the server belongs to another player, so the board has one line while
        // Pia, who plays here, has no rank of her own.
        Assert.True((await server.SubmitAsync(other.Key, Replays.Parked(0))).IsSuccessStatusCode);
        var store = SettingsStore.InMemory();
        _ = new LeaderboardSettings(store) { On = true, ServerText = server.Address.ToString(), Name = "Pia" };
        await using var leaderboards = new Leaderboards(store, _folder, _http, NoGhosts);
        ProcessState.Reset();
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [leaderboards]);
        host.Runtime.Start(GameScreens.LevelSelection.Position);
        host.Step(2);
        var world = host.Runtime.World!;
        Assert.False(world.Find("topTen classicLevel")!.Shown);
        // The classic list opens after its advert's wait.
        world.Find("classicMode")!.Get<TightSpot.Platform.Ui.Button>()!.Click();
        host.Run(5.5f);
        Assert.True(world.Find("topTen classicLevel")!.Shown);
        world.Find("topTen classicLevel")!.Get<TightSpot.Platform.Ui.Button>()!.Click();
        host.Step();
        // Only one frame has passed since the click, so the board still shows that it is waiting;
        // the answer is picked up by the later frames.
        Assert.Equal("Asking the leaderboard server...", world.Find("levelBoard status")!.Get<Label>()!.Text);

        var end = DateTime.UtcNow + Patience;
        // The log line marks the moment the answer is on the screen. The short sleep gives the
        // request real time to finish, since frames alone would run through far faster than the
        // server can answer.
        while (!host.Log.Lines.Contains("Top ten shown: level 0, 1 line(s), first Ugo") && DateTime.UtcNow < end)
        {
            host.Step();
            Thread.Sleep(5);
        }
        // With a single run the second row has to be blank, not left with a placeholder.
        Assert.Equal(("1.", "Ugo", ""), (Text(world, "levelBoard rank 0"), Text(world, "levelBoard name 0"), Text(world, "levelBoard name 1")));
        Assert.Equal("Classic 1: top ten", Text(world, "levelBoard title"));
        Assert.Equal("", Text(world, "levelBoard yours"));
        Assert.True(world.Find("levelBoard race")!.Get<TightSpot.Platform.Ui.Button>()!.Interactable);

        // Takes the quietest of up to three windows of 300 frames, so a one-time allocation in one
        // window does not fail the test, while one that recurs in every window does. The maximum
        // start value lets the loop begin, and a window of zero ends it early. The counter covers
        // this thread only, so work on other threads is not counted.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(300);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    [Fact]
    public async Task A_days_run_is_sent_and_ranked_on_its_day_and_the_daily_cards_top_ten_shows_it_while_a_saved_levels_run_stays_here()
    {
        var day = new DateOnly(2027, 1, 3);
        // The server's clock stands at midnight UTC after the day, while the game's device still
        // says 3 January. A run for 2027-01-03 must still be accepted and ranked at that moment.
        await using var server = await TestServer.StartAsync(Backend.Sqlite, now: new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero));
        var store = SettingsStore.InMemory();
        _ = new LeaderboardSettings(store) { On = true, ServerText = server.Address.ToString(), Name = "Pia" };
        await using var leaderboards = new Leaderboards(store, _folder, _http, NoGhosts);
        var daily = TightSpot.Content.Daily.DailyMaker.Make(day);
        ProcessState.Reset();
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [new GameOptions { Autopilot = true }, leaderboards]);
        host.Device.Today = day;
        TightSpot.Gameplay.LevelLaunch.PlayDaily(host.Runtime, daily);
        host.Step();
        // One deadline is shared by all the waits of this test, so they may take 60 seconds
        // together, not each.
        var end = DateTime.UtcNow + Patience;
        Assert.Equal("World rank 1", RankShown(host, end));
        Assert.Single(host.Log.Lines, l => l == "Leaderboard: run handed over, daily 2027-01-03");
        Assert.Contains("World rank 1: daily 2027-01-03", host.Log.Lines);

        // The daily card offers the day's top ten once the day is proved; it shows the run and the player's rank.
        host.Runtime.Screens.Load(TightSpot.Gameplay.DailyPlay.ReturnScreen);
        host.Step(2);
        var world = host.Runtime.World!;
        // The button is shown before it can be used, so visibility is checked at once and the loop
        // after it waits until it is interactable. Clicking earlier would not open the board.
        var open = world.Find("Daily top ten")!;
        Assert.True(open.Shown);
        while (!open.Get<TightSpot.Platform.Ui.Button>()!.Interactable && DateTime.UtcNow < end) host.Step();
        open.Get<TightSpot.Platform.Ui.Button>()!.Click();
        while (!host.Log.Lines.Contains("Top ten shown: daily 2027-01-03, 1 line(s), first Pia") && DateTime.UtcNow < end)
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(("Daily 2027-01-03: top ten", "Pia"), (Text(world, "levelBoard title"), Text(world, "levelBoard name 0")));
        Assert.StartsWith("Your rank 1: ", Text(world, "levelBoard yours"), StringComparison.Ordinal);
        Assert.False(world.Find("levelBoard previous")!.Shown);
        // The day is played on a host level number, yet its run must not appear in that level's
        // own ranking.
        Assert.Empty(await new LeaderboardClient(_http, server.Address).TopAsync(TightSpot.Content.Daily.DailyLevel.HostLevel));

        // A saved level of the player's own is played, parked and never handed over.
        var mine = new TightSpot.Gameplay.PlayedLayout("my-lane", "lane.txt", System.Text.Encoding.UTF8.GetBytes(LayoutWriter.Write(LevelLibrary.Shipped.Load(0))), "LevelSelection");
        // The layout is a copy of shipped level 0 under a name of its own, so the autopilot can
        // park it just as well and only its origin keeps it from being sent.
        TightSpot.Gameplay.LevelLaunch.Play(host.Runtime, mine);
        host.Step();
        var game = host.Runtime.World!.Find("gamePlay")!.Get<TightSpot.Gameplay.LevelResult>()!;
        while (game.Rating is null && DateTime.UtcNow < end) host.Step();
        // Goes on for 60 frames after the rating, so that a hand-over following it would still
        // reach the log before the count. The one line counted is the daily run's.
        host.Step(60);
        Assert.NotNull(game.Rating);
        Assert.Equal(1, host.Log.Lines.Count(l => l.StartsWith("Leaderboard: run handed over", StringComparison.Ordinal)));
    }

    // Play runs as fast as it can; once the run is rated, frames wait a little for the server's answer. The rank line's text, or "" by the end.
    private static string RankShown(HeadlessHost host, DateTime end)
    {
        // The label is looked up once, so the gameplay screen has to stay loaded during the whole
        // wait.
        var rank = host.Runtime.World!.Find("compRank")!.Get<Label>()!;
        while (rank.Text.Length == 0 && DateTime.UtcNow < end)
        {
            host.Step();
            if (host.Runtime.World!.Find("gamePlay")!.Get<TightSpot.Gameplay.LevelResult>()!.Rating is not null) Thread.Sleep(5);
        }
        return rank.Text;
    }

    private static string Text(TightSpot.Platform.Scene.World world, string name) => world.Find(name)!.Get<Label>()!.Text;

    /// <summary>
    /// Nothing but Get is called to start a request: it returns null while the answer is pending,
    /// then a board, even for a failure. Forget drops the kept board, so the next Get returns null
    /// again.
    /// </summary>
    [Fact]
    public async Task A_board_of_a_server_that_cannot_be_reached_says_so_and_is_asked_again_later()
    {
        var nowhere = new Uri($"http://127.0.0.1:{TestServer.FreePort()}/");
        var boards = new LevelBoards(new LeaderboardAccount(_folder), _http);
        var board = await BoardAsync(boards, nowhere, BoardKey.Of(4));
        Assert.True(board.Unreachable);
        Assert.Empty(board.Top);
        // Kept, not asked again at once: the same board comes back.
        Assert.Same(board, boards.Get(nowhere, BoardKey.Of(4)));
        boards.Forget(BoardKey.Of(4));
        Assert.Null(boards.Get(nowhere, BoardKey.Of(4)));
    }

    [Fact]
    public async Task The_record_becomes_a_ghost_of_its_run_by_a_replay_and_one_of_another_layout_is_refused_before_any_replay()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var player = await server.RegisterAsync("Ugo");
        Assert.True((await server.SubmitAsync(player.Key, Replays.Parked(0))).IsSuccessStatusCode);
        var record = Assert.Single(await new LeaderboardClient(_http, server.Address).TopAsync(0));

        var made = new List<string>();
        // Takes the place of the step that turns a replay into a ghost: it notes the replay's
        // path, drives it in this process and returns true once the ghost file is written. The
        // list shows whether a replay was run at all.
        var races = new RecordRaces(_http, _folder, (replay, ghost, _) =>
        {
            made.Add(replay);
            LevelRun.Replay(ReplayFile.Load(replay), ghostOut: ghost);
            return Task.FromResult(true);
        });
        var path = await races.PrepareAsync(server.Address, 0, record, LevelLibrary.Shipped);
        var ghost = GhostFile.Load(path, 0, LevelLibrary.Shipped);
        Assert.Equal(record.Vehicle, ghost.Vehicle);
        // The tolerance covers the cast of the record's time to float and small differences in the
        // length of the ghost. The pose count then rules out a ghost of the right length with
        // hardly any path in it.
        Assert.Equal((float)record.Time, ghost.Seconds, 0.01f);
        Assert.True(ghost.Poses.Count > 60 * 10, $"a ghost of {ghost.Poses.Count} poses for a run of {record.Time} s");

        // Level 0 laid out otherwise here: the record does not belong to it.
        var changed = Path.Combine(_folder, "levels");
        // The level keeps its number and title and gains one cone, so only the layout can tell the
        // two apart. If the title line were not found, Replace would change nothing and the
        // expected refusal would not come.
        Directory.CreateDirectory(changed);
        File.WriteAllText(Path.Combine(changed, LevelLibrary.FileName(0)), LayoutWriter.Write(LevelLibrary.Shipped.Load(0)).Replace("title First Steps", "title First Steps\ncone 9 9"));
        // The first race left its replay in the list. Cleared here, it must still be empty after
        // the refusal, which proves that the layout is compared before any replay is driven.
        made.Clear();
        var refused = await Assert.ThrowsAsync<RaceRefusedException>(() => races.PrepareAsync(server.Address, 0, record, new LevelLibrary(changed)));
        Assert.Equal("The record was driven on another version of this level", refused.Message);
        Assert.Empty(made);
    }

    /// <summary>
    /// Makes no ghost and reports so, for the tests that race nobody.
    /// </summary>
    private static Task<bool> NoGhosts(string replay, string ghost, CancellationToken cancel) => Task.FromResult(false);

    // The gameplay screen on level, driven by the autopilot, with the leaderboards as the desktop gives them.
    private static HeadlessHost Level(int level, SettingsStore store, Leaderboards leaderboards)
    {
        // Reset comes first so that it cannot undo the choice of level. The number is then set
        // both in the class-wide value and in the store, and the single step at the end lets
        // callers find the screen's widgets.
        ProcessState.Reset();
        LevelSelection.LevelNo = level;
        store.SetInt(SaveKeys.LevelNo, level);
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [new GameOptions { Autopilot = true }, leaderboards]);
        host.Runtime.Start(GameScreens.GamePlay.Position);
        host.Step();
        return host;
    }

    /// <summary>
    /// Asks every 20 ms until there is a board. One marked unreachable counts as an answer too, so
    /// callers check that themselves.
    /// </summary>
    private static async Task<LevelBoard> BoardAsync(LevelBoards boards, Uri server, BoardKey level)
    {
        var end = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < end)
        {
            if (boards.Get(server, level) is { } board) return board;
            await Task.Delay(20);
        }
        throw new TimeoutException($"no board of level {level} came");
    }

    /// <summary>
    /// The leaderboards are already disposed at the end of each test body, so nothing of theirs
    /// still uses the client or the folder here.
    /// </summary>
    public void Dispose()
    {
        _http.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>Tests that run the game in this process: alone, after the others, since the game's class-wide values are one set.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "the game alone";
}
