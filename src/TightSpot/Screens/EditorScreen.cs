/*
 * Builds the level editor's controls and links them to one LevelEditor script, which holds the
 * references and receives the clicks. Build creates the script first, because every helper ties
 * its buttons to the script's operations by name and stores in it what it has to update later.
 * Repeated controls, such as palette entries, number rows and word rows, also pass their index, so
 * the arrays kept in the script must match the order of creation. The fault's box and the prove
 * dialog come last, which puts them in front of the rest. The prove dialog is driven by a script
 * of its own on its shade, which the editor reaches through Proving.
 */
using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Editor.Screen;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>
/// The level editor: the actions along the top, the palette down the left, the ground seen from above in the middle with
/// the status line under it, the level's and the chosen line's settings on the right, a fault's box beside its line, and
/// the prove dialog; all linked to <see cref="LevelEditor"/>.
/// </summary>
public static class EditorScreen
{
    /// <summary>The name the screen is loaded by.</summary>
    public const string Name = "Editor";

    /// <summary>
    /// The pitch of the number and word rows in the chosen line's panel. Their controls are Row - 3
    /// = 24 high, which leaves a gap of 3.
    /// </summary>
    private const float Row = 27f;
    /// <summary>
    /// The top left corner of the ground view. The palette ends at 12 + 200 = 212, so 12 units stay
    /// free between them. The status line, zoom buttons and key hints take their x from here, but
    /// their y is fixed.
    /// </summary>
    private static readonly Vector2 ViewAt = new(224f, 64f);
    private static readonly Color Field = new(0f, 0f, 0f, 0.35f);

    /// <summary>Builds the editor screen.</summary>
    public static void Build(World world)
    {
        var root = UiKit.Backdrop(world, Name, UiKit.Night);
        var editor = world.CreateObject("levelEditor").Add<LevelEditor>();
        UiKit.Label(world, "Editor title", root, "Level editor", UiKit.TopLeft, new Vector2(16f, 14f), new Vector2(200f, 36f), 28f,
            UiKit.Gold, HorizontalAlignment.Left);
        (string name, string caption, string operation, float x, float width, Color colour)[] actions =
        [
            ("new", "New", nameof(LevelEditor.New), 224f, 90f, UiKit.Slate),
            ("undo", "Undo", nameof(LevelEditor.Undo), 324f, 100f, UiKit.Slate),
            ("redo", "Redo", nameof(LevelEditor.Redo), 434f, 100f, UiKit.Slate),
            ("testDrive", "Test drive", nameof(LevelEditor.TestDrive), 584f, 150f, UiKit.Go),
            ("prove", "Prove", nameof(LevelEditor.Prove), 744f, 110f, UiKit.SignBlue),
            ("save", "Save", nameof(LevelEditor.Save), 864f, 110f, UiKit.SignBlue),
            ("back", "Back", nameof(LevelEditor.Back), 1148f, 116f, UiKit.Stop),
        ];
        // Redo ends at 534 and Test drive starts at 584; that wider gap sets the editing actions
        // apart from those for the whole level. The buttons end at y = 54, above the view's 64.
        foreach (var (name, caption, operation, x, width, colour) in actions)
            UiKit.Button(world, name, root, caption, UiKit.TopLeft, new Vector2(x, 10f), new Vector2(width, 44f), colour, 22f).OnClick(editor, operation);

        editor.PaletteButtons = Palette(world, root, editor);
        editor.View = world.CreateObject("groundView", root).Add(new Image());
        // The view has room up to the zoom buttons at y = 630 and the right-hand panels at x =
        // 996, so at most 566 high and 772 wide. A larger GroundView needs those moved.
        editor.View.Place(UiKit.TopLeft, ViewAt, new Vector2(GroundView.Width, GroundView.Height));
        editor.Status = UiKit.Label(world, "status", root, "", UiKit.TopLeft, new Vector2(ViewAt.X, 632f), new Vector2(660f, 30f), 18f,
            alignment: HorizontalAlignment.Left);
        UiKit.Button(world, "zoomOut", root, "-", UiKit.TopLeft, new Vector2(ViewAt.X + 672f, 630f), new Vector2(40f, 36f), UiKit.Slate, 24f)
            .OnClick(editor, nameof(LevelEditor.ZoomOut));
        UiKit.Button(world, "zoomIn", root, "+", UiKit.TopLeft, new Vector2(ViewAt.X + 720f, 630f), new Vector2(40f, 36f), UiKit.Slate, 24f)
            .OnClick(editor, nameof(LevelEditor.ZoomIn));
        UiKit.Label(world, "keys", root, "Ctrl+Z undo, Ctrl+Y redo, Q/E turn 15, comma/period turn 1, Ctrl+D copy, Delete",
            UiKit.TopLeft, new Vector2(ViewAt.X, 672f), new Vector2(760f, 26f), 15f, new Color(1f, 1f, 1f, 0.6f), HorizontalAlignment.Left);

        LevelPanel(world, root, editor);
        ChosenPanel(world, root, editor);
        FaultBox(world, root, editor);
        // Built last, so that its shade lies over the panels and the fault's box.
        editor.Proving = ProveDialog(world, root);
    }

    /// <summary>
    /// Makes one button for each entry of LevelEditor.Palette, in the list's order. The index goes
    /// to Arm with the click, so the buttons must not be sorted or filtered apart from that list.
    /// </summary>
    private static Button[] Palette(World world, SceneObject root, LevelEditor editor)
    {
        var entries = LevelEditor.Palette;
        var buttons = new Button[entries.Count];
        // Shrinks the rows so that the column stays within 600 units: 24 entries or fewer keep the
        // pitch of 25, while 30 entries get 20 and buttons 17 high. An empty list divides to
        // infinity, the minimum picks 25, and no button is made.
        var step = MathF.Min(25f, 600f / entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            buttons[i] = UiKit.Button(world, "place " + entries[i].Keyword, root, entries[i].Keyword, UiKit.TopLeft, new Vector2(12f, 64f + i * step),
                new Vector2(200f, step - 3f), UiColours.Entry, 15f);
            buttons[i].OnClick(editor, nameof(LevelEditor.Arm), i);
        }
        return buttons;
    }

    // The level's own settings: its title (click to type), countdown and floor, and the check of the whole level.
    private static void LevelPanel(World world, SceneObject root, LevelEditor editor)
    {
        var panel = UiKit.Panel(world, "Level panel", root, UiKit.TopLeft, new Vector2(996f, 64f), new Vector2(272f, 154f), Field);
        var title = UiKit.Button(world, "title", panel, "My car park", UiKit.TopLeft, new Vector2(8f, 8f), new Vector2(256f, 32f), UiKit.Slate, 18f)
            .OnClick(editor, nameof(LevelEditor.TypeTitle));
        // The editor keeps the button's own caption label, so the title shows on the button that
        // is clicked to change it.
        editor.TitleValue = Caption(title);
        editor.TimeValue = Stepper(world, panel, editor, "time", 46f, nameof(LevelEditor.TimeDown), nameof(LevelEditor.TimeUp), "-", "+");
        editor.FloorValue = Stepper(world, panel, editor, "floor", 80f, nameof(LevelEditor.FloorBack), nameof(LevelEditor.FloorOn), "<", ">");
        editor.LevelCheck = UiKit.Label(world, "levelCheck", panel, "", UiKit.TopLeft, new Vector2(8f, 114f), new Vector2(256f, 36f), 14f,
            alignment: HorizontalAlignment.Left);
    }

    // A value between a button that lowers it and one that raises it.
    private static Label Stepper(World world, SceneObject panel, LevelEditor editor, string name, float y, string down, string up, string less, string more)
    {
        // Down, value and up share the panel's 272 units: 8 to 44, 50 to 222 and 228 to 264. The
        // two operations arrive as names, and the label between them is returned for the caller to
        // store.
        UiKit.Button(world, name + "Down", panel, less, UiKit.TopLeft, new Vector2(8f, y), new Vector2(36f, 30f), UiKit.Slate, 20f).OnClick(editor, down);
        UiKit.Button(world, name + "Up", panel, more, UiKit.TopLeft, new Vector2(228f, y), new Vector2(36f, 30f), UiKit.Slate, 20f).OnClick(editor, up);
        return UiKit.Label(world, name + "Value", panel, "", UiKit.TopLeft, new Vector2(50f, y), new Vector2(172f, 30f), 18f);
    }

    // The chosen line: its kind and what it makes, turning, copying and deleting, and its numbers and words.
    private static void ChosenPanel(World world, SceneObject root, LevelEditor editor)
    {
        var panel = UiKit.Panel(world, "Chosen panel", root, UiKit.TopLeft, new Vector2(996f, 226f), new Vector2(272f, 486f), Field);
        editor.Chosen = panel;
        editor.ChosenKind = UiKit.Label(world, "chosenKind", panel, "", UiKit.TopLeft, new Vector2(8f, 4f), new Vector2(256f, 28f), 22f, UiKit.Gold,
            HorizontalAlignment.Left);
        editor.ChosenWhat = UiKit.Label(world, "chosenWhat", panel, "", UiKit.TopLeft, new Vector2(8f, 32f), new Vector2(256f, 52f), 13f,
            new Color(1f, 1f, 1f, 0.8f), HorizontalAlignment.Left);
        (string name, string caption, string operation, float x, float width, Color colour)[] tools =
        [
            ("turnLeft", "-15", nameof(LevelEditor.TurnLeft), 8f, 56f, UiKit.Slate),
            ("turnRight", "+15", nameof(LevelEditor.TurnRight), 68f, 56f, UiKit.Slate),
            ("duplicate", "Copy", nameof(LevelEditor.Duplicate), 128f, 64f, UiKit.Slate),
            ("delete", "Delete", nameof(LevelEditor.Delete), 196f, 68f, UiKit.Stop),
        ];
        foreach (var (name, caption, operation, x, width, colour) in tools)
            UiKit.Button(world, name, panel, caption, UiKit.TopLeft, new Vector2(x, 88f), new Vector2(width, 32f), colour, 16f).OnClick(editor, operation);
        // The number of rows is fixed when the screen is built, so a line with more numbers than
        // NumberRows needs that constant raised, and the word rows below then move down with it.
        editor.Numbers = new (SceneObject, Label)[LevelEditor.NumberRows];
        for (var i = 0; i < editor.Numbers.Length; i++)
        {
            // A row has an object of its own, kept beside its label, so that the text and both
            // buttons can be shown or hidden together. The row is given no position; the controls
            // carry its offset in y.
            var row = world.CreateObject("number " + i, panel);
            var y = 128f + i * Row;
            var text = UiKit.Label(world, "number " + i + " value", row, "", UiKit.TopLeft, new Vector2(8f, y), new Vector2(168f, Row - 3f), 16f,
                alignment: HorizontalAlignment.Left);
            UiKit.Button(world, "number " + i + " down", row, "-", UiKit.TopLeft, new Vector2(184f, y), new Vector2(38f, Row - 3f), UiKit.Slate, 18f)
                .OnClick(editor, nameof(LevelEditor.NumberDown), i);
            UiKit.Button(world, "number " + i + " up", row, "+", UiKit.TopLeft, new Vector2(226f, y), new Vector2(38f, Row - 3f), UiKit.Slate, 18f)
                .OnClick(editor, nameof(LevelEditor.NumberUp), i);
            editor.Numbers[i] = (row, text);
        }
        editor.Words = new (SceneObject, Label)[LevelEditor.WordRows];
        for (var i = 0; i < editor.Words.Length; i++)
        {
            var row = world.CreateObject("word " + i, panel);
            // Word rows continue below the last number row with 6 units extra. They start from
            // NumberRows whether or not all number rows are in use, so their place does not change
            // with the chosen line.
            var button = UiKit.Button(world, "word " + i + " next", row, "", UiKit.TopLeft, new Vector2(8f, 128f + (LevelEditor.NumberRows + i) * Row + 6f),
                new Vector2(256f, Row - 3f), UiKit.Slate, 16f).OnClick(editor, nameof(LevelEditor.NextWord), i);
            var caption = UiKit.AsCaption(world.CreateObject("word " + i + " caption", button.Owner).Add(new Label { Text = "", FontSize = 16f }));
            editor.Words[i] = (row, caption);
        }
        // Nothing is chosen when the screen opens, so the panel starts hidden; the editor holds it
        // in Chosen to show it.
        panel.SetActive(false);
    }

    /// <summary>
    /// Makes the hidden box that explains a fault. The view's corner is only its first position,
    /// since the box belongs beside the line at fault and the editor holds it to move it there.
    /// </summary>
    private static void FaultBox(World world, SceneObject root, LevelEditor editor)
    {
        var box = UiKit.Panel(world, "faultBox", root, UiKit.TopLeft, ViewAt, new Vector2(330f, 84f), new Color(0.25f, 0.04f, 0.04f, 0.92f), active: false);
        // The box lies over the ground view, so it must let the pointer through, or the ground
        // beneath it could not be clicked.
        var panel = box.Get<Panel>()!;
        (panel.BorderColor, panel.BorderWidth, panel.BlocksPointer) = (GroundView.FaultRing, 3f, false);
        // Position and size are zero because Stretch then fits the text to the box with a margin
        // of 10.
        var text = UiKit.Label(world, "faultText", box, "", UiKit.TopLeft, Vector2.Zero, Vector2.Zero, 15f, alignment: HorizontalAlignment.Left);
        text.Stretch(10f);
        text.VerticalAlignment = VerticalAlignment.Top;
        (editor.FaultBox, editor.FaultText) = (box, text);
    }

    /// <summary>
    /// Builds the proof's dialog and returns its script, which sits on the shade and holds the bar,
    /// one row per vehicle, the verdict and the Close button's caption.
    /// </summary>
    private static ProveDialog ProveDialog(World world, SceneObject root)
    {
        var (shade, box) = UiKit.ShadedDialog(world, "proveDia", root, new Vector2(760f, 460f));
        var dialog = shade.Add<ProveDialog>();
        UiKit.Label(world, "Prove title", box, "Proof with every vehicle", UiKit.Top, new Vector2(0f, 20f), new Vector2(700f, 44f), 32f);
        dialog.Bar = UiKit.Bar(world, "proveBar", box, UiKit.Top, new Vector2(0f, 78f), new Vector2(680f, 18f), UiKit.Go);
        // Rows follow the order of the vehicle catalogue, so a row's index is the vehicle's index.
        dialog.Rows = new Label[VehicleCatalog.All.Count];
        for (var i = 0; i < dialog.Rows.Length; i++)
            dialog.Rows[i] = UiKit.Label(world, "proof " + i, box, "", UiKit.TopLeft, new Vector2(30f, 118f + i * 36f), new Vector2(700f, 32f), 17f,
                alignment: HorizontalAlignment.Left);
        // The verdict moves down 36 units with each vehicle, while the box keeps its height of
        // 460. With five vehicles it spans 304 to 364, above the Close button, which starts at
        // 390.
        dialog.Verdict = UiKit.Label(world, "proofVerdict", box, "", UiKit.TopLeft, new Vector2(30f, 118f + dialog.Rows.Length * 36f + 6f),
            new Vector2(700f, 60f), 17f, alignment: HorizontalAlignment.Left);
        // The type is written with its namespace because the plain name ProveDialog means this
        // method inside an expression.
        var close = UiKit.Button(world, "proveClose", box, "Close", UiKit.Bottom, new Vector2(0f, -20f), new Vector2(200f, 50f), UiKit.SignBlue)
            .AsPrimary().OnClick(dialog, nameof(Editor.Screen.ProveDialog.Close));
        dialog.CloseCaption = Caption(close);
        return dialog;
    }

    /// <summary>
    /// Relies on a button's caption being its first child and carrying a Label; another child
    /// placed before it would break the callers.
    /// </summary>
    private static Label Caption(Button button) => button.Owner.Transform.GetChild(0).Owner.Get<Label>()!;
}
