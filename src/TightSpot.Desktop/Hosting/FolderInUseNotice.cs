using Raylib_cs;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// A small window that tells a player who started a second game on the same data folder why it will not
/// open (a line on the console reaches nobody who started the game from a desktop icon). It closes on any
/// key, a click, the window's close button, or after <see cref="Seconds"/> seconds.
/// </summary>
internal static class FolderInUseNotice
{
    /// <summary>How long the notice stays up by itself.</summary>
    public const double Seconds = 12.0;

    private const int Width = 760;
    private const int Height = 210;

    /// <summary>Shows <paramref name="lines"/> until the player dismisses them; does nothing when no window can open.</summary>
    public static void Show(IReadOnlyList<string> lines)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, WindowHost.Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var shown = Raylib.GetTime();
        var framesDrawn = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() - shown < Seconds)
            {
                if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(34, 48, 80, 255));
                Raylib.DrawRectangleLinesEx(new Rectangle(0, 0, Width, Height), 4, new Color(255, 196, 40, 255));
                Raylib.DrawText("Tight Spot is already running", 30, 28, 30, new Color(255, 196, 40, 255));
                for (var i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 30, 84 + i * 30, 20, Color.RayWhite);
                Raylib.DrawText("Press any key to close.", 30, Height - 36, 18, Color.Gray);
                Raylib.EndDrawing();
                // As a screen of the game does, the notice says when it takes a key.
                if (++framesDrawn == ScreenWatcher.ReadyFrames) Console.WriteLine("Ready: notice");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
