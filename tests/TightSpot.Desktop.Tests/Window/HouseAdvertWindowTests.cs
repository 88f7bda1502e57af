using TightSpot.Desktop.Overlay;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Ui;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>A house advert card in a real window: it takes the clicks meant for the game until the player closes it.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class HouseAdvertWindowTests : IDisposable
{
    private static readonly TimeSpan StartUp = TimeSpan.FromSeconds(60);
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void A_card_keeps_the_watch_button_from_paying_until_it_is_closed_after_2_seconds()
    {
        using var game = GameProcess.Start("--data-dir", _folder.Path, "--screen", "VehicleSelection", "--advert-gap", "0");
        var window = X11.FindWindow(game.Id, "Tight Spot", StartUp);
        game.WaitForLine(l => l == "Screen: VehicleSelection", StartUp);
        Thread.Sleep(2000);
        var watch = Layout("watch").Center;
        var close = OverlayLayout.CardClose(Canvas.ReferenceSize).Center;

        Click(window, Layout("freeCoins").Center);
        Click(window, watch);
        Click(window, close);
        Thread.Sleep((int)(HouseAdverts.CloseDelay * 1000f) + 500);
        Click(window, close);
        Click(window, watch);
        Thread.Sleep(1500);

        X11.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Matches("\"TotalCoins\"\\s*:\\s*100\\b", File.ReadAllText(Path.Combine(_folder.Path, "settings.json")));
    }

    private static void Click(ulong window, System.Numerics.Vector2 at)
    {
        X11.Click(window, (int)at.X, (int)at.Y);
        Thread.Sleep(400);
    }

    private static UiRect Layout(string name) => ScreenLayout.Of(ScreenFlow.VehicleSelection, name);
}
