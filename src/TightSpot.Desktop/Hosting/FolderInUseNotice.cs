using Raylib_cs;

namespace TightSpot.Desktop.Hosting;

/// <summary>
/// A small window that tells a player why the game will not open on its data folder (another game holds it, or its
/// lock cannot be taken); a line on the console reaches nobody who started the game from a desktop icon. It closes on
/// any key, a click, the window's close button, or after <see cref="Seconds"/> seconds.
/// </summary>
internal static class FolderInUseNotice
{
    /// <summary>How long the notice stays up by itself.</summary>
    public const double Seconds = 12.0;

    private const int Width = 760;
    private const int Margin = 30;
    private const int TextSize = 20;
    private const int LineHeight = 30;

    /// <summary>Shows <paramref name="heading"/> over <paramref name="lines"/> until the player dismisses them; does nothing when no window can open.</summary>
    public static void Show(string heading, IReadOnlyList<string> lines)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib measures text only once a window is open: the window takes its height when the lines are broken.
        Raylib.InitWindow(Width, 210, WindowHost.Title);
        if (!Raylib.IsWindowReady()) return;
        var broken = lines.SelectMany(l => Break(l, Width - 2 * Margin)).ToArray();
        var height = 84 + broken.Length * LineHeight + 50;
        Raylib.SetWindowSize(Width, height);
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
                Raylib.DrawRectangleLinesEx(new Rectangle(0, 0, Width, height), 4, new Color(255, 196, 40, 255));
                Raylib.DrawText(heading, Margin, 28, 30, new Color(255, 196, 40, 255));
                for (var i = 0; i < broken.Length; i++) Raylib.DrawText(broken[i], Margin, 84 + i * LineHeight, TextSize, Color.RayWhite);
                Raylib.DrawText("Press any key to close.", Margin, height - 36, 18, Color.Gray);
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

    // A line as several that each fit the width: broken between words, and inside a word (a long path) where it must be.
    private static IEnumerable<string> Break(string line, int width)
    {
        var rest = line;
        while (Raylib.MeasureText(rest, TextSize) > width)
        {
            var cut = rest.Length - 1;
            while (cut > 1 && Raylib.MeasureText(rest[..cut], TextSize) > width) cut--;
            var space = rest.LastIndexOf(' ', cut - 1);
            if (space > 0) cut = space;
            yield return rest[..cut];
            rest = rest[cut..].TrimStart();
        }
        yield return rest;
    }
}
