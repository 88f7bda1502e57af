/*
 * Plays one of two roles. Started with the record argument, it records a single run for Corpus and
 * exits; otherwise it gathers the corpus, starts the server as a child process and waits until it
 * answers. The clients then post their own slices of the corpus side by side, and the answers go
 * into one locked list. The expected rankings are worked out from that list and compared with the
 * server's; a mismatch or an unverified run becomes a fault and exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using TightSpot.Online;
using TightSpot.ServerLoad;

// The leaderboard server under load on loopback: 200 distinct parked runs from 20 clients at once, against a server
// process on SQLite or, with --postgres CONNECTION, on PostgreSQL. Checks that every run was verified and none lost and
// that the rankings agree with the runs sent; prints verified runs per second per core and the answer times.
if (args is [Corpus.RecordArgument, var recordLevel, var recordVehicle, var recordFile])
    return Corpus.RecordOne(int.Parse(recordLevel, CultureInfo.InvariantCulture), int.Parse(recordVehicle, CultureInfo.InvariantCulture), recordFile);

const int Clients = 20, RunsEach = 10;
var postgres = args is ["--postgres", var connection] ? connection : null;
var corpus = await Corpus.EnsureAsync(Path.Combine(Path.GetTempPath(), "tight-spot-load-corpus"), Clients * RunsEach);

var dataDir = Directory.CreateTempSubdirectory("tight-spot-load-").FullName;
var port = FreePort();
var server = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "TightSpot.Server.exe" : "TightSpot.Server")) { UseShellExecute = false };
foreach (var a in new[] { "--data-dir", dataDir, "--urls", $"http://127.0.0.1:{port}", "--runs-per-minute", "1000", "--requests-per-minute", "100000", "--players-per-minute", "1000" })
    server.ArgumentList.Add(a);
if (postgres is not null) server.Environment["TIGHT_SPOT_POSTGRES"] = postgres;
using var process = Process.Start(server)!;
var address = new Uri($"http://127.0.0.1:{port}/");
using var http = new HttpClient { Timeout = TimeSpan.FromMinutes(5) };
var client = new LeaderboardClient(http, address);
try
{
    // The server needs time to start listening, so failures 0 to 99 are each followed by a 100 ms
    // pause, about 10 s in all; the next one is not caught and ends the run.
    for (var wait = 0; ; wait++)
    {
        try
        {
            await client.TopAsync(0);
            break;
        }
        catch (LeaderboardException) when (wait < 100)
        {
            await Task.Delay(100);
        }
    }
    // Task.WhenAll keeps the order of its tasks, so an index into players also picks the corpus
    // slice and later the name to compare.
    var players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(i => client.RegisterAsync($"Load{i:00}")));
    var answers = new List<(int Player, RankedRun Run, double Ms, int Status)>();
    var clock = Stopwatch.StartNew();
    var cpuBefore = process.TotalProcessorTime;
    await Task.WhenAll(players.Select((player, p) => Task.Run(async () =>
    {
        for (var r = 0; r < RunsEach; r++)
        {
            // Player 3 in round 2 sends corpus[32], so no two requests share an entry.
            var request = new HttpRequestMessage(HttpMethod.Post, new Uri(address, "api/runs")) { Content = new ByteArrayContent(corpus[p * RunsEach + r]) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Key);
            var sent = Stopwatch.StartNew();
            using var answer = await http.SendAsync(request);
            var run = answer.IsSuccessStatusCode ? await answer.Content.ReadFromJsonAsync<RankedRun>() : null;
            // List is not thread-safe, hence the lock. Run is null after a failed status, so
            // filter by status before reading it.
            lock (answers) answers.Add((p, run!, sent.Elapsed.TotalMilliseconds, (int)answer.StatusCode));
        }
    })));
    var seconds = clock.Elapsed.TotalSeconds;

    var verified = answers.Where(a => a.Status == 201).ToArray();
    var faults = new List<string>();
    if (verified.Length != Clients * RunsEach) faults.Add($"{verified.Length} of {Clients * RunsEach} runs verified: " + string.Join(", ", answers.GroupBy(a => a.Status).Select(g => $"{g.Count()} x {g.Key}")));
    if (verified.Select(a => a.Run.RunId).Distinct().Count() != verified.Length) faults.Add("two runs share an id");
    foreach (var level in verified.Select(a => a.Run.Level).Distinct().Order())
    {
        var top = await client.TopAsync(level, limit: 100);
        // Each player counts once per level, with the best run: of two three-star runs of 40 s and
        // 35 s, the second stands. The same order then ranks the players, and the run id settles
        // ties, so the order in which answers arrived does not matter.
        var expected = verified.Where(a => a.Run.Level == level).GroupBy(a => a.Player)
            .Select(g => g.OrderByDescending(a => a.Run.Stars).ThenBy(a => a.Run.Time).ThenByDescending(a => a.Run.Precision).ThenBy(a => a.Run.RunId).First())
            .OrderByDescending(a => a.Run.Stars).ThenBy(a => a.Run.Time).ThenByDescending(a => a.Run.Precision).ThenBy(a => a.Run.RunId)
            .Select((a, i) => (Rank: i + 1, Player: players[a.Player].Name, a.Run.RunId)).ToArray();
        if (!top.Select(t => (t.Rank, t.Player, t.RunId)).SequenceEqual(expected)) faults.Add($"level {level}'s ranking differs from the runs sent");
    }
    var times = answers.Select(a => a.Ms).Order().ToArray();
    // Nearest rank: for 200 sorted times, 0.95 gives 190 - 1, index 189.
    double Percentile(double p) => times[(int)Math.Ceiling(p * times.Length) - 1];
    var cores = Environment.ProcessorCount;
    var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{(postgres is null ? "SQLite" : "PostgreSQL")}: {verified.Length} of {answers.Count} runs verified in {seconds:0.0} s by {cores} workers: "
        + $"{verified.Length / seconds:0.00} runs/s, {verified.Length / seconds / cores:0.000} runs/s per core; answer time p50 {Percentile(0.5):0} ms, "
        + $"p95 {Percentile(0.95):0} ms, max {times[^1]:0} ms; server process CPU {cpu:0.0} s (workers are its children, not counted)"));
    foreach (var fault in faults) Console.WriteLine("FAULT: " + fault);
    Console.WriteLine(faults.Count == 0 ? "All verified, none lost, rankings consistent." : $"{faults.Count} faults.");
    return faults.Count == 0 ? 0 : 1;
}
finally
{
    // The workers are children of the server, so the whole tree must end. The wait comes before
    // the delete because files still held open can block it.
    process.Kill(entireProcessTree: true);
    await process.WaitForExitAsync();
    Directory.Delete(dataDir, recursive: true);
}

// Port 0 lets the system pick a free port; disposing the listener on return releases it for the
// server.
static int FreePort()
{
    using var socket = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
    socket.Start();
    return ((System.Net.IPEndPoint)socket.LocalEndpoint).Port;
}
