using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tight-spot-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void The_executable_runs_headless_at_fixed_steps_from_the_splash_to_the_main_menu_and_saves_on_the_way_out()
    {
        // 3 s of splash and 6 s of loading are 540 frames of 1/60 s; without a window nothing waits for real time.
        using var game = GameProcess.Start("--headless", "--frames", "560", "--data-dir", _data);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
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
}
