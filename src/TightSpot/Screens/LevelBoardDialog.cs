/*
 * Lays out the record board's labels and buttons and hands them to a LevelBoardPanel script, whose
 * methods the buttons call by name. The shorter Build makes the dialog itself and leaves opening
 * it to the caller. The longer one calls it first, then adds an opener to each mode panel and
 * gives the script the level selection and those openers. The mode panels must therefore exist
 * before the longer Build runs, as LevelSelectionScreen.Build ensures by making them first.
 */
using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Online;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>
/// The top-ten dialog: on the level selection with a "Top ten" button on each list's panel, on the mode selection opened
/// by the daily card.
/// </summary>
public static class LevelBoardDialog
{
    /// <summary>
    /// Row i starts at FirstLine + i * LineHeight from the top of the box. With ten rows the last
    /// starts at 84 + 9 * 32 = 372 and its 30-high cells end at 402, just above the "yours" line at
    /// 412, so a change to either constant has to keep that gap.
    /// </summary>
    private const float FirstLine = 84f;
    private const float LineHeight = 32f;
    private static readonly Color Muted = new(1f, 1f, 1f, 0.7f);

    /// <summary>Builds the dialog over the level selection and the lists' buttons that open it; returns its script.</summary>
    public static LevelBoardPanel Build(World world, SceneObject root, LevelSelection selection, IReadOnlyList<LevelSelectionScreen.ModeList> modes)
    {
        var script = Build(world, root);
        script.selection = selection;
        var openers = new SceneObject[modes.Count];
        for (var i = 0; i < modes.Count; i++)
        {
            // Looks the panel up by name, so ModeList.Panel must match the name the panel was
            // created with.
            var listPanel = world.Find(modes[i].Panel)!;
            var opener = UiKit.Button(world, "topTen " + modes[i].Panel, listPanel, "Top ten", UiKit.BottomRight, new Vector2(-24f, -24f), new Vector2(200f, 52f),
                UiKit.Slate, 24f);
            // The argument is the list's place in LevelLists.All, which need not equal i, the
            // place in modes.
            opener.OnClick(script, nameof(LevelBoardPanel.Open), LevelListIndex(modes[i]));
            openers[i] = opener.Owner;
        }
        script.openers = openers;
        return script;
    }

    /// <summary>Builds the dialog over <paramref name="root"/>, opened by the caller's own buttons; returns its script.</summary>
    public static LevelBoardPanel Build(World world, SceneObject root)
    {
        // The script sits on its own object under root, apart from the shade it is given as its
        // panel.
        var script = world.CreateObject("levelBoard", root).Add<LevelBoardPanel>();
        var (shade, box) = UiKit.ShadedDialog(world, "levelBoardDia", root, new Vector2(800f, 600f));
        script.panel = shade;
        script.title = UiKit.Label(world, "levelBoard title", box, "", UiKit.Top, new Vector2(0f, 20f), new Vector2(520f, 50f), 34f);
        var previous = UiKit.Button(world, "levelBoard previous", box, "<", UiKit.TopLeft, new Vector2(30f, 20f), new Vector2(70f, 50f), UiKit.Slate, 30f);
        previous.OnClick(script, nameof(LevelBoardPanel.Previous));
        var next = UiKit.Button(world, "levelBoard next", box, ">", UiKit.TopRight, new Vector2(-30f, 20f), new Vector2(70f, 50f), UiKit.Slate, 30f);
        next.OnClick(script, nameof(LevelBoardPanel.Next));
        script.arrows = [previous.Owner, next.Owner];
        (script.ranks, script.names, script.times, script.stars) =
            (new Label[LevelBoards.Lines], new Label[LevelBoards.Lines], new Label[LevelBoards.Lines], new Label[LevelBoards.Lines]);
        // The four arrays run in parallel: index i in each is the same row. The columns fill the
        // 800-wide box without overlap: rank 24 to 108, name 124 to 540, time 548 to 678, stars
        // 686 to 782.
        for (var i = 0; i < LevelBoards.Lines; i++)
        {
            var y = FirstLine + i * LineHeight;
            script.ranks[i] = Cell(world, box, $"levelBoard rank {i}", 24f, y, 84f, HorizontalAlignment.Right, Muted);
            script.names[i] = Cell(world, box, $"levelBoard name {i}", 124f, y, 416f, HorizontalAlignment.Left, Color.White);
            script.times[i] = Cell(world, box, $"levelBoard time {i}", 548f, y, 130f, HorizontalAlignment.Right, Color.White);
            script.stars[i] = Cell(world, box, $"levelBoard stars {i}", 686f, y, 96f, HorizontalAlignment.Center, UiKit.Gold);
        }
        script.yours = UiKit.Label(world, "levelBoard yours", box, "", UiKit.Top, new Vector2(0f, 412f), new Vector2(720f, 30f), 22f, UiKit.Gold);
        script.status = UiKit.Label(world, "levelBoard status", box, "", UiKit.Top, new Vector2(0f, 448f), new Vector2(720f, 28f), 18f, Muted);
        script.race = UiKit.Button(world, "levelBoard race", box, "Race the record", UiKit.BottomLeft, new Vector2(40f, -24f), new Vector2(280f, 56f), UiKit.Go, 24f);
        script.race.OnClick(script, nameof(LevelBoardPanel.Race));
        UiKit.Button(world, "levelBoard close", box, "Close", UiKit.BottomRight, new Vector2(-40f, -24f), new Vector2(200f, 56f), UiKit.SignBlue)
            .AsPrimary().OnClick(script, nameof(LevelBoardPanel.Close));
        return script;
    }

    /// <summary>
    /// Matches by reference, so a ModeList has to hold the very LevelList instance found in
    /// LevelLists.All; an equal copy throws while the screen is being built.
    /// </summary>
    private static int LevelListIndex(LevelSelectionScreen.ModeList mode)
    {
        for (var i = 0; i < Gameplay.LevelLists.All.Count; i++)
            if (ReferenceEquals(Gameplay.LevelLists.All[i], mode.List)) return i;
        throw new ArgumentException($"{mode.Panel} shows no level list of the game", nameof(mode));
    }

    /// <summary>
    /// Starts empty, and is 2 units lower than the row pitch so that neighbouring rows stay apart.
    /// </summary>
    private static Label Cell(World world, SceneObject box, string name, float x, float y, float width, HorizontalAlignment alignment, Color color) =>
        UiKit.Label(world, name, box, "", UiKit.TopLeft, new Vector2(x, y), new Vector2(width, LineHeight - 2f), 20f, color, alignment);
}
