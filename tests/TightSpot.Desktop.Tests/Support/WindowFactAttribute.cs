namespace TightSpot.Desktop.Tests.Support;

/// <summary>
/// A test that needs a real X display (CI runs these under xvfb-run). Without one the test is skipped, so
/// a plain <c>dotnet test</c> on a machine without a display stays green. Filter them with
/// <c>--filter Category=Window</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = "needs an X display (run under xvfb-run)";
    }
}

/// <summary>A table of cases that each need a real X display; skipped without one, as <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.Available) Skip = "needs an X display (run under xvfb-run)";
    }
}

internal static class Display
{
    public static bool Available => OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
