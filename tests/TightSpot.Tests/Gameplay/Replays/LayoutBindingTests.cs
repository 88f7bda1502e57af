using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Gameplay.Ghosts;
using TightSpot.Gameplay.Replays;
using TightSpot.Hosting;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Replays;

/// <summary>
/// Replays and ghosts are bound to what a layout means, not to how its file is written: the same level with other line
/// ends, comments or spelling of its numbers plays the other's replays and shows its ghosts; a changed number refuses
/// them with the reason.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LayoutBindingTests : IDisposable
{
    private const int Level = 3;
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-binding-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, bool> Edits() => new()
    {
        // how the shipped layout is rewritten, whether it is still the same layout
        { "CRLF line ends", true },
        { "CR line ends", true },
        { "comment changed", true },
        { "comment and blank line added", true },
        { "number spelt otherwise", true },
        { "one number changed", false },
        { "one word added", false },
        { "one line added", false },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_replay_and_a_ghost_of_the_shipped_layout_play_on_the_same_layout_written_otherwise_and_are_refused_on_another(string edit, bool same)
    {
        var run = LevelRun.Record(Level);
        var levels = Rewritten(edit);
        var ghost = new Ghost(Level, 0, run.Replay!.LayoutHash, 3, run.Result.Seconds, [new GhostPose(Vector3.Zero, Quaternion.Identity)]);
        var ghostPath = GhostFile.PathOf(_folder, Level);
        GhostFile.Write(ghostPath, GhostFormat.Write(ghost));

        if (same)
        {
            ReplayFile.Check(run.Replay, levels, Level);
            Assert.Equal(run.Result.ToString(), LevelRun.Replay(run.Replay, _folder).Result.ToString());
            Assert.Equal(ghost.Seconds, GhostFile.Load(ghostPath, Level, levels).Seconds);
            Assert.NotNull(GhostShown(levels));
        }
        else
        {
            Assert.Contains("driven on another version of level 3's layout; it cannot be replayed on this one",
                Assert.Throws<ReplayException>(() => ReplayFile.Check(run.Replay, levels, Level)).Message);
            Assert.Contains("level03.ghost: the ghost was driven on another version of level 3's layout",
                Assert.Throws<GhostException>(() => GhostFile.Load(ghostPath, Level, levels)).Message);
            Assert.Null(GhostShown(levels));
        }
    }

    [Fact]
    public void A_replay_bound_to_the_file_bytes_as_replays_were_before_plays_while_those_bytes_are_unchanged()
    {
        var run = LevelRun.Record(Level);
        var bytesBound = new Replay(Level, run.Replay!.Vehicle, SHA256.HashData(Encoding.UTF8.GetBytes(Shipped())),
            [.. run.Replay.Steps], [.. run.Replay.Events]);

        ReplayFile.Check(bytesBound, LevelLibrary.Shipped, Level);
        Assert.Throws<ReplayException>(() => ReplayFile.Check(bytesBound, Rewritten("CRLF line ends"), Level));
    }

    // The ghost car the level shows when it opens on a store in the test's folder, beside the kept ghost.
    private SceneObject? GhostShown(LevelLibrary levels)
    {
        var play = new GameplayHost(Level, options: new GameOptions { Levels = levels }, store: SettingsStore.Open(_folder, new DebugLog()));
        return play.Game.Script<GhostKeeper>().GhostCar;
    }

    // The shipped layout of the level, rewritten as the edit says, in a designer's folder.
    private LevelLibrary Rewritten(string edit)
    {
        var text = Shipped();
        Assert.StartsWith("# ", text);
        Assert.Contains("\nspot -3 22 0\n", text);
        var rewritten = edit switch
        {
            "CRLF line ends" => text.Replace("\n", "\r\n"),
            "CR line ends" => text.Replace("\n", "\r"),
            "comment changed" => "# The lane narrows." + text[text.IndexOf('\n')..],
            "comment and blank line added" => text.Replace("\nspot -3 22 0\n", "\n\n# a parked car's gap\nspot -3 22 0   # left\n"),
            "number spelt otherwise" => text.Replace("\nspot -3 22 0\n", "\nspot -3.00 22.0 0e0\n"),
            "one number changed" => text.Replace("\nspot -3 22 0\n", "\nspot -3.1 22 0\n"),
            "one word added" => text.Replace("\nbay 0 22 0\n", "\nbay 0 22 0 direction=nose\n"),
            "one line added" => text + "cone 6 -30\n",
            _ => throw new ArgumentException(edit),
        };
        Assert.NotEqual(text, rewritten);
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.FileName(Level)), rewritten);
        return new LevelLibrary(_folder);
    }

    private static string Shipped()
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream("levels/" + LevelLibrary.FileName(Level))!;
        return new StreamReader(stream).ReadToEnd();
    }
}
