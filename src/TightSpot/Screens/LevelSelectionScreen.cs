using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content;
using TightSpot.Content.Sounds;
using TightSpot.Frontend;
using TightSpot.Gameplay;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>
/// The level selection: five mode cards, a panel of level buttons for each mode, the classic pager and the
/// page switches, the lock images over unfinished levels' successors, the lists' top ten, the waiting panel and the loading panel.
/// </summary>
public static class LevelSelectionScreen
{
    /// <summary>A mode's panel: its list of levels (split into pages of at most ten buttons) and how it looks and opens.</summary>
    /// <param name="Panel">The panel's name.</param>
    /// <param name="List">The mode's levels and name.</param>
    /// <param name="Operation">The operation of the mode's card.</param>
    /// <param name="Color">The mode's colour.</param>
    /// <param name="Link">Links the built panel to its field of the controller.</param>
    public sealed record ModeList(string Panel, LevelList List, string Operation, Color Color, Action<LevelSelection, SceneObject> Link)
    {
        /// <summary>The mode's name as the player reads it.</summary>
        public string Caption => List.Caption;

        /// <summary>The level numbers on each page.</summary>
        public int[][] Pages => List.Pages;

        /// <summary>The levels of the list in order.</summary>
        public IEnumerable<int> Levels => List.Levels;
    }

    /// <summary>The five lists. Level 51 belongs to none: it has no button.</summary>
    public static IReadOnlyList<ModeList> Modes { get; } =
    [
        new("classicLevel", LevelLists.Classic, nameof(LevelSelection.classicMode), UiKit.SignBlue, static (s, panel) => s.classicLevel = panel),
        new("modernLevel", LevelLists.Modern, nameof(LevelSelection.modernMode), Color.FromBytes(130, 70, 200), static (s, panel) => s.modernLevel = panel),
        new("MissionLevel", LevelLists.Mission, nameof(LevelSelection.missionMode), UiKit.Go, static (s, panel) => s.MissionLevel = panel),
        new("TimerLevel", LevelLists.Timer, nameof(LevelSelection.timerMode), Color.FromBytes(230, 120, 30), static (s, panel) => s.TimerLevel = panel),
        new("SnowLevel", LevelLists.Snow, nameof(LevelSelection.snowMode), Color.FromBytes(90, 170, 210), static (s, panel) => s.SnowLevel = panel),
    ];

    /// <summary>One lock image per level number, 0 to the highest level.</summary>
    public static int LockCount { get; } = Modes.SelectMany(m => m.Levels).Max() + 1;

    // Dark enough to read as shut, light enough that the level's layout shows through.
    private static readonly Color LockShade = new(0.02f, 0.03f, 0.06f, 0.72f);

    /// <summary>Builds the level selection.</summary>
    public static void Build(World world)
    {
        var root = UiKit.Backdrop(world, "LevelSelection", UiKit.Night);
        var selection = world.CreateObject("LevelSelection controller").Add<LevelSelection>();
        selection.audioClick = UiKit.Sound(world, "audioClick", StockSounds.Click, root);
        selection.audioButton = UiKit.Sound(world, "audioButton", MenuSounds.Choose, root);
        selection.buttonSound = MenuSounds.Choose;
        var warning = UiKit.Sound(world, "audioWarning", StockSounds.Warning, root);
        warning.Caption = Subtitles.Locked;

        UiKit.Label(world, "Title", root, "Choose a mode", UiKit.Top, new Vector2(0f, 40f), new Vector2(700f, 60f), 50f);
        selection.txtCoins = MainMenuScreen.CoinBadge(world, root);
        UiKit.Button(world, "Backbtn", root, "Back", UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(140f, 56f), UiKit.Slate)
            .OnClick(selection, nameof(LevelSelection.Backbtn));
        UiKit.Button(world, "Ad", root, "Try our car game", UiKit.BottomLeft, new Vector2(24f, -24f), new Vector2(260f, 48f), UiKit.Slate, 20f)
            .OnClick(selection, nameof(LevelSelection.Btn_Click_Sound))
            .OnClick(selection, nameof(LevelSelection.Ad), BuildLinks.CarGame);
        for (var i = 0; i < Modes.Count; i++) ModeCard(world, root, selection, Modes[i], new Vector2((i - 2) * 236f, 40f));
        // Beside the cards, under the mode panels that open over them.
        var myLevels = UiKit.Button(world, "myLevels", root, "My levels", UiKit.BottomRight, new Vector2(-24f, -24f), new Vector2(220f, 48f), UiKit.Gold, 22f);

        var locks = new SceneObject[LockCount];
        var marks = new SceneObject[LockCount];
        var pages = new List<SceneObject>();
        foreach (var mode in Modes) pages.AddRange(ModePanel(world, root, selection, mode, locks, marks, warning));
        // The classic and modern lists come first: their four pages are the pager's and the page switches'.
        selection.Level = [.. pages.Take(4)];
        Pager(world, selection);
        PageSwitches(world, selection);

        // Entries that cover no button still belong to their level's number.
        var unplaced = world.CreateObject("Unplaced locks", root);
        for (var i = 0; i < locks.Length; i++)
        {
            locks[i] ??= world.CreateObject($"LockImages {i}", unplaced);
            marks[i] ??= world.CreateObject($"FinishedMarks {i}", unplaced, active: false);
        }
        selection.LockImages = locks;
        selection.FinishedMarks = marks;

        MyLevelsPage(world, root, myLevels);
        selection.board = LevelBoardDialog.Build(world, root, selection, Modes);
        selection.Loading1 = WaitingPanel(world);
        selection.Loading = LoadingPanel(world);
    }

    private static void ModeCard(World world, SceneObject root, LevelSelection selection, ModeList mode, Vector2 at)
    {
        var card = UiKit.Button(world, mode.Operation, root, "", UiKit.Center, at, new Vector2(212f, 280f), mode.Color);
        card.Roundness = 0.15f;
        card.OnClick(selection, mode.Operation);
        UiKit.Label(world, mode.Caption + " caption", card.Owner, mode.Caption, UiKit.Top, new Vector2(0f, 30f), new Vector2(200f, 50f), 38f);
        var count = mode.Levels.Count();
        UiKit.Label(world, mode.Caption + " count", card.Owner, $"{count} levels", UiKit.Bottom, new Vector2(0f, -78f), new Vector2(200f, 30f), 22f,
            new Color(1f, 1f, 1f, 0.8f));
        var finished = UiKit.Label(world, mode.Caption + " finished", card.Owner, "", UiKit.Bottom, new Vector2(0f, -46f), new Vector2(200f, 30f), 22f);
        var stars = UiKit.Label(world, mode.Caption + " stars", card.Owner, "", UiKit.Bottom, new Vector2(0f, -14f), new Vector2(200f, 30f), 22f, UiKit.Gold);
        card.Owner.Add(new StarTally { Levels = mode.Levels.ToArray(), Label = stars, Progress = finished });
        var sign = UiKit.Panel(world, mode.Caption + " sign", card.Owner, UiKit.Center, new Vector2(0f, -14f), new Vector2(88f, 88f), new Color(1f, 1f, 1f, 0.15f));
        sign.Get<Panel>()!.Roundness = 0.3f;
        UiKit.Label(world, mode.Caption + " letter", sign, "P", UiKit.Center, new Vector2(0f, 2f), new Vector2(88f, 88f), 64f);
    }

    private static IEnumerable<SceneObject> ModePanel(World world, SceneObject root, LevelSelection selection, ModeList mode,
        SceneObject[] locks, SceneObject[] marks, AudioSource warning)
    {
        var panel = UiKit.Backdrop(world, mode.Panel, UiKit.Night, root, active: false);
        mode.Link(selection, panel);
        UiKit.Label(world, mode.Panel + " title", panel, mode.Caption, UiKit.Top, new Vector2(0f, 40f), new Vector2(700f, 60f), 50f, mode.Color);
        UiKit.Button(world, mode.Panel + " backlevel", panel, "Modes", UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(140f, 56f), UiKit.Slate)
            .OnClick(selection, nameof(LevelSelection.backlevel));
        var levelsInOrder = mode.Levels.ToArray();
        var ordinal = 0;
        var pages = new List<SceneObject>();
        for (var p = 0; p < mode.Pages.Length; p++)
        {
            var page = world.CreateObject($"{mode.Panel} page {p}", panel, active: p == 0);
            var levels = mode.Pages[p];
            var first = ordinal;
            for (var i = 0; i < levels.Length; i++, ordinal++)
            {
                marks[levels[i]] = LevelButton(world, page, selection, mode, levels[i], ordinal + 1, Slot(i));
            }
            // Locks come after every button of the page, so they lie on top and take the click. The lock over a
            // level belongs to the level before it in the list; the first level of a list is open.
            for (var i = 0; i < levels.Length; i++)
            {
                if (first + i == 0) continue;
                var entry = levelsInOrder[first + i - 1];
                locks[entry] = LockImage(world, page, $"LockImages {entry}", Number(first + i + 1), Slot(i), warning);
            }
            pages.Add(page);
        }
        return pages;
    }

    // A level's button: its layout from above with its number in a corner, and under it the best stars and time. The
    // picture takes no pointer, so a click anywhere on the button is the button's. Gives the finished mark.
    private static SceneObject LevelButton(World world, SceneObject page, LevelSelection selection, ModeList mode, int level, int ordinal, Vector2 at)
    {
        var button = UiKit.Button(world, $"Level {level}", page, "", UiKit.Center, at, ButtonSize, mode.Color);
        button.Roundness = 0.2f;
        button.OnClick(selection, nameof(LevelSelection.Levels), level);
        var frame = UiKit.Panel(world, $"Level {level} picture frame", button.Owner, UiKit.Top, new Vector2(0f, 8f), new Vector2(158f, 82f), UiKit.Night);
        var framePanel = frame.Get<Panel>()!;
        framePanel.BlocksPointer = false;
        framePanel.Roundness = 0.1f;
        var picture = world.CreateObject($"Level {level} picture", frame);
        var image = picture.Add(new Image { BlocksPointer = false });
        image.Place(UiKit.Center, Vector2.Zero, new Vector2(LayoutPicture.Width, LayoutPicture.Height) * 0.95f);
        picture.Add(new LevelPicture { Level = level, Image = image });
        var badge = UiKit.Panel(world, $"Level {level} badge", button.Owner, UiKit.TopLeft, new Vector2(4f, 4f), new Vector2(44f, 34f), mode.Color);
        badge.Get<Panel>()!.BlocksPointer = false;
        UiKit.Label(world, $"Level {level} caption", badge, Number(ordinal), UiKit.Center, Vector2.Zero, new Vector2(44f, 34f), 26f);
        var mark = FinishedMark(world, button.Owner, $"FinishedMarks {level}");
        var stars = UiKit.Label(world, $"Stars {level}", button.Owner, "", UiKit.BottomLeft, new Vector2(10f, -4f), new Vector2(80f, 30f), 22f, UiKit.Gold,
            HorizontalAlignment.Left);
        var time = UiKit.Label(world, $"Best time {level}", button.Owner, "", UiKit.BottomRight, new Vector2(-10f, -4f), new Vector2(74f, 30f), 19f,
            alignment: HorizontalAlignment.Right);
        button.Owner.Add(new StarTally { Levels = [level], Label = stars, SingleLevel = true, Progress = time });
        return mark;
    }

    private static readonly Vector2 ButtonSize = new(172f, 132f);

    // Two rows of five.
    private static Vector2 Slot(int index) => new((index % 5 - 2) * 190f, index < 5 ? -40f : 110f);

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // A gold tick in the button's top-right corner, hidden until the level is finished.
    private static SceneObject FinishedMark(World world, SceneObject button, string name)
    {
        var mark = world.CreateObject(name, button, active: false);
        mark.Add(new Image { Color = UiKit.Gold, Roundness = 1f, BlocksPointer = false }).Place(UiKit.TopRight, new Vector2(-8f, 8f), new Vector2(36f, 36f));
        UiKit.Label(world, name + " tick", mark, "\u2713", UiKit.Center, new Vector2(0f, 1f), new Vector2(36f, 36f), 26f, UiKit.Night);
        return mark;
    }

    // The lock still shows the button's number, dimmed, where the button has it, with a padlock in the corner; a click
    // sounds a warning and shakes it.
    private static SceneObject LockImage(World world, SceneObject page, string name, string number, Vector2 at, AudioSource warning)
    {
        var lockButton = UiKit.Button(world, name, page, "", UiKit.Center, at, ButtonSize, LockShade);
        lockButton.Roundness = 0.2f;
        lockButton.Navigable = false;
        var shake = lockButton.Owner.Add<LockShake>();
        lockButton.OnClick(warning.Play).OnClick(shake, nameof(LockShake.Shake));
        UiKit.Label(world, name + " number", lockButton.Owner, number, UiKit.TopLeft, new Vector2(4f, 4f), new Vector2(44f, 34f), 26f,
            new Color(1f, 1f, 1f, 0.5f));
        var shackle = UiKit.Panel(world, name + " shackle", lockButton.Owner, UiKit.TopRight, new Vector2(-20f, 10f), new Vector2(20f, 24f),
            new Color(0f, 0f, 0f, 0f));
        var ring = shackle.Get<Panel>()!;
        ring.BorderColor = UiKit.Gold;
        ring.BorderWidth = 4f;
        ring.Roundness = 1f;
        ring.BlocksPointer = false;
        var body = world.CreateObject(name + " body", lockButton.Owner);
        body.Add(new Image { Color = UiKit.Gold, Roundness = 0.3f, BlocksPointer = false }).Place(UiKit.TopRight, new Vector2(-15f, 24f), new Vector2(30f, 22f));
        return lockButton.Owner;
    }

    private static void Pager(World world, LevelSelection selection)
    {
        var panel = selection.classicLevel;
        var previous = UiKit.Button(world, "btnPre", panel, "<", new Vector2(0f, 0.5f), new Vector2(40f, 30f), new Vector2(80f, 140f), UiKit.Slate, 56f);
        previous.OnClick(selection, nameof(LevelSelection.PreviousButtonClick));
        selection.btnPre = previous.Owner;
        var next = UiKit.Button(world, "btnNxt", panel, ">", new Vector2(1f, 0.5f), new Vector2(-40f, 30f), new Vector2(80f, 140f), UiKit.Slate, 56f);
        next.OnClick(selection, nameof(LevelSelection.NextButtonClick));
        selection.btnNxt = next.Owner;
    }

    private static void PageSwitches(World world, LevelSelection selection)
    {
        var tabs = new (SceneObject panel, string name, string caption, string op, float x)[]
        {
            (selection.classicLevel, "ClsseicPrives", "1 - 10", nameof(LevelSelection.ClsseicPrives), -110f),
            (selection.classicLevel, "classicNext", "11 - 20", nameof(LevelSelection.classicNext), 110f),
            (selection.modernLevel, "modernPrives", "1 - 10", nameof(LevelSelection.modernPrives), -110f),
            (selection.modernLevel, "modernNext", "11 - 15", nameof(LevelSelection.modernNext), 110f),
        };
        foreach (var (panel, name, caption, op, x) in tabs)
            UiKit.Button(world, name, panel, caption, UiKit.Top, new Vector2(x, 120f), new Vector2(200f, 50f), UiKit.Slate, 24f)
                .OnClick(selection, op);
    }

    /// <summary>The rows of the "My levels" page.</summary>
    public const int MyLevelRows = 8;

    // The player's proved levels, opened from the button beside the mode cards.
    private static void MyLevelsPage(World world, SceneObject root, Button opener)
    {
        var page = UiKit.Backdrop(world, "myLevelsPage", UiKit.Night, root, active: false);
        var mine = page.Add<MyLevels>();
        mine.Page = page;
        opener.OnClick(mine, nameof(MyLevels.Open));
        UiKit.Label(world, "myLevels title", page, "My levels", UiKit.Top, new Vector2(0f, 40f), new Vector2(700f, 60f), 50f, UiKit.Gold);
        UiKit.Button(world, "myLevels back", page, "Modes", UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(140f, 56f), UiKit.Slate)
            .OnClick(mine, nameof(MyLevels.Close));
        mine.Empty = UiKit.Label(world, "myLevels empty", page, "No proved level yet: make one with Create on the main menu", UiKit.Center,
            Vector2.Zero, new Vector2(900f, 40f), 26f);
        mine.Rows = new (SceneObject, Label, Label)[MyLevelRows];
        for (var i = 0; i < MyLevelRows; i++)
        {
            var button = UiKit.Button(world, "my level " + i, page, "", UiKit.Top, new Vector2(0f, 130f + i * 66f), new Vector2(760f, 58f), UiKit.SignBlue)
                .OnClick(mine, nameof(MyLevels.Play), i);
            var title = UiKit.Label(world, "my level " + i + " title", button.Owner, "", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(460f, 40f), 26f,
                alignment: HorizontalAlignment.Left);
            var best = UiKit.Label(world, "my level " + i + " best", button.Owner, "", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(240f, 40f), 24f,
                UiKit.Gold, HorizontalAlignment.Right);
            // Shown by the page as it opens, one for each proved level.
            button.Owner.SetActive(false);
            mine.Rows[i] = (button.Owner, title, best);
        }
    }

    private static SceneObject WaitingPanel(World world)
    {
        var shade = UiKit.Backdrop(world, "Loading1", UiKit.Night, active: false);
        UiKit.Label(world, "Loading1 caption", shade, "Please wait...", UiKit.Center, Vector2.Zero, new Vector2(800f, 60f), 44f);
        return shade;
    }

    private static SceneObject LoadingPanel(World world)
    {
        var panel = UiKit.Backdrop(world, "Loading", UiKit.Night, active: false);
        TitleArt.Build(world, panel, new Vector2(0f, -120f));
        UiKit.Label(world, "Loading caption", panel, "Loading level...", UiKit.Center, new Vector2(0f, 0f), new Vector2(560f, 30f), 24f);
        var loader = panel.Add<LoadingBar>();
        loader.LoadBar = UiKit.Bar(world, "LoadBar", panel, UiKit.Center, new Vector2(0f, 40f), new Vector2(560f, 22f), UiKit.Gold);
        return panel;
    }
}
