using System.Globalization;
using TightSpot.Content.Vehicles;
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
/// Everything per vehicle is kept in arrays by vehicle number, as long as the catalogue; the per-vehicle names the
/// rules give (<see cref="Canvas1"/>, <see cref="Bike1Price"/>, <see cref="tex53"/>, ...) are views of their entries.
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
    /// <summary>Body material of each vehicle, by number.</summary>
    public Material[] matVehicleBody = [];
    /// <summary>The rim material of each vehicle, by number, that <see cref="carTexMod"/> changes.</summary>
    public Material[] tyreMatVehicleNo = [];

    /// <summary>The price of each vehicle, by number; 0 for a vehicle that is the player's from the start.</summary>
    public int[] VehiclePrices = [];
    /// <summary>The lock overlay of each vehicle, by number; null for a vehicle that is the player's from the start.</summary>
    public SceneObject?[] VehicleLocks = [];
    /// <summary>The paint textures of each vehicle by colour index, by number; none for a vehicle painted through its colours.</summary>
    public Texture[][] VehiclePaints = [];
    /// <summary>The rim looks 0 to 5 of each vehicle, by number.</summary>
    public Texture[][] VehicleRimLooks = [];
    /// <summary>The prices of the shop's rims (looks 1 to 4) of each vehicle, by number; none where every look is free.</summary>
    public int[][] VehicleRimPrices = [];
    /// <summary>The lock overlays of the shop's rims of each vehicle, by number, as many as its rim prices.</summary>
    public SceneObject[][] VehicleRimLocks = [];

    /// <summary>Rim looks 0 to 5 of vehicle 0.</summary>
    public Texture[] texVehicle1 { get => VehicleRimLooks[0]; set => VehicleRimLooks[0] = value; }
    /// <summary>Rim looks 0 to 5 of vehicle 1.</summary>
    public Texture[] texVehicle2 { get => VehicleRimLooks[1]; set => VehicleRimLooks[1] = value; }
    /// <summary>Rim looks 0 to 5 of vehicle 2.</summary>
    public Texture[] texVehicle3 { get => VehicleRimLooks[2]; set => VehicleRimLooks[2] = value; }
    /// <summary>Rim looks 0 to 5 of vehicle 3.</summary>
    public Texture[] texVehicle4 { get => VehicleRimLooks[3]; set => VehicleRimLooks[3] = value; }
    /// <summary>Rim looks 0 to 5 of vehicle 4, the sports car, whose four rims are sold like the others'.</summary>
    public Texture[] texVehicle5 { get => VehicleRimLooks[4]; set => VehicleRimLooks[4] = value; }
    /// <summary>Paint textures of vehicle 0, by colour index.</summary>
    public Texture[] tex53 { get => VehiclePaints[0]; set => VehiclePaints[0] = value; }
    /// <summary>Paint textures of vehicle 3, by colour index.</summary>
    public Texture[] tex3 { get => VehiclePaints[3]; set => VehiclePaints[3] = value; }
    /// <summary>Paint textures of vehicle 2, by colour index.</summary>
    public Texture[] tex4 { get => VehiclePaints[2]; set => VehiclePaints[2] = value; }
    /// <summary>Paint textures of vehicle 1, by colour index.</summary>
    public Texture[] tex7 { get => VehiclePaints[1]; set => VehiclePaints[1] = value; }
    /// <summary>The cover shown while the next screen is awaited.</summary>
    public SceneObject loading = null!;
    /// <summary>The insufficient-coins dialog, the answer to every refused purchase.</summary>
    public SceneObject insufficientDia = null!;
    /// <summary>Lock overlay of vehicle 1.</summary>
    public SceneObject Canvas1 { get => VehicleLocks[1]!; set => VehicleLocks[1] = value; }
    /// <summary>Lock overlay of vehicle 2.</summary>
    public SceneObject Canvas2 { get => VehicleLocks[2]!; set => VehicleLocks[2] = value; }
    /// <summary>Lock overlay of vehicle 3.</summary>
    public SceneObject Canvas3 { get => VehicleLocks[3]!; set => VehicleLocks[3] = value; }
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
    public int Bike1Price { get => VehiclePrices[1]; set => VehiclePrices[1] = value; }
    /// <summary>Price of vehicle 2.</summary>
    public int Bike2Price { get => VehiclePrices[2]; set => VehiclePrices[2] = value; }
    /// <summary>Price of vehicle 3.</summary>
    public int Bike3Price { get => VehiclePrices[3]; set => VehiclePrices[3] = value; }
    /// <summary>Lock overlays of colour slots 0 to 3.</summary>
    public SceneObject[] canvasClr = [];
    /// <summary>Lock overlays of rims 0 to 3 of car 0 (vehicle 1).</summary>
    public SceneObject[] canvasCar0Rim { get => VehicleRimLocks[1]; set => VehicleRimLocks[1] = value; }
    /// <summary>Lock overlays of rims 0 to 3 of car 1 (vehicle 2).</summary>
    public SceneObject[] canvasCar1Rim { get => VehicleRimLocks[2]; set => VehicleRimLocks[2] = value; }
    /// <summary>Lock overlays of rims 0 to 3 of car 2 (vehicle 3).</summary>
    public SceneObject[] canvasCar2Rim { get => VehicleRimLocks[3]; set => VehicleRimLocks[3] = value; }
    /// <summary>Lock overlays of rims 0 to 3 of car 3 (vehicle 4).</summary>
    public SceneObject[] canvasCar3Rim { get => VehicleRimLocks[4]; set => VehicleRimLocks[4] = value; }
    /// <summary>Prices of colour slots 0 to 3.</summary>
    public int[] clrPrice = [];
    /// <summary>Prices of rims 0 to 3 of car 0.</summary>
    public int[] Car0RimPrice { get => VehicleRimPrices[1]; set => VehicleRimPrices[1] = value; }
    /// <summary>Prices of rims 0 to 3 of car 1.</summary>
    public int[] Car1RimPrice { get => VehicleRimPrices[2]; set => VehicleRimPrices[2] = value; }
    /// <summary>Prices of rims 0 to 3 of car 2.</summary>
    public int[] Car2RimPrice { get => VehicleRimPrices[3]; set => VehicleRimPrices[3] = value; }
    /// <summary>Prices of rims 0 to 3 of car 3.</summary>
    public int[] Car3RimPrice { get => VehicleRimPrices[4]; set => VehicleRimPrices[4] = value; }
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
        for (var k = 0; k < canvasClr.Length; k++)
            if (Store.GetInt(SaveKeys.CanvasClr(k)) == 1) canvasClr[k].SetActive(false);
        for (var number = 1; number < VehicleRimLocks.Length; number++)
            for (var j = 0; j < VehicleRimLocks[number].Length; j++)
                if (Store.GetInt(SaveKeys.CanvasCarRim(number - 1, j)) == 1) VehicleRimLocks[number][j].SetActive(false);
        for (var number = 1; number < VehicleLocks.Length; number++)
            if (VehicleLocks[number] is { } overlay && Store.GetInt(SaveKeys.Canvas(number)) == 1) overlay.SetActive(false);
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

    /// <summary>
    /// Buys the vehicle the stored "VehicleNo" names (the one on display once browsed), or shows the insufficient-coins
    /// dialog; a vehicle without a price is never bought.
    /// </summary>
    public void unlock()
    {
        audClickSound.Play();
        if (!TryBuy(Store.GetInt(SaveKeys.VehicleNo))) Refuse();
    }

    private bool TryBuy(int number)
    {
        if (number < 1 || number >= VehiclePrices.Length || VehicleLocks[number] is not { } overlay) return false;
        var price = VehiclePrices[number];
        var key = SaveKeys.Canvas(number);
        if (price <= 0 || TotalCoins < price || Store.GetInt(key) == 1) return false;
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
    /// Paints the vehicle on display in the named colour: a paint texture, or the colours on a vehicle without paint
    /// textures (the sports car); the colour is stored as that vehicle's paint.
    /// </summary>
    public void colorModule(string color)
    {
        audClickSound.Play();
        if (color is null) return;
        var index = PaintColors.IndexOf(color);
        if (index < 0) return;
        if (index == 0) Log.Write("Red");
        if (vehicle < 0 || vehicle >= matVehicleBody.Length) return;
        Log.Write(vehicle.ToString(CultureInfo.InvariantCulture));
        Store.SetInt(SaveKeys.VehiclePaint(vehicle), index + 1);
        var body = matVehicleBody[vehicle];
        if (VehiclePaints[vehicle].Length > 0)
        {
            body.MainTexture = VehiclePaints[vehicle][index];
            return;
        }
        var value = PaintColors.All[index].Value;
        body.MainColor = value;
        if (PaintColors.Glows(index)) body.EmissionColor = value;
    }

    /// <summary>
    /// Puts rim look <paramref name="texNo"/> (0 to 5) on the rim material of the vehicle on display (every vehicle,
    /// the sports car too, so that its bought rims show) and stores it as that vehicle's rim look.
    /// </summary>
    public void carTexMod(int texNo)
    {
        audClickSound.Play();
        if (texNo < 0 || texNo >= PaintTextures.RimLooks) return;
        if (texNo >= 1) Log.Write(vehicle.ToString(CultureInfo.InvariantCulture));
        if (vehicle < 0 || vehicle >= tyreMatVehicleNo.Length) return;
        Log.Write(vehicle.ToString(CultureInfo.InvariantCulture));
        tyreMatVehicleNo[vehicle].MainTexture = VehicleRimLooks[vehicle][texNo];
        Store.SetInt(SaveKeys.VehicleRim(vehicle), texNo);
    }

    /// <summary>
    /// Buys rim <paramref name="unlockBtnNo"/> of the vehicle on display (one that sells rims: not vehicle 0), or shows
    /// the insufficient-coins dialog.
    /// </summary>
    public void unlockTyres(int unlockBtnNo)
    {
        audClickSound.Play();
        if (vehicle < 1 || vehicle >= VehicleRimPrices.Length || VehicleRimPrices[vehicle].Length == 0) return;
        Log.Write(vehicle.ToString(CultureInfo.InvariantCulture));
        var prices = VehicleRimPrices[vehicle];
        if (unlockBtnNo >= 0 && unlockBtnNo < prices.Length)
        {
            var key = SaveKeys.CanvasCarRim(vehicle - 1, unlockBtnNo);
            if (TotalCoins >= prices[unlockBtnNo] && Store.GetInt(key) != 1 && Store.GetInt(SaveKeys.VehicleNo) == vehicle)
            {
                Pay(prices[unlockBtnNo]);
                VehicleRimLocks[vehicle][unlockBtnNo].SetActive(false);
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
        if (unlockClrBtn >= 0 && unlockClrBtn < clrPrice.Length)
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

    // The price test uses the garage's copy of the balance; the payment reads the store at that moment.
    private void Pay(int price) => Store.SetInt(SaveKeys.TotalCoins, Store.GetInt(SaveKeys.TotalCoins) - price);

    private void Refuse()
    {
        audWarningSound.Play();
        insufficientDia.SetActive(true);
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
