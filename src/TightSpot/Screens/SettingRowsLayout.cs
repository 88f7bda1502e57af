using System.Numerics;
using TightSpot.Frontend;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Settings;

namespace TightSpot.Screens;

/// <summary>
/// How a settings page lays out its rows: where the first stands, how far on a switch's row and a slider's row put
/// the next, and the size of each part. A page's rows are its settings of <see cref="GameSettings"/>, placed by their
/// index alone.
/// </summary>
/// <param name="First">The top left of the first row in the page's box.</param>
/// <param name="AfterSwitch">How far a switch's row puts the next row.</param>
/// <param name="AfterSlider">How far a slider's row puts the next row.</param>
/// <param name="SwitchLift">Where a switch's button stands from its row's place (a line of rows centres it on the sliders).</param>
/// <param name="SwitchSize">A switch's button.</param>
/// <param name="TitleSize">A slider's title, at its row's place.</param>
/// <param name="TitleFont">The font size of a slider's title.</param>
/// <param name="SliderAt">Where a slider stands from its row's place.</param>
/// <param name="SliderSize">A slider.</param>
internal sealed record SettingRowsLayout(Vector2 First, Vector2 AfterSwitch, Vector2 AfterSlider, Vector2 SwitchLift, Vector2 SwitchSize,
    Vector2 TitleSize, float TitleFont, Vector2 SliderAt, Vector2 SliderSize)
{
    /// <summary>
    /// This layout, or with its rows closed up so that <paramref name="count"/> of them reach no further than
    /// <paramref name="span"/> down the page: the spacing stays while they fit.
    /// </summary>
    public SettingRowsLayout Within(float span, int count)
    {
        var step = count == 0 ? float.MaxValue : span / count;
        return this with { AfterSwitch = AfterSwitch with { Y = MathF.Min(AfterSwitch.Y, step) }, AfterSlider = AfterSlider with { Y = MathF.Min(AfterSlider.Y, step) } };
    }

    /// <summary>How far the rows of <paramref name="settings"/> reach past the first row's place.</summary>
    public Vector2 Reach(IReadOnlyList<Setting> settings) =>
        settings.Aggregate(Vector2.Zero, (reach, setting) => reach + (setting is SliderSetting ? AfterSlider : AfterSwitch));

    /// <summary>
    /// Builds the rows of <paramref name="page"/> in <paramref name="box"/>, worked by a <see cref="SettingRows"/> added to
    /// <paramref name="owner"/>; returns the rows' script.
    /// </summary>
    public SettingRows Build(World world, SceneObject owner, SceneObject box, SettingsPage page)
    {
        var settings = GameSettings.On(page);
        var rows = owner.Add<SettingRows>();
        (rows.Settings, rows.Captions, rows.Sliders) = (settings.ToArray(), new Label?[settings.Count], new Slider?[settings.Count]);
        var at = First;
        for (var i = 0; i < settings.Count; i++)
        {
            if (settings[i] is SliderSetting slider)
            {
                UiKit.Label(world, slider.Name + " caption", box, slider.Title, UiKit.TopLeft, at, TitleSize, TitleFont, alignment: HorizontalAlignment.Left);
                var bar = world.CreateObject(slider.Name, box).Add(new Slider());
                bar.Place(UiKit.TopLeft, at + SliderAt, SliderSize);
                bar.OnValueChanged(rows, nameof(SettingRows.Slide), i);
                rows.Sliders[i] = bar;
                at += AfterSlider;
            }
            else
            {
                rows.Captions[i] = Switch(world, box, settings[i].Name, at + SwitchLift, SwitchSize, rows, i);
                at += AfterSwitch;
            }
        }
        return rows;
    }

    // A button whose caption tells the setting's state; the rows' script rewrites the caption.
    private static Label Switch(World world, SceneObject box, string name, Vector2 at, Vector2 size, SettingRows rows, int row)
    {
        var button = UiKit.Button(world, name, box, "", UiKit.TopLeft, at, size, UiKit.Slate, 20f);
        button.OnClick(rows, nameof(SettingRows.Press), row);
        var caption = world.CreateObject(name + " caption", button.Owner).Add(new Label { Text = "", FontSize = 20f });
        caption.Stretch();
        return caption;
    }
}
