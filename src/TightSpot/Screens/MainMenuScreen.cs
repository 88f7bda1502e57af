using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Rewards;
using TightSpot.Settings;

namespace TightSpot.Screens;

/// <summary>
/// The main menu beside its backdrop (<see cref="MenuBackdrop"/>): title, coins, Play and the menu's column on the left,
/// the window onto the chosen car on the right, the settings panel, the free-coins panel, links and the exit dialog.
/// </summary>
public static class MainMenuScreen
{
    // The root draws nothing: the window's own clear, in the same night blue, lies around the backdrop's window.
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    // The settings dialog's own rows stand under the master volume, as it stands: title left, slider right.
    private static readonly SettingRowsLayout MainRows = new(First: new Vector2(40f, 180f), AfterSwitch: new Vector2(0f, 70f),
        AfterSlider: new Vector2(0f, 70f), SwitchLift: Vector2.Zero, SwitchSize: new Vector2(530f, 56f), TitleSize: new Vector2(200f, 36f),
        TitleFont: 28f, SliderAt: new Vector2(160f, 2f), SliderSize: new Vector2(370f, 32f));

    /// <summary>Builds the main menu.</summary>
    public static void Build(World world)
    {
        var root = UiKit.Backdrop(world, "Mainmenu", Clear);
        // The backdrop stands a moment after the menu (after the slow first frames the window host waits out before it
        // calls a screen ready): the menu is up for the player first.
        root.Add(new LaterBuild { Build = MenuBackdrop.Build, Frames = 4 });
        var menu = world.CreateObject("mainmenu").Add<mainmenu>();
        menu.audClickSound = UiKit.Sound(world, "audClickSound", StockSounds.Click, root);

        // The backdrop shows in its window right of the menu's column; the frame's border lies over the picture's edge.
        var frame = UiKit.Panel(world, "Backdrop frame", root, UiKit.TopLeft, new Vector2(MenuBackdrop.Window.X, MenuBackdrop.Window.Y),
            new Vector2(MenuBackdrop.Window.Width, MenuBackdrop.Window.Height), Clear);
        frame.Get<Panel>()!.BorderColor = UiKit.Slate;
        frame.Get<Panel>()!.BorderWidth = 4f;
        frame.Get<Panel>()!.Roundness = 0.04f;
        frame.Get<Panel>()!.BlocksPointer = false;
        TitleArt.Name(world, root, new Vector2(0f, -240f));
        menu.txtCoins = CoinBadge(world, root);

        var column = UiKit.Panel(world, "Menu column", root, UiKit.TopLeft, new Vector2(40f, 262f), new Vector2(360f, 376f));
        Clicking(menu, UiKit.Button(world, "Play", column, "PLAY", UiKit.Top, new Vector2(0f, 16f), new Vector2(320f, 86f), UiKit.Go, 44f))
            .OnClick(menu, nameof(mainmenu.Play));
        var row = new (string name, string caption, string op)[]
        {
            ("create", "Create", nameof(mainmenu.Create)),
            ("settings", "Settings", nameof(mainmenu.settings)),
            ("freeCoins", "Free Coins", nameof(mainmenu.freeCoins)),
            ("rate", "Rate", nameof(mainmenu.rate)),
            ("more", "More Games", nameof(mainmenu.more)),
            ("pp", "Privacy", nameof(mainmenu.pp)),
        };
        for (var i = 0; i < row.Length; i++)
        {
            var color = row[i].name == "freeCoins" ? UiKit.Gold : UiKit.Slate;
            var button = Clicking(menu, UiKit.Button(world, row[i].name, column, row[i].caption, UiKit.Top, new Vector2(0f, 116f + i * 42f),
                new Vector2(320f, 38f), color, 24f));
            button.OnClick(menu, row[i].op);
        }
        Clicking(menu, UiKit.Button(world, "Ad", root, "Try our truck game", UiKit.BottomLeft, new Vector2(24f, -24f), new Vector2(260f, 48f), UiKit.Slate, 20f))
            .OnClick(menu, nameof(mainmenu.Ad), BuildLinks.TruckGame);
        Clicking(menu, UiKit.Button(world, "quit", root, "Quit", UiKit.BottomRight, new Vector2(-24f, -24f), new Vector2(140f, 48f), UiKit.Stop, 22f))
            .OnClick(menu, nameof(mainmenu.quit));

        // The share button lies under the panels, so an open panel's shade dims it and takes its clicks.
        var shareButton = Clicking(menu, UiKit.Button(world, "share", root, "Share  +100", UiKit.BottomRight, new Vector2(-180f, -24f), new Vector2(180f, 48f),
            UiKit.SignBlue, 22f));
        var share = shareButton.Owner.Add<gmaeShare>();
        share.shareButton = shareButton;

        UiKit.Label(world, "version", root, "Version " + GameVersion.Text, UiKit.TopLeft, new Vector2(24f, 20f), new Vector2(260f, 24f), 16f,
            new Color(1f, 1f, 1f, 0.6f), HorizontalAlignment.Left);
        var (controls, display, online) = BuildSettings(world, root, menu);
        var (ad, inter) = BuildFreeCoins(world, root, menu);
        share.inter = inter;
        BuildExitDialog(world, root, menu);
        var back = root.Add<BackKeyButtons>();
        back.Panels = [(menu.exitDia, menu.no), (controls.panel, controls.Close), (display.panel, display.Close), (online.panel, online.Close), (menu.settingsDia, menu.settingclose), (inter, ad.back), (ad.noVideo, () => ad.noVideo.SetActive(false)),
            (menu.socilConis, menu.backCoins)];
        back.Fallback = menu.quit;
    }

    /// <summary>The coin balance at the top right: a gold coin and its label, which follows the stored balance.</summary>
    public static Label CoinBadge(World world, SceneObject parent)
    {
        var badge = UiKit.Panel(world, "Coins", parent, UiKit.TopRight, new Vector2(-24f, 24f), new Vector2(200f, 56f), new Color(0f, 0f, 0f, 0.35f));
        badge.Get<Panel>()!.Roundness = 1f;
        var coin = world.CreateObject("Coin", badge);
        // The coin covers 10 to 50 of the 200-wide badge and the label 54 to 184, which leaves 130
        // for the digits.
        coin.Add(new Image { Color = UiKit.Gold, Roundness = 1f }).Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(40f, 40f));
        var label = UiKit.Label(world, "txtCoins", badge, "0", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(130f, 40f), 30f,
            UiKit.Gold, HorizontalAlignment.Right);
        // CoinLabel gets the same label that is returned, so the caller's reference and the
        // updated text are one object.
        badge.Add<CoinLabel>().label = label;
        return label;
    }

    // The settings dialog: the master volume, then a row for each setting of its page, then the control scheme and the
    // buttons to the three panels. The rows push what follows them down and the dialog grows with them.
    private static (ControlsPanel controls, DisplayPanel display, OnlinePanel online) BuildSettings(World world, SceneObject root, mainmenu menu)
    {
        var below = MainRows.Reach(GameSettings.On(SettingsPage.Main)).Y;
        var (shade, dialog) = UiKit.ShadedDialog(world, "settingsDia", root, new Vector2(620f, 560f + below));
        menu.settingsDia = shade;
        UiKit.Label(world, "Settings title", dialog, "Settings", UiKit.Top, new Vector2(0f, 24f), new Vector2(560f, 50f), 40f);
        UiKit.Label(world, "Volume caption", dialog, "Volume", UiKit.TopLeft, new Vector2(40f, 110f), new Vector2(200f, 36f), 28f,
            alignment: HorizontalAlignment.Left);
        var sliderObject = world.CreateObject("s_Slider", dialog);
        var slider = sliderObject.Add(new Slider());
        slider.Place(UiKit.TopLeft, new Vector2(200f, 112f), new Vector2(370f, 32f));
        slider.OnValueChanged(menu, nameof(mainmenu.SoundSlider));
        menu.s_Slider = slider;
        MainRows.Build(world, menu.Owner, dialog, SettingsPage.Main).Sample = menu.audClickSound;

        UiKit.Label(world, "Controls caption", dialog, "Controls", UiKit.TopLeft, new Vector2(40f, 190f + below), new Vector2(200f, 36f), 28f,
            alignment: HorizontalAlignment.Left);
        menu.steerDot = ControlChoice(world, menu, dialog, "steer", "Steering wheel", new Vector2(200f, 180f + below));
        menu.btnDot = ControlChoice(world, menu, dialog, "touch", "Touch buttons", new Vector2(200f, 250f + below));

        Clicking(menu, UiKit.Button(world, "settingclose", dialog, "Close", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(200f, 56f), UiKit.SignBlue))
            .AsPrimary().OnClick(menu, nameof(mainmenu.settingclose));

        // The second-level panels lie over the settings panel, so they are built after it.
        var controls = SettingsPanels.Controls(world, root);
        var display = SettingsPanels.Display(world, root);
        var online = OnlineSettingsPanel.Build(world, root);
        Clicking(menu, UiKit.Button(world, "controlsOpen", dialog, "Keys and pad", UiKit.TopLeft, new Vector2(40f, 330f + below), new Vector2(260f, 56f), UiKit.Slate, 24f))
            .OnClick(controls, nameof(ControlsPanel.Open));
        Clicking(menu, UiKit.Button(world, "displayOpen", dialog, "Display", UiKit.TopLeft, new Vector2(320f, 330f + below), new Vector2(260f, 56f), UiKit.Slate, 24f))
            .OnClick(display, nameof(DisplayPanel.Open));
        Clicking(menu, UiKit.Button(world, "onlineOpen", dialog, "Online", UiKit.Top, new Vector2(0f, 398f + below), new Vector2(260f, 44f), UiKit.Slate, 22f))
            .OnClick(online, nameof(OnlinePanel.Open));
        return (controls, display, online);
    }

    /// <summary>
    /// Builds one control-scheme button and returns the gold dot on it. The name does three jobs:
    /// it names the button, it is the argument ChangeControl receives, and it selects the dot's
    /// name, where "steer" gives steerDot and anything else, such as "touch", gives btnDot.
    /// </summary>
    private static SceneObject ControlChoice(World world, mainmenu menu, SceneObject dialog, string name, string caption, Vector2 at)
    {
        var button = Clicking(menu, UiKit.Button(world, name, dialog, caption, UiKit.TopLeft, at, new Vector2(370f, 56f), UiKit.Slate, 24f));
        button.OnClick(menu, nameof(mainmenu.ChangeControl), name);
        var dot = world.CreateObject(name == "steer" ? "steerDot" : "btnDot", button.Owner);
        dot.Add(new Image { Color = UiKit.Gold, Roundness = 1f }).Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(22f, 22f));
        return dot;
    }

    private static (adScript ad, SceneObject inter) BuildFreeCoins(World world, SceneObject root, mainmenu menu)
    {
        var (shade, panel) = UiKit.ShadedDialog(world, "socilConis", root, new Vector2(700f, 460f));
        menu.socilConis = shade;
        UiKit.Label(world, "Free coins title", panel, "Free Coins", UiKit.Top, new Vector2(0f, 24f), new Vector2(600f, 50f), 40f, UiKit.Gold);
        // One no-internet panel over the whole menu answers the free-coins links and the share button.
        adScript? ad = null;
        // The panel needs ad's back and Fill needs the panel, so the lambda captures the variable
        // and reads it only when it runs. It must not run before the next line has assigned ad.
        var inter = FreeCoinsPanel.NoInternet(world, root, "inter", () => ad!.back());
        ad = FreeCoinsPanel.Fill(world, shade, panel, inter);
        var back = Clicking(menu, UiKit.Button(world, "backCoins", panel, "Back", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(200f, 56f), UiKit.SignBlue));
        back.AsPrimary().OnClick(menu, nameof(mainmenu.backCoins));
        back.OnClick(ad, nameof(adScript.back));
        return (ad, inter);
    }

    private static void BuildExitDialog(World world, SceneObject root, mainmenu menu)
    {
        var (shade, dialog) = UiKit.ShadedDialog(world, "exitDia", root, new Vector2(520f, 240f));
        menu.exitDia = shade;
        UiKit.Label(world, "Exit question", dialog, "Leave Tight Spot?", UiKit.Top, new Vector2(0f, 40f), new Vector2(480f, 50f), 36f);
        Clicking(menu, UiKit.Button(world, "yes", dialog, "Yes", UiKit.Bottom, new Vector2(-110f, -30f), new Vector2(180f, 60f), UiKit.Stop))
            .OnClick(menu, nameof(mainmenu.yes));
        Clicking(menu, UiKit.Button(world, "no", dialog, "No", UiKit.Bottom, new Vector2(110f, -30f), new Vector2(180f, 60f), UiKit.Go))
            .AsPrimary().OnClick(menu, nameof(mainmenu.no));
    }

    /// <summary>
    /// Adds the click sound and hands the button back, so callers can chain their own handler after
    /// it.
    /// </summary>
    private static Button Clicking(mainmenu menu, Button button) => button.OnClick(menu, nameof(mainmenu.ClickButtonSound));
}
