using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Platform.Input;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>The settings' second-level panels on the main menu: the controls (bindings, drag, inverts) and the display (text, colours, subtitles, vsync, graphics, ghost, steering guides, hints).</summary>
public static class SettingsPanels
{
    private const int RowsPerColumn = 8;
    private const float RowHeight = 51f;
    private const float FirstRow = 96f;
    private const float DisplayFirstRow = 92f;
    private const float DisplayRowHeight = 62f;
    private static readonly Color Caption = new(1f, 1f, 1f, 0.7f);

    /// <summary>Builds the controls panel over the menu; returns its script.</summary>
    public static ControlsPanel Controls(World world, SceneObject root)
    {
        var (shade, box) = UiKit.ShadedDialog(world, "controlsDia", root, new Vector2(1160f, 680f));
        var script = world.CreateObject("controlsPanel", root).Add<ControlsPanel>();
        script.panel = shade;
        UiKit.Label(world, "Controls title", box, "Controls", UiKit.Top, new Vector2(0f, 14f), new Vector2(600f, 46f), 36f);
        var captions = new Label[InputBindings.ActionCount, InputBindings.SlotCount];
        for (var column = 0; column < 2; column++)
        {
            var left = 40f + column * 560f;
            string[] heads = ["Key", "Key", "Pad"];
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
                UiKit.Label(world, $"slot head {column}.{slot}", box, heads[slot], UiKit.TopLeft, new Vector2(left + 190f + slot * 116f, 66f), new Vector2(110f, 24f), 16f, Caption);
        }
        for (var a = 0; a < InputBindings.ActionCount; a++)
        {
            var action = (ControlAction)a;
            var left = 40f + a / RowsPerColumn * 560f;
            var top = FirstRow + a % RowsPerColumn * RowHeight;
            UiKit.Label(world, "action " + action, box, ControlNames.Of(action), UiKit.TopLeft, new Vector2(left, top), new Vector2(180f, 46f), 22f,
                alignment: HorizontalAlignment.Left);
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
            {
                var name = $"bind {action} {slot}";
                var button = UiKit.Button(world, name, box, "", UiKit.TopLeft, new Vector2(left + 190f + slot * 116f, top), new Vector2(110f, 46f), UiKit.Slate, 18f);
                button.OnClick(script, nameof(ControlsPanel.Rebind), a * InputBindings.SlotCount + slot);
                var caption = UiKit.AsCaption(world.CreateObject(name + " caption", button.Owner).Add(new Label { Text = "", FontSize = 16f }));
                captions[a, slot] = caption;
            }
        }
        script.slotCaptions = captions;

        var dragTop = FirstRow + RowsPerColumn * RowHeight + 10f;
        UiKit.Label(world, "Drag caption", box, "Camera drag", UiKit.TopLeft, new Vector2(40f, dragTop), new Vector2(180f, 40f), 22f, alignment: HorizontalAlignment.Left);
        var slider = world.CreateObject("sensitivity", box).Add(new Slider());
        slider.Place(UiKit.TopLeft, new Vector2(230f, dragTop + 6f), new Vector2(320f, 28f));
        slider.OnValueChanged(script, nameof(ControlsPanel.SensitivityChanged));
        script.sensitivity = slider;
        script.invertDragCaption = Switch(world, box, "invertDrag", new Vector2(600f, dragTop - 4f), script, nameof(ControlsPanel.ToggleInvertDrag));
        script.invertStickCaption = Switch(world, box, "invertStick", new Vector2(870f, dragTop - 4f), script, nameof(ControlsPanel.ToggleInvertStick));

        script.status = UiKit.Label(world, "controls status", box, "", UiKit.Bottom, new Vector2(0f, -92f), new Vector2(1080f, 34f), 22f, UiKit.Gold);
        UiKit.Button(world, "controlsDefaults", box, "Defaults", UiKit.BottomLeft, new Vector2(40f, -24f), new Vector2(220f, 56f), UiKit.Slate)
            .OnClick(script, nameof(ControlsPanel.RestoreDefaults));
        UiKit.Button(world, "controlsClose", box, "Close", UiKit.BottomRight, new Vector2(-40f, -24f), new Vector2(200f, 56f), UiKit.SignBlue)
            .AsPrimary().OnClick(script, nameof(ControlsPanel.Close));
        return script;
    }

    /// <summary>Builds the display panel over the menu; returns its script.</summary>
    public static DisplayPanel Display(World world, SceneObject root)
    {
        var (shade, box) = UiKit.ShadedDialog(world, "displayDia", root, new Vector2(620f, 680f));
        var script = world.CreateObject("displayPanel", root).Add<DisplayPanel>();
        script.panel = shade;
        UiKit.Label(world, "Display title", box, "Display and access", UiKit.Top, new Vector2(0f, 24f), new Vector2(560f, 50f), 36f);
        (string name, string operation)[] rows =
        [
            ("textSize", nameof(DisplayPanel.ToggleTextSize)), ("palette", nameof(DisplayPanel.TogglePalette)),
            ("subtitles", nameof(DisplayPanel.ToggleSubtitles)), ("vsync", nameof(DisplayPanel.ToggleVsync)),
            ("graphics", nameof(DisplayPanel.NextGraphics)), ("ghost", nameof(DisplayPanel.ToggleGhost)),
            ("steeringGuides", nameof(DisplayPanel.ToggleSteeringGuides)), ("hints", nameof(DisplayPanel.ToggleHints)),
        ];
        var captions = new Label[rows.Length];
        for (var i = 0; i < rows.Length; i++)
            captions[i] = Switch(world, box, rows[i].name, new Vector2(60f, DisplayFirstRow + i * DisplayRowHeight), script, rows[i].operation, 500f);
        (script.textSizeCaption, script.paletteCaption, script.subtitlesCaption, script.vsyncCaption) = (captions[0], captions[1], captions[2], captions[3]);
        (script.graphicsCaption, script.ghostCaption, script.steeringGuidesCaption, script.hintsCaption) = (captions[4], captions[5], captions[6], captions[7]);
        UiKit.Button(world, "displayClose", box, "Close", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(200f, 56f), UiKit.SignBlue)
            .AsPrimary().OnClick(script, nameof(DisplayPanel.Close));
        return script;
    }

    // A button whose caption tells the setting's state; the script rewrites the caption.
    private static Label Switch(World world, SceneObject box, string name, Vector2 at, Script script, string operation, float width = 250f)
    {
        var button = UiKit.Button(world, name, box, "", UiKit.TopLeft, at, new Vector2(width, 50f), UiKit.Slate, 20f);
        button.OnClick(script, operation);
        var caption = world.CreateObject(name + " caption", button.Owner).Add(new Label { Text = "", FontSize = 20f });
        caption.Stretch();
        return caption;
    }
}
