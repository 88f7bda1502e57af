using TightSpot.Platform.Rendering;
using TightSpot.State;

namespace TightSpot.Settings;

/// <summary>
/// Every setting the settings panels show, each declared once: its store key, its row and caption, its choices or
/// bounds, what holds while none is chosen, how it takes effect and, for some, the launch option that sets it for one
/// run. The preferences apply them all, the panels lay out one row for each of their page in this order, and the
/// command line offers their launch options. A new setting is one line here and what it switches.
/// </summary>
public static class GameSettings
{
    // Filled by the declarations below, which run in the order they are written.
    private static readonly List<Setting> Declared = [];

    /// <summary>The text scale of the large text size.</summary>
    public const float LargeText = 1.25f;

    /// <summary>The least and the most camera-drag sensitivity.</summary>
    public const float LeastSensitivity = 0.25f, MostSensitivity = 3f;

    /// <summary>The sounds of play and of the interface, under the master volume.</summary>
    public static readonly SliderSetting EffectsVolume = Declare(new SliderSetting(SaveKeys.EffectsVolume, "effectsSlider", SettingsPage.Main,
        "Effects", 0f, 1f, unchosen: 1f, (runtime, volume) => runtime.Audio.EffectsVolume = volume, sampled: true));

    /// <summary>The menus' theme and the quiet loop under play, under the master volume.</summary>
    public static readonly SliderSetting MusicVolume = Declare(new SliderSetting(SaveKeys.MusicVolume, "musicSlider", SettingsPage.Main,
        "Music", 0f, 1f, unchosen: 1f, (runtime, volume) => runtime.Audio.MusicVolume = volume));

    /// <summary>Normal or large interface text.</summary>
    public static readonly ChoiceSetting TextSize = Declare(ChoiceSetting.Switch(SaveKeys.TextSize, "textSize", SettingsPage.Display,
        "Text size", "Normal", "Large", (runtime, large) => runtime.Ui.TextScale = large ? LargeText : 1f));

    /// <summary>The standard or the colour-blind-safe signal colours.</summary>
    public static readonly ChoiceSetting Palette = Declare(ChoiceSetting.Switch(SaveKeys.Palette, "palette", SettingsPage.Display,
        "Colours", "Standard", "Colour-blind safe", (runtime, safe) => runtime.Palette = safe ? SignalPalette.ColourBlindSafe : SignalPalette.Standard));

    /// <summary>Subtitles for the sounds that carry meaning.</summary>
    public static readonly ChoiceSetting Subtitles = Declare(ChoiceSetting.Switch(SaveKeys.Subtitles, "subtitles", SettingsPage.Display,
        "Subtitles", "Off", "On", (runtime, on) => runtime.Captions.Enabled = on));

    /// <summary>Drawing in step with the display; the window follows on its next frame.</summary>
    public static readonly ChoiceSetting VsyncOff = Declare(ChoiceSetting.Switch(SaveKeys.VsyncOff, "vsync", SettingsPage.Display,
        "Vsync", "On", "Off", (runtime, off) => runtime.Graphics.Vsync = !off));

    /// <summary>How much the machine is asked to draw: High until the player (or the game, for a slow machine) chooses.</summary>
    public static readonly ChoiceSetting Graphics = Declare(new ChoiceSetting(SaveKeys.GraphicsQuality, "graphics", SettingsPage.Display, "Graphics",
        [new SettingChoice(1, "Low"), new SettingChoice(2, "Medium"), new SettingChoice(3, "High")], unchosen: (int)GraphicsQuality.High,
        (runtime, quality) => runtime.Graphics.Quality = (GraphicsQuality)quality,
        new LaunchOverride("--graphics", "Draw this run at this graphics quality instead of the one chosen in Settings (nothing is stored; for measuring each quality)")));

    /// <summary>The ghost of each level's best run, read when a level starts.</summary>
    public static readonly ChoiceSetting GhostOff = Declare(ChoiceSetting.Switch(SaveKeys.GhostOff, "ghost", SettingsPage.Display, "Ghost", "On", "Off"));

    /// <summary>The lines on the ground that show where the car's corners will go.</summary>
    public static readonly ChoiceSetting SteeringGuidesOff = Declare(ChoiceSetting.Switch(SaveKeys.SteeringGuidesOff, "steeringGuides", SettingsPage.Display,
        "Steering guides", "On", "Off", (runtime, off) => runtime.Vehicles.SteeringGuides = !off));

    /// <summary>The first levels' hints, read when a level starts.</summary>
    public static readonly ChoiceSetting HintsOff = Declare(ChoiceSetting.Switch(SaveKeys.HintsOff, "hints", SettingsPage.Display, "Hints", "On", "Off"));

    /// <summary>How far dragging the scene turns the camera.</summary>
    public static readonly SliderSetting DragSensitivity = Declare(new SliderSetting(SaveKeys.DragSensitivity, "sensitivity", SettingsPage.Controls,
        "Camera drag", LeastSensitivity, MostSensitivity, unchosen: 1f, (runtime, value) => runtime.Input.DragSensitivity = value, zeroIsUnchosen: true));

    /// <summary>Turning the camera against the drag.</summary>
    public static readonly ChoiceSetting InvertDrag = Declare(ChoiceSetting.Switch(SaveKeys.InvertDrag, "invertDrag", SettingsPage.Controls,
        "Invert drag", "Off", "On", (runtime, on) => runtime.Input.InvertDrag = on));

    /// <summary>Steering against the gamepad's stick.</summary>
    public static readonly ChoiceSetting InvertStick = Declare(ChoiceSetting.Switch(SaveKeys.InvertStick, "invertStick", SettingsPage.Controls,
        "Invert stick", "Off", "On", (runtime, on) => runtime.Input.InvertStick = on));

    /// <summary>Every setting, in the order of its page's rows.</summary>
    public static IReadOnlyList<Setting> All => Declared;

    /// <summary>The settings of <paramref name="page"/>, in the order of its rows.</summary>
    public static IReadOnlyList<Setting> On(SettingsPage page) => Declared.Where(s => s.Page == page).ToList();

    /// <summary>The settings a launch option can set for one run.</summary>
    public static IEnumerable<ChoiceSetting> Launchable => Declared.OfType<ChoiceSetting>().Where(s => s.Launch is not null);

    private static T Declare<T>(T setting) where T : Setting
    {
        Declared.Add(setting);
        return setting;
    }
}
