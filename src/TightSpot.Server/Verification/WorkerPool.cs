using System.Collections.Concurrent;
using System.Text.Json;

namespace TightSpot.Server.Verification;

/// <summary>
/// Replays runs in child processes, at most <see cref="ServerLimits.Workers"/> at once. A worker replays one run after
/// another (the game resets its class-wide state at each) and is retired after <see cref="RunsPerWorker"/>; each run has a
/// hard time cap, past which its worker is killed, so no file can hold one. A worker that crashes, overruns or answers
/// nonsense refuses that run, is thrown away, and the next run gets a fresh one.
/// </summary>
internal sealed class WorkerPool(WorkerCommand command, ServerLimits limits, ILogger<WorkerPool> log) : IDisposable
{
    /// <summary>Runs one worker replays before a fresh one takes its place.</summary>
    public const int RunsPerWorker = 200;

    private readonly SemaphoreSlim _slots = new(limits.Workers, limits.Workers);
    private readonly ConcurrentBag<WorkerProcess> _idle = [];

    /// <summary>Replays <paramref name="replay"/>; a refusal or a worker that failed throws <see cref="RunRefused"/>.</summary>
    public async Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        if (!await _slots.WaitAsync(limits.QueueWait, cancel))
            throw new RunRefused(StatusCodes.Status503ServiceUnavailable, "every replay worker is busy; try again later");
        try
        {
            return await ReplayAsync(replay, cancel);
        }
        finally
        {
            _slots.Release();
        }
    }

    public void Dispose()
    {
        while (_idle.TryTake(out var worker)) worker.Dispose();
    }

    private async Task<ReplayVerdict> ReplayAsync(byte[] replay, CancellationToken cancel)
    {
        var worker = Take();
        var keep = false;
        using var cap = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cap.CancelAfter(limits.ReplayTime);
        try
        {
            var line = await worker.ReplayAsync(replay, cap.Token);
            if (line is null)
            {
                log.LogWarning("A replay worker ended with code {Code}: {Errors}", worker.ExitCode, worker.Complaints);
                throw RunRefused.Unrankable($"the replay could not be verified: its worker ended with code {worker.ExitCode}");
            }
            var answer = Answer(line);
            // The worker answered as it should: it is as good as before, whatever its answer.
            keep = true;
            if (answer.Refused is { } refused) throw answer.Unrankable ? RunRefused.Unrankable(refused) : RunRefused.Damaged(refused);
            return answer.Verdict!;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            log.LogWarning("A replay worker was stopped after {Seconds} s", limits.ReplayTime.TotalSeconds);
            throw RunRefused.Unrankable($"the replay took longer than this server's {limits.ReplayTime.TotalSeconds:0.#} s to verify");
        }
        finally
        {
            if (keep && worker.Runs < RunsPerWorker && !worker.Ended) _idle.Add(worker);
            else worker.Dispose();
        }
    }

    private WorkerProcess Take()
    {
        while (_idle.TryTake(out var worker))
        {
            if (!worker.Ended) return worker;
            worker.Dispose();
        }
        return WorkerProcess.Start(command);
    }

    private static WorkerAnswer Answer(string line)
    {
        WorkerAnswer? answer;
        try
        {
            answer = JsonSerializer.Deserialize(line, WorkerJson.Default.WorkerAnswer);
        }
        catch (JsonException)
        {
            answer = null;
        }
        return answer is { Verdict: not null } or { Refused: not null }
            ? answer
            : throw RunRefused.Unrankable("the replay could not be verified: its worker gave no verdict");
    }
}
