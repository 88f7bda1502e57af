/*
 * Runs submissions and database upgrades against real server instances, each started through
 * TestServer with its own limits, worker command and data folder. One group swaps in a shell
 * script or a tight time cap and checks that the run alone is refused; another starts a second
 * server on the folder of a disposed one and checks what survived. Tests that share a folder
 * depend on order: a server must be disposed before the tables are edited or the next one starts.
 * The PostgreSQL test instead keeps three instances alive on one database.
 */
using System.Net;
using System.Net.Http.Json;
using Microsoft.Data.Sqlite;
using TightSpot.Server.Api;
using TightSpot.Server.Storage;
using TightSpot.Server.Tests.Support;
using TightSpot.Server.Verification;

namespace TightSpot.Server.Tests;

/// <summary>What a worker that fails or overruns does to the server, and how the schema is made and upgraded.</summary>
public sealed class WorkerAndSchemaTests
{
    /// <summary>Workers that misbehave: each refuses that run only.</summary>
    public static TheoryData<string, string[], string> FailingWorkers => new()
    {
        { "crashes", ["-c", "kill -SEGV $$"], "its worker ended with code" },
        { "overruns the cap", ["-c", "sleep 30"], "took longer than" },
        { "answers nonsense", ["-c", "echo nonsense; cat > /dev/null"], "gave no verdict" },
        { "ends without reading", ["-c", "exit 0"], "verified" },
    };

    /// <summary>
    /// Runs once per row of FailingWorkers. The script takes the place of the worker, and the row's
    /// reason must appear somewhere in the refusal, so the text around it may vary.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailingWorkers))]
    public async Task A_worker_that_fails_refuses_its_run_and_the_server_answers_on(string what, string[] script, string reason)
    {
        // The one-second cap is what the "sleep 30" row runs into. It lies far below the ten
        // seconds allowed further down, so a server that waited for the script to end by itself
        // would fail the test.
        var limits = new ServerLimits { Workers = 2, ReplayTime = TimeSpan.FromSeconds(1), RunsPerKeyPerMinute = 100 };
        await using var server = await TestServer.StartAsync(Backend.Sqlite, limits, new WorkerCommand("/bin/sh", script));
        var player = await server.RegisterAsync("Jack");
        var started = DateTime.UtcNow;
        var answer = await server.SubmitAsync(player.Key, Replays.Parked(3));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        Assert.Contains(reason, (await answer.Content.ReadFromJsonAsync<ApiError>())!.Error);
        // The label is only the failure message here, telling which script kept the server
        // waiting.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(10), what);
        // Reading a board after the refusal shows that the failed worker did not take the server
        // down with it.
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("/api/levels/3/top")).StatusCode);
    }

    [Fact]
    public async Task One_worker_replays_run_after_run_each_from_the_games_starting_state()
    {
        // With one worker there is no second one to take a run, so anything a run leaves behind
        // would show in the next.
        await using var server = await TestServer.StartAsync(Backend.Sqlite, new ServerLimits { Workers = 1, RunsPerKeyPerMinute = 100 });
        var player = await server.RegisterAsync("Lena");
        // Three strikes first: the counter the game keeps for the process must not carry into the next run.
        var struck = await server.SubmitAsync(player.Key, Replays.Holding(1, new Gameplay.Replays.RecordedInput(0, 65535, 0, false), 12));
        Assert.Contains("3 strikes", (await struck.Content.ReadFromJsonAsync<ApiError>())!.Error);
        // Level 3 comes twice with another vehicle and level 0 between, so a level or vehicle kept
        // from the run before would change the result.
        foreach (var (level, vehicle) in new[] { (3, 0), (0, 1), (3, 2) })
        {
            var file = Replays.Parked(level, vehicle);
            // The expected result comes from replaying the same file through the test's own
            // helper, and the comparison below has no tolerance: server and helper must agree
            // exactly on time, strikes, stars and precision.
            var expected = Replays.Replayed(file);
            var run = (await (await server.SubmitAsync(player.Key, file)).Content.ReadFromJsonAsync<RunAnswer>())!;
            Assert.Equal((expected.Seconds, expected.Strikes, expected.Rating!.Stars, expected.Rating.Precision), (run.Time, run.Strikes, run.Stars, run.Precision));
        }
    }

    [Fact]
    public async Task A_real_replay_longer_than_the_cap_is_stopped()
    {
        // No worker command is passed, so the default worker runs here. The test holds only while
        // replaying the level 10 file takes longer than 300 ms.
        var limits = new ServerLimits { Workers = 1, ReplayTime = TimeSpan.FromMilliseconds(300) };
        await using var server = await TestServer.StartAsync(Backend.Sqlite, limits);
        var player = await server.RegisterAsync("Kate");
        var answer = await server.SubmitAsync(player.Key, Replays.Parked(10));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        Assert.Contains("took longer than", (await answer.Content.ReadFromJsonAsync<ApiError>())!.Error);
    }

    [Fact]
    public async Task The_schema_is_made_once_and_a_newer_one_is_not_touched()
    {
        // Every start below gets this folder, so whatever one server leaves there is what the next
        // one finds.
        var (dir, _) = await Backend.FreshAsync(Backend.Sqlite);
        // The block disposes the first server before the second starts, so the name read back for
        // player 1 must come from the database and not from memory.
        await using (var first = await TestServer.StartAsync(Backend.Sqlite, dataDir: dir))
            await first.RegisterAsync("Liam");
        await using (var second = await TestServer.StartAsync(Backend.Sqlite, dataDir: dir))
            Assert.Equal("Liam", (await second.Client.GetFromJsonAsync<PlayerBest>("/api/players/1/best"))!.Name);
        await using (var connection = new SqliteConnection($"Data Source={Path.Combine(dir, Database.SqliteFile)}"))
        {
            await connection.OpenAsync();
            // SQLite hands back integers as long. The result is compared as an object, and a boxed
            // int would not equal a boxed long, hence the cast.
            Assert.Equal((long)Schema.Version, await Sql.ScalarAsync(connection, null, "SELECT version FROM schema_version", default));
            await Sql.ExecuteAsync(connection, null, "UPDATE schema_version SET version = 99", default);
        }
        // Disposed SQLite connections stay in the pool and can keep the file open. Clearing the
        // pools lets the next server open the edited file afresh.
        SqliteConnection.ClearAllPools();
        // The refusal must come from the start itself, as an exception, before any request could
        // be served.
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => TestServer.StartAsync(Backend.Sqlite, dataDir: dir));
        Assert.Contains("newer than this server's", refused.Message);
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task A_database_at_the_first_schema_is_upgraded_and_keeps_its_runs(string backend)
    {
        // The connection string is null for SQLite, and OpenAsync below chooses the provider by
        // that.
        var (dir, postgres) = await Backend.FreshAsync(backend);
        var file = Replays.Parked(3);
        RunAnswer first;
        RegisteredPlayer player;
        // This server creates the current tables and stores one real run. The player's key and the
        // run's id are kept outside the block to be checked after the upgrade.
        await using (var server = await TestServer.StartAsync(backend, dataDir: dir, postgres: postgres))
        {
            player = await server.RegisterAsync("Owen");
            first = (await (await server.SubmitAsync(player.Key, file)).Content.ReadFromJsonAsync<RunAnswer>())!;
        }
        // Back to the tables as the first version made them.
        await using (var connection = await OpenAsync(dir, postgres))
        {
            // The order matters: an index is dropped before its column, because SQLite refuses to
            // drop a column that an index still uses. The version goes back to 1 last, and that is
            // the number the next start reads.
            foreach (var step in new[]
            {
                "DROP INDEX runs_board", "ALTER TABLE runs DROP COLUMN day", "CREATE INDEX runs_board ON runs (level, stars DESC, seconds, park_precision DESC, id)",
                "DROP INDEX runs_file", "ALTER TABLE runs DROP COLUMN file_hash", "UPDATE schema_version SET version = 1",
            })
                await Sql.ExecuteAsync(connection, null, step, default);
        }
        SqliteConnection.ClearAllPools();
        await using (var server = await TestServer.StartAsync(backend, dataDir: dir, postgres: postgres))
        {
            // The version may arrive as int or long depending on the provider, so it is converted
            // before comparing.
            await using (var connection = await OpenAsync(dir, postgres))
                Assert.Equal(Schema.Version, Convert.ToInt32(await Sql.ScalarAsync(connection, null, "SELECT version FROM schema_version", default)));
            // The run from before is still ranked, and its file, unhashed then, is still known as that run.
            Assert.Equal([first.RunId], (await server.Client.GetFromJsonAsync<TopLine[]>("/api/levels/3/top"))!.Select(t => t.RunId));
            // The same bytes from the same player must give 200 with the old run id. A new run
            // would be answered with 201, as the test below shows for a first submission.
            var again = await server.SubmitAsync(player.Key, file);
            Assert.Equal(HttpStatusCode.OK, again.StatusCode);
            Assert.Equal(first.RunId, (await again.Content.ReadFromJsonAsync<RunAnswer>())!.RunId);
        }
    }

    [Fact]
    public async Task A_file_seen_before_is_answered_without_a_replay()
    {
        // No worker can replay anything here: what is answered comes from the stored run.
        var (dir, _) = await Backend.FreshAsync(Backend.Sqlite);
        // One file serves three submissions: stored by its owner, sent again by the owner, then
        // sent by another player.
        var file = Replays.Parked(3);
        RegisteredPlayer owner;
        await using (var server = await TestServer.StartAsync(Backend.Sqlite, dataDir: dir))
        {
            owner = await server.RegisterAsync("Pete");
            Assert.Equal(HttpStatusCode.Created, (await server.SubmitAsync(owner.Key, file)).StatusCode);
        }
        // This worker exits at once with code 7, so any request that needs a replay must fail.
        await using var broken = await TestServer.StartAsync(Backend.Sqlite, dataDir: dir, worker: new WorkerCommand("/bin/sh", ["-c", "exit 7"]));
        Assert.Equal(HttpStatusCode.OK, (await broken.SubmitAsync(owner.Key, file)).StatusCode);
        var copier = await broken.RegisterAsync("Quill");
        // The same file under another player's key is a conflict, and that too is decided without
        // a worker.
        Assert.Equal(HttpStatusCode.Conflict, (await broken.SubmitAsync(copier.Key, file)).StatusCode);
        // The counter-check: a file not stored before does need the worker and is refused, which
        // proves that the two answers above did not come from a replay.
        Assert.Equal(HttpStatusCode.UnprocessableEntity, (await broken.SubmitAsync(owner.Key, Replays.Parked(0))).StatusCode);
    }

    /// <summary>
    /// Opens the database directly, beside the server. The connection is returned open and the
    /// caller must dispose it.
    /// </summary>
    private static async Task<System.Data.Common.DbConnection> OpenAsync(string dir, string? postgres)
    {
        System.Data.Common.DbConnection connection = postgres is null
            ? new SqliteConnection($"Data Source={Path.Combine(dir, Database.SqliteFile)}")
            : new Npgsql.NpgsqlConnection(postgres);
        await connection.OpenAsync();
        return connection;
    }

    [PostgresFact]
    public async Task Instances_on_one_PostgreSQL_database_share_players_and_runs()
    {
        var (dir, postgres) = await Backend.FreshAsync(Backend.Postgres);
        // Instances starting together take turns at the schema.
        var starting = Enumerable.Range(0, 3).Select(_ => TestServer.StartAsync(Backend.Postgres, dataDir: dir, postgres: postgres)).ToArray();
        // Waits for all three starts, so a single instance failing on the schema fails the test
        // here.
        var servers = await Task.WhenAll(starting);
        try
        {
            var player = await servers[0].RegisterAsync("Mona");
            var run = await (await servers[1].SubmitAsync(player.Key, Replays.Parked(3))).Content.ReadFromJsonAsync<RunAnswer>();
            // The run went in through the second instance. 200 from the third shows that it found
            // the file in the shared database.
            Assert.Equal(HttpStatusCode.OK, (await servers[2].SubmitAsync(player.Key, Replays.Parked(3))).StatusCode);
            var top = (await servers[2].Client.GetFromJsonAsync<TopLine[]>("/api/levels/3/top"))!;
            Assert.Equal([(1, "Mona", run!.RunId)], top.Select(t => (t.Rank, t.Player, t.RunId)));
        }
        finally
        {
            // Runs even when an assertion fails, so that no instance stays connected to the
            // database.
            foreach (var server in servers) await server.DisposeAsync();
        }
    }
}
