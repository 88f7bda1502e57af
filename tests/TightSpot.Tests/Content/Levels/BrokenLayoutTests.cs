/*
 * Follows a faulty layout from the file to the player: the fault appears in a notice and in the
 * log, the level is left unbuilt, and the game carries on. Most tests write a level file into a
 * temporary folder and hand that folder to GameplayHost, LevelLibrary or LevelRun. One test drives
 * a LevelSlot directly with a builder that throws halfway, and the last checks how
 * LayoutFault.Wrap breaks a long message into lines. Dispose also resets the process-wide state,
 * because playing a level changes it for the tests that follow.
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Frontend;
using TightSpot.Hosting;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Tests.Content;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Content.Levels;

[Collection(ProcessStateCollection.Name)]
public sealed class BrokenLayoutTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-layouts-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        TightSpot.State.ProcessState.Reset();
    }

    [Fact]
    public void A_broken_layout_fails_its_own_level_with_the_file_and_line_and_the_game_goes_on()
    {
        File.WriteAllText(Path.Combine(_folder, "level07.txt"), "start 0 0 0\nfinish 0 10 0\nroute 0 10\ncone 1 banana\n");
        var play = new GameplayHost(7, options: new GameOptions { Levels = new LevelLibrary(_folder) });
        var notice = play.Game.Object("Layout fault text").Get<Label>()!;
        // The three good lines are accepted and the fourth is named: 1 is read as x, so "banana"
        // is the z.
        Assert.Equal("level07.txt:4: z 'banana' is not a number", notice.Text);
        Assert.True(play.Game.Shown("Layout fault"));
        Assert.Contains(play.LogSinceOpen, l => l.Contains("level07.txt:4:"));
        play.Run(1f);
        // The fault is handled as a notice, so no script may have failed because the level is
        // missing.
        Assert.Equal(0, play.Game.Runtime.ScriptErrors);

        // Enter presses its one button, as on every other dialog.
        play.Game.Tap(TightSpot.Platform.Input.Key.Enter);
        // The key press is only taken up when the host steps.
        play.Game.Host.Step();
        Assert.Equal("Mainmenu", play.Game.ScreenName);

        LevelSelection.LevelNo = 8;
        play.Game.Open(GameScreens.GamePlay.Position);
        // The folder holds no file for level 8, so the library falls back to the shipped layout;
        // the same running game must show it with no notice left over.
        Assert.True(play.Controller.Levels[8].Shown);
        Assert.Null(play.World.Find("Layout fault"));
    }

    [Fact]
    public void A_layout_file_in_the_designers_folder_takes_the_place_of_the_shipped_one()
    {
        File.WriteAllText(Path.Combine(_folder, "level03.txt"), "title Test yard\nstart 0 0 0\nfinish 0 12 0\nroute 0 12\n");
        Assert.Equal("Test yard", new LevelLibrary(_folder).Load(3).Title);
        // The folder affects only the library made for it; the shared Shipped library still gives
        // its own level 3.
        Assert.NotEqual("Test yard", LevelLibrary.Shipped.Load(3).Title);
    }

    [Fact]
    public void A_huge_bad_word_shows_and_logs_only_a_short_piece_of_itself()
    {
        var word = new string('w', 200_000);
        File.WriteAllText(Path.Combine(_folder, "level07.txt"), LayoutPlay.Head + "cone 1 " + word + "\n");
        var play = new GameplayHost(7, options: new GameOptions { Levels = new LevelLibrary(_folder) });
        var notice = play.Game.Object("Layout fault text").Get<Label>()!;
        // The quoted word is cut to QuotedLength characters and followed by its full length, so
        // the message stays short however long the word is.
        var fault = $"level07.txt:4: z '{word[..LayoutParser.QuotedLength]}... (200000 characters)' is not a number";
        Assert.Equal(LayoutFault.Wrap(fault), notice.Text);
        // The lower bound of 1 also rules out empty lines in the notice.
        Assert.All(notice.Text.Split('\n'), l => Assert.InRange(l.Length, 1, LayoutFault.LineLength));
        Assert.Contains(play.LogSinceOpen, l => l.Contains("level07.txt:4:", StringComparison.Ordinal));
        Assert.All(play.LogSinceOpen, l => Assert.InRange(l.Length, 0, 300));
    }

    [Fact]
    public void A_layout_that_fails_while_it_is_built_leaves_nothing_half_built_and_says_so()
    {
        string? notice = null;
        var built = false;
        LevelSlot? slot = null;
        var scene = new PropScene(w =>
        {
            // Created inactive so that nothing is built before the slot is complete; activating it
            // below starts the build.
            var entry = w.CreateObject("Levels 0", active: false);
            slot = entry.Add(new LevelSlot
            {
                Entry = 0,
                Marker = w.CreateObject("position 0"),
                Builder = (world, _, container, _) =>
                {
                    // The wall is added before the throw, so there is something to clear away, and
                    // its collider spans the origin, where the ray below looks for it.
                    world.CreateObject("Half wall", container).Add(new BoxCollider { Size = new Vector3(4f, 2f, 4f) });
                    throw new InvalidOperationException("A mesh holds at most 65536 vertices.");
                },
                Built = (_, _) => built = true,
                Failed = m => notice = m,
            });
        });
        slot!.Owner.SetActive(true);
        scene.Run(0.1f);

        Assert.Equal("level00.txt: the layout could not be built (InvalidOperationException: A mesh holds at most 65536 vertices.)", notice);
        Assert.Equal(notice, slot.Error);
        Assert.Null(slot.Layout);
        Assert.False(built);
        Assert.False(scene.Object("Half wall").Shown);
        // Hiding the wall is not enough: a collider left in the physics would still stop cars. The
        // ray falls from height 5 through where the wall stood and must hit nothing.
        Assert.False(scene.World.GetSystem<PhysicsSystem>().RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        Assert.Contains(scene.Host.Log.Since(0), l => l == "Level layout could not be loaded: " + notice);
    }

    [Fact]
    public void The_level_check_of_a_broken_layout_reports_its_fault_with_file_and_line_and_does_not_drive()
    {
        // The four numbers parse, but both ends are the same point, so the wall has length 0 and
        // is refused by the 0.1 m rule.
        File.WriteAllText(Path.Combine(_folder, "level07.txt"), LayoutPlay.Head + "wall 5 5 5 5\n");
        var result = LevelRun.Run(7, levelsFolder: _folder);
        Assert.Equal("level07.txt:4: a wall must be at least 0.1 m long", result.Fault);
        Assert.Equal("level 7: layout fault: level07.txt:4: a wall must be at least 0.1 m long", result.ToString());
        Assert.Equal(0f, result.Seconds);

        // The same check on a shipped level reports no fault, so Fault is set only by a bad
        // layout.
        Assert.Null(LevelRun.Run(0).Fault);
    }

    [Theory]
    [InlineData(3, 0, new[] { 14 })]
    [InlineData(20, 0, new[] { 79, 19 })]
    [InlineData(30, 100, new[] { 79, 69, 80, 20 })]
    [InlineData(0, 200, new[] { 80, 80, 40 })]
    public void A_long_fault_is_broken_into_lines_that_fit_the_notice(int words, int longWord, int[] lengths)
    {
        // A long word of length 0 is dropped, as joining it would leave a space at the end of the
        // message.
        var message = string.Join(' ', Enumerable.Repeat("word", words).Append(new string('q', longWord)).Where(w => w.Length > 0));
        var wrapped = LayoutFault.Wrap(message).Split('\n');
        Assert.Equal(lengths, wrapped.Select(l => l.Length));
        // Spaces are removed from both sides because a break may replace one; every other
        // character must survive in order.
        Assert.Equal(message.Replace(" ", ""), string.Concat(wrapped).Replace(" ", ""));
    }
}
