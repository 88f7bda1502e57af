using System.Text.Json.Nodes;
using TightSpot.Desktop.Tests.Support;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>A level finished in the window leaves its best run in the data folder; the next attempt shows it as a see-through ghost.</summary>
public sealed class GhostWindowTests : WindowTest
{
    // The road ahead of the standing car, where the ghost drives off, and the car itself.
    private static readonly (int Left, int Top, int Right, int Bottom) Road = (420, 150, 860, 300);
    private static readonly (int Left, int Top, int Right, int Bottom) Car = (570, 310, 710, 460);

    [WindowFact]
    public void The_next_attempt_of_a_finished_level_shows_the_best_run_as_a_pale_ghost_ahead_of_the_car_and_the_setting_hides_it()
    {
        var folder = UseDataFolder();
        var finish = Start(["--no-ads", "--level", "0", "--autopilot", "--screenshot", Path.Combine(folder, "finish.png"), "--frames", "2200"]);
        Assert.Equal(0, finish.WaitForExit(Patience));
        Assert.Contains("Ghost kept: level00.ghost", finish.Lines);
        Assert.True(File.Exists(Path.Combine(folder, "ghosts", "level00.ghost")));

        var shown = Attempt("ghost");
        var settings = JsonNode.Parse(StoredSettings())!;
        settings["ints"]!["GhostOff"] = 1;
        File.WriteAllText(Path.Combine(folder, "settings.json"), settings.ToJsonString());
        var hidden = Attempt("no ghost");

        var (changed, pale) = (0, 0);
        for (var y = Road.Top; y < Road.Bottom; y++)
            for (var x = Road.Left; x < Road.Right; x++)
            {
                if (shown[x, y] == hidden[x, y]) continue;
                changed++;
                var (r, _, b) = shown[x, y];
                var (r0, _, b0) = hidden[x, y];
                if (b - r > b0 - r0) pale++;
            }
        Assert.True(changed > 300, $"only {changed} pixels of the road ahead differ with the ghost shown");
        Assert.True(pale > changed * 3 / 4, $"only {pale} of the {changed} changed pixels turned bluer: the ghost is not the pale see-through car");
        for (var y = Car.Top; y < Car.Bottom; y++)
            for (var x = Car.Left; x < Car.Right; x++)
                Assert.True(shown[x, y] == hidden[x, y], $"the standing car looks different at ({x}, {y}) with the ghost shown");
    }

    // The car stands on the start while the ghost drives off: five seconds into the level.
    private PngImage Attempt(string name)
    {
        var shot = Path.Combine(DataDir, name + ".png");
        var game = Start(["--no-ads", "--level", "0", "--screenshot", shot, "--frames", "300"]);
        Assert.Equal(0, game.WaitForExit(Patience));
        return PngImage.Load(shot);
    }
}
