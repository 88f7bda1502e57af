using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The share sheet in a real window: one press of Escape closes the sheet and nothing beneath it.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class ShareSheetWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void Escape_on_the_share_sheet_closes_only_the_sheet()
    {
        using var game = GameProcess.Start("--screen", "Mainmenu", "--no-ads", "--data-dir", _folder.Path);
        var window = X11.FindWindow(game.Id, "Tight Spot", Patience);
        game.WaitForLine(l => l == "Screen: Mainmenu", Patience);
        Thread.Sleep(1500);
        var play = ScreenLayout.Of(ScreenFlow.Mainmenu, "Play").Center;
        Assert.True(IsGreen(WindowShots.Take(game, window)[(int)play.X, (int)play.Y]), "the Play button is not showing before the share");

        var share = ScreenLayout.Of(ScreenFlow.Mainmenu, "share").Center;
        X11.Click(window, (int)share.X, (int)share.Y);
        Thread.Sleep(800);
        var up = WindowShots.Take(game, window);
        Assert.False(IsGreen(up[(int)play.X, (int)play.Y]), "the share sheet did not open over the menu");

        X11.Tap(window, "Escape");
        Thread.Sleep(800);
        var after = WindowShots.Take(game, window);
        Assert.True(IsGreen(after[(int)play.X, (int)play.Y]), "after Escape the menu is still covered (by the sheet or the exit dialog)");

        X11.RequestClose(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    // The Play button's green, as drawn with nothing over it.
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 140 && c.R < 90 && c.B < 130;
}
