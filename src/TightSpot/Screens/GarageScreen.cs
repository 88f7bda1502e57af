using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content.Vehicles;
using TightSpot.Garage;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Rewards;
using TightSpot.Vehicle;

namespace TightSpot.Screens;

/// <summary>
/// The garage: the five vehicles on a turntable in a showroom, browsing arrows, the lock overlays with their
/// prices over the choose button, the customisation button groups, the insufficient-coins dialog and the
/// free-coins panel.
/// </summary>
public static class GarageScreen
{
    // The paint panel's Open button first in its row, then the buttons that close it.
    private static readonly string[] PanelButtons = ["paint", "rim", "decals", "sensor"];
    private static readonly Color Floor = Color.FromBytes(52, 56, 66);
    private static readonly Color Turntable = Color.FromBytes(150, 156, 168);
    // The lock overlay hides the choose button beneath it completely.
    private static readonly Color Opaque = new(UiKit.Dialog.R, UiKit.Dialog.G, UiKit.Dialog.B, 1f);

    /// <summary>Builds the garage.</summary>
    public static void Build(World world)
    {
        var garage = world.CreateObject("vehicleSelection").Add<vehicleSelection>();
        garage.Bike1Price = GaragePrices.Vehicle1;
        garage.Bike2Price = GaragePrices.Vehicle2;
        garage.Bike3Price = GaragePrices.Vehicle3;
        garage.isWPannelOff = false;

        Showroom(world);
        var ui = world.CreateObject("Garage UI");
        garage.audClickSound = UiKit.Sound(world, "audClickSound", StockSounds.Click, ui);
        garage.audWarningSound = UiKit.Sound(world, "audWarningSound", StockSounds.Warning, ui);
        garage.audWarningSound.Caption = Subtitles.Refused;
        UiKit.Label(world, "Title", ui, "Garage", UiKit.Top, new Vector2(0f, 24f), new Vector2(500f, 56f), 48f);
        garage.txtCoins = MainMenuScreen.CoinBadge(world, ui);
        UiKit.Button(world, "Back", ui, "Back", UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(140f, 56f), UiKit.Slate)
            .OnClick(garage, nameof(vehicleSelection.Back));
        UiKit.Button(world, "Previous", ui, "<", UiKit.Center, new Vector2(-330f, 150f), new Vector2(90f, 130f), UiKit.Slate, 60f)
            .OnClick(garage, nameof(vehicleSelection.Previous));
        UiKit.Button(world, "next", ui, ">", UiKit.Center, new Vector2(330f, 150f), new Vector2(90f, 130f), UiKit.Slate, 60f)
            .OnClick(garage, nameof(vehicleSelection.next));
        UiKit.Button(world, "Select", ui, "SELECT", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(320f, 80f), UiKit.Go, 40f)
            .OnClick(garage, nameof(vehicleSelection.Select));
        ButtonGroups(world, ui, garage);
        PaintPanel(world, ui, garage);
        Materials(garage, world.Runtime.Store);

        // Created after the interface, so each lock overlay lies on top of the choose button it covers.
        garage.Vehicles = DisplayVehicles(world, garage);

        var ad = Dialogs(world, garage);
        // Next to the coin badge: the free-coins panel without a refused purchase first.
        UiKit.Button(world, "freeCoins", ui, "Free Coins", UiKit.TopRight, new Vector2(-240f, 24f), new Vector2(170f, 56f), UiKit.Gold, 24f)
            .OnClick(ad, nameof(adScript.freeCoins));
        garage.loading = UiKit.Backdrop(world, "loading", UiKit.Night, active: false);
        UiKit.Label(world, "loading caption", garage.loading, "Loading...", UiKit.Center, Vector2.Zero, new Vector2(600f, 50f), 36f);

        var back = ui.Add<BackKeyButtons>();
        back.Panels = [(garage.loading, static () => { }), (garage.net, () => garage.net.SetActive(false)),
            (ad.noVideo, () => ad.noVideo.SetActive(false)), (garage.freeC, garage.backcoins), (garage.insufficientDia, garage.close)];
        back.Fallback = garage.Back;
    }

    private static void Showroom(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 1.0f, 0f);
        sun.Add(new Light { Color = new Color(1f, 0.98f, 0.94f), Intensity = 1.05f });
        world.CreateObject("Sky").Add(new Sky { ZenithColor = Color.FromBytes(24, 34, 58), HorizonColor = Color.FromBytes(70, 84, 110) });
        var floor = new MeshBuilder();
        floor.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f), Color.White);
        world.CreateObject("Floor").Add(new MeshRenderer(floor.Build("garage floor"), new Material(Floor)) { CastShadows = false });

        var camera = world.CreateObject("Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 2.6f, 8.6f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.Add(new Camera { FieldOfView = 45f });
    }

    private static SceneObject[] DisplayVehicles(World world, vehicleSelection garage)
    {
        var turntable = world.CreateObject("Turntable");
        var disc = new MeshBuilder();
        disc.AddCylinder(Vector3.Zero, 3.3f, 3.3f, 0.14f, 48, Color.White);
        turntable.Add(new MeshRenderer(disc.Build("turntable"), new Material(Turntable)));
        turntable.Add<vehicleRotate>();

        var overlays = new SceneObject[VehicleCatalog.All.Count];
        var vehicles = new SceneObject[VehicleCatalog.All.Count];
        for (var i = 0; i < vehicles.Length; i++)
        {
            var car = VehicleBuilder.Build(world, i, new Vector3(0f, 0.14f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), active: i == 0);
            MakeDisplayOnly(car);
            car.Transform.SetParent(turntable.Transform);
            UiKit.Label(world, $"Vehicle name {i}", car, VehicleCatalog.All[i].DisplayName, UiKit.Top, new Vector2(0f, 84f), new Vector2(500f, 40f), 30f, UiKit.Gold);
            var price = GaragePrices.Of(i);
            RimPanel(world, garage, car, i);
            if (price > 0) overlays[i] = LockOverlay(world, garage, car, $"Canvas{i}", price);
            vehicles[i] = car;
        }
        garage.Canvas1 = overlays[1];
        garage.Canvas2 = overlays[2];
        garage.Canvas3 = overlays[3];
        return vehicles;
    }

    // The display cars use the paint shop's materials, as the gameplay screen's cars do.
    private static void Materials(vehicleSelection garage, SettingsStore store)
    {
        var vehicles = Enumerable.Range(0, VehicleCatalog.All.Count);
        garage.matVehicleBody = vehicles.Select(v => PaintShop.Body(v, store)).ToArray();
        garage.tyreMatVehicleNo = vehicles.Select(v => PaintShop.Rims(v, store)).ToArray();
        garage.tex53 = PaintTextures.Paints(0).ToArray();
        garage.tex7 = PaintTextures.Paints(1).ToArray();
        garage.tex4 = PaintTextures.Paints(2).ToArray();
        garage.tex3 = PaintTextures.Paints(3).ToArray();
        garage.texVehicle1 = PaintTextures.Rims(0).ToArray();
        garage.texVehicle2 = PaintTextures.Rims(1).ToArray();
        garage.texVehicle3 = PaintTextures.Rims(2).ToArray();
        garage.texVehicle4 = PaintTextures.Rims(3).ToArray();
        garage.texVehicle5 = PaintTextures.Rims(4).ToArray();
        garage.clrPrice = GaragePrices.ColourSlots.ToArray();
        garage.Car0RimPrice = GaragePrices.Rims[0].ToArray();
        garage.Car1RimPrice = GaragePrices.Rims[1].ToArray();
        garage.Car2RimPrice = GaragePrices.Rims[2].ToArray();
        garage.Car3RimPrice = GaragePrices.Rims[3].ToArray();
    }

    // Five colour buttons; the colour slots' overlays, created after them, cover every colour but red until bought.
    private static void PaintPanel(World world, SceneObject ui, vehicleSelection garage)
    {
        garage.paint = UiKit.Panel(world, "paint", ui, UiKit.TopRight, new Vector2(-24f, 100f), new Vector2(300f, 240f), active: false);
        UiKit.Label(world, "paint title", garage.paint, "Paint", UiKit.Top, new Vector2(0f, 16f), new Vector2(280f, 40f), 32f);
        var cells = new Vector2[PaintColors.All.Count];
        for (var c = 0; c < cells.Length; c++)
        {
            var (name, value) = PaintColors.All[c];
            cells[c] = new Vector2(12f + c * 56f, 70f);
            var swatch = UiKit.Button(world, "colour " + name, garage.paint, "", UiKit.TopLeft, cells[c], new Vector2(52f, 150f), value);
            swatch.OnClick(garage, nameof(vehicleSelection.colorModule), name);
        }
        garage.canvasClr = new SceneObject[GaragePrices.ColourSlots.Count];
        for (var k = 0; k < garage.canvasClr.Length; k++)
        {
            var cell = cells[k + 1];
            var overlay = UiKit.Button(world, $"canvasClr{k}", garage.paint, "", UiKit.TopLeft, cell, new Vector2(52f, 150f), Opaque);
            overlay.OnClick(garage, nameof(vehicleSelection.unlockColor), k);
            var strip = world.CreateObject($"canvasClr{k} colour", overlay.Owner);
            strip.Add(new Image { Color = PaintColors.All[k + 1].Value, BlocksPointer = false }).Place(UiKit.Top, new Vector2(0f, 8f), new Vector2(40f, 14f));
            LockIcon(world, overlay.Owner, $"canvasClr{k}", UiKit.Center, new Vector2(0f, -12f), 0.6f);
            UiKit.Label(world, $"canvasClr{k} price", overlay.Owner, GaragePrices.ColourSlots[k].ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiKit.Bottom, new Vector2(0f, -8f), new Vector2(44f, 24f), 16f, UiKit.Gold);
            garage.canvasClr[k] = overlay.Owner;
        }
    }

    // The rim looks of a display car: the factory look, the shop's four rims (locked on vehicles 1 to 4 until bought)
    // and a free black look; a look's button puts its texture on the car's rims.
    private static void RimPanel(World world, vehicleSelection garage, SceneObject display, int vehicle)
    {
        var panel = UiKit.Panel(world, $"rims{vehicle}", display, UiKit.BottomLeft, new Vector2(24f, -20f), new Vector2(230f, 260f));
        UiKit.Label(world, $"rims{vehicle} title", panel, "Rims", UiKit.Top, new Vector2(0f, 8f), new Vector2(220f, 30f), 24f);
        var buttons = new Vector2[PaintTextures.RimLooks];
        var looks = PaintTextures.Rims(vehicle);
        for (var look = 0; look < buttons.Length; look++)
        {
            buttons[look] = new Vector2(10f + look % 2 * 108f, 44f + look / 2 * 70f);
            var name = $"rim look {vehicle}.{look}";
            var button = UiKit.Button(world, name, panel, "", UiKit.TopLeft, buttons[look], new Vector2(102f, 64f), Color.White);
            button.Texture = looks[look];
            UiKit.Label(world, name + " caption", button.Owner, RimCaptions[look], UiKit.Center, Vector2.Zero, new Vector2(102f, 64f), 18f,
                CaptionOn(PaintTextures.RimBase(vehicle, look)));
            button.OnClick(garage, nameof(vehicleSelection.carTexMod), look);
        }
        if (vehicle == 0) return;
        var car = vehicle - 1;
        var overlays = new SceneObject[GaragePrices.Rims[car].Count];
        for (var j = 0; j < overlays.Length; j++)
        {
            var name = $"canvasCar{car}Rim{j}";
            var overlay = UiKit.Button(world, name, panel, "", UiKit.TopLeft, buttons[j + 1], new Vector2(102f, 64f), Opaque);
            overlay.OnClick(garage, nameof(vehicleSelection.unlockTyres), j);
            LockIcon(world, overlay.Owner, name, new Vector2(0f, 0.5f), new Vector2(10f, -6f), 0.5f);
            UiKit.Label(world, name + " price", overlay.Owner, GaragePrices.Rims[car][j].ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(60f, 30f), 20f, UiKit.Gold, HorizontalAlignment.Right);
            overlays[j] = overlay.Owner;
        }
        switch (car)
        {
            case 0: garage.canvasCar0Rim = overlays; break;
            case 1: garage.canvasCar1Rim = overlays; break;
            case 2: garage.canvasCar2Rim = overlays; break;
            default: garage.canvasCar3Rim = overlays; break;
        }
    }

    private static readonly string[] RimCaptions = ["Factory", "Rim 1", "Rim 2", "Rim 3", "Rim 4", "Black"];

    // White or night-blue text, whichever stands out more from the swatch (contrast of relative luminances).
    private static Color CaptionOn(Color swatch)
    {
        var l = Luminance(swatch);
        return (1.05f / (l + 0.05f)) >= (l + 0.05f) / (Luminance(UiKit.Night) + 0.05f) ? Color.White : UiKit.Night;
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    // A small padlock: a gold body and its shackle, drawn at scale.
    private static void LockIcon(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, float scale)
    {
        var body = world.CreateObject(name + " lock", parent);
        body.Add(new Image { Color = UiKit.Gold, Roundness = 0.3f, BlocksPointer = false }).Place(anchor, position + new Vector2(0f, 8f * scale), new Vector2(54f, 42f) * scale);
        var shackle = UiKit.Panel(world, name + " shackle", parent, anchor, position - new Vector2(-10f * scale, 26f * scale), new Vector2(34f, 40f) * scale,
            new Color(0f, 0f, 0f, 0f));
        var frame = shackle.Get<Panel>()!;
        frame.BorderColor = UiKit.Gold;
        frame.BorderWidth = 6f * scale;
        frame.Roundness = 1f;
        frame.BlocksPointer = false;
    }

    // A display car stands still: its body follows the turntable and its controller never drives.
    private static void MakeDisplayOnly(SceneObject car)
    {
        car.Tag = Tags.Untagged;
        car.Get<RigidBody>()!.IsKinematic = true;
        var controller = car.Get<VehicleController>()!;
        controller.EngineRunning = false;
        controller.Enabled = false;
    }

    private static SceneObject LockOverlay(World world, vehicleSelection garage, SceneObject car, string name, int price)
    {
        var overlay = UiKit.Panel(world, name, car, UiKit.Bottom, new Vector2(0f, -16f), new Vector2(480f, 170f), Opaque);
        var icon = world.CreateObject(name + " lock", overlay);
        icon.Add(new Image { Color = UiKit.Gold, Roundness = 0.3f }).Place(new Vector2(0f, 0.5f), new Vector2(40f, 8f), new Vector2(54f, 42f));
        var shackle = UiKit.Panel(world, name + " shackle", overlay, new Vector2(0f, 0.5f), new Vector2(50f, -26f), new Vector2(34f, 40f),
            new Color(0f, 0f, 0f, 0f));
        shackle.Get<Panel>()!.BorderColor = UiKit.Gold;
        shackle.Get<Panel>()!.BorderWidth = 6f;
        shackle.Get<Panel>()!.Roundness = 1f;
        UiKit.Label(world, name + " caption", overlay, "Locked", UiKit.TopLeft, new Vector2(120f, 22f), new Vector2(176f, 40f), 32f,
            alignment: HorizontalAlignment.Left);
        UiKit.Label(world, name + " price", overlay, $"{price} coins", UiKit.TopLeft, new Vector2(120f, 66f), new Vector2(176f, 36f), 28f,
            UiKit.Gold, HorizontalAlignment.Left);
        UiKit.Button(world, name + " unlock", overlay, "UNLOCK", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(150f, 80f), UiKit.Gold, 28f)
            .OnClick(garage, nameof(vehicleSelection.unlock));
        return overlay;
    }

    // The four rows of panel buttons open and close the paint panel; each button's caption says which it does.
    // Element 2 of a row is its tip, which the row's Open hides (the colours are showing) and the garage's > shows.
    private static void ButtonGroups(World world, SceneObject ui, vehicleSelection garage)
    {
        var groups = new SceneObject[4][];
        for (var g = 0; g < groups.Length; g++)
        {
            var number = g + 1;
            var row = UiKit.Panel(world, $"btn{number}", ui, UiKit.TopLeft, new Vector2(24f, 100f + g * 84f), new Vector2(270f, 74f));
            var caption = UiKit.Label(world, $"btn{number} caption", row, "Paint panel", UiKit.TopLeft, new Vector2(12f, 4f), new Vector2(124f, 24f),
                20f, alignment: HorizontalAlignment.Left);
            var tip = UiKit.Label(world, $"btn{number} tip", row, "Open: colours", UiKit.TopRight, new Vector2(-10f, 6f), new Vector2(110f, 20f),
                15f, UiKit.Gold, HorizontalAlignment.Right);
            for (var b = 0; b < PanelButtons.Length; b++)
            {
                var op = PanelButtons[b] + number;
                UiKit.Button(world, op, row, PanelCaption(op), UiKit.BottomLeft, new Vector2(8f + b * 64f, -6f), new Vector2(60f, 34f), UiKit.Slate, 16f)
                    .OnClick(garage, op);
            }
            groups[g] = [row, caption.Owner, tip.Owner];
        }
        garage.btn1 = groups[0];
        garage.btn2 = groups[1];
        garage.btn3 = groups[2];
        garage.btn4 = groups[3];
    }

    // What each panel button visibly does: the paint buttons open the paint panel, the first row's sensor button only
    // brings that row's tip back, and every other button closes the paint panel.
    private static string PanelCaption(string operation) => operation switch
    {
        "sensor1" => "Tip",
        _ when operation.StartsWith("paint", StringComparison.Ordinal) => "Open",
        _ => "Close",
    };

    private static adScript Dialogs(World world, vehicleSelection garage)
    {
        var shade = UiKit.Dim(world, "insufficientDia", null);
        garage.insufficientDia = shade;
        var dialog = UiKit.Panel(world, "insufficient dialog", shade, UiKit.Center, Vector2.Zero, new Vector2(560f, 270f));
        UiKit.Label(world, "insufficient title", dialog, "Not enough coins", UiKit.Top, new Vector2(0f, 30f), new Vector2(520f, 50f), 38f, UiKit.Gold);
        UiKit.Label(world, "insufficient text", dialog, "Finish levels to earn coins, or get free coins.", UiKit.Top, new Vector2(0f, 96f),
            new Vector2(520f, 32f), 22f);
        UiKit.Button(world, "close", dialog, "Close", UiKit.Bottom, new Vector2(-120f, -28f), new Vector2(200f, 60f), UiKit.Slate)
            .AsPrimary().OnClick(garage, nameof(vehicleSelection.close));
        UiKit.Button(world, "getmorecoins", dialog, "Free coins", UiKit.Bottom, new Vector2(120f, -28f), new Vector2(200f, 60f), UiKit.Gold)
            .OnClick(garage, nameof(vehicleSelection.getmorecoins));

        garage.freeC = UiKit.Dim(world, "freeC", null);
        var panel = UiKit.Panel(world, "free coins panel", garage.freeC, UiKit.Center, Vector2.Zero, new Vector2(700f, 460f));
        UiKit.Label(world, "free coins title", panel, "Free Coins", UiKit.Top, new Vector2(0f, 24f), new Vector2(600f, 50f), 40f, UiKit.Gold);
        UiKit.Button(world, "backcoins", panel, "Back", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(200f, 56f), UiKit.SignBlue)
            .AsPrimary().OnClick(garage, nameof(vehicleSelection.backcoins));
        garage.net = FreeCoinsPanel.NoInternet(world, garage.freeC, "net", () => garage.net.SetActive(false));
        return FreeCoinsPanel.Fill(world, garage.freeC, panel, garage.net);
    }
}
