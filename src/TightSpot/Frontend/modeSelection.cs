using System.Globalization;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Frontend;

/// <summary>The mode selection: the coin balance and the way on to the level selection.</summary>
public sealed class modeSelection : Script
{
    /// <summary>The click sound.</summary>
    public AudioSource audClickSound = null!;
    /// <summary>Shown while the level selection loads.</summary>
    public SceneObject loading = null!;
    /// <summary>The coin balance label.</summary>
    public Label txtCoins = null!;
    private int TotalCoins;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        TotalCoins = Store.GetInt(SaveKeys.TotalCoins);
        txtCoins.Text = TotalCoins.ToString(CultureInfo.InvariantCulture);
        Audio.MasterVolume = Store.GetFloat(SaveKeys.Sound);
        Ads?.HideBottomLeftBanner();
    }

    /// <summary>Opens the address the button passes.</summary>
    public void Ad(string s) => Device.OpenUrl(s);

    /// <summary>Back to the garage.</summary>
    public void Back() => Screens.Load(Screens.ActivePosition - 1);

    /// <summary>On to the level selection.</summary>
    public void primitiveParking()
    {
        loading.SetActive(true);
        Screens.Load(Screens.ActivePosition + 1);
    }

    /// <summary>Plays the click sound.</summary>
    public void ClickButtonSound() => audClickSound.Play();
}
