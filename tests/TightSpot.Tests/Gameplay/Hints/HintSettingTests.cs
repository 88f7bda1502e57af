/*
 * Carries one settings store through a menu, a level, a second menu and a second level, so each
 * step can only know the choice from what was stored before it. The stored key is inverted:
 * HintsOff is 1 when hints are off and 0 when they are on.
 */
using TightSpot.Frontend;
using TightSpot.Gameplay.Hints;
using TightSpot.Platform.Input;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Gameplay.Hints;

/// <summary>The display panel's hints row: on for a store without the key, and the player's choice stored and kept for the next level.</summary>
[Collection(ProcessStateCollection.Name)]
public class HintSettingTests
{
    [Fact]
    public void The_display_panels_hints_row_stores_the_choice_says_it_and_the_next_level_follows_it()
    {
        ProcessState.Reset();
        var menu = new GameHost(SettingsStore.InMemory()).Open(GameScreens.Mainmenu.Position);
        menu.Press("settings");
        menu.Press("displayOpen");
        menu.Host.Step();
        var caption = menu.Get<Label>("hints caption");
        Assert.Equal("Hints: On", caption.Text);

        menu.Press("hints");
        Assert.Equal((1, "Hints: Off"), (menu.Store.GetInt(SaveKeys.HintsOff), caption.Text));
        var off = new Pupil(new GameplayHost(0, store: menu.Store)).HandOver();
        off.Press(Key.W);
        off.Run(3f);
        // Find returning null means the card was not even built, which is stricter than a hidden
        // card.
        Assert.Null(off.Play.World.Find("hint card"));

        // A new host on the level's store: the caption must now come from the stored value, not
        // from the first menu's label.
        menu = new GameHost(off.Play.Game.Store).Open(GameScreens.Mainmenu.Position);
        menu.Press("settings");
        menu.Press("displayOpen");
        menu.Host.Step();
        Assert.Equal("Hints: Off", menu.Get<Label>("hints caption").Text);
        menu.Press("hints");
        Assert.Equal((0, "Hints: On"), (menu.Store.GetInt(SaveKeys.HintsOff), menu.Get<Label>("hints caption").Text));
        var on = new Pupil(new GameplayHost(0, store: menu.Store)).HandOver();
        // Runs just past the fade, so the card has had time to appear.
        on.Run(HintCoach.FadeSeconds + 0.1f);
        Assert.True(on.Play.Game.Shown("hint card"));
    }
}
