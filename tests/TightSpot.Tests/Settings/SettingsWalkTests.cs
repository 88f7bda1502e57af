using System.Numerics;
using TightSpot.Content;
using TightSpot.Gameplay.Ghosts;
using TightSpot.Gameplay.Hints;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.Settings;
using TightSpot.State;
using TightSpot.Tests.Gameplay.Hints;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Settings;

/// <summary>
/// Every setting of <see cref="GameSettings"/>, walked as a player does: its row found on its page and captioned with
/// its default, pressed (or its slider moved to the far end), the choice stored and in effect at once, and a new run
/// on the same data folder showing and applying it.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SettingsWalkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tight-spot-settings-").FullName;

    public void Dispose()
    {
        ProcessState.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    // What each setting switches, read from the game as it runs on a store: the runtime's state, or for a setting read
    // where it is used, what the first level shows.
    private static readonly Dictionary<string, Func<GameHost, object>> InEffect = new()
    {
        ["effectsSlider"] = g => g.Runtime.Audio.EffectsVolume,
        ["musicSlider"] = g => g.Runtime.Audio.MusicVolume,
        ["textSize"] = g => g.Runtime.Ui.TextScale,
        ["palette"] = g => g.Runtime.Palette,
        ["subtitles"] = g => g.Runtime.Captions.Enabled,
        ["vsync"] = g => g.Runtime.Graphics.Vsync,
        ["graphics"] = g => g.Runtime.Graphics.Quality,
        ["ghost"] = GhostShown,
        ["steeringGuides"] = g => g.Runtime.Vehicles.SteeringGuides,
        ["hints"] = HintShown,
        ["sensitivity"] = g => g.Runtime.Input.DragSensitivity,
        ["invertDrag"] = g => g.Runtime.Input.InvertDrag,
        ["invertStick"] = g => g.Runtime.Input.InvertStick,
    };

    public static TheoryData<string> Every() => [.. GameSettings.All.Select(s => s.Name)];

    [Fact]
    public void The_walk_knows_what_every_setting_switches_and_no_other()
    {
        Assert.Equal(GameSettings.All.Select(s => s.Name).Order(), InEffect.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Each_setting_is_pressed_stored_applied_captioned_and_kept_for_the_next_run(string name)
    {
        var setting = GameSettings.All.Single(s => s.Name == name);
        var menu = OpenPage(setting);
        var before = InEffect[name](menu);
        Assert.False(menu.Store.HasKey(setting.Key), $"{name} is stored before it is pressed");

        string? caption = null;
        var slidTo = 0f;
        if (setting is ChoiceSetting choice)
        {
            Assert.Equal($"{choice.Title}: {choice.Choices[choice.Unchosen].Word}", Caption(menu, name));
            menu.Press(name);
            var next = (choice.Unchosen + 1) % choice.Choices.Count;
            Assert.Equal(choice.Choices[next].Stored, menu.Store.GetInt(setting.Key));
            caption = $"{choice.Title}: {choice.Choices[next].Word}";
            Assert.Equal(caption, Caption(menu, name));
        }
        else
        {
            var slider = (SliderSetting)setting;
            Assert.Equal(slider.Title, Caption(menu, name));
            Assert.Equal(slider.Share(menu.Store), menu.Get<Slider>(name).Value);
            // To the end away from where it stands: a volume starts full, a sensitivity in the middle.
            slidTo = slider.Share(menu.Store) < 0.5f ? 1f : 0f;
            menu.Get<Slider>(name).Value = slidTo;
            Assert.Equal(slidTo == 1f ? slider.Most : slider.Least, menu.Store.GetFloat(setting.Key));
        }
        var after = InEffect[name](menu);
        Assert.NotEqual(before, after);
        menu.Runtime.Shutdown();

        var again = OpenPage(setting);
        Assert.Equal(after, InEffect[name](again));
        if (caption is not null) Assert.Equal(caption, Caption(again, name));
        else Assert.Equal(slidTo, again.Get<Slider>(name).Value);
    }

    private static readonly Dictionary<SettingsPage, string> Pages = new()
    {
        [SettingsPage.Main] = "settingsDia", [SettingsPage.Display] = "displayDia", [SettingsPage.Controls] = "controlsDia",
    };

    // The main menu of a new run on the test's data folder, with the setting's page open.
    private GameHost OpenPage(Setting setting)
    {
        ProcessState.Reset();
        var menu = new GameHost(SettingsStore.Open(_folder, new DebugLog())).Open(GameScreens.Mainmenu.Position);
        menu.Press("settings");
        if (setting.Page == SettingsPage.Display) menu.Press("displayOpen");
        if (setting.Page == SettingsPage.Controls) menu.Press("controlsOpen");
        menu.Host.Step();
        Assert.True(menu.Object(setting.Name).Shown, $"{setting.Name}'s row is not shown on its page");
        // The page grows with its rows; all of it, title and close button too, must still stand on the canvas.
        var canvas = menu.Runtime.Ui.CanvasSize;
        var page = menu.Object(Pages[setting.Page]);
        var off = menu.World.Objects.Where(o => o.Shown && Under(o, page)).Select(o => o.Get<Widget>()).OfType<Widget>()
            .Select(w => (w.Owner.Name, Rect: w.GetRect(canvas)))
            .Where(w => w.Rect.X < 0f || w.Rect.Y < 0f || w.Rect.X + w.Rect.Width > canvas.X || w.Rect.Y + w.Rect.Height > canvas.Y).ToList();
        Assert.True(off.Count == 0, $"{page.Name} reaches off the canvas: {string.Join(", ", off)}");
        return menu;
    }

    private static bool Under(SceneObject o, SceneObject page)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Owner == page) return true;
        return false;
    }

    private static string Caption(GameHost menu, string name) => menu.Get<Label>(name + " caption").Text;

    // Whether the first level, started on the menu's store, coaches with its hint card.
    private static object HintShown(GameHost menu)
    {
        var pupil = new Pupil(new GameplayHost(0, store: menu.Store)).HandOver();
        pupil.Run(HintCoach.FadeSeconds + 0.1f);
        return pupil.Play.World.Find("hint card") is { Shown: true };
    }

    // Whether the first level, started on the menu's store with a best run kept, shows its ghost.
    private static object GhostShown(GameHost menu)
    {
        var poses = Enumerable.Range(0, 60).Select(i => new GhostPose(new Vector3(0.05f * i, 0.2f, 3f), Quaternion.Identity)).ToArray();
        var ghost = new Ghost(0, 1, LevelLibrary.Shipped.LayoutHash(0), 2, 30f, poses);
        GhostFile.Write(GhostFile.PathOf(menu.Store.Folder!, 0), GhostFormat.Write(ghost));
        return new GameplayHost(0, store: menu.Store).Game.Script<GhostKeeper>().GhostCar is not null;
    }
}
