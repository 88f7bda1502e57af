/*
 * Starts the game executable as a child process and checks it from outside, through its printed
 * lines, exit code, screenshots and the files left in its data folder. Each test starts a game,
 * waits for a line that shows it has reached a state, sends a key, click or close request, then
 * waits for the result. Those waits keep input from arriving before the game can take it. Settings
 * are read after the process has ended, when its saving is over.
 */
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The real executable in a real window on the X display, driven with the mouse and keyboard.</summary>
public sealed class GameWindowTests : WindowTest
{
    [WindowFact]
    public void A_fresh_start_with_an_empty_data_folder_reaches_the_main_menu_and_saves_a_screenshot_that_is_not_blank()
    {
        var shot = Path.Combine(UseDataFolder(), "shots", "menu.png");
        var game = Start(["--no-ads", "--screenshot", shot, "--frames", "620"]);
        Assert.Equal(0, game.WaitForExit(Patience));
        // The whole filtered list is compared, so a skipped, repeated or reordered screen fails as
        // well as a missing one.
        Assert.Equal(["Screen: Splash", "Screen: LoadResources", "Screen: Mainmenu"], game.Lines.Where(l => l.StartsWith("Screen: ", StringComparison.Ordinal)));
        Assert.Contains("\"Once\"", StoredSettings());

        var image = PngImage.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 50, "the screenshot is nearly blank");
        var play = Menu("Play");
        // The sample sits 25 pixels above the button's centre, and green must lead both other
        // channels by more than 40: (60, 150, 70) passes, (120, 150, 70) fails.
        var (r, g, b) = image[(int)play.Center.X, (int)play.Center.Y - 25];
        Assert.True(g > r + 40 && g > b + 40, $"the green Play button is missing from the screenshot: ({r}, {g}, {b})");
    }

    [WindowFact]
    public void A_real_mouse_click_on_the_settings_button_opens_the_settings_panel()
    {
        Open("Mainmenu", ["--screen", "Mainmenu"]);
        var before = Shoot();

        Click(GameScreens.Mainmenu.Position, "settings");
        WaitFor("Shown: settingsDia");
        var after = Shoot("settings");

        var panel = Menu("settingsDia");
        var changed = 0;
        var total = 0;
        // Sampling every fourth pixel both ways, 10 pixels inside the edges, reads about one pixel
        // in sixteen.
        for (var y = (int)panel.Y + 10; y < (int)(panel.Y + panel.Height) - 10; y += 4)
            for (var x = (int)panel.X + 10; x < (int)(panel.X + panel.Width) - 10; x += 4)
            {
                total++;
                if (before[x, y] != after[x, y]) changed++;
            }
        Assert.True(changed > total / 2, $"only {changed} of {total} sampled pixels of the settings panel's area changed after the click");
        CloseAndExpectCleanExit();
    }

    [WindowFact]
    public void Escape_does_not_close_the_window_and_closing_it_ends_the_game_cleanly_with_the_settings_saved()
    {
        Open("Mainmenu", ["--screen", "Mainmenu"]);
        for (var i = 0; i < 3; i++) X11.Tap(Window, "Escape");
        // The first press opens the exit dialog; a screenshot is of a frame after all three, so the game has seen them.
        WaitFor("Shown: exitDia");
        Shoot();
        Assert.False(Game.HasExited, "Escape ended the game:\n" + Game.Output);
        Assert.True(X11.WindowExists(Window));

        CloseAndExpectCleanExit();
        Assert.Contains("\"Once\"", StoredSettings());
    }

    [WindowFact]
    public void A_second_game_on_the_same_data_folder_says_so_in_a_window_and_ends_leaving_the_first_running()
    {
        Open("Mainmenu", ["--no-ads", "--screen", "Mainmenu"]);
        // Kept in locals so that the closing checks address the first game, whatever the second
        // start does.
        var first = Game;
        var window = Window;

        var second = Start(["--no-ads"]);
        var notice = FindWindow(second);
        Assert.False(second.HasExited);
        second.WaitForLine("Ready: notice", Patience);
        X11.Tap(notice, "space");
        // Exit code 4 marks a start refused over the data folder, where a normal end gives 0.
        Assert.Equal(4, second.WaitForExit(Patience));
        Assert.Contains(second.Lines, l => l.Contains("already running", StringComparison.Ordinal));

        Assert.False(first.HasExited);
        X11.RequestClose(window);
        Assert.Equal(0, first.WaitForExit(Patience));
    }

    [WindowFact]
    public void A_game_that_cannot_lock_its_data_folder_says_why_in_a_window_and_ends_without_saving()
    {
        var lockInTheWay = Path.Combine(UseDataFolder(), "settings.lock");
        // A directory holding the lock file's name cannot be opened as a file, so locking fails
        // with no other game running. It must exist before the start.
        Directory.CreateDirectory(lockInTheWay);

        var game = Start(["--no-ads"]);
        var notice = FindWindow(game);
        game.WaitForLine("Ready: notice", Patience);
        X11.RequestClose(notice);

        Assert.Equal(4, game.WaitForExit(Patience));
        Assert.Contains(game.Lines, l => l.Contains("cannot lock its data folder", StringComparison.Ordinal) && l.Contains(lockInTheWay, StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(DataDir, "settings.json")));
    }

    /// <summary>
    /// The box is in the screenshot's pixels: callers index pictures with it unscaled.
    /// </summary>
    private static UiRect Menu(string name) => Layout(GameScreens.Mainmenu.Position, name);
}
