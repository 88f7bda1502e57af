using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Platform.Input;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Settings;

namespace TightSpot.Screens;

/// <summary>
/// The settings' second-level panels on the main menu: the controls (the bindings, then the row of the controls'
/// settings) and the display (a row for each display setting); each page's rows come from <see cref="GameSettings"/>.
/// </summary>
public static class SettingsPanels
{
    private const int RowsPerColumn = 8;
    private const float RowHeight = 51f;
    private const float FirstRow = 96f;
    /// <summary>
    /// White at 70% opacity, so the column heads look fainter than the action names, which take the
    /// default full white.
    /// </summary>
    private static readonly Color Caption = new(1f, 1f, 1f, 0.7f);

    // The controls' settings stand in one line under the bindings, a slider with its title and then the switches.
    private static readonly float SettingsLine = FirstRow + RowsPerColumn * RowHeight + 10f;
    private static readonly SettingRowsLayout ControlsLine = new(First: new Vector2(40f, SettingsLine), AfterSwitch: new Vector2(270f, 0f),
        AfterSlider: new Vector2(560f, 0f), SwitchLift: new Vector2(0f, -4f), SwitchSize: new Vector2(250f, 50f), TitleSize: new Vector2(180f, 40f),
        TitleFont: 22f, SliderAt: new Vector2(190f, 6f), SliderSize: new Vector2(320f, 28f));

    // The display settings stand in one column between the title and the close button.
    private static readonly SettingRowsLayout DisplayColumn = new(First: new Vector2(60f, 92f), AfterSwitch: new Vector2(0f, 62f),
        AfterSlider: new Vector2(0f, 62f), SwitchLift: Vector2.Zero, SwitchSize: new Vector2(500f, 50f), TitleSize: new Vector2(180f, 40f),
        TitleFont: 22f, SliderAt: new Vector2(190f, 6f), SliderSize: new Vector2(310f, 28f));

    // Below the display panel's last row: the gap, the close button and its margin.
    private const float DisplayFoot = 92f;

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

        script.rows = ControlsLine.Build(world, script.Owner, box, SettingsPage.Controls);

        script.status = UiKit.Label(world, "controls status", box, "", UiKit.Bottom, new Vector2(0f, -92f), new Vector2(1080f, 34f), 22f, UiKit.Gold);
        UiKit.Button(world, "controlsDefaults", box, "Defaults", UiKit.BottomLeft, new Vector2(40f, -24f), new Vector2(220f, 56f), UiKit.Slate)
            .OnClick(script, nameof(ControlsPanel.RestoreDefaults));
        UiKit.Button(world, "controlsClose", box, "Close", UiKit.BottomRight, new Vector2(-40f, -24f), new Vector2(200f, 56f), UiKit.SignBlue)
            .AsPrimary().OnClick(script, nameof(ControlsPanel.Close));
        return script;
    }

    /// <summary>Builds the display panel over the menu, as tall as its rows need; returns its script.</summary>
    public static DisplayPanel Display(World world, SceneObject root)
    {
        var settings = GameSettings.On(SettingsPage.Display);
        // The column keeps its spacing while the panel fits the canvas, and closes its rows up when more would not.
        var column = DisplayColumn.Within(Canvas.ReferenceSize.Y - DisplayColumn.First.Y - DisplayFoot, settings.Count);
        var height = column.First.Y + column.Reach(settings).Y + DisplayFoot;
        var (shade, box) = UiKit.ShadedDialog(world, "displayDia", root, new Vector2(620f, height));
        var script = world.CreateObject("displayPanel", root).Add<DisplayPanel>();
        script.panel = shade;
        UiKit.Label(world, "Display title", box, "Display and access", UiKit.Top, new Vector2(0f, 24f), new Vector2(560f, 50f), 36f);
        script.rows = column.Build(world, script.Owner, box, SettingsPage.Display);
        UiKit.Button(world, "displayClose", box, "Close", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(200f, 56f), UiKit.SignBlue)
            .AsPrimary().OnClick(script, nameof(DisplayPanel.Close));
        return script;
    }
}
