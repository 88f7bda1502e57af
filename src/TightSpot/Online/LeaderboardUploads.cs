using System.Collections.Concurrent;
using TightSpot.Platform.Logging;

namespace TightSpot.Online;

/// <summary>
/// Sends finished runs to the leaderboard server in the background, so play never waits: <see cref="Enqueue"/> only hands
/// the replay over; a background pass registers the player when needed, sends what is due and keeps the rest in the
/// <see cref="UploadQueue"/> until the server can be reached, trying again later and later (doubling from
/// <see cref="FirstRetry"/> to <see cref="LongestRetry"/>, or when the server asks). While leaderboards are off nothing
/// is queued or sent. A run the server refuses is dropped with its reason; a sent run's rank waits in <see cref="TryGetRank"/>.
/// </summary>
public sealed class LeaderboardUploads : IAsyncDisposable
{
    /// <summary>The wait after a first failed attempt.</summary>
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(10);

    /// <summary>The longest wait between two attempts.</summary>
    public static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(30);

    private readonly LeaderboardSettings _settings;
    private readonly string _folder;
    private readonly HttpClient _http;
    private readonly TimeProvider _time;
    private readonly LeaderboardAccount _account;
    private readonly ConcurrentQueue<(string Id, byte[] Replay)> _incoming = new();
    private readonly ConcurrentQueue<string> _notices = new();
    private readonly ConcurrentDictionary<string, RankedRun> _ranks = new();
    private readonly SemaphoreSlim _pass = new(1, 1);
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private UploadQueue? _queue;
    private Task? _loop;
    private string? _lastNotice;
    private bool _blocked;

    /// <summary>Sends through <paramref name="http"/> as <paramref name="settings"/> say, keeping the queue in <paramref name="folder"/>.</summary>
    public LeaderboardUploads(LeaderboardSettings settings, string folder, HttpClient http, TimeProvider? time = null)
    {
        (_settings, _folder, _http, _time) = (settings, folder, http, time ?? TimeProvider.System);
        _account = new LeaderboardAccount(folder);
    }

    /// <summary>
    /// Hands a finished run's replay file over to be sent; returns the ticket that asks for its rank, or null while
    /// leaderboards are off. Takes no disk or network time.
    /// </summary>
    public string? Enqueue(byte[] replay)
    {
        if (_settings.Server is null) return null;
        var id = Guid.NewGuid().ToString("N");
        _incoming.Enqueue((id, replay));
        _wake.Release();
        return id;
    }

    /// <summary>The server's rating and rank of the run with <paramref name="ticket"/>, once it was sent.</summary>
    public bool TryGetRank(string ticket, out RankedRun run) => _ranks.TryGetValue(ticket, out run!);

    /// <summary>The runs still waiting to be sent (after the last pass).</summary>
    public int Waiting => _queue?.Runs.Count ?? 0;

    /// <summary>Writes what the background passes had to say into <paramref name="log"/>; call it from the frame's thread.</summary>
    public void ReportTo(DebugLog log)
    {
        while (_notices.TryDequeue(out var line)) log.Write(line);
    }

    /// <summary>Asks for a pass now, as after the player changed the name or the address.</summary>
    public void Wake() => _wake.Release();

    /// <summary>Starts the background passes: one at once, then one whenever a run is handed over or one is due.</summary>
    public void Start() => _loop ??= Task.Run(LoopAsync);

    /// <summary>
    /// One pass: takes the runs handed over into the queue and saves it, then, with leaderboards on, registers the player
    /// if needed and sends every run that is due.
    /// </summary>
    public async Task SendDueAsync(CancellationToken cancel = default)
    {
        await _pass.WaitAsync(cancel);
        try
        {
            var queue = _queue ??= UploadQueue.Open(_folder, Notice);
            var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
            var changed = false;
            while (_incoming.TryDequeue(out var handed))
            {
                queue.Add(handed.Replay, now, handed.Id);
                changed = true;
            }
            _blocked = false;
            if (_settings.Server is { } server && queue.Runs.Any(r => r.Due <= now))
            {
                changed = true;
                var (player, failure) = await PlayerAsync(server, cancel);
                var client = new LeaderboardClient(_http, server);
                foreach (var run in queue.Runs.Where(r => r.Due <= now).ToArray())
                {
                    if (player is null)
                    {
                        // Without a registration nothing can be sent: an unreachable server is tried again later, a
                        // missing or refused name waits for the player to change it.
                        if (failure is { Retry: true }) Postpone(queue, run, failure);
                        else _blocked = true;
                    }
                    else if (!await SendAsync(client, player, run, queue, cancel)) player = null;
                }
            }
            if (changed) Save(queue);
        }
        finally
        {
            _pass.Release();
        }
    }

    /// <summary>When the next waiting run is due; null when none waits.</summary>
    public DateTimeOffset? NextDue => _queue is { Runs.Count: > 0 } q ? DateTimeOffset.FromUnixTimeMilliseconds(q.Runs.Min(r => r.Due)) : null;

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        if (_loop is not null)
        {
            try
            {
                await _loop;
            }
            catch (OperationCanceledException)
            {
                // Stopped between two passes.
            }
        }
        _stop.Dispose();
    }

    // True to go on with the next run; false when the server cannot be reached, so the others wait too.
    private async Task<bool> SendAsync(LeaderboardClient client, LeaderboardPlayer player, QueuedRun run, UploadQueue queue, CancellationToken cancel)
    {
        try
        {
            _ranks[run.Id] = await client.SubmitAsync(player.Key, run.Replay, cancel);
            queue.Remove(run.Id);
            return true;
        }
        catch (LeaderboardException e) when (e.Retry)
        {
            Postpone(queue, run, e);
            return false;
        }
        catch (LeaderboardException e)
        {
            queue.Remove(run.Id);
            Notice($"Leaderboard: a run was refused and dropped: {e.Message}");
            return true;
        }
    }

    // Every later run waits as long as the one the server could not take.
    private void Postpone(UploadQueue queue, QueuedRun run, LeaderboardException failure)
    {
        var wait = Backoff(run.Attempts + 1);
        if (failure.RetryAfter is { } asked && asked > wait) wait = asked;
        queue.Update(run with { Attempts = run.Attempts + 1, Due = (_time.GetUtcNow() + wait).ToUnixTimeMilliseconds() });
        Notice($"Leaderboard: {queue.Runs.Count} run(s) wait to be sent, trying again in {wait.TotalSeconds:0} s ({failure.Message})");
    }

    private async Task<(LeaderboardPlayer? Player, LeaderboardException? Failure)> PlayerAsync(Uri server, CancellationToken cancel)
    {
        if (_account.For(server) is { } known) return (known, null);
        if (_settings.Name.Length == 0)
        {
            Notice("Leaderboard: runs wait until a display name is set");
            return (null, null);
        }
        try
        {
            var player = await new LeaderboardClient(_http, server).RegisterAsync(_settings.Name, cancel);
            _account.Keep(server, player);
            Notice($"Leaderboard: registered as {player.Name}");
            return (player, null);
        }
        catch (LeaderboardException e)
        {
            Notice($"Leaderboard: cannot register as {_settings.Name}: {e.Message}");
            return (null, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice($"Leaderboard: the registration cannot be kept in {_folder}: {e.Message}");
            return (null, null);
        }
    }

    private void Save(UploadQueue queue)
    {
        try
        {
            queue.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice($"Leaderboard: the upload queue cannot be saved in {_folder}: {e.Message}");
        }
    }

    private static TimeSpan Backoff(int attempts) =>
        TimeSpan.FromTicks(Math.Min(LongestRetry.Ticks, FirstRetry.Ticks << Math.Min(attempts - 1, 20)));

    // The same notice again (a server down for an hour) is told once.
    private void Notice(string line)
    {
        if (line == _lastNotice) return;
        _lastNotice = line;
        _notices.Enqueue(line);
    }

    private async Task LoopAsync()
    {
        var cancel = _stop.Token;
        while (!cancel.IsCancellationRequested)
        {
            await SendDueAsync(cancel);
            // Runs held by a missing or refused name wait for a wake, not for the clock.
            var wait = NextDue is { } due && !_blocked ? due - _time.GetUtcNow() : LongestRetry;
            if (wait < TimeSpan.FromSeconds(1)) wait = TimeSpan.FromSeconds(1);
            if (wait > LongestRetry) wait = LongestRetry;
            await _wake.WaitAsync(wait, cancel);
        }
    }
}
