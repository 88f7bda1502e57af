using System.Reflection;

namespace TightSpot.Configuration;

/// <summary>The game's version, set once for the whole build (Directory.Build.props) and shown by --version and the main menu.</summary>
public static class GameVersion
{
    /// <summary>The version text, for example "0.1.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
