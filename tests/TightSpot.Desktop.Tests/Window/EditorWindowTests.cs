using System.Numerics;
using System.Text.RegularExpressions;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Frontend;
using TightSpot.Screens;

namespace TightSpot.Desktop.Tests.Window;

/// <summary>The level editor in a real window, built, proved, saved and played with the mouse and the keys.</summary>
public sealed class EditorWindowTests : WindowTest
{
    private static readonly int Editor = GameScreens.Editor.Position;

    // A proof drives every vehicle of the catalogue headless in a child process, while the window runs beside it.
    private static readonly TimeSpan ProofPatience = TimeSpan.FromMinutes(4);

    [WindowFact]
    public void A_level_built_on_an_empty_ground_is_proved_saved_shown_under_my_levels_and_parked_with_its_own_best_result_and_ghost()
    {
        Open(EditorScreen.Name, ["--screen", EditorScreen.Name, "--no-ads"]);
        Said(() => Click(Editor, "new"), "^Editor new level$");
        Change(() => Click(Editor, "floorUp"), "set floor style");
        Change(() => Click(Editor, "floorUp"), "set floor style");
        Click(Editor, "title");
        foreach (var key in (string[])["c", "o", "r", "n", "e", "r", "space", "l", "o", "t"]) X11.Tap(Window, key);
        Change(() => X11.Tap(Window, "Return"), "set title");
        Place("start", 0f, -20f);
        Place("route", 0f, 6f);
        Place("bay", 0f, 16f);
        Place("route", 0f, 16f);
        Place("cone", 5f, -6f);
        Place("cone", -5f, -2f);
        Place("barrier", 6f, 8f);
        Place("block", -9f, 10f);
        // Picking the barrier shows its numbers beside the view.
        Said(() => Click(Ground(6f, 8f)), "^Editor chose: barrier$");
        Shoot("editor-selection");

        var proving = Game.LineCount;
        Click(Editor, "prove");
        Game.WaitForLine(l => l.StartsWith("Proof done: ", StringComparison.Ordinal), ProofPatience, proving);
        Assert.Contains("Proof done: Every vehicle parked: the level is proved", Game.Lines.Skip(proving));
        Assert.Equal(5, Game.Lines.Skip(proving).Count(l => l.StartsWith("Proof: vehicle ", StringComparison.Ordinal) && l.Contains(": parked in ")));
        Shoot("prove-results");
        Click(Editor, "proveClose");
        var saving = Game.LineCount;
        Click(Editor, "save");
        WaitFor("Editor saved: corner-lot.txt (proved)", saving);
        CloseAndExpectCleanExit();
        var saved = File.ReadAllText(Path.Combine(DataDir, "levels", "corner-lot.txt"));
        foreach (var line in (string[])["title Corner lot\n", "time 120\n", "floor 2\n", "start 0 -20 0\n", "bay 0 16 0 direction=nose\n", "cone 5 -6\n", "block -9 10 0 2 2 1\n"])
            Assert.Contains(line, saved);

        Open("LevelSelection", ["--screen", "LevelSelection", "--no-ads", "--autopilot"]);
        var opening = Game.LineCount;
        Click(GameScreens.LevelSelection.Position, "myLevels");
        WaitFor("My levels: 1", opening);
        Shoot("my-levels");
        Click(GameScreens.LevelSelection.Position, "my level 0");
        WaitFor("Screen: gamePlay", opening);
        Game.WaitForLine(l => l.StartsWith("Rated: ", StringComparison.Ordinal), ProofPatience, opening);
        WaitFor("Ghost kept: my-corner-lot.ghost", opening);
        CloseAndExpectCleanExit();

        var settings = StoredSettings();
        Assert.Contains("\"BestStars-my-corner-lot\"", settings);
        Assert.DoesNotContain("\"BestStars28\"", settings);
        Assert.True(File.Exists(Path.Combine(DataDir, "ghosts", "my-corner-lot.ghost")));
        Assert.True(File.Exists(Path.Combine(DataDir, "ghosts", "my-corner-lot.replay")));
        Assert.False(File.Exists(Path.Combine(DataDir, "ghosts", "level28.ghost")));
    }

    [WindowFact]
    public void A_series_of_edits_undone_and_redone_gives_the_same_files_and_a_fault_shows_beside_its_line()
    {
        Open(EditorScreen.Name, ["--screen", EditorScreen.Name, "--no-ads"]);
        Said(() => Click(Editor, "new"), "^Editor new level$");
        var empty = Saved();
        Place("barrier", 4f, 4f);
        Change(() => X11.Tap(Window, "e"), "rotate barrier");
        Change(() =>
        {
            X11.MouseDown(Window, (int)Ground(4f, 4f).X, (int)Ground(4f, 4f).Y);
            X11.DragThrough(Window, [Ground(5f, 5f), Ground(7f, 6f)]);
            X11.MouseUp();
        }, "move barrier");
        Change(() => X11.Tap(Window, "ctrl+d"), "duplicate barrier");
        Place("cone", -6f, 0f);
        Change(() => X11.Tap(Window, "Delete"), "delete cone");
        var edited = Saved();
        Assert.Contains("barrier 7 6 105\n", edited);
        Assert.Contains("barrier 9 6 105\n", edited);
        Assert.DoesNotContain("cone", edited);

        for (var i = 0; i < 6; i++) Said(() => X11.Tap(Window, "ctrl+z"), @"^Editor undo \d+: ");
        Assert.Equal(empty, Saved());
        for (var i = 0; i < 3; i++) Said(() => Click(Editor, "redo"), @"^Editor redo \d+: ");
        for (var i = 0; i < 3; i++) Said(() => X11.Tap(Window, "ctrl+y"), @"^Editor redo \d+: ");
        Assert.Equal(edited, Saved());

        var placing = Game.LineCount;
        Place("waypoint", 10f, 10f);
        var shown = Game.WaitForLine(l => l.StartsWith("Editor fault shown: ", StringComparison.Ordinal), Patience, placing);
        Assert.Contains("a waypoint belongs to the mover above it, and there is none", shown);
        var picture = Shoot("fault-beside");
        // The fault's box stands just beside the waypoint, in its dark red: to its right, or to its left near the view's edge.
        var at = Ground(10f, 10f);
        bool Red(float dx)
        {
            var (r, g, b) = picture[(int)(at.X + dx), (int)at.Y];
            return r > g + 20 && r > b + 20;
        }
        Assert.True(Red(60f) || Red(-60f), "no fault box beside the waypoint");
        Assert.False(Red(0f), "the fault box covers the waypoint");
        CloseAndExpectCleanExit();
    }

    // The window point over the ground point (x, z) while the view stands at its start (its middle on the ground's, 8 px a metre).
    private static Vector2 Ground(float x, float z)
    {
        var view = Layout(Editor, "groundView");
        return new Vector2(view.X + view.Width / 2f + x * 8f, view.Y + view.Height / 2f - z * 8f);
    }

    private void Place(string keyword, float x, float z) => Change(() =>
    {
        Click(Editor, "place " + keyword);
        Click(Ground(x, z));
    }, "place " + keyword);

    // Does something and waits for the editor's numbered line of the change it made ("Editor change 4: place cone").
    private void Change(Action action, string what) => Said(action, $@"^Editor change \d+: {Regex.Escape(what)}$");

    // Does something and waits for the editor's line that says it was done.
    private void Said(Action action, string pattern)
    {
        var mark = Game.LineCount;
        action();
        Game.WaitForLine(l => Regex.IsMatch(l, pattern), Patience, mark);
    }

    // Saves the level and reads the file the editor wrote.
    private string Saved()
    {
        var mark = Game.LineCount;
        Click(Editor, "save");
        var said = Game.WaitForLine(l => l.StartsWith("Editor saved: ", StringComparison.Ordinal), Patience, mark);
        var name = said["Editor saved: ".Length..].Split(' ')[0];
        return File.ReadAllText(Path.Combine(DataDir, "levels", name));
    }
}
