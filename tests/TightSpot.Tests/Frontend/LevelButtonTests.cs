/*
 * Checks the level buttons on the level selection screen against stored progress. The tests fill a
 * store where needed, open the screen on it, and read the marks, locks and captions through the
 * LevelSelection script's arrays and the objects' names. The last theory presses a lock and
 * follows its position frame by frame until it rests again.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>The level buttons: finished marks, the numbers on locked buttons, and a lock's answer to a click.</summary>
[Collection(ProcessStateCollection.Name)]
public class LevelButtonTests
{
    public LevelButtonTests() => ProcessState.Reset();

    private static GameHost Open(SettingsStore? store = null) => new GameHost(store).Open(GameScreens.LevelSelection.Position);

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(7, 2, false)]
    [InlineData(36, 1, true)]
    [InlineData(52, 1, true)]
    [InlineData(65, 1, true)]
    public void A_level_stored_as_finished_shows_the_mark_on_its_own_button(int level, int value, bool marked)
    {
        // The value has to be in the store before the screen opens; 1 is the value that earns a
        // mark, while 0 and 2 do not.
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.LevelOpens(level), value);
        var game = Open(store);
        var mark = game.Script<LevelSelection>().FinishedMarks[level];
        Assert.Equal(marked, mark.ActiveSelf);
        // Ties the array index to the scene: the mark at this index must hang from the button of
        // the same level.
        Assert.Same(game.Object($"Level {level}").Transform, mark.Transform.Parent);
        Assert.Equal(marked ? 1 : 0, game.Script<LevelSelection>().FinishedMarks.Count(m => m.ActiveSelf));
    }

    // The lock entry, the level whose button it covers, and that button's number.
    [Theory]
    [InlineData(0, 1, "2")]
    [InlineData(18, 19, "20")]
    [InlineData(33, 34, "15")]
    [InlineData(35, 36, "2")]
    [InlineData(50, 52, "7")]
    [InlineData(64, 65, "10")]
    public void A_locked_button_still_shows_its_number(int entry, int level, string number)
    {
        var game = Open();
        var lockImage = game.Script<LevelSelection>().LockImages[entry];
        Assert.True(lockImage.ActiveSelf);
        Assert.Equal(game.Object($"Level {level}").Get<Widget>()!.Position, lockImage.Get<Widget>()!.Position);
        // Numbers count buttons within a list, not level numbers. Level 34 is in the list starting
        // at 20, so it reads 34 - 20 + 1 = 15. Level 52 is in the list starting at 45 and would
        // read 8, but level 51 has no button, so it reads 7.
        Assert.Equal(number, game.Get<Label>($"Level {level} caption").Text);
        Assert.Equal(number, game.Get<Label>($"LockImages {entry} number").Text);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_click_on_a_lock_sounds_a_warning_and_shakes_it_without_choosing_the_level(float timeScale)
    {
        var game = Open();
        game.Press("missionMode");
        // With the scale at 0 scaled time stands still, so that row passes only if the shake runs
        // on unscaled time.
        game.Runtime.Clock.TimeScale = timeScale;
        var lockWidget = game.Get<Button>("LockImages 35");
        var rest = lockWidget.Position;
        var warning = game.Get<AudioSource>("audioWarning");

        game.Press("LockImages 35");
        Assert.Equal(1, warning.PlayCount);
        var offsets = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            game.Host.Step();
            offsets.Add(lockWidget.Position.X - rest.X);
        }
        // The lock must swing clearly to both sides of its rest position; a slide to one side
        // would fail one of these two checks.
        Assert.Contains(offsets, x => x > 2f);
        Assert.Contains(offsets, x => x < -2f);
        Assert.All(offsets, x => Assert.InRange(x, -LockShake.Amplitude, LockShake.Amplitude));
        // Running the full length again ends the shake however much of it the 20 steps used, and
        // the lock must then be back at exactly its starting position.
        game.Host.Run(LockShake.Seconds);
        Assert.Equal(rest, lockWidget.Position);
        Assert.False(game.Shown("Loading"));
        Assert.Equal(0, game.Store.GetInt(SaveKeys.LevelNo));
    }
}
