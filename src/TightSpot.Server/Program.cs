/*
 * Starts the process as a replay worker when its sole argument is ReplayWorker.Argument, and
 * otherwise as the leaderboard server.
 */
using TightSpot.Server;
using TightSpot.Server.Verification;

if (args is [ReplayWorker.Argument]) return ReplayWorker.Run(Console.OpenStandardInput(), Console.OpenStandardOutput());
return ServerCommandLine.Run(args, options =>
{
    try
    {
        using var app = LeaderboardServer.BuildAsync(options).GetAwaiter().GetResult();
        // Blocks until the server shuts down, so 0 means it started and then stopped normally.
        app.Run();
        return 0;
    }
    catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"tight-spot-server: cannot start: {e.Message}");
        return 1;
    }
}, Console.Out, Console.Error);
