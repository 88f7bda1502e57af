using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>A new player's road through the game, clicked with the real mouse in the real window.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class PlayerRoadTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void A_new_player_clicks_from_the_splash_to_the_first_level()
    {
        using var game = GameProcess.Start("--no-ads", "--data-dir", _folder.Path);
        var window = X11.FindWindow(game.Id, "Tight Spot", Patience);
        Reach(game, "Splash");
        Reach(game, "LoadResources");
        Reach(game, "Mainmenu");

        Click(window, ScreenFlow.Mainmenu, "Play");
        Reach(game, "VehicleSelection");
        Shoot(game, window, "garage");
        Click(window, ScreenFlow.VehicleSelection, "Select");
        Reach(game, "modeSelection");

        Click(window, ScreenFlow.ModeSelection, "primitiveParking");
        Reach(game, "LevelSelection");
        Shoot(game, window, "level-selection");
        Click(window, ScreenFlow.LevelSelection, "classicMode");
        Thread.Sleep(4500);
        Click(window, ScreenFlow.LevelSelection, "Level 0");
        var loading = ShootNow(game, window, "loading-bar");
        Reach(game, "gamePlay");

        // The bar is part filled: gold at its start, none yet at its end.
        var bar = Layout(ScreenFlow.LevelSelection, "LoadBar");
        var y = (int)bar.Center.Y;
        Assert.True(IsGold(loading[(int)(bar.X + bar.Width * 0.05f), y]), "the loading bar has not started to fill");
        Assert.False(IsGold(loading[(int)(bar.X + bar.Width * 0.97f), y]), "the loading bar was already full");
        X11.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains("\"LevelNo\": 0", File.ReadAllText(Path.Combine(_folder.Path, "settings.json")));
    }

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 140 && c.B < 110;

    private static void Reach(GameProcess game, string screen) =>
        Assert.NotNull(game.WaitForLine(l => l == "Screen: " + screen, Patience));

    private static void Click(ulong window, int screen, string name)
    {
        Thread.Sleep(1500);
        var at = Layout(screen, name).Center;
        X11.Click(window, (int)at.X, (int)at.Y);
    }

    private static PngImage Shoot(GameProcess game, ulong window, string name)
    {
        // A screen's first frames are slow (meshes go to the graphics card); a key held through one of them is lost.
        Thread.Sleep(2000);
        return ShootNow(game, window, name);
    }

    private static PngImage ShootNow(GameProcess game, ulong window, string name)
    {
        return WindowShots.Take(game, window, Path.Combine(Path.GetTempPath(), "tight-spot-road-" + name + ".png"));
    }

    private static UiRect Layout(int screen, string name) => ScreenLayout.Of(screen, name);
}
