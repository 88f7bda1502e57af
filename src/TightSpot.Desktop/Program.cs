using TightSpot.Desktop.Cli;
using TightSpot.Desktop.Hosting;

namespace TightSpot.Desktop;

/// <summary>The game's entry point.</summary>
internal static class Program
{
    private static int Main(string[] args) =>
        CommandLine.Run(args, options => DataFolderClaim.Run(options, o => o.Headless ? HeadlessRun.Run(o) : new WindowHost(o).Run()));
}
