/*
 * Checks the game's window through a running process, looking only at screenshots, log lines and
 * the settings file left on disk. Two tests follow the window's placement across a restart: the
 * size or fullscreen state is set in one run, the game is closed, and a later run must come up the
 * same way. The third seeds a window size, clicks a button at a position computed for that size,
 * and compares pixels before and after. Stored settings are read only after a clean exit, and
 * seeded ones are flushed before the game starts.
 */
using System.Text.Json;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The resizable window: its size kept across a restart, and clicks landing on the letterboxed canvas at every size.</summary>
public sealed class WindowSizeTests : WindowTest
{
    [WindowFact]
    public void A_window_resized_by_the_player_opens_at_that_size_on_the_next_start()
    {
        Open("Mainmenu", ["--no-ads", "--screen", "Mainmenu"]);
        X11.Resize(Window, 1000, 640);
        // A screenshot is of a frame drawn after the resize: the game has seen the new size.
        var resized = Shoot();
        Assert.Equal((1000, 640), (resized.Width, resized.Height));
        CloseAndExpectCleanExit();
        using (var stored = JsonDocument.Parse(StoredSettings()))
        {
            var values = stored.RootElement.EnumerateObject().SelectMany(Flatten).ToDictionary(p => p.Name, p => p.Value.ToString());
            Assert.Equal(("1000", "640"), (values[SaveKeys.WindowWidth], values[SaveKeys.WindowHeight]));
        }

        var shot = Path.Combine(DataDir, "again.png");
        // This run gets no size argument, so 1000x640 in its screenshot has to come from the
        // stored settings. It must also end by itself with exit code 0 before the image is loaded.
        var again = Start(["--no-ads", "--screen", "Mainmenu", "--screenshot", shot, "--frames", "30"]);
        Assert.Equal(0, again.WaitForExit(Patience));
        var image = PngImage.Load(shot);
        Assert.Equal((1000, 640), (image.Width, image.Height));
    }

    [WindowFact]
    public void Fullscreen_chosen_with_F11_is_kept_across_a_restart_and_F11_then_returns_to_the_earlier_window()
    {
        // Seeding a windowed size first gives the second F11 a known size to return to.
        var store = SettingsStore.Open(UseDataFolder(), new DebugLog());
        store.SetInt(SaveKeys.WindowWidth, 1000);
        store.SetInt(SaveKeys.WindowHeight, 640);
        store.Flush();
        var screen = X11.ScreenSize();

        Open("Mainmenu", ["--no-ads", "--screen", "Mainmenu"]);
        Assert.Equal((1000, 640), SizeOf(Shoot()));
        X11.Tap(Window, "F11");
        Assert.Equal(screen, ShootOnceSizeIs(screen));
        CloseAndExpectCleanExit();
        // The stored size must still be 1000x640 here, not the screen's: fullscreen is recorded
        // beside the windowed size without overwriting it.
        Assert.Equal(("1", "1000", "640"), StoredPlacement());

        Open("Mainmenu", ["--no-ads", "--screen", "Mainmenu"]);
        Assert.Equal(screen, ShootOnceSizeIs(screen));
        X11.Tap(Window, "F11");
        Assert.Equal((1000, 640), ShootOnceSizeIs((1000, 640)));
        CloseAndExpectCleanExit();
        Assert.Equal(("0", "1000", "640"), StoredPlacement());
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void A_real_click_on_the_settings_buttons_centre_opens_the_panel_in_a_window_of_any_size(int width, int height)
    {
        // The folder name carries the size, so each case has its own settings.
        var store = SettingsStore.Open(UseDataFolder($"{width}x{height}"), new DebugLog());
        store.SetInt(SaveKeys.WindowWidth, width);
        store.SetInt(SaveKeys.WindowHeight, height);
        store.Flush();
        Open("Mainmenu", ["--no-ads", "--screen", "Mainmenu"]);
        var before = Shoot();
        Assert.Equal((width, height), (before.Width, before.Height));

        // The canvas as large as fits, centred between bars.
        var scale = MathF.Min(width / 1280f, height / 720f);
        // Layout positions are in 1280x720 canvas units, so a window position is the bar plus the
        // scaled canvas position. For 1000x1000 the scale is min(0.78125, 1.389) = 0.78125, the
        // canvas is 1000x562.5, left is 0 and top is 218.75. At 1920x1080 the scale is 1.5 and
        // both bars are 0.
        var (left, top) = ((width - 1280f * scale) / 2f, (height - 720f * scale) / 2f);
        var button = Layout(GameScreens.Mainmenu.Position, "settings").Center;
        Click(new System.Numerics.Vector2(left + button.X * scale, top + button.Y * scale));
        WaitFor("Shown: settingsDia");
        var after = Shoot();

        var panel = Layout(GameScreens.Mainmenu.Position, "settingsDia box");
        var (changed, total) = (0, 0);
        // Samples every 6 canvas units, 10 in from the panel's edges, so the number of samples
        // does not depend on the window size.
        for (var y = panel.Y + 10f; y < panel.Y + panel.Height - 10f; y += 6f)
            for (var x = panel.X + 10f; x < panel.X + panel.Width - 10f; x += 6f)
            {
                var (px, py) = ((int)(left + x * scale), (int)(top + y * scale));
                total++;
                if (before[px, py] != after[px, py]) changed++;
            }
        // Half is enough because a panel pixel may happen to match the menu colour it covers.
        Assert.True(changed > total / 2, $"only {changed} of {total} sampled pixels of the settings panel changed after the click in a {width}x{height} window");
        CloseAndExpectCleanExit();
    }

    private static (int Width, int Height) SizeOf(PngImage image) => (image.Width, image.Height);

    // The window system may take a few frames to carry out a switch to or from fullscreen; a screenshot shows the size the game draws at.
    private (int Width, int Height) ShootOnceSizeIs((int Width, int Height) expected)
    {
        var size = SizeOf(Shoot());
        // Takes at most ten screenshots in all, then returns the last size even if it is wrong, so
        // the caller's assertion reports it.
        for (var tries = 1; size != expected && tries < 10; tries++) size = SizeOf(Shoot());
        return size;
    }

    private (string Fullscreen, string Width, string Height) StoredPlacement()
    {
        using var stored = JsonDocument.Parse(StoredSettings());
        var values = stored.RootElement.EnumerateObject().SelectMany(Flatten).ToDictionary(p => p.Name, p => p.Value.ToString());
        // A missing fullscreen key yields "absent", while a missing width or height throws.
        return (values.GetValueOrDefault(SaveKeys.Fullscreen, "absent"), values[SaveKeys.WindowWidth], values[SaveKeys.WindowHeight]);
    }

    /// <summary>
    /// Recurses through nested objects and keeps only the leaf names, dropping their parents. Two
    /// leaves sharing a name would make the callers' ToDictionary throw.
    /// </summary>
    private static IEnumerable<JsonProperty> Flatten(JsonProperty property) =>
        property.Value.ValueKind == JsonValueKind.Object ? property.Value.EnumerateObject().SelectMany(Flatten) : [property];
}
