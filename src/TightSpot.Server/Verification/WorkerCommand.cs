namespace TightSpot.Server.Verification;

/// <summary>The program and arguments that start one replay worker.</summary>
/// <param name="Program">The executable.</param>
/// <param name="Arguments">Its arguments, passed as a list (never through a shell).</param>
internal sealed record WorkerCommand(string Program, IReadOnlyList<string> Arguments)
{
    /// <summary>
    /// This server's own executable in worker mode: its native launcher when it was built beside the assembly, else the
    /// .NET host running the assembly (as under a test runner).
    /// </summary>
    public static WorkerCommand OwnExecutable()
    {
        var assembly = typeof(WorkerCommand).Assembly.Location;
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher)) return new WorkerCommand(launcher, [ReplayWorker.Argument]);
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } set ? set : "dotnet";
        return new WorkerCommand(host, [assembly, ReplayWorker.Argument]);
    }
}
