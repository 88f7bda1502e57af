/*
 * Records a run on a level file in one folder, saves its replay, and starts the game twice as a
 * headless process on a separate data folder. The first start is refused, since that folder holds
 * no saved level with the layout the replay was driven on. The second succeeds once the same text
 * lies among the saved levels, and its output must match the recorded run. Files live in a
 * temporary folder that Dispose deletes.
 */
using TightSpot.Content;
using TightSpot.Desktop.Hosting;
using TightSpot.Desktop.Tests.Support;
using TightSpot.Editor;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;

namespace TightSpot.Desktop.Tests.Hosting;

/// <summary><c>--headless --replay</c> of a replay driven on a player's saved level, which names the stand-in level.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SavedLevelReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-saved-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_replay_of_a_saved_level_replays_headless_on_the_saved_file_that_means_what_it_was_driven_on()
    {
        // A run on the stand-in level laid out as a player's level, as a "My level" is played.
        var layout = LevelDraft.New("corner-lot.txt").Text;
        var designer = Directory.CreateDirectory(Path.Combine(_folder, "designer")).FullName;
        File.WriteAllText(Path.Combine(designer, LevelLibrary.FileName(LevelRun.StandInLevel)), layout);
        var run = LevelRun.Record(LevelRun.StandInLevel, levelsFolder: designer);
        var file = Path.Combine(_folder, "mine.tsrp");
        ReplayFile.Save(run.Replay!, file);

        var data = Path.Combine(_folder, "data");
        using (var unsaved = GameProcess.Start("--headless", "--replay", file, "--data-dir", data))
        {
            Assert.Equal(HeadlessRun.ReplayRefusedExit, unsaved.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains("another version of level 28's layout", unsaved.Output);
        }
        Directory.CreateDirectory(Path.Combine(data, SavedLevels.FolderName));
        // The name differs from the one recorded under, so the match has to come from the layout.
        File.WriteAllText(Path.Combine(data, SavedLevels.FolderName, "corner-lot.txt"), layout);
        using var replay = GameProcess.Start("--headless", "--replay", file, "--data-dir", data);
        Assert.Equal(0, replay.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal([run.Result.ToString()], replay.Lines);
    }
}
