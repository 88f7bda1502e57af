/*
 * Drives a test game by button presses and checks how much of the screen behind a dialog stays
 * visible or clickable. One theory walks the Panels table: it opens a screen, presses its way to a
 * panel, then checks the backdrop's size and opacity, the pointer hits at buttons outside the
 * panel and, under a dimmed backdrop, the box. IsUnder and Children read the scene tree for those
 * checks. The other tests follow the free coins dialog with and without adverts, comparing the
 * notice shown and the coins stored.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>Panels and dialogs hide the screen behind them: opaque over the whole screen, or an opaque box on a dimmed backdrop.</summary>
[Collection(ProcessStateCollection.Name)]
public class DialogLookTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset also runs before each row of a
    /// theory.
    /// </summary>
    public DialogLookTests() => ProcessState.Reset();

    // The screen, the buttons pressed to open the panel (a leading "offline" takes the network away), and the panel.
    public static TheoryData<int, string, string> Panels => new()
    {
        { GameScreens.Mainmenu.Position, "settings", "settingsDia" },
        { GameScreens.Mainmenu.Position, "freeCoins", "socilConis" },
        { GameScreens.Mainmenu.Position, "quit", "exitDia" },
        { GameScreens.Mainmenu.Position, "offline freeCoins watch", "inter" },
        { GameScreens.VehicleSelection.Position, "freeCoins", "freeC" },
        { GameScreens.VehicleSelection.Position, "offline freeCoins watch", "net" },
        { GameScreens.LevelSelection.Position, "missionMode", "MissionLevel" },
        { GameScreens.LevelSelection.Position, "classicMode", "Loading1" },
        { GameScreens.GamePlay.Position, "pause", "pauseDia" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_covers_the_screen_opaquely_or_sits_as_an_opaque_box_on_a_dimmed_backdrop(int screen, string presses, string name)
    {
        var game = new GameHost().Open(screen);
        foreach (var press in presses.Split(' '))
        {
            // The network goes away at this point in the sequence, so in "offline freeCoins watch"
            // it is already gone when watch is pressed.
            if (press == "offline") game.Host.Device.NetworkReachable = false;
            else game.Press(press);
        }
        // Half a second is well inside the five seconds that Loading1 stays up after classicMode,
        // so that row still finds its panel.
        game.Run(0.5f);
        var panel = game.Object(name);
        Assert.True(panel.Shown);
        var backdrop = panel.Get<Panel>()!;
        var canvas = game.Runtime.Ui.CanvasSize;
        Assert.Equal(new UiRect(0f, 0f, canvas.X, canvas.Y), backdrop.GetRect(canvas));
        Assert.True(backdrop.Color.A >= 0.5f, $"{name}'s backdrop lets the screen through (alpha {backdrop.Color.A})");
        // Looks for buttons outside the panel that would still take a click: the hit at such a
        // button's centre must belong to the panel or a descendant of it. A button lying above the
        // backdrop would be hit itself and fail.
        foreach (var button in game.World.Objects.Where(o => o.Shown && !IsUnder(o, panel)).Select(o => o.Get<Button>()).OfType<Button>())
        {
            var hit = game.Runtime.Ui.HitTest(button.GetRect(canvas).Center);
            Assert.True(hit is not null && (hit.Owner == panel || IsUnder(hit.Owner, panel)), $"{button.Owner.Name} lies over {name}");
        }
        // A fully opaque backdrop needs no box. One with alpha 0.8, say, goes on and must have a
        // box with alpha 1.
        if (backdrop.Color.A >= 1f) return;
        var boxes = Children(panel).Where(c => c.Shown).Select(c => c.Get<Panel>()).OfType<Panel>().ToList();
        // Assert.All passes on an empty list, so a missing box has to be caught first.
        Assert.True(boxes.Count > 0, $"{name} is a dimmed backdrop without a box");
        Assert.All(boxes, box => Assert.Equal(1f, box.Color.A));
    }

    public static TheoryData<int> ScreensWithFreeCoins => [GameScreens.Mainmenu.Position, GameScreens.VehicleSelection.Position];

    [Theory]
    [MemberData(nameof(ScreensWithFreeCoins))]
    public void Without_adverts_watch_says_that_no_video_is_available_and_pays_nothing(int screen)
    {
        var game = new GameHost(withAds: false).Open(screen);
        game.Press("freeCoins");
        Assert.False(game.Shown("noVideo"));
        game.Press("watch");
        game.Host.Step();
        Assert.True(game.Shown("noVideo"));
        Assert.Equal(0, game.Store.GetInt(SaveKeys.TotalCoins));
        game.Press("noVideo ok");
        Assert.False(game.Shown("noVideo"));
    }

    [Fact]
    public void With_adverts_watch_pays_and_shows_no_notice()
    {
        var game = new GameHost().Open(GameScreens.Mainmenu.Position);
        game.Press("freeCoins");
        game.Press("watch");
        Assert.False(game.Shown("noVideo"));
        // The coins are read without a further step, so the reward must be stored by the time the
        // press returns.
        Assert.Equal(100, game.Store.GetInt(SaveKeys.TotalCoins));
    }

    /// <summary>
    /// The climb starts at the parent, so an object is not under itself; the hit check therefore
    /// compares with the panel separately.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (t.Owner == ancestor) return true;
        return false;
    }

    private static IEnumerable<SceneObject> Children(SceneObject obj)
    {
        for (var i = 0; i < obj.Transform.ChildCount; i++) yield return obj.Transform.GetChild(i).Owner;
    }
}
