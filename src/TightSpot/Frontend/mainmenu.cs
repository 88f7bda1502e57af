using TightSpot.Configuration;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.State;

namespace TightSpot.Frontend;

/// <summary>The main menu: first-run defaults, coins, volume, control scheme, panels, links and the way to the garage.</summary>
public sealed class mainmenu : Script
{
    /// <summary>The settings panel.</summary>
    public SceneObject settingsDia = null!;
    /// <summary>Linked by the screen; not used by the menu's logic.</summary>
    public SceneObject? musicoff;
    /// <summary>Linked by the screen; not used by the menu's logic.</summary>
    public SceneObject? musicon;
    /// <summary>The exit dialog.</summary>
    public SceneObject exitDia = null!;
    /// <summary>The free-coins panel.</summary>
    public SceneObject socilConis = null!;
    /// <summary>The mark beside the steering-wheel choice.</summary>
    public SceneObject steerDot = null!;
    /// <summary>The mark beside the touch-button choice.</summary>
    public SceneObject btnDot = null!;
    /// <summary>The coin balance label.</summary>
    public Label txtCoins = null!;
    private int TotalCoins;
    /// <summary>The master volume slider.</summary>
    public Slider s_Slider = null!;
    /// <summary>The click sound.</summary>
    public AudioSource audClickSound = null!;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        if (Store.GetInt(SaveKeys.Once) == 0)
        {
            Store.SetInt(SaveKeys.Once, 1);
            Store.SetFloat(SaveKeys.Sound, 0.5f);
        }
        var volume = Store.GetFloat(SaveKeys.Sound);
        Runtime.Audio.MasterVolume = volume;
        s_Slider.Value = volume;
        if (Store.GetInt(SaveKeys.Ctrl) != 0)
        {
            Runtime.Vehicles.Scheme = ControlScheme.TouchButtons;
            steerDot.SetActive(false);
            btnDot.SetActive(true);
        }
        else
        {
            Runtime.Vehicles.Scheme = ControlScheme.SteeringWheel;
            steerDot.SetActive(true);
            btnDot.SetActive(false);
        }
        txtCoins.Text = Store.GetInt(SaveKeys.TotalCoins).ToString(System.Globalization.CultureInfo.InvariantCulture);
        TotalCoins = Store.GetInt(SaveKeys.TotalCoins);
        Ads?.HideBottomLeftBanner();
    }

    /// <summary>The volume slider moved: store its value and apply it.</summary>
    public void SoundSlider()
    {
        Store.SetFloat(SaveKeys.Sound, s_Slider.Value);
        Runtime.Audio.MasterVolume = Store.GetFloat(SaveKeys.Sound);
    }

    /// <summary>On to the garage, the next screen.</summary>
    public void Play() => Screens.Load(Screens.ActivePosition + 1);

    /// <summary>Opens the level editor.</summary>
    public void Create() => Screens.Load("Editor");

    /// <summary>The maker's page of games.</summary>
    public void more() => Device.OpenUrl(BuildLinks.DeveloperPage);

    /// <summary>This game's store page.</summary>
    public void rate() => Device.OpenUrl(BuildLinks.ThisGame);

    /// <summary>The privacy policy.</summary>
    public void pp() => Device.OpenUrl(BuildLinks.PrivacyPolicy);

    /// <summary>Opens the address the button passes.</summary>
    public void Ad(string s) => Device.OpenUrl(s);

    /// <summary>Opens the exit dialog.</summary>
    public void quit()
    {
        exitDia.SetActive(true);
        Ads?.ShowBottomLeftBanner();
    }

    /// <summary>Closes the exit dialog.</summary>
    public void no()
    {
        exitDia.SetActive(false);
        Ads?.HideBottomLeftBanner();
    }

    /// <summary>Ends the application.</summary>
    public void yes() => Device.Quit();

    /// <summary>Opens the settings panel.</summary>
    public void settings() => settingsDia.SetActive(true);

    /// <summary>Closes the settings panel.</summary>
    public void settingclose() => settingsDia.SetActive(false);

    /// <summary>Opens the free-coins panel.</summary>
    public void freeCoins() => socilConis.SetActive(true);

    /// <summary>Closes the free-coins panel.</summary>
    public void backCoins() => socilConis.SetActive(false);

    /// <summary>Chooses the control scheme: "steer" or "touch", exactly.</summary>
    public void ChangeControl(string name)
    {
        if (name == "steer")
        {
            Runtime.Vehicles.Scheme = ControlScheme.SteeringWheel;
            Store.SetInt(SaveKeys.Ctrl, 0);
            steerDot.SetActive(true);
            btnDot.SetActive(false);
        }
        else if (name == "touch")
        {
            Runtime.Vehicles.Scheme = ControlScheme.TouchButtons;
            Store.SetInt(SaveKeys.Ctrl, 1);
            steerDot.SetActive(false);
            btnDot.SetActive(true);
        }
    }

    /// <summary>Plays the click sound.</summary>
    public void ClickButtonSound() => audClickSound.Play();
}
