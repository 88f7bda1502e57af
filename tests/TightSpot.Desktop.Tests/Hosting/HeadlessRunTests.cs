/*
 * Starts the real executable as a child process without a window and judges it by its exit code,
 * its printed lines and the settings.json it leaves behind. The tests share no state: the data
 * folder has a fresh name for each test instance and is deleted afterwards. A run given --frames
 * ends by itself, while one without it keeps going until it is disposed.
 */
using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tight-spot-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is made by the game or by a test, not by the field, so it may be missing
        // here, and Directory.Delete would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void The_executable_runs_headless_at_fixed_steps_from_the_splash_to_the_main_menu_and_saves_on_the_way_out()
    {
        // 3 s of splash and 6 s of loading are 540 frames of 1/60 s; without a window nothing waits for real time.
        using var game = GameProcess.Start("--headless", "--frames", "560", "--data-dir", _data);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        // The whole list is compared, so a skipped, repeated or extra screen fails as well as a
        // wrong order.
        Assert.Equal(["Screen: Splash", "Screen: LoadResources", "Screen: Mainmenu"], game.Lines.Where(l => l.StartsWith("Screen: ", StringComparison.Ordinal)));
        Assert.Contains("\"Once\"", File.ReadAllText(Path.Combine(_data, "settings.json")));
    }

    [Fact]
    public void A_level_from_the_command_line_opens_the_gameplay_screen_with_that_level_stored()
    {
        using var game = GameProcess.Start("--headless", "--frames", "30", "--level", "12", "--data-dir", _data);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(["Screen: gamePlay"], game.Lines.Where(l => l.StartsWith("Screen: ", StringComparison.Ordinal)));
        Assert.Matches("\"LevelNo\"\\s*:\\s*12", File.ReadAllText(Path.Combine(_data, "settings.json")));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_without_touching_the_store()
    {
        using var first = GameProcess.Start("--headless", "--data-dir", _data);
        // The first game writes its store on the way to the main menu; after that it only waits.
        first.WaitForLine("Screen: Mainmenu", TimeSpan.FromSeconds(60));
        // Read only after the main menu line, since an earlier copy could differ merely because
        // the first game was still saving.
        var before = File.ReadAllBytes(Path.Combine(_data, "settings.json"));

        // Asking for level 3 would change LevelNo in the store if this run got that far, so equal
        // bytes show that it stopped before saving.
        using var second = GameProcess.Start("--headless", "--frames", "600", "--level", "3", "--data-dir", _data);
        Assert.Equal(4, second.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("already running on the data folder " + _data, second.Output);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_data, "settings.json")));
        Assert.False(first.HasExited);
    }

    [Fact]
    public void Headless_start_up_runs_on_the_data_folders_store_and_reports_what_it_recovered()
    {
        Directory.CreateDirectory(_data);
        // TotalCoins holds text where a number belongs, while LevelOpens3 is sound: the first must
        // be reported, the second must survive the save, and one copy of the damaged file must
        // remain beside it.
        File.WriteAllText(Path.Combine(_data, "settings.json"), """{"version":1,"ints":{"TotalCoins":"lots","LevelOpens3":1},"floats":{}}""");
        using var game = GameProcess.Start("--headless", "--frames", "5", "--data-dir", _data);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(game.Lines, l => l.Contains("\"TotalCoins\" in \"ints\"", StringComparison.Ordinal) && l.Contains("kept the other entries", StringComparison.Ordinal));
        Assert.Matches("\"LevelOpens3\"\\s*:\\s*1", File.ReadAllText(Path.Combine(_data, "settings.json")));
        Assert.Single(Directory.GetFiles(_data, "settings.json.damaged-*"));
    }
}
