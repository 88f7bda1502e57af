using System.Numerics;
using Raylib_cs;
using TightSpot.Configuration;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Desktop.Ui;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Hosting;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>Levels played by the autopilot and drawn with their interface, through the end of the intro.</summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class LevelDrawingAllocationTests(DrawingWindow window) : IClassFixture<DrawingWindow>
{
    // The bay's marker and its distance come up as the intro ends, a label first drawn in play. (Not a level whose
    // gate opens early, as level 40's does: a moving part leaves its still batch, which is rebuilt once.)
    [WindowTheory]
    [InlineData(47)]
    public void Drawing_a_level_through_the_end_of_its_intro_allocates_nothing(int level)
    {
        ProcessState.Reset();
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.LevelNo, level);
        LevelSelection.LevelNo = level;
        var host = new HeadlessHost(GameScreens.Flow, store, gameServices: [new GameOptions { Autopilot = true }]);
        host.Runtime.Start(GameScreens.GamePlay.Position);
        host.Step();
        var world = host.Runtime.World!;
        var (font, _) = FontLoader.Load(new DebugLog());
        var ui = new UiRenderer(window.Gpu, font);
        ui.StartScreen(world);
        void Draw() => window.DrawFrame(host.Runtime, ui);
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            Draw();
        }
        // The parked cars' stand-ins are made once, on a worker, and their batch rebuilt: no steady frame. The game
        // waits meanwhile, so the intro is still on when the counted frames begin; while it waits the driven car stands
        // still long enough to merge, and its first move after takes it out of its batch again, also once.
        var waited = 0;
        while (window.Scene.MakingStandIns && waited++ < 600) Draw();
        Assert.False(window.Scene.MakingStandIns, "the stand-ins were not made in ten seconds");
        for (var i = 0; i < 15; i++)
        {
            host.Step();
            Draw();
        }
        var marker = world.Find("bay distance")!;
        Assert.False(marker.Shown, "the bay's distance was up before the counted frames, so they proved little");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            Draw();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(marker.Shown && marker.Get<Label>()!.Text.Length > 0, "the bay's distance never came up");
        Raylib.UnloadFont(font);
        ProcessState.Reset();
    }
}
