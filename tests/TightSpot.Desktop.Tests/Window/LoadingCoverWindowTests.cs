using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>Going on, starting again or leaving a level covers the old scene at once, with a bar that fills until the load.</summary>
public sealed class LoadingCoverWindowTests : WindowTest
{
    private static readonly TimeSpan DrivingPatience = TimeSpan.FromSeconds(240);

    // The dialog the command is on, the command's button, the screen the load opens.
    [WindowTheory]
    [InlineData("pauseDia", "restart", "gamePlay")]
    [InlineData("pauseDia", "home", "LoadResources")]
    [InlineData("compDia", "next", "gamePlay")]
    public void The_cover_comes_at_once_and_its_bar_fills_until_the_next_screen_opens(string dialog, string button, string opens)
    {
        UseDataFolder(variant: "." + button);
        Open("gamePlay", ["--level", "0", "--no-ads", "--dev", .. dialog == "compDia" ? ["--autopilot"] : Array.Empty<string>()]);
        if (dialog == "pauseDia")
        {
            WaitFor("Shown: camera drag");
            X11.Tap(Window, "p");
        }
        Game.WaitForLine("Shown: " + dialog, DrivingPatience);
        // The dialog drops in within half a second of the game's clock; two reports of the car are a second apart.
        var reports = 0;
        Game.WaitForLine(l => l.StartsWith("Car: ", StringComparison.Ordinal) && ++reports == 2, Patience, Game.LineCount);

        var pressed = Game.LineCount;
        Click(GameScreens.GamePlay.Position, button);
        WaitFor("Shown: loadingScreen", pressed);
        var early = Filled(Shoot(button + "-cover"));
        var later = Filled(Shoot());
        Assert.True(later > early, $"the bar did not fill: {early} then {later} pixels");
        WaitFor("Screen: " + opens, pressed);
        Assert.Contains("Shown: loadingScreen", Game.Lines.Skip(pressed).TakeWhile(l => l != "Screen: " + opens));
        CloseAndExpectCleanExit();
    }

    // The gold pixels along the middle of the cover's bar.
    private static int Filled(PngImage shot)
    {
        var bar = Layout(GameScreens.GamePlay.Position, "loadingScreen bar track");
        var y = (int)bar.Center.Y;
        var gold = 0;
        for (var x = (int)bar.X; x < (int)(bar.X + bar.Width); x++)
        {
            var (r, g, b) = shot[x, y];
            if (r > 200 && g > 140 && b < 100) gold++;
        }
        return gold;
    }
}
