using System.Diagnostics;
using System.Text.Json;

namespace TightSpot.Server.Verification;

/// <summary>
/// Replays runs in child processes, at most <see cref="ServerLimits.Workers"/> at once. Each child replays one run under a
/// hard time cap: past it the process is killed, so no file can hold a worker; a child that crashes or answers nonsense
/// refuses that run and nothing else.
/// </summary>
internal sealed class WorkerPool(WorkerCommand command, ServerLimits limits, ILogger<WorkerPool> log)
{
    // Each worker's managed heap is capped, so a file cannot make one take the machine's memory.
    private const string HeapLimit = "0x30000000";

    private readonly SemaphoreSlim _slots = new(limits.Workers, limits.Workers);

    /// <summary>Replays <paramref name="replay"/>; a refusal or a worker that failed throws <see cref="RunRefused"/>.</summary>
    public async Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        if (!await _slots.WaitAsync(limits.QueueWait, cancel))
            throw new RunRefused(StatusCodes.Status503ServiceUnavailable, "every replay worker is busy; try again later");
        try
        {
            return await RunWorkerAsync(replay, cancel);
        }
        finally
        {
            _slots.Release();
        }
    }

    private async Task<ReplayVerdict> RunWorkerAsync(byte[] replay, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(command.Program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in command.Arguments) start.ArgumentList.Add(argument);
        start.Environment["DOTNET_GCHeapHardLimit"] = HeapLimit;
        // A worker lives for one replay: profiling for a later, faster compile only costs it time (about 8% measured).
        start.Environment["DOTNET_TieredPGO"] = "0";
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the replay worker did not start");
        using var cap = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cap.CancelAfter(limits.ReplayTime);
        try
        {
            var errors = process.StandardError.ReadToEndAsync(cap.Token);
            var answer = process.StandardOutput.ReadToEndAsync(cap.Token);
            await SendAsync(process, replay, cap.Token);
            await process.WaitForExitAsync(cap.Token);
            var output = await answer;
            var complaint = await errors;
            if (process.ExitCode != 0)
            {
                log.LogWarning("A replay worker ended with code {Code}: {Errors}", process.ExitCode, Shorten(complaint));
                throw RunRefused.Unrankable($"the replay could not be verified: its worker ended with code {process.ExitCode}");
            }
            return Verdict(output);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            Kill(process);
            log.LogWarning("A replay worker was stopped after {Seconds} s", limits.ReplayTime.TotalSeconds);
            throw RunRefused.Unrankable($"the replay took longer than this server's {limits.ReplayTime.TotalSeconds:0.#} s to verify");
        }
        catch (OperationCanceledException)
        {
            Kill(process);
            throw;
        }
    }

    // A worker that ends before it has read its file is judged by how it ended, not by the broken pipe.
    private static async Task SendAsync(Process process, byte[] replay, CancellationToken cancel)
    {
        try
        {
            await process.StandardInput.BaseStream.WriteAsync(replay, cancel);
            process.StandardInput.Close();
        }
        catch (IOException)
        {
        }
    }

    private static ReplayVerdict Verdict(string output)
    {
        WorkerAnswer? answer;
        try
        {
            answer = JsonSerializer.Deserialize(output, WorkerJson.Default.WorkerAnswer);
        }
        catch (JsonException)
        {
            answer = null;
        }
        if (answer?.Refused is { } refused) throw RunRefused.Damaged(refused);
        return answer?.Verdict ?? throw RunRefused.Unrankable("the replay could not be verified: its worker gave no verdict");
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }

    private static string Shorten(string text) => text.Length <= 400 ? text.Trim() : text[..400].Trim() + "...";
}
