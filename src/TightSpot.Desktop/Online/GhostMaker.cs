using System.Diagnostics;
using TightSpot.Desktop.Hosting;

namespace TightSpot.Desktop.Online;

/// <summary>
/// Makes a ghost from a replay file in a process of its own (this game, headless: <c>--headless --replay FILE --ghost-out
/// FILE</c>), since a replay in the window's process would share its class-wide values. A run that takes longer than
/// <see cref="MostTime"/> is ended.
/// </summary>
internal static class GhostMaker
{
    /// <summary>The longest a replay into a ghost may take; the longest run replays headless in a few seconds.</summary>
    public static readonly TimeSpan MostTime = TimeSpan.FromSeconds(60);

    /// <summary>Replays <paramref name="replayPath"/> into <paramref name="ghostPath"/>; true when the process ended well.</summary>
    public static async Task<bool> MakeAsync(string replayPath, string ghostPath, CancellationToken cancel)
    {
        if (SelfCommand.Of() is not { Count: > 0 } command) return false;
        var start = new ProcessStartInfo(command[0]);
        foreach (var argument in command.Skip(1)) start.ArgumentList.Add(argument);
        foreach (var argument in new[] { "--headless", "--replay", replayPath, "--ghost-out", ghostPath }) start.ArgumentList.Add(argument);
        (start.UseShellExecute, start.RedirectStandardOutput, start.RedirectStandardError) = (false, true, true);
        using var process = Process.Start(start);
        if (process is null) return false;
        using var time = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        time.CancelAfter(MostTime);
        var output = process.StandardOutput.ReadToEndAsync(time.Token);
        var errors = process.StandardError.ReadToEndAsync(time.Token);
        try
        {
            await process.WaitForExitAsync(time.Token);
            await Task.WhenAll(output, errors);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return false;
        }
        // A replay that did not park exits 1 but still has its ghost; a refused file or a broken layout has none.
        return process.ExitCode is 0 or 1;
    }
}
