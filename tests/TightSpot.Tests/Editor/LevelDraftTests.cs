/*
 * Runs the level draft through its whole cycle: text is opened into lines, an edit function builds
 * a change from the draft, and the change takes effect only when the draft applies it. An edit
 * gives null when there is nothing it can do and throws on a word the kind does not know. Tests
 * then read back the line's words, the draft's text or bytes, the selected line, or the live
 * check, whose faults are indexed like the lines. Indexes are positions in the draft, so tests
 * keep the one that placing selected or look a line up by keyword. Fault messages are compared
 * with those of the parser and the route check for the same text.
 */
using System.Text;
using TightSpot.Content;
using TightSpot.Content.Items;
using TightSpot.Editor;
using TightSpot.Tests.Content;

namespace TightSpot.Tests.Editor;

public class LevelDraftTests
{
    private static LevelDraft Draft(string text) => LevelDraft.Open("test.txt", text);

    /// <summary>
    /// The choice is cleared first so that none made earlier carries over into the placing. The
    /// index returned is the one the applied change selected, and it holds only while no line above
    /// it is added or removed.
    /// </summary>
    private static int Place(LevelDraft draft, string keyword, float x, float z)
    {
        draft.Select(null);
        Assert.True(draft.Apply(DraftEdits.Place(draft, keyword, x, z)));
        return draft.Selected!.Value;
    }

    [Fact]
    public void A_series_of_edits_undone_and_redone_gives_the_same_text_byte_for_byte_at_every_step()
    {
        var draft = LevelDraft.New("test.txt");
        var texts = new List<string> { draft.Text };
        // Each step must really change the draft. Its text is recorded afterwards, so texts[i] is
        // the text after i edits and texts[0] is the untouched new level.
        void Do(Func<DraftChange?> edit)
        {
            Assert.True(draft.Apply(edit()));
            texts.Add(draft.Text);
        }
        draft.Select(null);
        Do(() => DraftEdits.Place(draft, "block", 6f, 3f));
        // This index serves every block edit down to the delete. After that the steps look lines
        // up by keyword, because the block's own line is gone.
        var block = draft.Selected!.Value;
        Do(() => DraftEdits.Move(draft, block, 0.25f, -1.5f));
        Do(() => DraftEdits.RotateStep(draft, block, 1));
        Do(() => DraftEdits.Rotate(draft, block, 7.5f));
        Do(() => DraftEdits.SetNumber(draft, block, "height", 0.4f));
        Do(() => DraftEdits.SetWord(draft, block, "tag", "damage"));
        Do(() => DraftEdits.Duplicate(draft, block));
        Do(() => DraftEdits.Delete(draft, block));
        Do(() => DraftEdits.SetTitle(draft, "Round the block"));
        Do(() => DraftEdits.SetTimeLimit(draft, 90f));
        Do(() => DraftEdits.SetFloor(draft, 4));
        Do(() => DraftEdits.SetNumber(draft, draft.IndexOf("bay"), "width", 3.5f));
        Do(() => DraftEdits.SetWord(draft, draft.IndexOf("bay"), "direction", "reverse"));
        Do(() => DraftEdits.Move(draft, draft.IndexOf("start"), -2f, 0f));
        // All the texts must differ, or an undo or redo that did nothing could still match its
        // neighbour in the loops below.
        Assert.Equal(texts.Distinct().Count(), texts.Count);

        // The last text is the present one, so undoing starts at the one before it. Fourteen edits
        // give fifteen texts, so i runs from 13 to 0 and one more undo must report that nothing is
        // left.
        for (var i = texts.Count - 2; i >= 0; i--)
        {
            Assert.True(draft.Undo());
            Assert.Equal(Encoding.UTF8.GetBytes(texts[i]), draft.Bytes);
        }
        Assert.False(draft.Undo());
        for (var i = 1; i < texts.Count; i++)
        {
            Assert.True(draft.Redo());
            Assert.Equal(Encoding.UTF8.GetBytes(texts[i]), draft.Bytes);
        }
        Assert.False(draft.Redo());

        // A change after an undo forgets what was undone.
        draft.Undo();
        Assert.True(draft.CanRedo);
        draft.Apply(DraftEdits.SetTitle(draft, "Another"));
        Assert.False(draft.CanRedo);
    }

    /// <summary>
    /// The level numbers come from the level run tests, so both classes cover the same set.
    /// </summary>
    public static TheoryData<int> ShippedLevels() => Hosting.LevelRunTests.LaidOutLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_shipped_level_opened_in_the_editor_is_clean_and_saved_unchanged_gives_its_own_bytes(int level)
    {
        // The shipped levels are embedded in the content assembly under "levels/" and their file
        // name. A wrong name gives a null stream and fails the test at the copy.
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream("levels/" + LevelLibrary.FileName(level))!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        var draft = LevelDraft.Open(LevelLibrary.FileName(level), LayoutFile.Decode(copy.ToArray()));
        // On failure the message is the fault of the whole layout if there is one, else the first
        // fault beside a line.
        Assert.True(draft.Check.Clean, draft.Check.LayoutFault ?? draft.Check.Faults.FirstOrDefault(f => f is not null));
        // Bytes are compared, not strings, so a changed line ending or encoding would show as
        // well.
        Assert.Equal(copy.ToArray(), draft.Bytes);
    }

    /// <summary>
    /// Deleting the chosen line leaves nothing chosen, so undo has to bring back the selected index
    /// as well as the line. The keyword check shows that the index points at the block again.
    /// </summary>
    [Fact]
    public void Undo_puts_back_the_choice_made_before_the_change()
    {
        var draft = LevelDraft.New("test.txt");
        var block = Place(draft, "block", 6f, 3f);
        draft.Apply(DraftEdits.Delete(draft, block));
        Assert.Null(draft.Selected);
        draft.Undo();
        Assert.Equal(block, draft.Selected);
        Assert.Equal("block", draft.Lines[block].Keyword);
    }

    /// <summary>
    /// Only positions change. In the car row -11.9 + 0.5 gives -11.4 and -30.00 + 0.25 gives
    /// -29.75, while the heading and the model stay as written.
    /// </summary>
    [Theory]
    // A point moves, in decimals: never a float's -11.400001.
    [InlineData("car -11.9 -30.00 -45 model=0", 0.5f, 0.25f, "car -11.4 -29.75 -45 model=0")]
    // A run moves both its ends.
    [InlineData("cones -3 2 -3 8", 1f, -2f, "cones -2 0 -2 6")]
    [InlineData("wall 0 0 10 0 thickness=0.5", -0.1f, 0.1f, "wall -0.1 0.1 9.9 0.1 thickness=0.5")]
    public void A_move_shifts_every_position_of_the_line(string line, float dx, float dz, string moved)
    {
        // The head fills indexes 0 to 2, so the line under test is index 3. A head with another
        // number of lines would break this and the rotation tests.
        var draft = Draft(LayoutPlay.Head + line + "\n");
        Assert.True(draft.Apply(DraftEdits.Move(draft, 3, dx, dz)));
        Assert.Equal(moved, draft.Lines[3].Words());
    }

    /// <summary>
    /// A step goes to the next multiple of 15 in its direction, not 15 further: 7 becomes 15 going
    /// up and 0 going down. Results wrap at 180, so 180 + 15 is written -165 and -180 - 15 is
    /// written 165. The barriers have their middle at (0, 5) and reach 5 either way, so 15 degrees
    /// puts the ends 5 × sin 15 = 1.294 to the side and 5 × cos 15 = 4.83 along, at z 0.17 and
    /// 9.83.
    /// </summary>
    [Theory]
    [InlineData("block 0 5 0 2 2 1", 1, "block 0 5 15 2 2 1")]
    [InlineData("block 0 5 7 2 2 1", 1, "block 0 5 15 2 2 1")]
    [InlineData("block 0 5 7 2 2 1", -1, "block 0 5 0 2 2 1")]
    [InlineData("block 0 5 -180 2 2 1", -1, "block 0 5 165 2 2 1")]
    [InlineData("block 0 5 180 2 2 1", 1, "block 0 5 -165 2 2 1")]
    // A heading given as an option is written only once it turns from its default.
    [InlineData("snow 0 5 4 4", 1, "snow 0 5 4 4 heading=15")]
    // A run turns about its middle.
    [InlineData("barriers 0 0 0 10", 1, "barriers -1.294 0.17 1.294 9.83")]
    public void A_rotation_step_turns_to_the_next_whole_15_degrees(string line, int way, string turned)
    {
        var draft = Draft(LayoutPlay.Head + line + "\n");
        Assert.True(draft.Apply(DraftEdits.RotateStep(draft, 3, way)));
        Assert.Equal(turned, draft.Lines[3].Words());
    }

    /// <summary>
    /// No snapping here: 170 + 20 = 190 wraps to -170, and 10 + 2.345 is written as 12.35. A
    /// quarter turn of the barriers about (0, 5) lays them from x -5 to x 5 at z 5.
    /// </summary>
    [Theory]
    [InlineData("barriers 0 0 0 10", 90f, "barriers -5 5 5 5")]
    [InlineData("car 5 0 170", 20f, "car 5 0 -170")]
    [InlineData("car 5 0 10 model=2", 2.345f, "car 5 0 12.35 model=2")]
    public void A_free_rotation_turns_by_any_angle_about_the_middle(string line, float degrees, string turned)
    {
        var draft = Draft(LayoutPlay.Head + line + "\n");
        Assert.True(draft.Apply(DraftEdits.Rotate(draft, 3, degrees)));
        Assert.Equal(turned, draft.Lines[3].Words());
    }

    /// <summary>
    /// A value out of range is brought to the nearest bound, not refused: width 50 becomes 12,
    /// length 1 becomes 5.6 and x -900 becomes -250. A null expectation means that the edit must
    /// give no change at all.
    /// </summary>
    [Theory]
    [InlineData("bay 0 10 0", "width", 50f, "bay 0 10 0 width=12")]
    [InlineData("bay 0 10 0", "length", 1f, "bay 0 10 0 length=5.6")]
    [InlineData("bay 0 10 0", "x", -900f, "bay -250 10 0")]
    // An option set to its default is not written, unless the line wrote it already.
    [InlineData("bay 0 10 0", "width", 3f, null)]
    [InlineData("bay 0 10 0 width=4", "width", 3f, "bay 0 10 0 width=3")]
    public void A_number_is_held_within_its_kinds_bounds(string line, string name, float value, string? set)
    {
        // The bay comes after its own start and route, so it is at index 2 here, not 3.
        var draft = Draft("start 0 0 0\nroute 0 10\n" + line + "\n");
        var change = DraftEdits.SetNumber(draft, 2, name, value);
        if (set is null)
        {
            Assert.Null(change);
            return;
        }
        Assert.True(draft.Apply(change));
        Assert.Equal(set, draft.Lines[2].Words());
        // The held value must also pass the live check, which ties the editor's bounds to what a
        // layout accepts.
        Assert.Null(draft.Check.Faults[2]);
    }

    /// <summary>
    /// Two kinds of refusal are told apart: a word or option the kind does not know throws, while
    /// placing or duplicating a line that may stand only once gives null.
    /// </summary>
    [Fact]
    public void Words_are_only_those_the_kind_allows_and_single_lines_are_neither_placed_twice_nor_duplicated()
    {
        var draft = LevelDraft.New("test.txt");
        var bay = draft.IndexOf("bay");
        Assert.Throws<ArgumentException>(() => DraftEdits.SetWord(draft, bay, "direction", "sideways"));
        Assert.Throws<ArgumentException>(() => DraftEdits.SetWord(draft, bay, "colour", "red"));
        Assert.True(draft.Apply(DraftEdits.SetWord(draft, bay, "direction", "nose")));
        // A null word takes the option away again, and that counts as a change of its own.
        Assert.True(draft.Apply(DraftEdits.SetWord(draft, bay, "direction", null)));
        Assert.Null(DraftEdits.Place(draft, "bay", 5f, 5f));
        Assert.Null(DraftEdits.Place(draft, "start", 5f, 5f));
        Assert.Null(DraftEdits.Duplicate(draft, draft.IndexOf("start")));
        // A # starts a comment in a layout, so the rest of such a title would be lost on reading.
        Assert.Throws<ArgumentException>(() => DraftEdits.SetTitle(draft, "A # in it"));
    }

    public static TheoryData<string> PaletteKinds() => new(EditorPalette.Items.Concat(EditorPalette.Markers).Select(e => e.Keyword));

    /// <summary>
    /// A kind whose example also needs lines below it is not held to be free of faults, since it is
    /// placed here without them.
    /// </summary>
    [Theory]
    [MemberData(nameof(PaletteKinds))]
    public void Every_kind_of_the_palette_can_be_placed_where_it_is_put(string keyword)
    {
        var draft = LevelDraft.New("test.txt");
        // A new level already has a start and a bay, so the one in the way is deleted before its
        // kind is placed; a finish has the bay removed too.
        if (keyword == "start") draft.Apply(DraftEdits.Delete(draft, draft.IndexOf("start")));
        if (keyword is "bay" or "finish") draft.Apply(DraftEdits.Delete(draft, draft.IndexOf("bay")));
        var kind = ItemKinds.Of(keyword);
        // What the kind's example needs above it (a mover for a waypoint) comes first.
        foreach (var above in kind.ExampleAbove)
            Place(draft, above.Split(' ')[0], 30f, 30f);
        var at = Place(draft, keyword, 12.5f, -7f);
        // The anchor must equal the point exactly, with no tolerance, so placing may not shift or
        // round it.
        Assert.Equal((12.5f, -7f), DraftEdits.Anchor(draft.Lines[at]));
        // A route point placed last ends the route away from the bay: the live check says so beside it.
        if (keyword == "route") Assert.Contains("the route never reaches the bay", draft.Check.Faults[at]);
        else if (kind.ExampleBelow.Count == 0) Assert.Null(draft.Check.Faults[at]);
        // For a read-only kind the second half of the condition is true for whichever entry is
        // looked at, so it passes without a description of its own.
        Assert.Contains(EditorPalette.Items, e => e.Description == kind.Description || kind is ReadOnlyItemKind);
    }

    [Fact]
    public void The_palette_holds_every_kind_that_builds_something_and_the_markers_none_that_does()
    {
        // Sequences are compared, so the palette must also keep the order of the kinds.
        Assert.Equal(ItemKinds.All.Where(k => k is not ReadOnlyItemKind).Select(k => k.Keyword), EditorPalette.Items.Select(e => e.Keyword));
        Assert.Equal(["route", "start", "waypoint"], EditorPalette.Markers.Select(e => e.Keyword));
        Assert.All(EditorPalette.Items, e => Assert.False(string.IsNullOrWhiteSpace(e.Description)));
    }

    /// <summary>
    /// Faults come in three sorts, taken in turn: in one line, between lines, and in the layout as
    /// a whole. Only the last goes to LayoutFault and leaves the entries of the lines null.
    /// </summary>
    [Fact]
    public void A_fault_is_attached_to_its_line_with_the_parsers_own_message()
    {
        var draft = LevelDraft.New("test.txt");
        Assert.True(draft.Check.Clean);

        // A line's own fault: a row of cones that makes too many objects.
        var cones = Place(draft, "cones", 0f, 60f);
        // A row about 240 long with a cone every 0.5 comes to some 480 cones, well over the 300
        // allowed.
        draft.Apply(DraftEdits.SetNumber(draft, cones, "x2", 240f));
        draft.Apply(DraftEdits.SetNumber(draft, cones, "spacing", 0.5f));
        var parsed = Assert.Throws<LayoutException>(() => LayoutParser.Parse("test.txt", draft.Text));
        Assert.Equal(parsed.Message, draft.Check.Faults[cones]);
        Assert.Contains("at most 300", draft.Check.Faults[cones]);
        Assert.Single(draft.Check.Faults, f => f is not null);
        // One undo for each change: the spacing, the far end and the placing.
        draft.Undo();
        draft.Undo();
        draft.Undo();
        Assert.True(draft.Check.Clean);

        // A fault among lines: a waypoint without its mover, beside the waypoint.
        var waypoint = Place(draft, "waypoint", 5f, 5f);
        parsed = Assert.Throws<LayoutException>(() => LayoutParser.Parse("test.txt", draft.Text));
        Assert.Equal(parsed.Message, draft.Check.Faults[waypoint]);
        Assert.EndsWith("a waypoint belongs to the mover above it, and there is none", draft.Check.Faults[waypoint]);
        draft.Undo();

        // A fault of the whole level, beside no line.
        draft.Apply(DraftEdits.Delete(draft, draft.IndexOf("start")));
        Assert.Equal("test.txt: the layout has no 'start'", draft.Check.LayoutFault);
        Assert.All(draft.Check.Faults, Assert.Null);
    }

    [Fact]
    public void A_route_that_can_never_reach_the_bay_is_named_beside_its_last_point()
    {
        var draft = LevelDraft.New("test.txt");
        // Only the bay moves, 60 to the side, so the route still ends where the bay used to be.
        draft.Apply(DraftEdits.Move(draft, draft.IndexOf("bay"), 60f, 0f));
        var last = draft.Lines.Count - 1;
        Assert.Equal("route", draft.Lines[last].Keyword);
        // Indexes and line numbers of the text are different counts, so the writer's numbering
        // turns the one into the other.
        Assert.StartsWith($"test.txt:{LayoutWriter.LineNumbers(draft.Lines)[last]}: the route never reaches the bay", draft.Check.Faults[last]);
        // The parser accepts this text without throwing; the fault comes from the route check
        // alone.
        var layout = LayoutParser.Parse("test.txt", draft.Text);
        Assert.Equal(RouteCheck.Fault(layout, 300)!.Message, draft.Check.Faults[last]);
    }

    [Fact]
    public void Lines_in_the_routes_corridor_or_on_the_bay_are_marked_and_lines_beside_them_are_not()
    {
        var draft = LevelDraft.New("test.txt");
        var onRoute = Place(draft, "cone", 0.5f, 0f);
        var onBay = Place(draft, "car", 0f, 21f);
        var beside = Place(draft, "cones", 4f, -10f);
        var paint = Place(draft, "line", 0f, 5f);
        // The car on the bay may count as in the corridor too, so it is left out. What remains
        // must be the cone alone, which already rules out the cones beside the route and the
        // painted line.
        Assert.Equal([onRoute], draft.Check.InCorridor.Where(i => i != onBay));
        Assert.Contains(onBay, draft.Check.OnBay);
        Assert.DoesNotContain(beside, draft.Check.InCorridor);
        Assert.DoesNotContain(paint, draft.Check.InCorridor);
        // Moving the cone off the route clears it.
        draft.Apply(DraftEdits.Move(draft, onRoute, 5f, 0f));
        Assert.DoesNotContain(onRoute, draft.Check.InCorridor);
    }

    /// <summary>
    /// The deck and the block share a centre, so (10.5, 0.5) lies on both and the block wins. Once
    /// the block is moved 20 away, the same point finds the deck. A point with nothing near it
    /// gives null.
    /// </summary>
    [Fact]
    public void A_point_of_the_ground_picks_the_topmost_line_there_and_a_route_point_by_its_place()
    {
        var draft = LevelDraft.New("test.txt");
        var deck = Place(draft, "deck", 10f, 0f);
        var block = Place(draft, "block", 10f, 0f);
        Assert.Equal(block, DraftPick.At(draft, 10.5f, 0.5f));
        draft.Apply(DraftEdits.Move(draft, block, 0f, 20f));
        Assert.Equal(deck, DraftPick.At(draft, 10.5f, 0.5f));
        Assert.Equal(draft.IndexOf("route"), DraftPick.At(draft, 0.3f, 10.4f));
        Assert.Equal(draft.IndexOf("bay"), DraftPick.At(draft, 1f, 22f));
        Assert.Equal(draft.IndexOf("start"), DraftPick.At(draft, 0f, -20f));
        Assert.Null(DraftPick.At(draft, -40f, -40f));
    }
}
