using System.Collections.Concurrent;
using System.Diagnostics;
using TightSpot.Content.Vehicles;

namespace TightSpot.Editor.Screen;

/// <summary>
/// A proof run in a child process of the game's own program (<c>--headless --prove FILE</c>), so that a window's
/// class-wide values and shared mesh caches are never touched by the proof's runs. Its lines are taken as they come:
/// one per vehicle of the catalogue, or the one line of a fault.
/// </summary>
public sealed class ChildProof : IDisposable
{
    /// <summary>The exit code of a proof all vehicles parked.</summary>
    public const int ProvedExit = 0;

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly string _folder;

    private ChildProof(Process process, string folder) => (_process, _folder) = (process, folder);

    /// <summary>
    /// Starts <paramref name="command"/> (the program and its first arguments) proving <paramref name="bytes"/> written as
    /// the file <paramref name="fileName"/> in a folder of its own.
    /// </summary>
    public static ChildProof Start(IReadOnlyList<string> command, string fileName, byte[] bytes)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tightspot-proof-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, bytes);
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in command.Skip(1)) start.ArgumentList.Add(argument);
        foreach (var argument in (string[])["--headless", "--prove", path]) start.ArgumentList.Add(argument);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var proof = new ChildProof(process, folder);
        process.OutputDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data)) proof._lines.Enqueue(e.Data);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return proof;
    }

    /// <summary>The next line the child printed, if one came.</summary>
    public bool TryTake(out string line) => _lines.TryDequeue(out line!);

    /// <summary>True once the child has ended and every line it printed has been read out of its pipe.</summary>
    public bool Ended => _process.HasExited && _process.WaitForExit(0);

    /// <summary>The child's exit code once it has ended.</summary>
    public int ExitCode => _process.ExitCode;

    /// <summary>The vehicle a line of the child tells of ("vehicle 2 (SUV): parked ..."), or null for a fault's line.</summary>
    public static int? VehicleOf(string line)
    {
        if (!line.StartsWith("vehicle ", StringComparison.Ordinal)) return null;
        var end = line.IndexOf(' ', 8);
        return end > 8 && int.TryParse(line.AsSpan(8, end - 8), out var vehicle) && vehicle >= 0 && vehicle < VehicleCatalog.All.Count ? vehicle : null;
    }

    /// <summary>Ends the child if it still runs and takes its file away.</summary>
    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended between the question and the kill.
        }
        _process.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is the system's to clear.
        }
    }
}
