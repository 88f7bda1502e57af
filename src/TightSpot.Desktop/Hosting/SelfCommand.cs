namespace TightSpot.Desktop.Hosting;

/// <summary>How this program starts itself again: its executable, or the .NET host and the game's assembly when run through it.</summary>
internal static class SelfCommand
{
    /// <summary>The program and its first arguments; null when the process cannot tell where it was started from.</summary>
    public static IReadOnlyList<string>? Of()
    {
        if (Environment.ProcessPath is not { } program) return null;
        if (!Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return [program];
        // Under the .NET host the game is its assembly beside the host's base folder; a single-file release never gets here.
        var assembly = Path.Combine(AppContext.BaseDirectory, typeof(SelfCommand).Assembly.GetName().Name + ".dll");
        return File.Exists(assembly) ? [program, assembly] : null;
    }
}
