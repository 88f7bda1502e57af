/*
 * Builds the garage scene in a single pass and wires it to one vehicleSelection component, which
 * Build creates before anything else. The helpers store panels, locks, prices and materials in
 * that component's fields and bind buttons to its methods by name, so the class itself keeps only
 * constants and what a press does is decided there. Arrays run parallel to the catalogue: index i
 * is the same vehicle in each. The order of calls matters twice over: Materials allocates the lock
 * arrays that DisplayVehicles fills, and interface created later lies over interface created
 * earlier.
 */
using System.Globalization;
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content.Vehicles;
using TightSpot.Garage;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Rewards;
using TightSpot.Vehicle;

namespace TightSpot.Screens;

/// <summary>
/// The garage, a shop laid out from the vehicle catalogue: every vehicle on a turntable in a showroom, browsing arrows,
/// beside the car its card (name, price or "Owned", its figures), the lock overlays with their prices over the choose
/// button, the panel bar whose Paint and Rims tabs show the paint panel or the car's rims with each locked swatch's
/// price, the insufficient-coins dialog and the free-coins panel.
/// </summary>
public static class GarageScreen
{
    private static readonly Color Floor = Color.FromBytes(52, 56, 66);
    private static readonly Color Turntable = Color.FromBytes(150, 156, 168);
    // The lock overlay hides the choose button beneath it completely.
    private static readonly Color Opaque = new(UiKit.Dialog.R, UiKit.Dialog.G, UiKit.Dialog.B, 1f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.7f);

    // The panel bar on the left: its tabs on top, and beneath them the place the paint panel and each car's rims share.
    private static readonly Vector2 BarAt = new(24f, 96f);
    private static readonly Vector2 BarSize = new(300f, 480f);
    /// <summary>
    /// Must stay below BarAt, because static field initialisers run in textual order; declared
    /// above it, this would add to a zero vector. The 64 leaves room for the tabs, which end at 8 +
    /// 48 = 56, and gives (24, 160).
    /// </summary>
    private static readonly Vector2 ContentAt = BarAt + new Vector2(0f, 64f);
    /// <summary>
    /// As wide as the bar but shorter: 64 + 360 = 424 of the bar's 480, so 56 stay free at the
    /// bottom for the tip, which is 28 high and raised by 12.
    /// </summary>
    private static readonly Vector2 ContentSize = new(300f, 360f);

    /// <summary>Builds the garage.</summary>
    public static void Build(World world)
    {
        // The catalogue's order is the vehicle numbering for the whole screen, and its length
        // sizes the arrays made in Materials.
        var catalogue = GameOptions.Of(world.Runtime).Vehicles;
        var garage = world.CreateObject("vehicleSelection").Add<vehicleSelection>();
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
        UiKit.Button(world, "Previous", ui, "<", UiKit.Center, new Vector2(-250f, 40f), new Vector2(80f, 120f), UiKit.Slate, 60f)
            .OnClick(garage, nameof(vehicleSelection.Previous));
        UiKit.Button(world, "next", ui, ">", UiKit.Center, new Vector2(250f, 40f), new Vector2(80f, 120f), UiKit.Slate, 60f)
            .OnClick(garage, nameof(vehicleSelection.next));
        UiKit.Button(world, "Select", ui, "SELECT", UiKit.Bottom, new Vector2(0f, -30f), new Vector2(320f, 80f), UiKit.Go, 40f)
            .OnClick(garage, nameof(vehicleSelection.Select));
        // The tabs component comes back without its Paint panel, which can only be assigned
        // further down, once the cars and then the panel have been created.
        var tabs = PanelBar(world, ui, garage);
        // Has to run before DisplayVehicles, which writes into VehicleLocks and VehicleRimLocks by
        // index; without the arrays allocated here, those writes would fail.
        Materials(garage, catalogue, world.Runtime.Store);

        // Created after the interface, so each lock overlay lies on top of the choose button it covers.
        garage.Vehicles = DisplayVehicles(world, garage, catalogue);
        // Created after the cars, so the open paint panel lies over the rims of the car on display.
        tabs.Paint = garage.paint = PaintPanel(world, garage);

        // The adScript that comes back is the target of the free-coins button and also supplies
        // the noVideo panel for the back key below.
        var ad = Dialogs(world, garage);
        // Next to the coin badge: the free-coins panel without a refused purchase first.
        UiKit.Button(world, "freeCoins", ui, "Free Coins", UiKit.TopRight, new Vector2(-240f, 24f), new Vector2(170f, 56f), UiKit.Gold, 24f)
            .OnClick(ad, nameof(adScript.freeCoins));
        // Created after the rest of the interface so that it covers it, and inactive until a load
        // begins.
        garage.loading = UiKit.Backdrop(world, "loading", UiKit.Night, active: false);
        UiKit.Label(world, "loading caption", garage.loading, "Loading...", UiKit.Center, Vector2.Zero, new Vector2(600f, 50f), 36f);

        var back = ui.Add<BackKeyButtons>();
        // Each panel is paired with what the back key does while that panel is concerned. The
        // loading screen gets an empty action, so going back cannot interrupt it. The net panel is
        // built inside freeC and stands before it in the list, so the inner message has its own
        // entry ahead of the panel that contains it. A new dialog needs an entry here too.
        back.Panels = [(garage.loading, static () => { }), (garage.net, () => garage.net.SetActive(false)),
            (ad.noVideo, () => ad.noVideo.SetActive(false)), (garage.freeC, garage.backcoins), (garage.insufficientDia, garage.close)];
        // The same method as the Back button on screen, so key and button leave the garage in the
        // same way.
        back.Fallback = garage.Back;
    }

    /// <summary>
    /// Sets up light, sky, floor and camera only. Nothing here touches the vehicleSelection
    /// component, and the turntable is left to DisplayVehicles.
    /// </summary>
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
        // Aims at the vertical axis through the origin, where the turntable stands, from 2.6 up
        // and 8.6 away. The target is 2.1 lower than the camera, so the view tilts down by about
        // 14 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.Add(new Camera { FieldOfView = 45f });
    }

    /// <summary>
    /// Builds every catalogue vehicle up front and returns them in catalogue order. Browsing
    /// therefore only has to switch between finished objects. Each car's card, rim panel and lock
    /// overlay are created under the car itself, so they belong to that car and need no separate
    /// bookkeeping when another is shown.
    /// </summary>
    private static SceneObject[] DisplayVehicles(World world, vehicleSelection garage, IReadOnlyList<VehicleDesign> catalogue)
    {
        var turntable = world.CreateObject("Turntable");
        var disc = new MeshBuilder();
        disc.AddCylinder(Vector3.Zero, 3.3f, 3.3f, 0.14f, 48, Color.White);
        turntable.Add(new MeshRenderer(disc.Build("turntable"), new Material(Turntable)));
        turntable.Add<vehicleRotate>();

        var vehicles = new SceneObject[catalogue.Count];
        for (var i = 0; i < vehicles.Length; i++)
        {
            var design = catalogue[i];
            // Only vehicle 0 starts active. The height 0.14 repeats the thickness of the turntable
            // disc, so the two numbers have to change together.
            var car = VehicleBuilder.Build(world, design, i, new Vector3(0f, 0.14f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), active: i == 0);
            VehicleBuilder.MakeDisplayOnly(car);
            // As a child of the turntable, the car follows its rotation.
            car.Transform.SetParent(turntable.Transform);
            garage.VehicleRimLocks[i] = RimPanel(world, garage, car, design, i);
            // A vehicle with price 0 gets no overlay and its entry stays null, so code that reads
            // VehicleLocks must allow for null. Card below has to come after this line, since it
            // passes the entry on to the price tag.
            if (design.Price > 0) garage.VehicleLocks[i] = LockOverlay(world, garage, car, $"Canvas{i}", design.Price);
            Card(world, car, design, i, garage.VehicleLocks[i]);
            vehicles[i] = car;
        }
        return vehicles;
    }

    // The card beside the car: its name, its price or "Owned", and its figures from its tuning.
    private static void Card(World world, SceneObject car, VehicleDesign design, int number, SceneObject? overlay)
    {
        var card = UiKit.Panel(world, $"Vehicle card {number}", car, UiKit.TopRight, new Vector2(-24f, 96f), new Vector2(300f, 330f));
        UiKit.Label(world, $"Vehicle name {number}", card, design.DisplayName, UiKit.Top, new Vector2(0f, 14f), new Vector2(280f, 44f), 34f, UiKit.Gold);
        var price = UiKit.Label(world, $"Vehicle price {number}", card, "", UiKit.Top, new Vector2(0f, 62f), new Vector2(280f, 32f), 24f);
        // The price label is created empty because its text depends on ownership. The tag receives
        // the label, the overlay, which is null for a free car, and the price.
        card.Add(new PriceTag { Label = price, Lock = overlay, Price = design.Price });
        var values = VehicleFigures.Of(design.Tuning);
        // Captions and values are matched by index, so VehicleFigures.Captions needs at least as
        // many entries as there are values. Rows are 42 apart: the first lies at 116, the second
        // at 158, the third at 200.
        for (var f = 0; f < values.Length; f++)
        {
            var y = 116f + f * 42f;
            var caption = VehicleFigures.Captions[f];
            UiKit.Label(world, $"{caption} {number}", card, caption, UiKit.TopLeft, new Vector2(18f, y), new Vector2(160f, 32f), 21f, Faint,
                HorizontalAlignment.Left);
            UiKit.Label(world, $"{caption} {number} value", card, values[f], UiKit.TopRight, new Vector2(-18f, y), new Vector2(100f, 32f), 21f,
                alignment: HorizontalAlignment.Right);
        }
    }

    // The per-vehicle arrays of the rules, one entry per catalogue vehicle; the display cars use the paint shop's
    // materials, as the gameplay screen's cars do.
    private static void Materials(vehicleSelection garage, IReadOnlyList<VehicleDesign> catalogue, SettingsStore store)
    {
        var count = catalogue.Count;
        // The second lambda parameter is the position in the catalogue, which serves as the
        // vehicle number for the paint shop. Reordering the catalogue changes which number each
        // design gets.
        garage.matVehicleBody = catalogue.Select((d, v) => PaintShop.Body(d, v, store)).ToArray();
        garage.tyreMatVehicleNo = catalogue.Select((d, v) => PaintShop.Rims(d, v, store)).ToArray();
        garage.VehiclePaints = catalogue.Select((d, v) => PaintTextures.Paints(d, v).ToArray()).ToArray();
        garage.VehicleRimLooks = catalogue.Select(d => PaintTextures.Rims(d).ToArray()).ToArray();
        garage.VehiclePrices = catalogue.Select(d => d.Price).ToArray();
        garage.VehicleRimPrices = catalogue.Select(d => d.RimPrices.ToArray()).ToArray();
        // Starts with all entries null; DisplayVehicles fills in only the vehicles that cost
        // something.
        garage.VehicleLocks = new SceneObject?[count];
        garage.VehicleRimLocks = new SceneObject[count][];
        // The rules work on their own array, while the price labels in PaintPanel read
        // GaragePrices.ColourSlots directly. Changing clrPrice later would not change the prices
        // shown.
        garage.clrPrice = GaragePrices.ColourSlots.ToArray();
    }

    // The panel bar: the Paint tab opens the paint panel, the Rims tab closes it onto the car's rims beneath. The rules
    // name four button groups; the one bar is all four, its tip their element 2 (hidden while painting, back on browsing).
    private static CustomiseTabs PanelBar(World world, SceneObject ui, vehicleSelection garage)
    {
        var bar = UiKit.Panel(world, "customise", ui, UiKit.TopLeft, BarAt, BarSize);
        var paint = UiKit.Button(world, "paint1", bar, "Paint", UiKit.TopLeft, new Vector2(8f, 8f), new Vector2(138f, 48f), UiKit.Slate, 26f);
        paint.OnClick(garage, nameof(vehicleSelection.paint1));
        // The two tabs fill the bar's 300 evenly: 8 to 146 and 154 to 292, with gaps of 8 at the
        // edges and between them.
        var rims = UiKit.Button(world, "rim1", bar, "Rims", UiKit.TopLeft, new Vector2(154f, 8f), new Vector2(138f, 48f), UiKit.Slate, 26f);
        rims.OnClick(garage, nameof(vehicleSelection.rim1));
        var tip = UiKit.Label(world, "customise tip", bar, "New colours under Paint", UiKit.Bottom, new Vector2(0f, -12f), new Vector2(280f, 28f), 20f,
            UiKit.Gold);
        // The order is part of the contract, since the rules address the tip as element 2. All
        // four fields refer to this one array, so replacing an element through one of them shows
        // in the others.
        SceneObject[] group = [bar, paint.Owner, tip.Owner];
        garage.btn1 = garage.btn2 = garage.btn3 = garage.btn4 = group;
        return bar.Add(new CustomiseTabs { PaintTab = paint, RimsTab = rims, Chosen = UiKit.SignBlue, Other = UiKit.Slate });
    }

    // Five colour buttons; the colour slots' overlays, created after them, cover every colour but red until bought and
    // show the colour, a padlock and the price.
    private static SceneObject PaintPanel(World world, vehicleSelection garage)
    {
        var panel = UiKit.Panel(world, "paint", null, UiKit.TopLeft, ContentAt, ContentSize, Opaque, active: false);
        UiKit.Label(world, "paint title", panel, "Free: Red", UiKit.Top, new Vector2(0f, 8f), new Vector2(280f, 30f), 20f, Faint);
        var swatch = new Vector2(52f, 290f);
        var cells = new Vector2[PaintColors.All.Count];
        for (var c = 0; c < cells.Length; c++)
        {
            var (name, value) = PaintColors.All[c];
            // Swatches are 52 wide at steps of 58, which leaves 6 between them. Five of them start
            // at 8, 66, 124, 182 and 240, and the last ends at 292 inside the panel's 300. A sixth
            // would not fit.
            cells[c] = new Vector2(8f + c * 58f, 52f);
            UiKit.Button(world, "colour " + name, panel, "", UiKit.TopLeft, cells[c], swatch, value)
                .OnClick(garage, nameof(vehicleSelection.colorModule), name);
        }
        garage.canvasClr = new SceneObject[GaragePrices.ColourSlots.Count];
        // Slot k belongs to colour k + 1, because colour 0 is free and has no overlay. Slot 0 thus
        // covers the swatch at x = 66. There must be fewer slots than colours, or the index into
        // cells runs past its end. Note the different arguments: a colour button passes the
        // colour's name, an overlay passes the slot number.
        for (var k = 0; k < garage.canvasClr.Length; k++)
        {
            var overlay = UiKit.Button(world, $"canvasClr{k}", panel, "", UiKit.TopLeft, cells[k + 1], swatch, Opaque);
            overlay.OnClick(garage, nameof(vehicleSelection.unlockColor), k);
            var strip = world.CreateObject($"canvasClr{k} colour", overlay.Owner);
            // The strip shows the colour that the opaque overlay hides. It lets the pointer
            // through so that a press on it still reaches the overlay button.
            strip.Add(new Image { Color = PaintColors.All[k + 1].Value, BlocksPointer = false, Roundness = 0.3f })
                .Place(UiKit.Top, new Vector2(0f, 8f), new Vector2(40f, 90f));
            LockIcon(world, overlay.Owner, $"canvasClr{k}", UiKit.Center, new Vector2(0f, 30f), 0.6f);
            // Inside the swatch's caption margins, so four digits still fit at large text.
            UiKit.Label(world, $"canvasClr{k} price", overlay.Owner, Coins(GaragePrices.ColourSlots[k]), UiKit.Bottom, new Vector2(0f, -10f),
                new Vector2(swatch.X - 2f * UiKit.CaptionInset, 24f), 14f, UiKit.Gold);
            garage.canvasClr[k] = overlay.Owner;
        }
        return panel;
    }

    // The rim looks of a display car, beneath the bar's tabs: the factory look, the shop's four rims (locked until bought
    // where the catalogue prices them) and a free black look; a look's button puts its texture on the car's rims.
    private static SceneObject[] RimPanel(World world, vehicleSelection garage, SceneObject display, VehicleDesign design, int vehicle)
    {
        var panel = UiKit.Panel(world, $"rims{vehicle}", display, UiKit.TopLeft, ContentAt, ContentSize, Opaque);
        // An empty price list means this vehicle has nothing to unlock: the title says so and the
        // overlay loop further down runs zero times.
        var free = design.RimPrices.Count == 0 ? "Every rim is free" : "Free: Factory and Black";
        UiKit.Label(world, $"rims{vehicle} title", panel, free, UiKit.Top, new Vector2(0f, 8f), new Vector2(280f, 30f), 20f, Faint);
        var size = new Vector2(136f, 92f);
        var buttons = new Vector2[PaintTextures.RimLooks];
        var looks = PaintTextures.Rims(design);
        for (var look = 0; look < buttons.Length; look++)
        {
            // A grid of two columns, where the remainder picks the column and integer division the
            // row. Look 3 gives column 1, row 1, so (154, 150). Look 5 gives (154, 252) and ends
            // at 344 of the panel's 360, so a further row needs a taller panel.
            buttons[look] = new Vector2(10f + look % 2 * 144f, 48f + look / 2 * 102f);
            var name = $"rim look {vehicle}.{look}";
            var button = UiKit.Button(world, name, panel, "", UiKit.TopLeft, buttons[look], size, Color.White);
            button.Texture = looks[look];
            UiKit.Label(world, name + " caption", button.Owner, RimCaptions[look], UiKit.Center, Vector2.Zero, size, 22f,
                CaptionOn(PaintTextures.RimBase(design, look)));
            button.OnClick(garage, nameof(vehicleSelection.carTexMod), look);
        }
        var overlays = new SceneObject[design.RimPrices.Count];
        // Price j belongs to look j + 1, since look 0 is the factory look and free. With four
        // prices the overlays cover looks 1 to 4 and leave look 5, the black one, open. The
        // returned array is indexed by j as well, not by look.
        for (var j = 0; j < overlays.Length; j++)
        {
            // The number in the name is one lower than the catalogue index: the first priced rim
            // of vehicle 1 is canvasCar0Rim0.
            var name = $"canvasCar{vehicle - 1}Rim{j}";
            var overlay = UiKit.Button(world, name, panel, "", UiKit.TopLeft, buttons[j + 1], size, Opaque);
            overlay.OnClick(garage, nameof(vehicleSelection.unlockTyres), j);
            var sample = world.CreateObject(name + " look", overlay.Owner);
            sample.Add(new Image { Texture = looks[j + 1], BlocksPointer = false, Roundness = 1f }).Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(44f, 44f));
            LockIcon(world, overlay.Owner, name, UiKit.Top, new Vector2(18f, 22f), 0.5f);
            UiKit.Label(world, name + " price", overlay.Owner, Coins(design.RimPrices[j]), UiKit.BottomRight, new Vector2(-8f, -8f),
                new Vector2(76f, 26f), 18f, UiKit.Gold, HorizontalAlignment.Right);
            overlays[j] = overlay.Owner;
        }
        return overlays;
    }

    /// <summary>
    /// Indexed by look, so it needs an entry for each of PaintTextures.RimLooks, in the same order
    /// as the textures from PaintTextures.Rims.
    /// </summary>
    private static readonly string[] RimCaptions = ["Factory", "Rim 1", "Rim 2", "Rim 3", "Rim 4", "Black"];

    /// <summary>
    /// The invariant culture keeps the label independent of the player's regional settings.
    /// </summary>
    private static string Coins(int price) => price.ToString(CultureInfo.InvariantCulture);

    // White or night-blue text, whichever stands out more from the swatch (contrast of relative luminances).
    private static Color CaptionOn(Color swatch)
    {
        var l = Luminance(swatch);
        // White has luminance 1, hence 1.05 on the left; the right side is the swatch's contrast
        // with Night and assumes the swatch is the lighter of the two. A swatch of luminance 0.1
        // gives white 1.05 / 0.15 = 7, while the dark text can reach 0.15 / 0.05 = 3 at most, so
        // white wins. Equal contrast also goes to white.
        return (1.05f / (l + 0.05f)) >= (l + 0.05f) / (Luminance(UiKit.Night) + 0.05f) ? Color.White : UiKit.Night;
    }

    /// <summary>
    /// The weights add up to 1, so pure white gives 1 and black 0. They apply to linear light,
    /// which is why each channel is converted first.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// The sRGB decoding curve for a channel from 0 to 1, with a straight segment near black. A
    /// channel of 0.5 becomes about 0.214, so averaging the raw values would overrate dark colours.
    /// </summary>
    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    // A small padlock: a gold body and its shackle, drawn at scale.
    private static void LockIcon(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, float scale)
    {
        var body = world.CreateObject(name + " lock", parent);
        body.Add(new Image { Color = UiKit.Gold, Roundness = 0.3f, BlocksPointer = false }).Place(anchor, position + new Vector2(0f, 8f * scale), new Vector2(54f, 42f) * scale);
        // The offset is subtracted, so the shackle moves right by 10 and up by 26, both times
        // scale. With position (18, 22) and scale 0.5 it lands at (23, 9) and the body at (18,
        // 26). Its fill is fully transparent, so only the gold border shows.
        var shackle = UiKit.Panel(world, name + " shackle", parent, anchor, position - new Vector2(-10f * scale, 26f * scale), new Vector2(34f, 40f) * scale,
            new Color(0f, 0f, 0f, 0f));
        var frame = shackle.Get<Panel>()!;
        frame.BorderColor = UiKit.Gold;
        frame.BorderWidth = 6f * scale;
        frame.Roundness = 1f;
        // Like the body, the shackle passes the pointer on, so the whole icon can be pressed as
        // part of the button beneath it.
        frame.BlocksPointer = false;
    }

    /// <summary>
    /// Larger than the choose button it hides: 480 by 170 at 16 above the bottom edge, against 320
    /// by 80 at 30. Moving or enlarging that button means checking this size. The unlock press
    /// carries no vehicle number, so vehicleSelection itself has to know which car is on display.
    /// </summary>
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
        UiKit.Label(world, name + " caption", overlay, "Locked", UiKit.TopLeft, new Vector2(110f, 22f), new Vector2(170f, 40f), 32f,
            alignment: HorizontalAlignment.Left);
        UiKit.Label(world, name + " price", overlay, $"{price} coins", UiKit.TopLeft, new Vector2(110f, 66f), new Vector2(170f, 36f), 26f,
            UiKit.Gold, HorizontalAlignment.Left);
        UiKit.Button(world, name + " unlock", overlay, "UNLOCK", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(160f, 80f), UiKit.Gold, 26f)
            .OnClick(garage, nameof(vehicleSelection.unlock));
        return overlay;
    }

    /// <summary>
    /// Creates the two dialogs that stand apart from the cars and returns the adScript behind the
    /// free-coins panel. The order inside is fixed: freeC is the parent of net, and Fill needs
    /// both.
    /// </summary>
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
        // The lambda reads garage.net when it is pressed, not when it is created, so it may refer
        // to the field that this very statement is still assigning.
        garage.net = FreeCoinsPanel.NoInternet(world, garage.freeC, "net", () => garage.net.SetActive(false));
        return FreeCoinsPanel.Fill(world, garage.freeC, panel, garage.net);
    }
}
