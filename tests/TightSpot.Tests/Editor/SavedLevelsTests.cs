/*
 * Checks how levels are kept in a folder of the player's data: saving and opening by name, the
 * record of which levels are proved, and the names that are allowed. Each test works in a
 * temporary directory of its own, where SavedLevels keeps its files in a subfolder. Saving does
 * not need a clean level, so a file with faults can be opened, mended line by line and saved
 * again. A proof is tied to what the level means, so IsProved depends on the present file as well
 * as on the record.
 */
using System.Text;
using TightSpot.Content;
using TightSpot.Editor;
using TightSpot.Editor.Proof;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Editor;

[Collection(ProcessStateCollection.Name)]
public sealed class SavedLevelsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets an empty directory, and Dispose
    /// removes it with all its contents.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("tight-spot-levels-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_level_saved_opened_and_saved_unchanged_gives_the_same_bytes_comments_and_all()
    {
        var levels = new SavedLevels(_data);
        // The title's comment has two spaces before its # and is saved with one. The first save
        // may therefore tidy the spacing, and it is the second that must repeat the bytes exactly.
        // The number -20.50 keeps its spelling.
        var draft = LevelDraft.Open("corner.txt", "# My first car park\ntitle Corner  # the name\nstart 0 -20.50 0\nbay 0 20 0 direction=nose\nroute 0 10\nroute 0 20 speed=2\n# the end\n");
        var path = levels.Save("corner.txt", draft);
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(Path.Combine(_data, SavedLevels.FolderName, "corner.txt"), path);
        Assert.Equal("# My first car park\ntitle Corner # the name\nstart 0 -20.50 0\nbay 0 20 0 direction=nose\nroute 0 10\nroute 0 20 speed=2\n# the end\n", Encoding.UTF8.GetString(bytes));

        levels.Save("corner.txt", levels.Open("corner.txt"));

        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(["corner.txt"], levels.Names);
        // No temporary file may be left beside the level once a save is done.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_level_is_proved_only_while_it_means_what_was_proved_and_an_edit_unproves_it()
    {
        var levels = new SavedLevels(_data);
        var draft = LevelDraft.New("lane.txt");
        levels.Save("lane.txt", draft);
        // The same level goes under two names, so the list after the proof shows that a record
        // counts for its own name only.
        levels.Save("other.txt", draft);
        Assert.Empty(levels.Proved);

        var proof = LayoutProver.Prove("lane.txt", draft.Bytes);
        Assert.True(levels.RecordProof("lane.txt", proof));
        Assert.Equal(["lane.txt"], levels.Proved);

        // Comments and spelling are no change of meaning; a moved cone is.
        File.AppendAllText(Path.Combine(levels.Folder, "lane.txt"), "# a note\n");
        Assert.True(levels.IsProved("lane.txt"));
        // The start moved by 0.5 changes the meaning, and the saved file then no longer matches
        // its proof, although the record itself was not touched.
        draft.Apply(DraftEdits.Move(draft, draft.IndexOf("start"), 0.5f, 0f));
        levels.Save("lane.txt", draft);
        Assert.False(levels.IsProved("lane.txt"));
        Assert.Empty(levels.Proved);

        // A failed proof is no record; a damaged record proves nothing and breaks nothing.
        Assert.False(levels.RecordProof("other.txt", proof with { Vehicles = [] }));
        // This overwrites the whole record with unreadable lines; reading it must give an empty
        // list, not an exception.
        File.WriteAllText(Path.Combine(levels.Folder, SavedLevels.ProofsFile), "other.txt nonsense\n\0\0\n");
        Assert.Empty(levels.Proved);
    }

    /// <summary>
    /// Letters are lowered, each run of other characters becomes one dash, and dashes at the ends
    /// go: "../../etc/passwd" gives etc-passwd. With nothing left the name is my-level. "Level12"
    /// would give the name of a shipped level and so gets "my-" in front, while "level 00" keeps
    /// its dash and clashes with none.
    /// </summary>
    [Theory]
    [InlineData("Corner bay", "corner-bay.txt")]
    [InlineData("  Über die Brücke!  ", "ber-die-br-cke.txt")]
    [InlineData("../../etc/passwd", "etc-passwd.txt")]
    [InlineData("###", "my-level.txt")]
    [InlineData("Level12", "my-level12.txt")]
    [InlineData("level 00", "level-00.txt")]
    public void A_titles_file_name_is_plain_and_never_a_shipped_levels(string title, string name)
    {
        Assert.Equal(name, SavedLevels.FileNameOf(title));
        Assert.True(SavedLevels.IsPlainName(name));
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("sub/level.txt")]
    [InlineData("level12.txt")]
    [InlineData("proved.txt.bak")]
    [InlineData(".txt")]
    public void Only_a_plain_name_is_saved_or_opened(string name)
    {
        var levels = new SavedLevels(_data);
        Assert.False(SavedLevels.IsPlainName(name));
        Assert.Throws<ArgumentException>(() => levels.Save(name, LevelDraft.New(name)));
        Assert.Throws<ArgumentException>(() => levels.Open(name));
        // From the levels' folder "../escape.txt" leads to this path, so neither a file nor a
        // directory may have appeared there.
        Assert.False(Directory.Exists(Path.Combine(_data, "escape.txt")) || File.Exists(Path.Combine(_data, "escape.txt")));
    }

    [Fact]
    public void A_saved_file_that_does_not_read_opens_with_its_faults_beside_its_lines_to_be_mended()
    {
        var levels = new SavedLevels(_data);
        Directory.CreateDirectory(levels.Folder);
        const string broken = "# half done\nstart 0 0 0\nbay 0 9 0\ncone 1 banana # here\nroute 0 9\n";
        var path = Path.Combine(levels.Folder, "broken.txt");
        File.WriteAllText(path, broken);

        var draft = levels.Open("broken.txt");

        Assert.Equal("broken.txt:4: z 'banana' is not a number", draft.Check.Faults[2]);
        // A move needs both numbers of the position, and z cannot be read. Setting z outright, as
        // below, is what mends the line.
        Assert.Null(DraftEdits.Move(draft, 2, 1f, 0f));
        levels.Save("broken.txt", draft);
        Assert.Equal(broken, File.ReadAllText(path));
        Assert.True(draft.Apply(DraftEdits.SetNumber(draft, 2, "z", 4f)));
        Assert.True(draft.Check.Clean);
        Assert.Equal("cone 1 4", draft.Lines[2].Words());
        Assert.False(levels.IsProved("broken.txt"));
    }

    [Fact]
    public void A_file_of_the_wrong_shape_opens_too_and_only_delete_changes_its_broken_lines()
    {
        var draft = LevelDraft.Open("odd.txt", "start 0 0 0\nbay 0 9 0\nroute 0 9\nflyover 1 2\ncones 1 2 3\ntitle\n");
        Assert.StartsWith("odd.txt:4: unknown item 'flyover'", draft.Check.Faults[3]);
        Assert.Equal("odd.txt:5: 'cones' needs 4 numbers (x1 z1 x2 z2), found 3", draft.Check.Faults[4]);
        Assert.Equal("odd.txt:6: a title needs text", draft.Check.Faults[5]);
        // Indexes 3 and 4 are the unknown item and the cones with a number missing. The empty
        // title at 5 is not among them, because SetTitle can mend it.
        foreach (var line in new[] { 3, 4 })
        {
            Assert.Null(DraftEdits.Move(draft, line, 1f, 1f));
            Assert.Null(DraftEdits.RotateStep(draft, line, 1));
            Assert.Null(DraftEdits.Duplicate(draft, line));
        }
        // The lower line goes first, so that index 3 still means the unknown item afterwards.
        draft.Apply(DraftEdits.Delete(draft, 4));
        draft.Apply(DraftEdits.Delete(draft, 3));
        draft.Apply(DraftEdits.SetTitle(draft, "Mended"));
        Assert.True(draft.Check.Clean, string.Join("; ", draft.Check.Faults));
    }
}
