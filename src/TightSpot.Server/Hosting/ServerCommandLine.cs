/*
 * Turns the arguments into a ServerOptions and hands it to the caller's serve function, whose
 * result becomes the exit code. The options declare no defaults, so an absent one reads as null;
 * the action then fills the gap from the environment variable, ServerOptions or ServerLimits.
 * Errors found while parsing, the validator's included, end the run before the action is reached.
 */
using System.CommandLine;

namespace TightSpot.Server;

/// <summary>The server's command line: its options, their help, and the exit code of a wrong one.</summary>
internal static class ServerCommandLine
{
    /// <summary>
    /// Differs from the 1 the program returns when the server cannot start, so a script can tell
    /// the two apart.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="serve"/> with the options; returns the exit code.</summary>
    public static int Run(string[] args, Func<ServerOptions, int> serve, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "The folder of the embedded SQLite database (leaderboard.db); default: the user's local application data, tight-spot-server",
            HelpName = "DIR",
        };
        var urls = new Option<string>("--urls")
        {
            Description = "The addresses to listen on, separated by semicolons; default " + ServerOptions.DefaultUrls,
            HelpName = "URL",
        };
        var postgres = new Option<string>("--postgres")
        {
            Description = $"A PostgreSQL connection string: keep the players and runs there instead of SQLite, so several instances share them; "
                + $"when absent, the environment variable {ServerOptions.PostgresVariable} is read",
            HelpName = "CONNECTION",
        };
        // The numbers are int? so that an absent option reads as null; a plain int would read as
        // 0, fail the check for at least 1 and never fall back to its default.
        var workers = new Option<int?>("--workers") { Description = "Replays verified at once; default: one per core", HelpName = "N" };
        var replaySeconds = new Option<int?>("--replay-seconds") { Description = "The hard time cap of one replay's verification; default 30", HelpName = "S" };
        var runsPerKey = new Option<int?>("--runs-per-minute") { Description = "Runs one key may submit a minute; default 30", HelpName = "N" };
        var perAddress = new Option<int?>("--requests-per-minute") { Description = "Requests one address may make a minute; default 600", HelpName = "N" };
        var players = new Option<int?>("--players-per-minute") { Description = "Players one address may register a minute; default 10", HelpName = "N" };
        var root = new RootCommand("Tight Spot's leaderboard server: replays every submitted run with the game's rules before it ranks it.")
        {
            dataDir, urls, postgres, workers, replaySeconds, runsPerKey, perAddress, players,
        };
        // Runs during Parse, so its messages land in parsed.Errors. Null is not below 1, so absent
        // options pass; 0 and negative numbers do not.
        root.Validators.Add(r =>
        {
            if (r.GetValue(workers) is < 1) r.AddError("--workers must be at least 1");
            if (r.GetValue(replaySeconds) is < 1) r.AddError("--replay-seconds must be at least 1");
            if (r.GetValue(runsPerKey) is < 1 || r.GetValue(perAddress) is < 1 || r.GetValue(players) is < 1) r.AddError("a rate limit must be at least 1");
        });
        // Only registered here; it runs inside Invoke, once parsing has succeeded.
        root.SetAction(result =>
        {
            // Supplies each limit not given; QueueWait and BodyBytes have no option and keep their
            // values through the with expression.
            var defaults = new ServerLimits();
            // The option wins over the variable even when it is blank; a blank result then becomes
            // null below, which selects SQLite.
            var connection = result.GetValue(postgres) ?? Environment.GetEnvironmentVariable(ServerOptions.PostgresVariable);
            return serve(new ServerOptions
            {
                DataDir = result.GetValue(dataDir) ?? ServerOptions.DefaultDataDir,
                Urls = result.GetValue(urls) ?? ServerOptions.DefaultUrls,
                Postgres = string.IsNullOrWhiteSpace(connection) ? null : connection,
                Limits = defaults with
                {
                    Workers = result.GetValue(workers) ?? defaults.Workers,
                    ReplayTime = result.GetValue(replaySeconds) is { } s ? TimeSpan.FromSeconds(s) : defaults.ReplayTime,
                    RunsPerKeyPerMinute = result.GetValue(runsPerKey) ?? defaults.RunsPerKeyPerMinute,
                    RequestsPerAddressPerMinute = result.GetValue(perAddress) ?? defaults.RequestsPerAddressPerMinute,
                    PlayersPerAddressPerMinute = result.GetValue(players) ?? defaults.PlayersPerAddressPerMinute,
                },
            });
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Reports the first error only. The final full stop is trimmed because the text adds
            // its own: "--workers 0" gives "tight-spot-server: --workers must be at least 1. See
            // --help."
            error.WriteLine($"tight-spot-server: {parsed.Errors[0].Message.TrimEnd('.')}. See --help.");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
