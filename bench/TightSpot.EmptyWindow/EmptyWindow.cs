using System.Globalization;
using Raylib_cs;

namespace TightSpot.EmptyWindow;

/// <summary>
/// The floor of the game's start-up: a raylib window of the game's size and flags that draws one cleared frame, prints
/// when it was shown in the game's own words (the development run's "First frame" line) and closes. Published as the
/// release publishes the game, it gives scripts/startup.sh the time the runtime and a window take before any game.
/// </summary>
internal static class EmptyWindow
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Tight Spot");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(14, 22, 40, 255));
        Raylib.EndDrawing();
        var unixMs = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame: shown at {unixMs:F3} ms Unix time"));
        Raylib.CloseWindow();
        return 0;
    }
}
