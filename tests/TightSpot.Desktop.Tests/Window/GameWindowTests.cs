using System.Numerics;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The real executable in a real window on the X display, driven with the mouse and keyboard.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(60);
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void A_fresh_start_with_an_empty_data_folder_reaches_the_main_menu_and_saves_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(_folder.Path, "shots", "menu.png");
        using var game = GameProcess.Start("--no-ads", "--data-dir", _folder.Path, "--screenshot", shot, "--frames", "620");
        Assert.Equal(0, game.WaitForExit(StartUp));
        Assert.Equal(["Screen: Splash", "Screen: LoadResources", "Screen: Mainmenu"], game.Lines.Where(l => l.StartsWith("Screen: ", StringComparison.Ordinal)));
        Assert.Contains("\"Once\"", File.ReadAllText(Path.Combine(_folder.Path, "settings.json")));

        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 50, "the screenshot is nearly blank");
        var play = Layout("Play");
        var (r, g, b) = image[(int)play.Center.X, (int)play.Center.Y - 25];
        Assert.True(g > r + 40 && g > b + 40, $"the green Play button is missing from the screenshot: ({r}, {g}, {b})");
    }

    [WindowFact]
    public void A_real_mouse_click_on_the_settings_button_opens_the_settings_panel()
    {
        using var game = GameProcess.Start("--data-dir", _folder.Path, "--screen", "Mainmenu");
        var window = X11.FindWindow(game.Id, "Tight Spot", StartUp);
        game.WaitForLine(l => l == "Screen: Mainmenu", StartUp);
        var before = TakeScreenshot(game, window);

        var settings = Layout("settings").Center;
        X11.Click(window, (int)settings.X, (int)settings.Y);
        var after = TakeScreenshot(game, window);

        var panel = Layout("settingsDia");
        var changed = 0;
        var total = 0;
        for (var y = (int)panel.Y + 10; y < (int)(panel.Y + panel.Height) - 10; y += 4)
            for (var x = (int)panel.X + 10; x < (int)(panel.X + panel.Width) - 10; x += 4)
            {
                total++;
                if (before[x, y] != after[x, y]) changed++;
            }
        Assert.True(changed > total / 2, $"only {changed} of {total} sampled pixels of the settings panel's area changed after the click");
        X11.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    [WindowFact]
    public void Escape_does_not_close_the_window_and_closing_it_ends_the_game_cleanly_with_the_settings_saved()
    {
        using var game = GameProcess.Start("--data-dir", _folder.Path, "--screen", "Mainmenu");
        var window = X11.FindWindow(game.Id, "Tight Spot", StartUp);
        game.WaitForLine(l => l == "Screen: Mainmenu", StartUp);
        for (var i = 0; i < 3; i++) X11.Tap(window, "Escape");
        Thread.Sleep(1000);
        Assert.False(game.HasExited, "Escape ended the game:\n" + game.Output);
        Assert.True(X11.WindowExists(window));

        X11.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains("\"Once\"", File.ReadAllText(Path.Combine(_folder.Path, "settings.json")));
    }

    [WindowFact]
    public void A_second_game_on_the_same_data_folder_says_so_in_a_window_and_ends_leaving_the_first_running()
    {
        using var first = GameProcess.Start("--no-ads", "--data-dir", _folder.Path, "--screen", "Mainmenu");
        var window = X11.FindWindow(first.Id, "Tight Spot", StartUp);
        first.WaitForLine(l => l == "Screen: Mainmenu", StartUp);

        using var second = GameProcess.Start("--no-ads", "--data-dir", _folder.Path);
        var notice = X11.FindWindow(second.Id, "Tight Spot", StartUp);
        Assert.False(second.HasExited);
        X11.Tap(notice, "space");
        Assert.Equal(4, second.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains(second.Lines, l => l.Contains("already running", StringComparison.Ordinal));

        Assert.False(first.HasExited);
        X11.RequestClose(window);
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    private static PngImage TakeScreenshot(GameProcess game, ulong window) => WindowShots.Take(game, window);

    private static UiRect Layout(string name) => ScreenLayout.Of(ScreenFlow.Mainmenu, name);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
