using System.Buffers.Binary;
using System.Diagnostics;

namespace TightSpot.Server.Verification;

/// <summary>
/// One replay worker: a child process that replays runs one after another. Each run goes in as its length (4 bytes,
/// little-endian) and its file; one line comes back. What the child writes to its error stream is kept, the last
/// lines of it, for the log.
/// </summary>
internal sealed class WorkerProcess : IDisposable
{
    // Each worker's managed heap is capped, so a file cannot make one take the machine's memory.
    private const string HeapLimit = "0x30000000";
    private const int KeptComplaints = 8;

    private readonly Process _process;
    private readonly Queue<string> _complaints = new();

    private WorkerProcess(Process process) => _process = process;

    /// <summary>Runs replayed so far.</summary>
    public int Runs { get; private set; }

    /// <summary>True once the child has ended.</summary>
    public bool Ended => _process.HasExited;

    /// <summary>The child's exit code; only once it has ended.</summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>The last lines the child wrote to its error stream.</summary>
    public string Complaints
    {
        get
        {
            lock (_complaints) return string.Join(" | ", _complaints);
        }
    }

    public static WorkerProcess Start(WorkerCommand command)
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
        // A worker's code runs a few hundred times at most: profiling it for a later, faster compile only costs time
        // (about 8% of a worker's first replay, measured).
        start.Environment["DOTNET_TieredPGO"] = "0";
        var process = Process.Start(start) ?? throw new InvalidOperationException("the replay worker did not start");
        var worker = new WorkerProcess(process);
        process.ErrorDataReceived += (_, line) => worker.Complain(line.Data);
        process.BeginErrorReadLine();
        return worker;
    }

    /// <summary>Sends one run and waits for its line; null when the child ended without one.</summary>
    public async Task<string?> ReplayAsync(byte[] replay, CancellationToken cancel)
    {
        Runs++;
        try
        {
            var length = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(length, replay.Length);
            var input = _process.StandardInput.BaseStream;
            await input.WriteAsync(length, cancel);
            await input.WriteAsync(replay, cancel);
            await input.FlushAsync(cancel);
        }
        catch (IOException)
        {
            // It ended before it read the run: how it ended says why.
        }
        var line = await _process.StandardOutput.ReadLineAsync(cancel);
        if (line is null) await _process.WaitForExitAsync(cancel);
        return line;
    }

    /// <summary>Ends the child, whatever it is doing.</summary>
    public void Kill()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Complain(string? line)
    {
        if (string.IsNullOrEmpty(line)) return;
        lock (_complaints)
        {
            _complaints.Enqueue(line.Length <= 200 ? line : line[..200] + "...");
            while (_complaints.Count > KeptComplaints) _complaints.Dequeue();
        }
    }
}
