using System.Text.Json;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The resizable window: its size kept across a restart, and clicks landing on the letterboxed canvas at every size.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowSizeTests : IDisposable
{
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(60);
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void A_window_resized_by_the_player_opens_at_that_size_on_the_next_start()
    {
        using (var game = GameProcess.Start("--no-ads", "--data-dir", _folder.Path, "--screen", "Mainmenu"))
        {
            var window = X11.FindWindow(game.Id, "Tight Spot", StartUp);
            game.WaitForLine(l => l == "Screen: Mainmenu", StartUp);
            X11.Resize(window, 1000, 640);
            Thread.Sleep(1000);
            X11.RequestClose(window);
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        }
        using (var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder.Path, SettingsStore.FileName))))
        {
            var values = stored.RootElement.EnumerateObject().SelectMany(Flatten).ToDictionary(p => p.Name, p => p.Value.ToString());
            Assert.Equal(("1000", "640"), (values[SaveKeys.WindowWidth], values[SaveKeys.WindowHeight]));
        }

        var shot = Path.Combine(_folder.Path, "again.png");
        using var again = GameProcess.Start("--no-ads", "--data-dir", _folder.Path, "--screen", "Mainmenu", "--screenshot", shot, "--frames", "30");
        Assert.Equal(0, again.WaitForExit(StartUp));
        var image = PngImage.Load(shot);
        Assert.Equal((1000, 640), (image.Width, image.Height));
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void A_real_click_on_the_settings_buttons_centre_opens_the_panel_in_a_window_of_any_size(int width, int height)
    {
        var store = SettingsStore.Open(_folder.Path, new DebugLog());
        store.SetInt(SaveKeys.WindowWidth, width);
        store.SetInt(SaveKeys.WindowHeight, height);
        store.Flush();
        using var game = GameProcess.Start("--no-ads", "--data-dir", _folder.Path, "--screen", "Mainmenu");
        var window = X11.FindWindow(game.Id, "Tight Spot", StartUp);
        game.WaitForLine(l => l == "Screen: Mainmenu", StartUp);
        var before = WindowShots.Take(game, window);
        Assert.Equal((width, height), (before.Width, before.Height));

        // The canvas as large as fits, centred between bars.
        var scale = MathF.Min(width / 1280f, height / 720f);
        var (left, top) = ((width - 1280f * scale) / 2f, (height - 720f * scale) / 2f);
        var button = ScreenLayout.Of(ScreenFlow.Mainmenu, "settings").Center;
        X11.Click(window, (int)(left + button.X * scale), (int)(top + button.Y * scale));
        var after = WindowShots.Take(game, window);

        var panel = ScreenLayout.Of(ScreenFlow.Mainmenu, "settingsDia box");
        var (changed, total) = (0, 0);
        for (var y = panel.Y + 10f; y < panel.Y + panel.Height - 10f; y += 6f)
            for (var x = panel.X + 10f; x < panel.X + panel.Width - 10f; x += 6f)
            {
                var (px, py) = ((int)(left + x * scale), (int)(top + y * scale));
                total++;
                if (before[px, py] != after[px, py]) changed++;
            }
        Assert.True(changed > total / 2, $"only {changed} of {total} sampled pixels of the settings panel changed after the click in a {width}x{height} window");
        X11.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    private static IEnumerable<JsonProperty> Flatten(JsonProperty property) =>
        property.Value.ValueKind == JsonValueKind.Object ? property.Value.EnumerateObject().SelectMany(Flatten) : [property];
}
