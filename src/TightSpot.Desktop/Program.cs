/*
 * Hands the arguments and the Start callback to the command line, whose result becomes the
 * process's exit code.
 */
using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Icons;

namespace TightSpot.Desktop;

/// <summary>The game's entry point.</summary>
internal static class Program
{
    private static int Main(string[] args) =>
        CommandLine.Run(args, Start);

    /// <summary>
    /// The first match wins: with both WriteIcon and WriteDaily set, just the icon is written, and
    /// neither goes through DataFolderClaim.
    /// </summary>
    private static int Start(LaunchOptions options) =>
        options.WriteIcon is { } icon ? (IconFile.Write(icon) ? 0 : 1)
        : options.WriteDaily is { } daily ? DailyCommands.WriteLayout(daily.Date, daily.File)
        : DataFolderClaim.Run(options, o => o.Headless ? HeadlessRun.Run(o) : new WindowHost(o).Run());
}
