/*
 * Runs a LoadingBar on its own in a headless host. The other screens get empty builders, so the
 * bar is what must bring up the gameplay screen. The level selection's builder hands the bar out
 * through a captured variable, which is set once the host has built that screen. The test then
 * steps frames of 1/60 second, checks when the load starts and records the fill until the active
 * screen changes.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

public class LoadingBarTests
{
    [Fact]
    public void The_bar_follows_the_background_load_and_opens_the_gameplay_screen_at_ninety_percent()
    {
        LoadingBar loader = null!;
        // The game's screens by name and position, each empty but the level selection's loading bar.
        var screens = GameScreens.Flow.Select(s => s with { Build = _ => { } }).ToList();
        screens[GameScreens.LevelSelection.Position] = screens[GameScreens.LevelSelection.Position] with
        {
            Build = w =>
            {
                var panel = w.CreateObject("Loading");
                loader = panel.Add<LoadingBar>();
                loader.LoadBar = w.CreateObject("bar", panel).Add(new Image());
            },
        };
        var host = new HeadlessHost(screens, frameTime: 1f / 60f);
        host.Runtime.Start(GameScreens.LevelSelection.Position);
        host.Step();

        host.Run(0.28f);
        Assert.Null(loader.async);
        host.Run(0.05f);
        var load = Assert.IsType<BackgroundLoad>(loader.async);
        Assert.Equal(GameScreens.GamePlay.Position, load.Screen.Position);

        var fills = new List<float>();
        // The cap of 600 fills, ten seconds of frames, ends the loop if the screen never changes.
        while (host.Runtime.Screens.ActivePosition == GameScreens.LevelSelection.Position && fills.Count < 600)
        {
            host.Step();
            // Checked again because the step itself may switch screens; fills[^1] is therefore the
            // last value seen before the switch.
            if (host.Runtime.Screens.ActivePosition == GameScreens.LevelSelection.Position) fills.Add(loader.LoadBar.FillAmount);
        }
        Assert.Equal(GameScreens.GamePlay.Position, host.Runtime.Screens.ActivePosition);
        Assert.Contains(fills, f => f is > 0.2f and < 0.8f);
        Assert.Equal(BackgroundLoad.ReadyProgress, fills[^1]);
        Assert.True(load.IsDone);
    }
}
