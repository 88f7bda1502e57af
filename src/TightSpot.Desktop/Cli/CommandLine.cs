using System.CommandLine;
using System.CommandLine.Invocation;
using TightSpot.Desktop.Hosting;

namespace TightSpot.Desktop.Cli;

/// <summary>
/// The game's command line: help, version and the launch options of <see cref="LaunchOptionTable"/>. A wrong argument
/// exits with code 2 and one line that says what went wrong and what is allowed.
/// </summary>
internal static class CommandLine
{
    /// <summary>The exit code of a wrong command line.</summary>
    public const int UsageError = 2;

    private const string Name = "tight-spot";

    /// <summary>Every option, as the one-line usage names them.</summary>
    public static string Allowed => "--help, --version, " + string.Join(", ", LaunchOptionTable.Options.Select(o => o.Usage));

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="play"/> with the options; returns the exit code.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> play, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var root = new RootCommand("Tight Spot: park the car before the countdown runs out.");
        foreach (var option in LaunchOptionTable.Options) root.Options.Add(option.Option);
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
        root.SetAction(result => play(LaunchOptionTable.Read(result.CommandResult)));

        var parsed = root.Parse(args);
        if ((parsed.Errors.Count > 0 ? parsed.Errors[0].Message : BrokenRule(parsed)) is { } fault)
        {
            var message = string.Join(' ', fault.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)).TrimEnd('.');
            error.WriteLine($"{Name}: {message}. Allowed: {Allowed}");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    // The rules are read once every option's own value is sound, so each reads the values it names as given.
    private static string? BrokenRule(ParseResult parsed)
    {
        var options = LaunchOptionTable.Read(parsed.CommandResult);
        return LaunchOptionTable.Rules.FirstOrDefault(rule => rule.Broken(options)).Why;
    }

    /// <summary>The game's version, wherever the command line is parsed from (the entry assembly may be a test runner).</summary>
    public static string Version => Configuration.GameVersion.Text;

    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Version);
            return 0;
        }
    }
}
