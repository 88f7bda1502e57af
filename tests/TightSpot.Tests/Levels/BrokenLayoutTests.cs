/*
 * Checks layouts read from a designer's folder: a faulty one fails its own level with a notice,
 * and a sound one replaces the shipped layout of the same number. The tests write level files into
 * a temporary folder and point the static LevelLibrary.Folder at it. Because that setting is
 * shared by the whole process, the class joins the process state collection, and Dispose resets
 * the state after each test.
 */
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Platform.Ui;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Levels;

[Collection(ProcessStateCollection.Name)]
public sealed class BrokenLayoutTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-layouts-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        State.ProcessState.Reset();
    }

    [Fact]
    public void A_broken_layout_fails_its_own_level_with_the_file_and_line_and_the_game_goes_on()
    {
        // The fault is in the fourth line: cone takes x and then z, so 'banana' is read as z and
        // the notice names level07.txt:4.
        File.WriteAllText(Path.Combine(_folder, "level07.txt"), "start 0 0 0\nfinish 0 10 0\nroute 0 10\ncone 1 banana\n");
        var play = new GameplayHost(7, afterReset: () => LevelLibrary.Folder = _folder);
        var notice = play.Game.Object("Layout fault text").Get<Label>()!;
        Assert.Equal("level07.txt:4: z 'banana' is not a number", notice.Text);
        Assert.True(play.Game.Shown("Layout fault"));
        Assert.Contains(play.LogSinceOpen, l => l.Contains("level07.txt:4:"));
        play.Run(1f);
        Assert.Equal(0, play.Game.Runtime.ScriptErrors);

        play.Game.Press("Layout fault back");
        play.Game.Host.Step();
        Assert.Equal("Mainmenu", play.Game.ScreenName);

        // The folder holds no file for level 8, yet the level must open without the notice of the
        // fault before it.
        LevelSelection.LevelNo = 8;
        play.Game.Open(ScreenFlow.GamePlay);
        Assert.True(play.Controller.Levels[8].Shown);
        Assert.Null(play.World.Find("Layout fault"));
    }

    [Fact]
    public void A_layout_file_in_the_designers_folder_takes_the_place_of_the_shipped_one()
    {
        File.WriteAllText(Path.Combine(_folder, "level03.txt"), "title Test yard\nstart 0 0 0\nfinish 0 12 0\nroute 0 12\n");
        LevelLibrary.Folder = _folder;
        Assert.Equal("Test yard", LevelLibrary.Load(3).Title);
        LevelLibrary.Folder = null;
        Assert.NotEqual("Test yard", LevelLibrary.Load(3).Title);
    }
}
