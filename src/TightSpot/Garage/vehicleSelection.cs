using System.Globalization;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Garage;

/// <summary>
/// The garage: browsing the display vehicles, buying a locked one with coins, the insufficient-coins dialog,
/// the free-coins panel, the customisation panel buttons, and choosing the vehicle the gameplay screen places.
/// </summary>
public sealed class vehicleSelection : Script
{
    /// <summary>The display vehicles; the index is the vehicle number stored under "VehicleNo".</summary>
    public SceneObject[] Vehicles = [];
    /// <summary>Button group 1; only element 2 is ever shown or hidden.</summary>
    public SceneObject[] btn1 = [];
    /// <summary>Button group 2; only element 2 is ever shown or hidden.</summary>
    public SceneObject[] btn2 = [];
    /// <summary>Button group 3; only element 2 is ever shown or hidden.</summary>
    public SceneObject[] btn3 = [];
    /// <summary>Button group 4; only element 2 is ever shown or hidden.</summary>
    public SceneObject[] btn4 = [];
    /// <summary>The paint panel.</summary>
    public SceneObject paint = null!;
    /// <summary>The cover shown while the next screen is awaited.</summary>
    public SceneObject loading = null!;
    /// <summary>The insufficient-coins dialog, the answer to every refused purchase.</summary>
    public SceneObject insufficientDia = null!;
    /// <summary>Lock overlay of vehicle 1.</summary>
    public SceneObject Canvas1 = null!;
    /// <summary>Lock overlay of vehicle 2.</summary>
    public SceneObject Canvas2 = null!;
    /// <summary>Lock overlay of vehicle 3.</summary>
    public SceneObject Canvas3 = null!;
    /// <summary>The free-coins panel.</summary>
    public SceneObject freeC = null!;
    /// <summary>A second object of the free-coins panel, hidden together with it.</summary>
    public SceneObject net = null!;
    /// <summary>The coin balance label.</summary>
    public Label txtCoins = null!;
    private int vehicle;
    private int selectedVehicleNo;
    private int TotalCoins;
    /// <summary>Price of vehicle 1.</summary>
    public int Bike1Price;
    /// <summary>Price of vehicle 2.</summary>
    public int Bike2Price;
    /// <summary>Price of vehicle 3.</summary>
    public int Bike3Price;
    /// <summary>Panel flag set by <see cref="buttonPannelOn"/>.</summary>
    public bool isPannelOn;
    /// <summary>Panel flag that <see cref="buttonPannelOn"/> negates.</summary>
    public bool isPannelOff;
    /// <summary>Wheel-panel flag: while true, browsing is refused.</summary>
    public bool isWPannelOn;
    /// <summary>Wheel-panel flag that <see cref="WbuttonPannelOn"/> negates.</summary>
    public bool isWPannelOff;
    /// <summary>The click sound.</summary>
    public AudioSource audClickSound = null!;
    /// <summary>The warning sound.</summary>
    public AudioSource audWarningSound = null!;

    // The label changes only when the balance does, so the every-frame update allocates nothing in steady play.
    private string _coinText = "0";
    private int _coinTextValue;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        if (Store.GetInt(SaveKeys.Canvas(1)) == 1) Canvas1.SetActive(false);
        if (Store.GetInt(SaveKeys.Canvas(2)) == 1) Canvas2.SetActive(false);
        if (Store.GetInt(SaveKeys.Canvas(3)) == 1) Canvas3.SetActive(false);
        Audio.MasterVolume = Store.GetFloat(SaveKeys.Sound);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        txtCoins.Text = CoinText(Store.GetInt(SaveKeys.TotalCoins));
        TotalCoins = Store.GetInt(SaveKeys.TotalCoins);
    }

    /// <summary>Shows the next vehicle, wrapping from the last to the first.</summary>
    public void next()
    {
        audClickSound.Play();
        paint.SetActive(false);
        btn4[2].SetActive(true);
        btn3[2].SetActive(true);
        btn2[2].SetActive(true);
        btn1[2].SetActive(true);
        if (isWPannelOn)
        {
            audWarningSound.Play();
            return;
        }
        var last = Vehicles.Length - 1;
        if (vehicle == last)
        {
            Log.Write(Vehicles.Length.ToString(CultureInfo.InvariantCulture));
            Log.Write("Vehicle: " + vehicle.ToString(CultureInfo.InvariantCulture));
            Vehicles[last].SetActive(false);
            vehicle = 0;
            Vehicles[0].SetActive(true);
        }
        else
        {
            vehicle++;
            Vehicles[vehicle].SetActive(true);
            Vehicles[vehicle - 1].SetActive(false);
            Log.Write("Vehicle: " + vehicle.ToString(CultureInfo.InvariantCulture));
        }
        Choose();
    }

    /// <summary>Shows the previous vehicle, wrapping from the first to the last.</summary>
    public void Previous()
    {
        audClickSound.Play();
        if (isWPannelOn)
        {
            audWarningSound.Play();
            return;
        }
        if (vehicle != 0)
        {
            vehicle--;
            Vehicles[vehicle].SetActive(true);
            Vehicles[vehicle + 1].SetActive(false);
            Log.Write("Vehicle: " + vehicle.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Log.Write("Vehicle: 0");
            Vehicles[0].SetActive(false);
            vehicle = Vehicles.Length - 1;
            Vehicles[vehicle].SetActive(true);
        }
        Choose();
    }

    // Every browse step also chooses: the stored number follows the vehicle on display, bought or not.
    private void Choose()
    {
        selectedVehicleNo = vehicle;
        Store.SetInt(SaveKeys.VehicleNo, selectedVehicleNo);
    }

    /// <summary>Chooses the vehicle and goes on to the mode selection after the advert's wait.</summary>
    public void Select()
    {
        audClickSound.Play();
        loading.SetActive(true);
        Invoke(nameof(SceneDelay), 5f);
        Store.SetInt(SaveKeys.VehicleNo, selectedVehicleNo);
        if (Ads is { } ads)
        {
            ads.ShowBottomLeftBanner();
            ads.ShowInterstitial();
        }
    }

    private void SceneDelay() => Screens.Load("modeSelection");

    /// <summary>Back to the main menu.</summary>
    public void Back()
    {
        audClickSound.Play();
        loading.SetActive(true);
        Invoke(nameof(BackScene), 0.2f);
    }

    private void BackScene() => Screens.Load("Mainmenu");

    /// <summary>Buys the vehicle on display, as the stored "VehicleNo" names it, or shows the insufficient-coins dialog.</summary>
    public void unlock()
    {
        audClickSound.Play();
        if (TryBuy(1, Bike1Price, Canvas1) || TryBuy(2, Bike2Price, Canvas2) || TryBuy(3, Bike3Price, Canvas3)) return;
        audWarningSound.Play();
        insufficientDia.SetActive(true);
    }

    // The price test uses the garage's copy of the balance; the payment reads the store at that moment.
    private bool TryBuy(int number, int price, SceneObject overlay)
    {
        var key = SaveKeys.Canvas(number);
        if (TotalCoins < price || Store.GetInt(key) == 1 || Store.GetInt(SaveKeys.VehicleNo) != number) return false;
        Store.SetInt(SaveKeys.TotalCoins, Store.GetInt(SaveKeys.TotalCoins) - price);
        overlay.SetActive(false);
        Store.SetInt(key, 1);
        return true;
    }

    /// <summary>Closes the insufficient-coins dialog.</summary>
    public void close()
    {
        audClickSound.Play();
        insufficientDia.SetActive(false);
    }

    /// <summary>Plays the click sound; the screen closes the warning by itself.</summary>
    public void closeWarningDia() => audClickSound.Play();

    /// <summary>Replaces the insufficient-coins dialog with the free-coins panel.</summary>
    public void getmorecoins()
    {
        audClickSound.Play();
        freeC.SetActive(true);
        insufficientDia.SetActive(false);
    }

    /// <summary>Closes the free-coins panel.</summary>
    public void backcoins()
    {
        audClickSound.Play();
        freeC.SetActive(false);
        net.SetActive(false);
    }

    /// <summary>Plays the click sound.</summary>
    public void ClickButtonSound() => audClickSound.Play();

    /// <summary>Sets the panel flag.</summary>
    public void buttonPannelOn()
    {
        audClickSound.Play();
        isPannelOn = !isPannelOff;
    }

    /// <summary>Sets the wheel-panel flag, which stops browsing while it is true; the animator is not used.</summary>
    public void WbuttonPannelOn(Animator WheelBtnPannel)
    {
        audClickSound.Play();
        isWPannelOn = !isWPannelOff;
    }

    /// <summary>Rim button of group 1.</summary>
    public void rim1() => paint.SetActive(false);

    /// <summary>Decal button of group 1.</summary>
    public void decals1()
    {
        paint.SetActive(false);
        btn1[2].SetActive(true);
    }

    /// <summary>Paint button of group 1.</summary>
    public void paint1() => OpenPaint(btn1);

    /// <summary>Sensor button of group 1.</summary>
    public void sensor1() => btn1[2].SetActive(true);

    /// <summary>Rim button of group 2.</summary>
    public void rim2() => paint.SetActive(false);

    /// <summary>Decal button of group 2.</summary>
    public void decals2() => paint.SetActive(false);

    /// <summary>Paint button of group 2.</summary>
    public void paint2() => OpenPaint(btn2);

    /// <summary>Sensor button of group 2.</summary>
    public void sensor2() => paint.SetActive(false);

    /// <summary>Rim button of group 3.</summary>
    public void rim3() => paint.SetActive(false);

    /// <summary>Decal button of group 3.</summary>
    public void decals3() => paint.SetActive(false);

    /// <summary>Paint button of group 3.</summary>
    public void paint3() => OpenPaint(btn3);

    /// <summary>Sensor button of group 3.</summary>
    public void sensor3() => paint.SetActive(false);

    /// <summary>Rim button of group 4.</summary>
    public void rim4() => paint.SetActive(false);

    /// <summary>Decal button of group 4.</summary>
    public void decals4() => paint.SetActive(false);

    /// <summary>Paint button of group 4.</summary>
    public void paint4() => OpenPaint(btn4);

    /// <summary>Sensor button of group 4.</summary>
    public void sensor4() => paint.SetActive(false);

    private void OpenPaint(SceneObject[] group)
    {
        paint.SetActive(true);
        group[2].SetActive(false);
    }

    private string CoinText(int coins)
    {
        if (coins != _coinTextValue)
        {
            _coinTextValue = coins;
            _coinText = coins.ToString(CultureInfo.InvariantCulture);
        }
        return _coinText;
    }
}
