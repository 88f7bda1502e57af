using System.Globalization;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.State;

namespace TightSpot.Garage;

/// <summary>
/// The garage: browsing the display vehicles, buying a locked one with coins, the insufficient-coins dialog,
/// the free-coins panel, the customisation panel buttons, paint, rim looks, rim and colour-slot purchases, and
/// choosing the vehicle the gameplay screen places. The paint and rim look chosen last are stored per vehicle.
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
    /// <summary>Body material of vehicles 0 to 4.</summary>
    public Material[] matVehicleBody = [];
    /// <summary>The rim material that <see cref="carTexMod"/> changes on vehicles 0 to 4.</summary>
    public Material[] tyreMatVehicleNo = [];
    /// <summary>Rim looks 0 to 5 of vehicle 0.</summary>
    public Texture[] texVehicle1 = [];
    /// <summary>Rim looks 0 to 5 of vehicle 1.</summary>
    public Texture[] texVehicle2 = [];
    /// <summary>Rim looks 0 to 5 of vehicle 2.</summary>
    public Texture[] texVehicle3 = [];
    /// <summary>Rim looks 0 to 5 of vehicle 3.</summary>
    public Texture[] texVehicle4 = [];
    /// <summary>Rim looks 0 to 5 of vehicle 4, the sports car, whose four rims are sold like the others'.</summary>
    public Texture[] texVehicle5 = [];
    /// <summary>Paint textures of vehicle 0, by colour index.</summary>
    public Texture[] tex53 = [];
    /// <summary>Paint textures of vehicle 3, by colour index.</summary>
    public Texture[] tex3 = [];
    /// <summary>Paint textures of vehicle 2, by colour index.</summary>
    public Texture[] tex4 = [];
    /// <summary>Paint textures of vehicle 1, by colour index.</summary>
    public Texture[] tex7 = [];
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
    /// <summary>Lock overlays of colour slots 0 to 3.</summary>
    public SceneObject[] canvasClr = [];
    /// <summary>Lock overlays of rims 0 to 3 of car 0 (vehicle 1).</summary>
    public SceneObject[] canvasCar0Rim = [];
    /// <summary>Lock overlays of rims 0 to 3 of car 1 (vehicle 2).</summary>
    public SceneObject[] canvasCar1Rim = [];
    /// <summary>Lock overlays of rims 0 to 3 of car 2 (vehicle 3).</summary>
    public SceneObject[] canvasCar2Rim = [];
    /// <summary>Lock overlays of rims 0 to 3 of car 3 (vehicle 4).</summary>
    public SceneObject[] canvasCar3Rim = [];
    /// <summary>Prices of colour slots 0 to 3.</summary>
    public int[] clrPrice = [];
    /// <summary>Prices of rims 0 to 3 of car 0.</summary>
    public int[] Car0RimPrice = [];
    /// <summary>Prices of rims 0 to 3 of car 1.</summary>
    public int[] Car1RimPrice = [];
    /// <summary>Prices of rims 0 to 3 of car 2.</summary>
    public int[] Car2RimPrice = [];
    /// <summary>Prices of rims 0 to 3 of car 3.</summary>
    public int[] Car3RimPrice = [];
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
        for (var k = 0; k < ColourSlots; k++)
            if (Store.GetInt(SaveKeys.CanvasClr(k)) == 1) canvasClr[k].SetActive(false);
        for (var car = 0; car < RimCars; car++)
            for (var j = 0; j < RimsPerCar; j++)
                if (Store.GetInt(SaveKeys.CanvasCarRim(car, j)) == 1) RimOverlays(car)[j].SetActive(false);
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
        Refuse();
    }

    private bool TryBuy(int number, int price, SceneObject overlay)
    {
        var key = SaveKeys.Canvas(number);
        if (TotalCoins < price || Store.GetInt(key) == 1 || Store.GetInt(SaveKeys.VehicleNo) != number) return false;
        Pay(price);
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

    /// <summary>
    /// Paints the vehicle on display in the named colour: a paint texture on vehicles 0 to 3, the colours on vehicle 4;
    /// the colour is stored as that vehicle's paint.
    /// </summary>
    public void colorModule(string color)
    {
        audClickSound.Play();
        if (color is null) return;
        var index = PaintColors.IndexOf(color);
        if (index < 0) return;
        if (index == 0) Log.Write("Red");
        if (vehicle is < 0 or > 4) return;
        Log.Write(vehicle.ToString(CultureInfo.InvariantCulture));
        Store.SetInt(SaveKeys.VehiclePaint(vehicle), index + 1);
        var body = matVehicleBody[vehicle];
        if (vehicle < 4)
        {
            body.MainTexture = PaintTexturesOf(vehicle)[index];
            return;
        }
        var value = PaintColors.All[index].Value;
        body.MainColor = value;
        if (PaintColors.Glows(index)) body.EmissionColor = value;
    }

    /// <summary>
    /// Puts rim look <paramref name="texNo"/> (0 to 5) on the rim material of the vehicle on display (vehicles 0 to 4,
    /// the sports car too, so that its bought rims show) and stores it as that vehicle's rim look.
    /// </summary>
    public void carTexMod(int texNo)
    {
        audClickSound.Play();
        if (texNo is < 0 or > 5) return;
        if (texNo >= 1) Log.Write(vehicle.ToString(CultureInfo.InvariantCulture));
        if (vehicle is < 0 or > 4) return;
        Log.Write(vehicle.ToString(CultureInfo.InvariantCulture));
        tyreMatVehicleNo[vehicle].MainTexture = RimLooksOf(vehicle)[texNo];
        Store.SetInt(SaveKeys.VehicleRim(vehicle), texNo);
    }

    /// <summary>Buys rim <paramref name="unlockBtnNo"/> of the vehicle on display (vehicles 1 to 4), or shows the insufficient-coins dialog.</summary>
    public void unlockTyres(int unlockBtnNo)
    {
        audClickSound.Play();
        if (vehicle is < 1 or > 4) return;
        Log.Write(vehicle.ToString(CultureInfo.InvariantCulture));
        var car = vehicle - 1;
        var prices = RimPrices(car);
        if (unlockBtnNo is >= 0 and < RimsPerCar)
        {
            var key = SaveKeys.CanvasCarRim(car, unlockBtnNo);
            if (TotalCoins >= prices[unlockBtnNo] && Store.GetInt(key) != 1 && Store.GetInt(SaveKeys.VehicleNo) == vehicle)
            {
                Pay(prices[unlockBtnNo]);
                RimOverlays(car)[unlockBtnNo].SetActive(false);
                Store.SetInt(key, 1);
                return;
            }
        }
        Refuse();
    }

    /// <summary>Buys colour slot <paramref name="unlockClrBtn"/> (0 to 3), shared by every vehicle, or shows the insufficient-coins dialog.</summary>
    public void unlockColor(int unlockClrBtn)
    {
        audClickSound.Play();
        if (unlockClrBtn is >= 0 and < ColourSlots)
        {
            var key = SaveKeys.CanvasClr(unlockClrBtn);
            if (TotalCoins >= clrPrice[unlockClrBtn] && Store.GetInt(key) != 1)
            {
                Pay(clrPrice[unlockClrBtn]);
                canvasClr[unlockClrBtn].SetActive(false);
                Store.SetInt(key, 1);
                return;
            }
        }
        Refuse();
    }

    private const int ColourSlots = 4;
    private const int RimCars = 4;
    private const int RimsPerCar = 4;

    // The price test uses the garage's copy of the balance; the payment reads the store at that moment.
    private void Pay(int price) => Store.SetInt(SaveKeys.TotalCoins, Store.GetInt(SaveKeys.TotalCoins) - price);

    private void Refuse()
    {
        audWarningSound.Play();
        insufficientDia.SetActive(true);
    }

    private Texture[] PaintTexturesOf(int number) => number switch { 0 => tex53, 1 => tex7, 2 => tex4, _ => tex3 };

    private Texture[] RimLooksOf(int number) => number switch { 0 => texVehicle1, 1 => texVehicle2, 2 => texVehicle3, 3 => texVehicle4, _ => texVehicle5 };

    private SceneObject[] RimOverlays(int car) => car switch { 0 => canvasCar0Rim, 1 => canvasCar1Rim, 2 => canvasCar2Rim, _ => canvasCar3Rim };

    private int[] RimPrices(int car) => car switch { 0 => Car0RimPrice, 1 => Car1RimPrice, 2 => Car2RimPrice, _ => Car3RimPrice };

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
