/*
 * Tests the level selection screen from its first frame to leaving it: locks, level buttons, page
 * switches, mode panels, the loading bar and the ways back. Most tests open the screen through
 * Open, act by press, pointer click or direct call on the LevelSelection script, then step the
 * host and read the scene, the store, the log and the sound counts. Progress must be stored before
 * the screen opens, because locks follow the store on the next visit. Stepping matters too: some
 * effects are there at once, others appear a frame or several seconds later.
 */
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>
/// LevelSelection.LevelNo is static and outlives a single game, so these tests share a collection,
/// which xUnit does not run in parallel with itself, and reset the state before each case.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public class LevelSelectionTests
{
    public LevelSelectionTests() => ProcessState.Reset();

    private static GameHost Open(SettingsStore? store = null, bool withAds = true) =>
        new GameHost(store, withAds).Open(GameScreens.LevelSelection.Position);

    private static LevelSelection Selection(GameHost game) => game.Script<LevelSelection>();

    /// <summary>
    /// The count includes clicks made while setting up, so tests that open a panel first compare it
    /// with an earlier reading.
    /// </summary>
    private static int Clicks(GameHost game) => game.Get<AudioSource>("audioClick").PlayCount;

    /// <summary>
    /// A time scale of 0 is raised to 1, while other scales such as 0.5 or 2 are left as they were.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(true, 2f, 2f)]
    public void The_first_frame_thaws_a_frozen_game_applies_the_volume_logs_the_counter_and_hides_the_banner(bool withAds, float scaleBefore, float scaleAfter)
    {
        var store = SettingsStore.InMemory();
        store.SetFloat(SaveKeys.Sound, 0.3f);
        store.SetInt(SaveKeys.TotalCoins, 1234);
        var game = new GameHost(store, withAds);
        // Set on the new host before the screen opens, so the screen's first frame meets the
        // frozen clock.
        game.Runtime.Clock.TimeScale = scaleBefore;
        game.Open(GameScreens.LevelSelection.Position);
        Assert.Equal(scaleAfter, game.Runtime.Clock.TimeScale);
        Assert.Equal(0.3f, game.Runtime.Audio.MasterVolume);
        Assert.Contains("star NAV: 0", game.Host.Log.Lines);
        Assert.Equal("1234", Selection(game).txtCoins.Text);
        // Without adverts no calls are expected; the fallback to an empty list covers a host that
        // has no Ads object.
        Assert.Equal(withAds ? ["hide bottom-left"] : [], game.Ads?.Calls ?? []);
    }

    [Fact]
    public void On_a_fresh_install_every_lock_image_stays_shown()
    {
        var game = Open();
        Assert.All(Selection(game).LockImages, image => Assert.True(image.ActiveSelf, image.Name));
    }

    /// <summary>
    /// The stored value must be exactly 1: 2, -1 and 7 leave the lock in place. Entry i of
    /// LockImages follows the flag of level i, although the button it covers belongs to the level
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(0, -1, false)]
    [InlineData(12, 1, true)]
    [InlineData(50, 1, true)]
    [InlineData(19, 1, true)]
    [InlineData(65, 1, true)]
    [InlineData(65, 7, false)]
    public void Only_a_level_stored_as_finished_exactly_once_hides_its_own_lock(int level, int value, bool hidden)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.LevelOpens(level), value);
        var game = Open(store);
        var locks = Selection(game).LockImages;
        // Checks the whole array, so hiding a neighbour's lock fails as surely as leaving the
        // right one shown.
        for (var i = 0; i < locks.Length; i++)
            Assert.Equal(i == level && hidden, !locks[i].ActiveSelf);
    }

    /// <summary>
    /// The last level of a list has nothing to unlock, so entries 19, 34, 44, 55 and 65 cover no
    /// button. Entry 50 skips to level 52 because level 51 has no button, and for the same reason
    /// entry 51 covers nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 10)]
    [InlineData(18, 19)]
    [InlineData(19, null)]
    [InlineData(20, 21)]
    [InlineData(29, 30)]
    [InlineData(33, 34)]
    [InlineData(34, null)]
    [InlineData(35, 36)]
    [InlineData(44, null)]
    [InlineData(45, 46)]
    [InlineData(49, 50)]
    [InlineData(50, 52)]
    [InlineData(51, null)]
    [InlineData(52, 53)]
    [InlineData(55, null)]
    [InlineData(56, 57)]
    [InlineData(64, 65)]
    [InlineData(65, null)]
    public void Lock_image_i_lies_over_the_button_of_the_level_after_i_in_its_list(int entry, int? coveredLevel)
    {
        var game = Open();
        var image = Selection(game).LockImages[entry];
        var lockButton = image.Get<Button>();
        // Entries that cover nothing still exist in the array, which keeps index and level number
        // equal, but carry no widget.
        if (coveredLevel is not int level)
        {
            Assert.Null(image.Get<Widget>());
            return;
        }
        Assert.NotNull(lockButton);
        var levelButton = game.Get<Button>($"Level {level}");
        // Rectangles are compared only after the parents are known to be the same, since buttons
        // on different pages may sit at equal positions.
        Assert.Same(levelButton.Transform.Parent, image.Transform.Parent);
        Assert.Equal(levelButton.GetRect(Canvas.ReferenceSize), lockButton!.GetRect(Canvas.ReferenceSize));
        Assert.True(IndexAmongSiblings(image) > IndexAmongSiblings(levelButton.Owner), "the lock must lie on top of the button");
    }

    /// <summary>
    /// Needs an object that has a parent. The index gives the stacking order among siblings, where
    /// a later one lies on top; -1 means the object was not found.
    /// </summary>
    private static int IndexAmongSiblings(SceneObject obj)
    {
        var parent = obj.Transform.Parent!;
        for (var i = 0; i < parent.ChildCount; i++)
            if (ReferenceEquals(parent.GetChild(i).Owner, obj)) return i;
        return -1;
    }

    [Fact]
    public void Every_level_but_51_has_one_button_that_passes_its_number_and_the_first_of_each_list_is_open()
    {
        var game = Open();
        var selection = Selection(game);
        // Opens all mode panels and pages together, so the loop can click through the five lists
        // without waiting or turning pages.
        foreach (var panel in Enum.GetValues<Panel>()) game.Object(panel.ToString()).SetActive(true);
        foreach (var page in selection.Level) page.SetActive(true);
        Assert.Null(game.World.Find("Level 51"));
        var covered = selection.LockImages.Where(l => l.Get<Button>() is not null)
            .Select(l => l.Get<Button>()!.GetRect(Canvas.ReferenceSize)).ToList();
        foreach (var level in Enumerable.Range(0, 66).Where(n => n != 51))
        {
            var button = Assert.Single(game.World.Objects, o => o.Name == $"Level {level}").Get<Button>()!;
            // These five levels start their lists and have no lock; each other level must have
            // exactly one.
            var isFirstOfList = level is 0 or 20 or 35 or 45 or 56;
            // Position alone is not enough, because pages can reuse the same places, so the lock
            // must also share the button's parent.
            var sameRectLocks = selection.LockImages.Count(l => l.Get<Button>() is { } b && ReferenceEquals(b.Transform.Parent, button.Transform.Parent)
                && b.GetRect(Canvas.ReferenceSize) == button.GetRect(Canvas.ReferenceSize));
            Assert.Equal(isFirstOfList ? 0 : 1, sameRectLocks);
            // Click acts on the button itself and not through the pointer, so it reaches a level
            // even while a lock lies over it.
            Assert.True(button.Click());
            Assert.Equal(level, LevelSelection.LevelNo);
            Assert.Equal(level, game.Store.GetInt(SaveKeys.LevelNo));
        }
        // Of the numbers 0 to 65, one has no button and five open their lists, which leaves 60
        // locks with a button.
        Assert.Equal(66 - 1 - 5, covered.Count);
    }

    [Fact]
    public void A_locked_level_takes_the_click_with_a_warning_and_a_finished_level_0_opens_level_1_on_the_next_visit()
    {
        // Both visits use this store, so the second game sees what is written between them.
        var store = SettingsStore.InMemory();
        var game = Open(store);
        OpenClassicPanel(game);
        var warning = game.Get<AudioSource>("audioWarning");
        // A pointer click goes to what lies on top, here the lock, so it gives the warning and the
        // level stays unchosen.
        Pointer.ClickAt(game, Pointer.CenterOf(game, "Level 1"));
        Assert.Equal(1, warning.PlayCount);
        Assert.False(game.Shown("Loading"));
        Assert.Equal(0, store.GetInt(SaveKeys.LevelNo));

        store.SetInt(SaveKeys.LevelOpens(0), 1);
        var again = Open(store);
        OpenClassicPanel(again);
        Pointer.ClickAt(again, Pointer.CenterOf(again, "Level 1"));
        Assert.Equal(0, again.Get<AudioSource>("audioWarning").PlayCount);
        Assert.True(again.Shown("Loading"));
        Assert.Equal(1, LevelSelection.LevelNo);
        Assert.Equal(1, store.GetInt(SaveKeys.LevelNo));
        // Level 1 is not finished and the loading panel is up, so this click must not change the
        // level chosen before.
        Pointer.ClickAt(again, Pointer.CenterOf(again, "Level 2"));
        Assert.Equal(1, LevelSelection.LevelNo);
    }

    /// <summary>
    /// Runs just past the five-second wait and checks the result, so a panel that fails to open is
    /// reported here and not as a puzzling failure later in the test.
    /// </summary>
    private static void OpenClassicPanel(GameHost game)
    {
        game.Press("classicMode");
        game.Run(5.1f);
        Assert.True(game.Shown("classicLevel"));
    }

    public enum Page { First, Second }

    /// <summary>
    /// A press that cannot turn the page still plays the click but logs nothing. With "NN" the
    /// second press finds the counter already at 1, so the log holds just the two lines of the
    /// first press.
    /// </summary>
    [Theory]
    [InlineData("N", Page.Second, false, true, new[] { "next NAV: 0", "next >0 NAV: 1" })]
    [InlineData("NN", Page.Second, false, true, new[] { "next NAV: 0", "next >0 NAV: 1" })]
    [InlineData("NP", Page.First, true, false, new[] { "next NAV: 0", "next >0 NAV: 1", "pre NAV: 1", "pre <1 NAV: 0" })]
    [InlineData("NPP", Page.First, true, false, new[] { "next NAV: 0", "next >0 NAV: 1", "pre NAV: 1", "pre <1 NAV: 0" })]
    [InlineData("P", Page.First, true, false, new string[0])]
    [InlineData("NPN", Page.Second, false, true, new[] { "next NAV: 0", "next >0 NAV: 1", "pre NAV: 1", "pre <1 NAV: 0", "next NAV: 0", "next >0 NAV: 1" })]
    public void The_pager_moves_between_the_two_classic_pages_and_the_next_frame_shows_only_the_way_to_the_other(
        string presses, Page page, bool nextShown, bool previousShown, string[] log)
    {
        var game = Open();
        OpenClassicPanel(game);
        var selection = Selection(game);
        // Opening the panel has already made a click and may have logged lines, so both are
        // measured from this point.
        var mark = game.Host.Log.Count;
        var clicksBefore = Clicks(game);
        foreach (var press in presses)
        {
            if (press == 'N') selection.NextButtonClick();
            else selection.PreviousButtonClick();
        }
        Assert.Equal(presses.Length, Clicks(game) - clicksBefore);
        Assert.Equal(log, game.Host.Log.Since(mark));
        Assert.Equal(page == Page.First, selection.Level[0].ActiveSelf);
        Assert.Equal(page == Page.Second, selection.Level[1].ActiveSelf);
        // Pages 2 and 3 belong to the modern panel and must keep their starting state, the first
        // shown and the second hidden.
        Assert.True(selection.Level[2].ActiveSelf);
        Assert.False(selection.Level[3].ActiveSelf);
        // The pages change during the press, but the pager buttons are set by the next frame, so
        // they are read after a step.
        game.Host.Step();
        Assert.Equal(nextShown, selection.btnNxt.ActiveSelf);
        Assert.Equal(previousShown, selection.btnPre.ActiveSelf);
    }

    [Fact]
    public void The_pager_buttons_work_by_clicks_on_the_classic_panel()
    {
        var game = Open();
        OpenClassicPanel(game);
        game.Host.Step();
        Assert.False(game.Shown("btnPre"));
        Pointer.ClickAt(game, Pointer.CenterOf(game, "btnNxt"));
        // Each classic page holds ten levels, so level 15 is on the second page and level 5 on the
        // first.
        Assert.True(game.Shown("Level 15"));
        Assert.False(game.Shown("Level 5"));
        Assert.False(game.Shown("btnNxt"));
        Pointer.ClickAt(game, Pointer.CenterOf(game, "btnPre"));
        Assert.True(game.Shown("Level 5"));
        Assert.True(game.Shown("btnNxt"));
    }

    [Theory]
    [InlineData(nameof(LevelSelection.classicNext), 0, 1)]
    [InlineData(nameof(LevelSelection.ClsseicPrives), 1, 0)]
    [InlineData(nameof(LevelSelection.modernNext), 2, 3)]
    [InlineData(nameof(LevelSelection.modernPrives), 3, 2)]
    public void A_fixed_page_switch_hides_one_page_shows_another_and_leaves_the_pager_counter(string operation, int hides, int shows)
    {
        var game = Open();
        var selection = Selection(game);
        // Leaves just the page to be hidden showing, so finding only the other one active
        // afterwards proves both halves of the switch.
        foreach (var (page, i) in selection.Level.Select((p, i) => (p, i))) page.SetActive(i == hides);
        var clicks = Clicks(game);
        // Called by name through reflection, so these operations must stay public, without
        // parameters and without overloads.
        typeof(LevelSelection).GetMethod(operation)!.Invoke(selection, null);
        Assert.Equal(clicks + 1, Clicks(game));
        for (var i = 0; i < selection.Level.Length; i++) Assert.Equal(i == shows, selection.Level[i].ActiveSelf);
        // The pager counter is still 0, so the next frame shows btnNxt and hides btnPre even after
        // a switch to a second page.
        game.Host.Step();
        Assert.True(selection.btnNxt.ActiveSelf);
        Assert.False(selection.btnPre.ActiveSelf);
    }

    [Fact]
    public void Levels_7_sets_the_current_level_and_its_key_and_the_loading_bar_fills_until_the_gameplay_screen_lays_out_level_7()
    {
        var game = Open();
        var buttonSource = game.Get<AudioSource>("audioButton");
        Selection(game).Levels(7);
        Assert.Equal(7, LevelSelection.LevelNo);
        Assert.Equal(7, game.Store.GetInt(SaveKeys.LevelNo));
        Assert.True(game.Shown("Loading"));
        Assert.Equal(1, Clicks(game));
        Assert.Equal(1, buttonSource.PlayCount);
        Assert.Equal("LevelSelection", game.ScreenName);

        var bar = game.Get<Image>("LoadBar");
        var fills = new List<float>();
        // The limit of 600 frames keeps a load that never ends from hanging the test; the screen
        // name check then fails.
        while (game.ScreenName == "LevelSelection" && fills.Count < 600)
        {
            fills.Add(bar.FillAmount);
            game.Host.Step();
        }
        Assert.Equal("gamePlay", game.ScreenName);
        // A value in the middle shows that the bar fills gradually and does not jump from empty to
        // full.
        Assert.Contains(fills, f => f is > 0.2f and < 0.8f);
        // A sequence equal to its sorted self never falls, so the bar must not run backwards.
        Assert.Equal(fills.OrderBy(f => f), fills);
        // Levels count from 0 but are shown from 1, so level 7 reads 8.
        Assert.Equal("8", game.Script<TightSpot.Gameplay.gamePlay>().levelnotext.Text);
    }

    /// <summary>
    /// The names are passed as text to look up scene objects, so they must match those objects
    /// exactly. Inside this class the name Panel means this enum, not the widget type.
    /// </summary>
    public enum Panel { classicLevel, modernLevel, MissionLevel, TimerLevel, SnowLevel }

    /// <summary>
    /// Classic and modern wait five seconds even without adverts; what changes then is that no
    /// interstitial is requested. The other modes open during the press.
    /// </summary>
    [Theory]
    [InlineData(nameof(LevelSelection.classicMode), Panel.classicLevel, true, true)]
    [InlineData(nameof(LevelSelection.classicMode), Panel.classicLevel, false, true)]
    [InlineData(nameof(LevelSelection.modernMode), Panel.modernLevel, true, true)]
    [InlineData(nameof(LevelSelection.modernMode), Panel.modernLevel, false, true)]
    [InlineData(nameof(LevelSelection.missionMode), Panel.MissionLevel, true, false)]
    [InlineData(nameof(LevelSelection.timerMode), Panel.TimerLevel, true, false)]
    [InlineData(nameof(LevelSelection.snowMode), Panel.SnowLevel, false, false)]
    public void A_mode_button_opens_its_panel_the_classic_and_modern_ones_after_an_advert_and_five_seconds(
        string operation, Panel panel, bool withAds, bool waits)
    {
        var game = Open(withAds: withAds);
        // Opening the screen has already recorded the call that hides the banner, so the list is
        // emptied before the press.
        game.Ads?.Calls.Clear();
        game.Press(operation);
        Assert.Equal(1, Clicks(game));
        Assert.Equal(waits, game.Shown("Loading1"));
        Assert.Equal(waits && withAds ? ["interstitial"] : [], game.Ads?.Calls ?? []);
        Assert.Equal(!waits, game.Shown(panel.ToString()));
        // 4.9 seconds is still inside the wait, and 0.15 more makes 5.05, just past it.
        game.Run(4.9f);
        Assert.Equal(!waits, game.Shown(panel.ToString()));
        game.Run(0.15f);
        Assert.True(game.Shown(panel.ToString()));
        Assert.False(game.Shown("Loading1"));
        var level = Selection(game).Level;
        // In either panel the first page is the one on show: index 0 for classic and index 2 for
        // modern.
        Assert.Equal([true, false, true, false], level.Select(p => p.ActiveSelf));
        foreach (var other in Enum.GetValues<Panel>().Where(p => p != panel)) Assert.False(game.Shown(other.ToString()));
    }

    [Fact]
    public void The_waiting_call_runs_in_scaled_time_and_is_lost_when_the_screen_is_left()
    {
        var game = Open();
        game.Press(nameof(LevelSelection.classicMode));
        // With the clock frozen, six seconds of running bring the delayed call no nearer, so the
        // panel stays closed.
        game.Runtime.Clock.TimeScale = 0f;
        game.Run(6f);
        Assert.False(game.Shown("classicLevel"));
        game.Runtime.Clock.TimeScale = 1f;
        game.Press("Backbtn");
        game.Host.Step();
        Assert.Equal("modeSelection", game.ScreenName);
        // The call was still waiting when the screen changed; a count of 0 shows it was dropped
        // with the old screen.
        Assert.Equal(0, game.World.PendingCalls);
    }

    /// <summary>
    /// Classic picks page 0 for 1 to 10 and page 1 for 11 to 20; modern picks page 2 for 21 to 30
    /// and page 3 for 31 to 35. Other values change nothing. Picking a second page also hides the
    /// first, so 15 hides page 0 and 33 hides page 2, while picking a first page, as with 5, hides
    /// none.
    /// </summary>
    [Theory]
    [InlineData(nameof(LevelSelection.classicMode), 0, false, new[] { false, false, false, false })]
    [InlineData(nameof(LevelSelection.classicMode), 1, false, new[] { true, false, false, false })]
    [InlineData(nameof(LevelSelection.classicMode), 10, false, new[] { true, false, false, false })]
    [InlineData(nameof(LevelSelection.classicMode), 11, false, new[] { false, true, false, false })]
    [InlineData(nameof(LevelSelection.classicMode), 20, false, new[] { false, true, false, false })]
    [InlineData(nameof(LevelSelection.classicMode), 21, false, new[] { false, false, false, false })]
    [InlineData(nameof(LevelSelection.classicMode), 15, true, new[] { false, true, true, true })]
    [InlineData(nameof(LevelSelection.classicMode), 5, true, new[] { true, true, true, true })]
    [InlineData(nameof(LevelSelection.modernMode), 20, false, new[] { false, false, false, false })]
    [InlineData(nameof(LevelSelection.modernMode), 21, false, new[] { false, false, true, false })]
    [InlineData(nameof(LevelSelection.modernMode), 30, false, new[] { false, false, true, false })]
    [InlineData(nameof(LevelSelection.modernMode), 31, false, new[] { false, false, false, true })]
    [InlineData(nameof(LevelSelection.modernMode), 35, false, new[] { false, false, false, true })]
    [InlineData(nameof(LevelSelection.modernMode), 36, false, new[] { false, false, false, false })]
    [InlineData(nameof(LevelSelection.modernMode), 33, true, new[] { true, true, false, true })]
    [InlineData(nameof(LevelSelection.modernMode), 0, true, new[] { true, true, true, true })]
    public void The_unnumbered_page_chooser_picks_a_page_only_inside_its_ranges(string operation, int chooser, bool pagesShown, bool[] pagesAfter)
    {
        var store = SettingsStore.InMemory();
        // Stored before the screen opens, while the pages are set afterwards, so that the opening
        // does not overwrite the state under test.
        store.SetInt(SaveKeys.LevelOpensPage, chooser);
        var game = Open(store);
        var level = Selection(game).Level;
        // All pages hidden shows what the chooser activates; all shown, what it deactivates.
        foreach (var page in level) page.SetActive(pagesShown);
        game.Press(operation);
        game.Run(5.05f);
        Assert.Equal(pagesAfter, level.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void Backlevel_closes_every_mode_panel()
    {
        var game = Open();
        // The panels normally open one at a time; opening them together shows that one button
        // closes them all.
        foreach (var panel in Enum.GetValues<Panel>()) game.Object(panel.ToString()).SetActive(true);
        game.Press("SnowLevel backlevel");
        Assert.All(Enum.GetValues<Panel>(), panel => Assert.False(game.Object(panel.ToString()).ActiveSelf));
        Assert.Equal(1, Clicks(game));
    }

    [Theory]
    [InlineData(Key.Escape, null)]
    [InlineData(null, GamepadButton.B)]
    public void A_held_back_key_returns_to_the_mode_selection_even_when_it_was_down_before_the_screen_opened(Key? key, GamepadButton? button)
    {
        var game = new GameHost();
        if (key is { } k) game.Runtime.Input.SetKey(k, true);
        if (button is { } b) game.Runtime.Input.SetButton(b, true);
        // Three frames pass so the key is held and no longer newly pressed when the screen opens;
        // the screen must react to the held state.
        game.Host.Step(3);
        game.Open(GameScreens.LevelSelection.Position);
        Assert.Equal("LevelSelection", game.ScreenName);
        game.Host.Step();
        Assert.Equal("modeSelection", game.ScreenName);
    }

    [Fact]
    public void The_back_key_closes_an_open_top_ten_first_and_leaves_the_screen_only_when_pressed_again()
    {
        var game = Open();
        var board = game.Object("levelBoardDia");
        board.SetActive(true);
        // Held for three frames on purpose: the press that closes the board must not also leave
        // the screen while the key stays down.
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Host.Step(3);
        Assert.False(board.ActiveSelf);
        Assert.Equal("LevelSelection", game.ScreenName);
        // The release needs a frame of its own, so that the next press counts as a new one.
        game.Runtime.Input.SetKey(Key.Escape, false);
        game.Host.Step();
        game.Runtime.Input.SetKey(Key.Escape, true);
        game.Host.Step(2);
        Assert.Equal("modeSelection", game.ScreenName);
    }

    [Fact]
    public void Backbtn_plays_both_sounds_and_returns_to_the_mode_selection()
    {
        var game = Open();
        var buttonSource = game.Get<AudioSource>("audioButton");
        game.Press("Backbtn");
        Assert.Equal(1, Clicks(game));
        Assert.Equal(1, buttonSource.PlayCount);
        // The sounds play during the press, but the change of screen takes effect on the next
        // step.
        game.Host.Step();
        Assert.Equal("modeSelection", game.ScreenName);
    }

    [Fact]
    public void The_link_button_opens_its_web_address()
    {
        var game = Open();
        game.Press("Ad");
        // Single fails on no address as well as on several, so one press must open exactly one.
        Assert.Equal(TightSpot.Configuration.BuildLinks.CarGame, Assert.Single(game.Host.Device.OpenedUrls));
        Assert.Equal(1, Clicks(game));
    }
}
