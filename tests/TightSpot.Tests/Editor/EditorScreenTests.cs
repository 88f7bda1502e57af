/*
 * Drives the level editor on a headless game: tests press buttons by name, click ground points
 * through Window, tap keys and step frames, then read the labels, the ground picture and
 * EditorSession.Current. That session and other game state are static, so the constructor and
 * Dispose reset them around each test and give it a data folder of its own. Input and screen
 * changes show only after a frame has been stepped. Further tests call the ground view, text
 * wrapping, replay naming and proof-line parsing directly, without a game.
 */
using TightSpot.Gameplay.Ghosts;
using TightSpot.Screens;
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Content.Floors;
using TightSpot.Editor;
using TightSpot.Editor.Screen;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Platform.Input;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Editor;

/// <summary>The editor screen on the headless host, and a layout of no level played as a level of its own.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class EditorScreenTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps saved levels, ghosts and replays of one test out of
    /// another's folder, as xUnit builds a new instance for each test case.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tightspot-editor-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs before each test case, so none starts with a session, level number or played layout
    /// left by an earlier one.
    /// </summary>
    public EditorScreenTests()
    {
        Directory.CreateDirectory(_data);
        ProcessState.Reset();
    }

    /// <summary>
    /// xUnit calls this after a failed test as well, so neither the static state nor the folder
    /// outlives the case.
    /// </summary>
    public void Dispose()
    {
        ProcessState.Reset();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_saved_level_played_of_its_own_keeps_its_results_under_its_own_keys_and_its_replay_finds_the_saved_file()
    {
        var levels = new SavedLevels(_data);
        levels.Save("corner-lot.txt", LevelDraft.New("corner-lot.txt"));
        var game = new GameHost(SettingsStore.Open(_data, new DebugLog()), withAds: false, options: new GameOptions { Autopilot = true });
        // A remembered level other than the played one, so the asserts below can show that the run
        // leaves both this number and level 3's count of opens alone.
        game.Store.SetInt(SaveKeys.LevelNo, 3);
        LevelLaunch.Play(game.Runtime, levels.Played("corner-lot.txt", "LevelSelection"));
        // The first frame brings up the gameplay screen; the captions are read after a second one.
        game.Host.Step();
        Assert.Equal("gamePlay", game.ScreenName);
        game.Host.Step();
        Assert.Equal("My car park", game.Get<Label>("levelListCaption").Text);
        Assert.Equal("", game.Get<Label>("levelnotext").Text);
        // Long enough for the autopilot to park; the best result, ghost and replay checked next
        // exist only once the run has finished.
        game.Run(45f);

        Assert.True(BestResults.Stars(game.Store, "BestStars-my-corner-lot") > 0, "the run kept no best result of its own");
        Assert.Equal(0, BestResults.Stars(game.Store, LevelRun.StandInLevel));
        Assert.Equal(0, game.Store.GetInt(SaveKeys.LevelOpens(3)));
        Assert.Equal(3, game.Store.GetInt(SaveKeys.LevelNo));
        var ghosts = Path.Combine(_data, GhostFile.FolderName);
        Assert.True(File.Exists(Path.Combine(ghosts, "my-corner-lot.ghost")));
        Assert.False(File.Exists(GhostFile.PathOf(_data, LevelRun.StandInLevel)));

        // The best run's replay names the stand-in level; it is found by what its layout means, and drives to the same end.
        var replay = ReplayFile.Load(Path.Combine(ghosts, "my-corner-lot.replay"));
        Assert.Equal(LevelRun.StandInLevel, replay.Level);
        Assert.Throws<ReplayException>(() => ReplayFile.Check(replay, LevelLibrary.Shipped));
        // The search covers the shipped levels and the saved ones in the data folder, and returns
        // both the key and the level library the replay must be checked and run against.
        var found = ReplayLayouts.For(replay, LevelLibrary.Shipped, _data);
        Assert.Equal("my-corner-lot", found?.Key);
        ReplayFile.Check(replay, found!.Levels);
        Assert.Equal(LevelOutcome.Completed, LevelRun.Replay(replay, found.Levels).Result.Outcome);

        // Edited after the run, the saved level no longer is the replay's layout.
        var edited = LevelDraft.New("corner-lot.txt");
        // One more cone changes what the layout means, so the replay matches nothing although the
        // file keeps its name.
        edited.Apply(DraftEdits.Place(edited, "cone", 8f, 8f));
        levels.Save("corner-lot.txt", edited);
        Assert.Null(ReplayLayouts.For(replay, LevelLibrary.Shipped, _data));
    }

    [Fact]
    public void Clicks_and_keys_place_turn_and_undo_lines_and_the_view_is_painted_again_only_after_a_change()
    {
        var game = new GameHost(withAds: false).Open(GameScreens.Editor.Position);
        game.Press("new");
        game.Host.Step();
        // Edits change this same draft object, so the reference taken after "new" shows each later
        // step.
        var draft = EditorSession.Current.Draft;
        var picture = game.Get<Image>("groundView").Texture!;

        game.Press("place barrier");
        // The click gives the line its x and z; the heading of 90 is what a new barrier starts
        // with.
        Pointer.ClickAt(game, Window(game, -2f, 6f));
        Assert.Equal("barrier -2 6 90", draft.Lines[^1].Words());
        // E turns by 15 degrees and the period key by 1, so 90 becomes 105 and then 106, as two
        // separate undo steps.
        game.Tap(Key.E);
        game.Tap(Key.Period);
        Assert.Equal("barrier -2 6 106", draft.Lines[^1].Words());
        // The texture's version rises when it is painted, so an equal number after half a second
        // of idle frames proves that nothing was redrawn.
        var painted = picture.Version;
        game.Run(0.5f);
        Assert.Equal(painted, picture.Version);

        // Control stays held over all three taps: two undos go from 106 back to 90, and one redo
        // returns only the first turn, 105.
        game.Runtime.Input.SetKey(Key.Control, true);
        game.Tap(Key.Z);
        game.Tap(Key.Z);
        Assert.Equal("barrier -2 6 90", draft.Lines[^1].Words());
        game.Tap(Key.Y);
        game.Runtime.Input.SetKey(Key.Control, false);
        Assert.Equal("barrier -2 6 105", draft.Lines[^1].Words());
        Assert.NotEqual(painted, picture.Version);

        // The chosen line's numbers in the side panel: its heading one degree down.
        Assert.Equal("heading  105", game.Get<Label>("number 2 value").Text);
        // The panel counts a line's numbers from 0, so number 2 is the heading, after x and z.
        game.Press("number 2 down");
        Assert.Equal("barrier -2 6 104", draft.Lines[^1].Words());
        game.Press("delete");
        Assert.DoesNotContain(draft.Lines, l => l.Keyword == "barrier");

        // Dragging the bare ground pans the view: the ground under the pointer follows it, and the draft is left as it is.
        var lines = draft.Text;
        // Both points are worked out before the drag, because Window uses the centre of the
        // moment. The pointer travels +4 in x and -3 in z over the ground, so the view's centre
        // must move the opposite way, from (0, 0) to (-4, 3).
        var (from, to) = (Window(game, 10f, 10f), Window(game, 14f, 7f));
        game.Runtime.Input.SetPointer(from, present: true, primaryHeld: true);
        game.Host.Step();
        game.Runtime.Input.SetPointer(to, present: true, primaryHeld: true);
        game.Host.Step();
        // Releasing at the end point finishes the drag without adding a movement of its own.
        game.Runtime.Input.SetPointer(to, present: true, primaryHeld: false);
        game.Host.Step();
        game.Press("back");
        game.Host.Step();
        Assert.Equal(-4f, EditorSession.Current.Centre.X, 3);
        Assert.Equal(3f, EditorSession.Current.Centre.Y, 3);
        Assert.Equal(lines, draft.Text);
    }

    [Fact]
    public void A_test_drive_plays_the_level_as_its_own_and_leaving_it_comes_back_to_the_editor_as_it_was_left()
    {
        var game = new GameHost(withAds: false).Open(GameScreens.Editor.Position);
        game.Press("new");
        game.Host.Step();
        // The level behind the "new" button still has faults, so the drive is refused: the screen
        // stays and the status line says why.
        game.Press("testDrive");
        game.Host.Step();
        Assert.Equal("Editor", game.ScreenName);
        Assert.StartsWith("Mend the faults first", game.Get<Label>("status").Text);

        var session = new EditorSession(LevelDraft.New("corner-lot.txt"), null);
        // The session has to be in place before the screen is opened, since the screen shows the
        // current one.
        EditorSession.Open(session);
        game.Open(GameScreens.Editor.Position);
        game.Press("place cone");
        Pointer.ClickAt(game, Window(game, 6f, 0f));
        game.Press("testDrive");
        game.Run(0.5f);
        Assert.Equal("gamePlay", game.ScreenName);
        Assert.Equal("test-drive", PlayedLayout.Current?.Key);
        Assert.Equal("My car park", game.Get<Label>("levelListCaption").Text);

        // Leaves the drive through the game's own way home; the run that follows gives the screen
        // change time to finish.
        game.Script<gamePlay>().home();
        game.Run(3f);
        Assert.Equal("Editor", game.ScreenName);
        // Getting the same object back, not an equal copy, is what keeps the selected line and the
        // undo history.
        Assert.Same(session, EditorSession.Current);
        Assert.Equal("cone 6 0", session.Draft.Lines[session.Draft.Selected!.Value].Words());
        Assert.True(session.Draft.CanUndo);
    }

    [Fact]
    public void Steady_frames_of_the_editor_with_a_chosen_line_and_the_pointer_over_the_ground_allocate_nothing()
    {
        var game = new GameHost(withAds: false).Open(GameScreens.Editor.Position);
        game.Press("place cone");
        Pointer.ClickAt(game, Window(game, 4f, 4f));
        Assert.NotNull(EditorSession.Current.Draft.Selected);

        // Worked out before measuring, so the lookups and the array made here do not count as
        // allocations of the frames. The 40 points run from x -20 to 19, with z going from -10 to
        // 9 twice.
        var path = Enumerable.Range(0, 40).Select(f => Window(game, -20f + f, -10f + f % 20)).ToArray();
        void Frames(int count)
        {
            for (var f = 0; f < count; f++)
            {
                game.Runtime.Input.SetPointer(path[f % path.Length], present: true, primaryHeld: false);
                game.Host.Step();
            }
        }

        // Warm-up frames: whatever is allocated once, on first use, is over before counting
        // begins.
        Frames(300);
        // The lowest of up to three windows counts, and the loop ends at the first zero. A stray
        // allocation in one window is forgiven, while one that recurs shows in all three and fails
        // the test.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(300);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.5f, -7f)]
    [InlineData(-30f, 20f)]
    public void The_ground_view_maps_ground_and_pixels_both_ways_and_paints_a_line_where_it_stands(float x, float z)
    {
        // A centre off the origin and a scale other than 1 make a forgotten shift or factor show
        // up in the round trip.
        var view = new GroundView { Centre = new Vector2(2f, -1f), Scale = 10f };
        var pixel = view.ToPixel(new Vector2(x, z));
        Assert.Equal(new Vector2(x, z), view.ToGround(pixel));
        // The block is 3 m square, so its edges lie 1.5 m from (x, z) and the pixel at its middle
        // must carry the obstacle colour.
        var draft = LevelDraft.Open("look.txt", $"title Look\nblock {x} {z} 0 3 3 1\n");
        view.Paint(draft, 0);
        Assert.Equal(LayoutPicture.ColourOf(SketchLayer.Obstacle).R, view.Texture.GetPixel((int)pixel.X, (int)pixel.Y).R, 2);
        // Two metres off the block's edge lies the floor (or a grid line over it).
        var aside = view.ToPixel(new Vector2(x + 3.5f, z + 0.2f));
        Assert.NotEqual(LayoutPicture.ColourOf(SketchLayer.Obstacle), view.Texture.GetPixel((int)aside.X, (int)aside.Y));
        // A pixel in the picture's corner, away from the block. The draft names no floor, so the
        // first of the catalogue is expected.
        Assert.Equal(FloorCatalog.All[0].Base.B, view.Texture.GetPixel(3, 3).B, 2);
    }

    [Fact]
    public void A_line_in_the_route_s_way_is_ringed_orange_a_broken_one_red_and_the_chosen_one_white()
    {
        var view = new GroundView();
        // Lines are indexed from 0: 5 is the block on the straight route from z -20 to 20, 6 the
        // same block 10 m aside, and 7 a waypoint with no mover above it, which is a fault.
        var draft = LevelDraft.Open("look.txt", "title Look\ntime 120\nstart 0 -20 0\nbay 0 20 0\nroute 0 20\nblock 0 0 0 2 2 1\nblock 10 0 0 2 2 1\nwaypoint -10 0\n");
        Assert.Contains(5, draft.Check.InCorridor);
        Assert.NotNull(draft.Check.Faults[7]);
        // Takes the column from x and the row from z 0.2, so one argument picks a pixel to the
        // right of a shape.
        Color Beside(float x) => view.Texture.GetPixel((int)view.ToPixel(new Vector2(x, 0f)).X, (int)view.ToPixel(new Vector2(0f, 0.2f)).Y);
        view.Paint(draft, 0);
        // Just outside each line's shape, one pixel into its ring.
        Assert.Equal(GroundView.InTheWayRing, Beside(1f + 1.6f / view.Scale));
        // The blocks are 2 m wide, so the second ends at x 11. It stands clear of the route and
        // gets no orange ring.
        Assert.NotEqual(GroundView.InTheWayRing, Beside(11f + 1.6f / view.Scale));
        Assert.Equal(GroundView.FaultRing, Beside(-10f + 0.7f + 1.6f / view.Scale));
        // Choosing a line does not touch the texture by itself, so the view is painted again
        // before the white ring is read.
        draft.Select(6);
        view.Paint(draft, 0);
        Assert.Equal(GroundView.ChosenRing, Beside(11f + 1.6f / view.Scale));
    }

    [Fact]
    public void A_dropped_layout_file_opens_in_the_editor_faults_and_all()
    {
        var path = Path.Combine(_data, "lane.txt");
        // The waypoint lacks its mover. The text can be opened all the same, with the fault kept
        // at index 2, the line it belongs to.
        File.WriteAllText(path, "title Lane\nstart 0 0 0\nwaypoint 4 4\n");
        var game = new GameHost(withAds: false).Open(GameScreens.Mainmenu.Position);
        // Import answers null when the file was opened and a message when it was not, as for the
        // missing file at the end.
        Assert.Null(LayoutImport.Open(game.Runtime, path));
        game.Host.Step();
        game.Host.Step();
        Assert.Equal("Editor", game.ScreenName);
        var draft = EditorSession.Current.Draft;
        Assert.Equal(["title", "start", "waypoint"], draft.Lines.Select(l => l.Keyword));
        Assert.Contains("a waypoint belongs to the mover above it", draft.Check.Faults[2]);
        Assert.True(game.Shown("faultBox"));
        Assert.Contains("Layout imported: lane.txt (", string.Join("\n", game.Host.Log.Since(0)));
        Assert.NotNull(LayoutImport.Open(game.Runtime, Path.Combine(_data, "missing.txt")));
    }

    /// <summary>
    /// Only a line that begins with a known vehicle's number yields one: 9 is well formed but names
    /// no vehicle, x is no number, and fault lines concern the layout, not a vehicle.
    /// </summary>
    [Theory]
    [InlineData("vehicle 2 (SUV): parked in 31.0 s with 0 strikes, precision 88%, 3 stars", 2)]
    [InlineData("vehicle 0 (Hatchback): failed (timedout) in 120.0 s with 1 strike", 0)]
    [InlineData("route fault: look.txt:4: the route never reaches the bay", null)]
    [InlineData("layout fault: look.txt:2: no such kind of line", null)]
    [InlineData("vehicle 9 (Bus): parked in 1.0 s with 0 strikes", null)]
    [InlineData("vehicle x: parked", null)]
    public void A_line_of_the_proving_child_names_its_vehicle_or_none(string line, int? vehicle) => Assert.Equal(vehicle, ChildProof.VehicleOf(line));

    /// <summary>
    /// Without a key the level number is used, padded to two digits. The time runs from year to
    /// second, so the names of one level sort by age.
    /// </summary>
    [Theory]
    [InlineData(null, "level-05-2026-12-24-15-30-02.tsrp")]
    [InlineData("my-corner-lot", "my-corner-lot-2026-12-24-15-30-02.tsrp")]
    public void A_saved_replay_is_named_for_its_level_or_for_the_layout_it_was_driven_on(string? key, string name)
    {
        var replay = new Replay(5, 0, new byte[Replay.HashLength], [], []);
        Assert.Equal(name, ReplayShelf.NameOf(replay, new DateTime(2026, 12, 24, 15, 30, 2), key));
    }

    /// <summary>
    /// At width 12, "a fault of" leaves no room for "the". With two lines allowed, "the level" plus
    /// three dots fills the 12 exactly. A single word longer than the width is cut there, without
    /// dots.
    /// </summary>
    [Theory]
    [InlineData("short", 10, 2, "short")]
    [InlineData("a fault of the level beside its line", 12, 4, "a fault of\nthe level\nbeside its\nline")]
    [InlineData("a fault of the level beside its line", 12, 2, "a fault of\nthe level...")]
    [InlineData("unbreakablewordsgoon", 8, 2, "unbreaka")]
    public void A_message_breaks_between_its_words_and_ends_in_dots_when_it_goes_on(string text, int width, int lines, string expected) =>
        Assert.Equal(expected, TextWrap.Lines(text, width, lines));

    // The window point over the ground point (x, z) of the editor's view as it stands.
    private static Vector2 Window(GameHost game, float x, float z)
    {
        // Measured on the canvas at its reference size, the space the pointer positions are given
        // in.
        var rect = game.Get<Image>("groundView").GetRect(Canvas.ReferenceSize);
        // A throwaway view with the session's centre and scale does the mapping, so a point goes
        // stale once the editor pans or zooms.
        var view = new GroundView { Centre = EditorSession.Current.Centre, Scale = EditorSession.Current.Scale };
        var pixel = view.ToPixel(new Vector2(x, z));
        // The picture is stretched over its rectangle, so its pixels are scaled by shown size over
        // texture size and then shifted to the rectangle's corner.
        return new Vector2(rect.X + pixel.X * rect.Width / GroundView.Width, rect.Y + pixel.Y * rect.Height / GroundView.Height);
    }
}
