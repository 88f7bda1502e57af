using System.Reflection;

namespace TightSpot.Desktop.Hosting;

/// <summary>How this program starts itself again: its executable, or the .NET host and the game's assembly when run through it.</summary>
internal static class SelfCommand
{
    /// <summary>The program and its first arguments; null when the process cannot tell where it was started from.</summary>
    public static IReadOnlyList<string>? Of()
    {
        if (Environment.ProcessPath is not { } program) return null;
        if (!Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return [program];
        return Assembly.GetEntryAssembly()?.Location is { Length: > 0 } assembly ? [program, assembly] : null;
    }
}
