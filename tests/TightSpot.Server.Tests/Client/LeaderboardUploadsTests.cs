/*
 * Tests the queue that carries finished runs to the server: Enqueue stores a run and returns a
 * ticket, SendDueAsync tries those whose time has come, and TryGetRank answers for a ticket once
 * its run is ranked. Most tests call SendDueAsync themselves and move a manual clock, so retry
 * waits take no real time and each attempt happens at a known moment. The last test starts the
 * background sender on the system clock instead. The queue and the account live in the test's
 * folder, which lets one test close a session and continue it in another.
 */
using TightSpot.Online;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.Server.Tests.Support;

namespace TightSpot.Server.Tests.Client;

/// <summary>The game's background sending of finished runs: off by default, queued on disk while the server is away, tried again later.</summary>
public sealed class LeaderboardUploadsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-uploads-").FullName;
    /// <summary>
    /// Due times are reckoned from this clock, so a run waiting for a retry stays put until the
    /// test advances it.
    /// </summary>
    private readonly ManualTime _time = new();
    private readonly HttpClient _http = new();

    [Fact]
    public async Task Nothing_is_queued_or_sent_while_leaderboards_are_off()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var store = SettingsStore.InMemory();
        var settings = new LeaderboardSettings(store) { ServerText = server.Address.ToString(), Name = "Pia" };
        Assert.False(settings.On);
        Assert.Null(settings.Server);
        await using var uploads = new LeaderboardUploads(settings, _folder, _http, _time);

        // A null ticket means the run was not taken. The checks below show that nothing was kept
        // for later either, and that no account was made on the server's behalf.
        Assert.Null(uploads.Enqueue(Replays.Parked(3)));
        await uploads.SendDueAsync();
        Assert.Equal(0, uploads.Waiting);
        Assert.Empty(await new LeaderboardClient(_http, server.Address).TopAsync(3));
        Assert.False(File.Exists(Path.Combine(_folder, LeaderboardAccount.FileName)));
    }

    [Fact]
    public async Task A_finish_while_the_server_is_down_waits_on_disk_and_is_sent_once_it_is_back()
    {
        // The port is chosen before any server exists, because the settings need the address while
        // it is down. The server started later takes the same port and data folder, so the
        // settings stay valid.
        var port = TestServer.FreePort();
        var (dir, _) = await Backend.FreshAsync(Backend.Sqlite);
        var settings = On($"http://127.0.0.1:{port}/", "Quinn");
        var log = new DebugLog();
        string ticket;
        // The block disposes the first session before the second one opens the same queue file, as
        // closing the game would.
        await using (var uploads = new LeaderboardUploads(settings, _folder, _http, _time))
        {
            ticket = uploads.Enqueue(Replays.Parked(3))!;
            await uploads.SendDueAsync();
            Assert.Equal(1, uploads.Waiting);
            // The failed attempt keeps the run and sets its next try one FirstRetry after the
            // present time.
            Assert.Equal(_time.GetUtcNow() + LeaderboardUploads.FirstRetry, uploads.NextDue);
            uploads.ReportTo(log);
            Assert.Contains(log.Lines, l => l.Contains("cannot register", StringComparison.Ordinal));
        }
        // The game was closed; the run is in the queue file, and a new session sends it once the server is there.
        await using var server = await TestServer.StartAsync(Backend.Sqlite, dataDir: dir, port: port);
        await using (var uploads = new LeaderboardUploads(settings, _folder, _http, _time))
        {
            // The server is up by now, but the due time was read back from disk and the clock has
            // not moved, so the run must go on waiting.
            await uploads.SendDueAsync();
            Assert.Equal(1, uploads.Waiting);
            _time.Advance(LeaderboardUploads.FirstRetry);
            await uploads.SendDueAsync();
            Assert.Equal(0, uploads.Waiting);
            // The ticket came from the first session, so the run's id has to survive in the queue
            // file for the second to answer it.
            Assert.True(uploads.TryGetRank(ticket, out var run));
            Assert.Equal((3, 1), (run.Level, run.Rank));
        }
        var top = await new LeaderboardClient(_http, server.Address).TopAsync(3);
        Assert.Equal(["Quinn"], top.Select(t => t.Player));
    }

    [Fact]
    public async Task Attempts_wait_twice_as_long_each_time_up_to_the_longest_wait()
    {
        var settings = On($"http://127.0.0.1:{TestServer.FreePort()}/", "Rosa");
        await using var uploads = new LeaderboardUploads(settings, _folder, _http, _time);
        uploads.Enqueue(Replays.Parked(3));
        var waits = new List<TimeSpan>();
        for (var attempt = 0; attempt < 10; attempt++)
        {
            await uploads.SendDueAsync();
            waits.Add(uploads.NextDue!.Value - _time.GetUtcNow());
            // Moving by exactly the wait makes the run due at that very moment; if it were not due
            // yet, no attempt would follow and the next wait would be zero.
            _time.Advance(waits[^1]);
        }
        // The wait starts at 10 seconds and doubles: the eighth is 10 × 128 = 1280. The ninth
        // would be 2560 and is held at 1800, as is the tenth.
        Assert.Equal([10, 20, 40, 80, 160, 320, 640, 1280, 1800, 1800], waits.Select(w => (int)w.TotalSeconds));
    }

    [Fact]
    public async Task A_run_the_server_refuses_is_dropped_and_the_others_are_sent()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        var settings = On(server.Address.ToString(), "Sven");
        await using var uploads = new LeaderboardUploads(settings, _folder, _http, _time);
        // The bad run is queued first on purpose: its refusal must neither stay in the queue nor
        // stop the good one behind it in the same pass.
        var junk = uploads.Enqueue("not a replay"u8.ToArray())!;
        var good = uploads.Enqueue(Replays.Parked(3))!;
        await uploads.SendDueAsync();
        Assert.Equal(0, uploads.Waiting);
        Assert.False(uploads.TryGetRank(junk, out _));
        Assert.True(uploads.TryGetRank(good, out _));
        var log = new DebugLog();
        uploads.ReportTo(log);
        Assert.Contains(log.Lines, l => l.Contains("refused and dropped", StringComparison.Ordinal) && l.Contains("400", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are text that does not parse, valid JSON with a version the queue does not accept,
    /// and the accepted version with a bad entry.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "version": 9, "runs": [] }""")]
    [InlineData("""{ "version": 1, "runs": [ { "id": "", "replay": "AA==", "attempts": 0, "due": 0 } ] }""")]
    public async Task A_damaged_queue_file_is_set_aside_and_the_queue_starts_empty(string damaged)
    {
        // The file has to be there before the uploads are made, so that they find it as a queue
        // left by an earlier session.
        var path = Path.Combine(_folder, UploadQueue.FileName);
        await File.WriteAllTextAsync(path, damaged);
        var settings = On($"http://127.0.0.1:{TestServer.FreePort()}/", "Tove");
        await using var uploads = new LeaderboardUploads(settings, _folder, _http, _time);
        uploads.Enqueue(Replays.Parked(3));
        await uploads.SendDueAsync();

        // The one run waiting is the new one, kept because no server answers. The damaged text is
        // preserved unchanged under another name, and reopening the queue below shows that a
        // readable file has taken its place.
        Assert.Equal(1, uploads.Waiting);
        var aside = Assert.Single(Directory.GetFiles(_folder, UploadQueue.FileName + ".damaged-*"));
        Assert.Equal(damaged, await File.ReadAllTextAsync(aside));
        var log = new DebugLog();
        uploads.ReportTo(log);
        Assert.Contains(log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Single(UploadQueue.Open(_folder, _ => { }).Runs);
    }

    [Fact]
    public async Task The_background_sender_sends_a_handed_over_run_without_being_asked()
    {
        await using var server = await TestServer.StartAsync(Backend.Sqlite);
        await using var uploads = new LeaderboardUploads(On(server.Address.ToString(), "Ugo"), _folder, _http);
        // From here the test only polls for the rank and never calls SendDueAsync, so a rank can
        // only come from the background sender. If none comes within 30 seconds, run stays null
        // and the assertion fails.
        uploads.Start();
        var ticket = uploads.Enqueue(Replays.Parked(3))!;
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        RankedRun? run = null;
        while (DateTime.UtcNow < until && !uploads.TryGetRank(ticket, out run)) await Task.Delay(50);
        Assert.NotNull(run);
        // The key went into a file of its own, readable by the user alone, and not into the settings.
        var account = Path.Combine(_folder, LeaderboardAccount.FileName);
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(account));
    }

    /// <summary>
    /// Settings with leaderboards switched on, in a store of their own in memory; only the folder
    /// is shared between sessions.
    /// </summary>
    private LeaderboardSettings On(string server, string name) =>
        new(SettingsStore.InMemory()) { On = true, ServerText = server, Name = name };

    public void Dispose()
    {
        _http.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A clock that stands still until Advance is called. Only the time of day is replaced: timers
    /// and timestamps of TimeProvider still follow the system.
    /// </summary>
    private sealed class ManualTime : TimeProvider
    {
        private DateTimeOffset _now = new(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _now;

        public void Advance(TimeSpan by) => _now += by;
    }
}
