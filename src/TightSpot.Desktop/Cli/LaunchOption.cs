using System.CommandLine;
using System.CommandLine.Parsing;
using TightSpot.Desktop.Hosting;

namespace TightSpot.Desktop.Cli;

/// <summary>
/// One option of the command line as data: the parser's option that reads it, how the one-line usage names it, and
/// where its value goes in the launch options.
/// </summary>
internal abstract class LaunchOption
{
    /// <summary>The parser's option.</summary>
    public abstract Option Option { get; }

    /// <summary>The option as the one-line usage names it: <c>--level N</c>.</summary>
    public abstract string Usage { get; }

    /// <summary>The launch options with this option's value from <paramref name="result"/> put in.</summary>
    public abstract LaunchOptions Into(LaunchOptions options, CommandResult result);
}

/// <summary>A command-line option whose value is a <typeparamref name="T"/>.</summary>
/// <param name="option">The parser's option.</param>
/// <param name="into">Puts the value (the type's default when the option is not given) into the launch options.</param>
/// <param name="allowed">The values the usage lists after the option's value name; null to list none.</param>
internal sealed class LaunchOption<T>(Option<T> option, Func<LaunchOptions, T?, LaunchOptions> into, string? allowed = null) : LaunchOption
{
    /// <inheritdoc />
    public override Option Option => option;

    /// <inheritdoc />
    public override string Usage => option.Name + (option.HelpName is { } value ? " " + value : "") + (allowed is null ? "" : $" ({allowed})");

    /// <inheritdoc />
    public override LaunchOptions Into(LaunchOptions options, CommandResult result) => into(options, result.GetValue(option));
}
