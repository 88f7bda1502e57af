/*
 * Checks painting a vehicle, changing its rims and buying rims and colour slots in the garage, and
 * that the result is what the player drives. The materials outlive a single screen, so the process
 * state is reset before each case, and a test that wants a factory look again has to reset it once
 * more. Most tests open the garage, browse to a vehicle, call the script or click, and then
 * compare materials, coins and stored flags. Three numberings meet here: vehicles count from 0,
 * the cars that have rims for sale start at vehicle 1, and rim look 0 is the factory look.
 */
using TightSpot.Configuration;
using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Garage;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Garage;

/// <summary>Paint, rim looks and the rim and colour-slot purchases; the paint shop is process-wide, so these run alone.</summary>
[Collection(ProcessStateCollection.Name)]
public class PaintTests
{
    private static readonly Color Black = Color.Black;

    /// <summary>
    /// Runs before every case, as the test framework creates a new instance for each one. Without
    /// it a colour applied by one case would be the starting look of another.
    /// </summary>
    public PaintTests() => ProcessState.Reset();

    /// <summary>
    /// Browsing starts at vehicle 0, so the number of presses equals the vehicle wanted. The
    /// presses also store that vehicle and play clicks. With 0 nothing is pressed, so the click
    /// count is still zero and the store is not given a vehicle number.
    /// </summary>
    private static (GameHost game, vehicleSelection garage) OpenOn(int vehicle, SettingsStore? store = null)
    {
        var game = new GameHost(store).Open(GameScreens.VehicleSelection.Position);
        for (var i = 0; i < vehicle; i++) game.Press("next");
        game.Host.Step();
        return (game, game.Script<vehicleSelection>());
    }

    private static SettingsStore StoreWith(params (string key, int value)[] values)
    {
        var store = SettingsStore.InMemory();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    private static int Clicks(GameHost game) => game.Get<AudioSource>("audClickSound").PlayCount;
    private static int Warnings(GameHost game) => game.Get<AudioSource>("audWarningSound").PlayCount;

    /// <summary>
    /// The index is the position of the colour's texture in the set for vehicle 2. Red logs its own
    /// name before the vehicle number, and the other four log the number alone.
    /// </summary>
    [Theory]
    [InlineData("Red", 0, new[] { "Red", "2" })]
    [InlineData("Green", 1, new[] { "2" })]
    [InlineData("Blue", 2, new[] { "2" })]
    [InlineData("Yellow", 3, new[] { "2" })]
    [InlineData("White", 4, new[] { "2" })]
    public void Every_colour_puts_its_paint_texture_on_vehicle_2(string colour, int index, string[] log)
    {
        var (game, garage) = OpenOn(2);
        var mark = game.Host.Log.Count;
        garage.colorModule(colour);
        Assert.Same(garage.tex4[index], garage.matVehicleBody[2].MainTexture);
        Assert.Equal(log, game.Host.Log.Since(mark));
        // On this vehicle the paint is in the texture, so the main colour has to be white
        // whichever colour was chosen.
        Assert.Equal(Color.White, garage.matVehicleBody[2].MainColor);
    }

    /// <summary>
    /// Vehicle 4 has no body texture and is painted through its main colour. Red, green and blue
    /// leave the glow at the black it had from the start, while yellow and white set it to the same
    /// value as the paint.
    /// </summary>
    [Theory]
    [InlineData("Red", false)]
    [InlineData("Green", false)]
    [InlineData("Blue", false)]
    [InlineData("Yellow", true)]
    [InlineData("White", true)]
    public void Every_colour_paints_vehicle_4_and_only_yellow_and_white_set_its_glow(string colour, bool glows)
    {
        var (_, garage) = OpenOn(4);
        garage.colorModule(colour);
        var value = PaintColors.All[PaintColors.IndexOf(colour)].Value;
        Assert.Equal(value, garage.matVehicleBody[4].MainColor);
        Assert.Equal(glows ? value : Black, garage.matVehicleBody[4].EmissionColor);
        Assert.Null(garage.matVehicleBody[4].MainTexture);
    }

    [Fact]
    public void Yellow_on_vehicle_4_is_the_garage_yellow_and_red_after_white_keeps_the_white_glow()
    {
        var (_, garage) = OpenOn(4);
        garage.colorModule("Yellow");
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), garage.matVehicleBody[4].EmissionColor);
        // Order is the point here: white sets the glow, and red then replaces the main colour
        // without touching it, so the body ends up red with a white glow.
        garage.colorModule("White");
        garage.colorModule("Red");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), garage.matVehicleBody[4].MainColor);
        Assert.Equal(Color.White, garage.matVehicleBody[4].EmissionColor);
    }

    /// <summary>
    /// Names must match exactly, case included, so "red" is as unknown as "Purple". Null is passed
    /// on purpose and must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(2, "red")]
    [InlineData(2, "")]
    [InlineData(2, "Purple")]
    [InlineData(2, null)]
    [InlineData(4, "yellow")]
    [InlineData(4, "")]
    public void A_wrong_or_empty_colour_changes_nothing_but_plays_the_click(int vehicle, string? colour)
    {
        var (game, garage) = OpenOn(vehicle);
        var body = garage.matVehicleBody[vehicle];
        // The look is noted before the call and compared piece by piece afterwards, since both
        // kinds of vehicle, textured and plain, run through this test.
        var (texture, main, glow) = (body.MainTexture, body.MainColor, body.EmissionColor);
        var clicks = Clicks(game);
        var mark = game.Host.Log.Count;
        garage.colorModule(colour!);
        Assert.Equal(clicks + 1, Clicks(game));
        Assert.Empty(game.Host.Log.Since(mark));
        Assert.Same(texture, body.MainTexture);
        Assert.Equal((main, glow), (body.MainColor, body.EmissionColor));
    }

    /// <summary>
    /// The log holds the vehicle number, once for look 0 and twice for looks 1 to 5. Numbers just
    /// outside the range, -1 and 6, must log nothing and leave the texture in place.
    /// </summary>
    [Theory]
    [InlineData(0, true, new[] { "1" })]
    [InlineData(1, true, new[] { "1", "1" })]
    [InlineData(2, true, new[] { "1", "1" })]
    [InlineData(3, true, new[] { "1", "1" })]
    [InlineData(4, true, new[] { "1", "1" })]
    [InlineData(5, true, new[] { "1", "1" })]
    [InlineData(6, false, new string[0])]
    [InlineData(-1, false, new string[0])]
    public void CarTexMod_puts_rim_look_0_to_5_on_the_rims_of_the_vehicle_on_display(int texNo, bool changes, string[] log)
    {
        var (game, garage) = OpenOn(1);
        var before = garage.tyreMatVehicleNo[1].MainTexture;
        var mark = game.Host.Log.Count;
        garage.carTexMod(texNo);
        // The texture sets are numbered from 1 and the materials from 0, so texVehicle2 goes with
        // vehicle 1.
        Assert.Same(changes ? garage.texVehicle2[texNo] : before, garage.tyreMatVehicleNo[1].MainTexture);
        Assert.Equal(log, game.Host.Log.Since(mark));
    }

    [Theory]
    [InlineData(0, new[] { "4" })]
    [InlineData(1, new[] { "4", "4" })]
    [InlineData(2, new[] { "4", "4" })]
    [InlineData(3, new[] { "4", "4" })]
    [InlineData(4, new[] { "4", "4" })]
    [InlineData(5, new[] { "4", "4" })]
    public void CarTexMod_puts_each_rim_look_on_the_sports_cars_rims_and_stores_it(int texNo, string[] log)
    {
        var (game, garage) = OpenOn(4);
        var rims = garage.Vehicles[4].Get<VehicleParts>()!.Rims;
        var mark = game.Host.Log.Count;
        garage.carTexMod(texNo);
        // Every wheel is checked, because a car whose wheels did not share one material could
        // change on one side and not on the other.
        Assert.All(rims, r => Assert.Same(garage.texVehicle5[texNo], r.Material.MainTexture));
        Assert.Same(garage.tyreMatVehicleNo[4], rims[0].Material);
        Assert.Equal(texNo, game.Store.GetInt(SaveKeys.VehicleRim(4)));
        Assert.Equal(log, game.Host.Log.Since(mark));
    }

    public static TheoryData<int, int> EveryRimLookOfEveryVehicle()
    {
        var data = new TheoryData<int, int>();
        // Looks start at 1 because look 0 is the factory look, which would leave the wheels as
        // they are and fail the test for a change.
        for (var vehicle = 0; vehicle < VehicleCatalog.All.Count; vehicle++)
            for (var look = 1; look < PaintTextures.RimLooks; look++) data.Add(vehicle, look);
        return data;
    }

    // Looks 1 to 4 are the rims sold for vehicles 1 to 4 (free on vehicle 0); look 5 is the free black look.
    [Theory]
    [MemberData(nameof(EveryRimLookOfEveryVehicle))]
    public void Every_rim_look_bought_and_chosen_by_pointer_changes_the_wheels_of_that_vehicle(int vehicle, int look)
    {
        var store = StoreWith((SaveKeys.TotalCoins, 100000));
        var (game, garage) = OpenOn(vehicle, store);
        var rims = garage.Vehicles[vehicle].Get<VehicleParts>()!.Rims;
        // The list is built at once with ToArray. A lazy query would read the materials after the
        // click and compare the new look with itself.
        var before = rims.Select(r => r.Material.MainTexture!).ToArray();
        var button = Pointer.CenterOf(game, $"rim look {vehicle}.{look}");
        var sold = vehicle >= 1 && look <= 4;
        // A sold rim's first click lands on its lock overlay and buys it; the next one puts it on.
        if (sold) Pointer.ClickAt(game, button);
        Pointer.ClickAt(game, button);
        // Pixels are compared because a different texture object with the same picture would still
        // look unchanged to the player.
        Assert.All(rims.Zip(before), pair => Assert.False(SamePixels(pair.Second, pair.First.Material.MainTexture!),
            $"{pair.First.Owner.Name} of vehicle {vehicle} looks the same with rim look {look}"));
        if (!sold) return;
        // Prices and flags are indexed from vehicle 1 and look 1, so vehicle 3 with look 2 is
        // Rims[2][1].
        Assert.Equal(100000 - GaragePrices.Rims[vehicle - 1][look - 1], store.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, store.GetInt(SaveKeys.CanvasCarRim(vehicle - 1, look - 1)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_rim_caption_stands_out_from_its_swatch(int vehicle)
    {
        var (game, _) = OpenOn(vehicle);
        for (var look = 0; look < PaintTextures.RimLooks; look++)
        {
            var name = $"rim look {vehicle}.{look}";
            var swatch = Average(game.Get<Platform.Ui.Button>(name).Texture!);
            var caption = game.Get<Platform.Ui.Label>(name + " caption");
            var ratio = ContrastRatio(caption.Color, swatch);
            // The limit is a ratio of 4.5, and the message gives the measured value so that a
            // failing swatch can be adjusted.
            Assert.True(ratio >= 4.5f, $"'{caption.Text}' of vehicle {vehicle} has a contrast of {ratio:0.00} to its swatch");
        }
    }

    /// <summary>
    /// Sizes are compared first, since a 2 by 8 and a 4 by 4 texture can hold the same run of
    /// pixels and still be different pictures.
    /// </summary>
    private static bool SamePixels(Texture a, Texture b) => a.Width == b.Width && a.Height == b.Height && a.Pixels.SequenceEqual(b.Pixels);

    /// <summary>
    /// Gives the mean of each channel over the whole texture, which must have at least one pixel.
    /// The mean is taken over the stored channel values, before ContrastRatio makes them linear,
    /// and alpha is left out.
    /// </summary>
    private static Color Average(Texture t)
    {
        float r = 0f, g = 0f, b = 0f;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
            }
        var n = t.Width * t.Height;
        return new Color(r / n, g / n, b / n);
    }

    // The contrast ratio of two colours' relative luminances, as readability guidelines measure it.
    private static float ContrastRatio(Color a, Color b)
    {
        // Turns a stored channel value from 0 to 1 into linear light. A value of 0.5 takes the
        // second branch and gives about 0.21.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        var (la, lb) = (Luminance(a), Luminance(b));
        // Taking the larger luminance on top makes the order of the arguments irrelevant. Equal
        // colours give 1, and black on white gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The store holds exactly the price, so a purchase must end at 0 coins. The row (2, 3) is car
    /// 1 in the price table and uses the overlay canvasCar1Rim3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    public void A_rim_costs_exactly_its_price_once_and_stays_bought(int vehicle, int rim)
    {
        var car = vehicle - 1;
        var price = GaragePrices.Rims[car][rim];
        var store = StoreWith((SaveKeys.TotalCoins, price));
        var (game, garage) = OpenOn(vehicle, store);
        var overlay = $"canvasCar{car}Rim{rim}";
        game.Press(overlay);
        Assert.Equal(0, store.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, store.GetInt(SaveKeys.CanvasCarRim(car, rim)));
        Assert.False(game.Object(overlay).ActiveSelf);
        Assert.False(game.Shown("insufficientDia"));

        // The coins are put back so that the second attempt could be paid for. It is refused
        // because the rim is already bought, and the balance must stay whole.
        store.SetInt(SaveKeys.TotalCoins, price);
        game.Host.Step();
        garage.unlockTyres(rim);
        Assert.Equal(price, store.GetInt(SaveKeys.TotalCoins));
        Assert.True(game.Shown("insufficientDia"));
        Assert.Equal(1, Warnings(game));

        var again = new GameHost(store).Open(GameScreens.VehicleSelection.Position);
        Assert.False(again.Object(overlay).ActiveSelf);
        // The sixteen overlays are numbered through by car and rim: i = 7 gives car 1, rim 3.
        // Fifteen remaining means that one purchase opened no other rim.
        Assert.Equal(15, Enumerable.Range(0, 16).Count(i => again.Object($"canvasCar{i / 4}Rim{i % 4}").ActiveSelf));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(-1, 4)]
    public void A_rim_is_refused_one_coin_short_out_of_range_or_when_the_stored_vehicle_differs(int coinsOverPrice, int button)
    {
        // Button 4 lies past the last rim and has no price, so the price of rim 3 is used to fill
        // the store for that row.
        var price = GaragePrices.Rims[1][Math.Min(button, 3)];
        var store = StoreWith((SaveKeys.TotalCoins, price + coinsOverPrice));
        var (game, garage) = OpenOn(2, store);
        // The coins are exactly enough here, so the stored number, changed to 3 while vehicle 2 is
        // on display, is the sole reason for the refusal.
        if (coinsOverPrice == 0) store.SetInt(SaveKeys.VehicleNo, 3);
        garage.unlockTyres(button);
        Assert.Equal(price + coinsOverPrice, store.GetInt(SaveKeys.TotalCoins));
        Assert.All(Enumerable.Range(0, 4), j => Assert.Equal(0, store.GetInt(SaveKeys.CanvasCarRim(1, j))));
        Assert.True(game.Shown("insufficientDia"));
        Assert.Equal(1, Warnings(game));
    }

    /// <summary>
    /// Vehicle 0 has no rims for sale. The call must stop after the click and not fall through to
    /// the dialog, although the coins would cover a purchase.
    /// </summary>
    [Fact]
    public void Rims_on_vehicle_0_play_only_the_click()
    {
        var store = StoreWith((SaveKeys.TotalCoins, 100000));
        var (game, garage) = OpenOn(0, store);
        var mark = game.Host.Log.Count;
        garage.unlockTyres(0);
        Assert.Equal(1, Clicks(game));
        Assert.Equal(0, Warnings(game));
        Assert.False(game.Shown("insufficientDia"));
        Assert.Empty(game.Host.Log.Since(mark));
        Assert.Equal(100000, store.GetInt(SaveKeys.TotalCoins));
    }

    /// <summary>
    /// A flag is stored per car and rim, so the first rim of car 0 must not open the first rim of
    /// car 1.
    /// </summary>
    [Fact]
    public void Rim_flags_are_per_car()
    {
        var store = StoreWith((SaveKeys.CanvasCarRim(0, 0), 1));
        var (game, _) = OpenOn(0, store);
        Assert.False(game.Object("canvasCar0Rim0").ActiveSelf);
        Assert.True(game.Object("canvasCar1Rim0").ActiveSelf);
    }

    /// <summary>
    /// Slots 0 to 3 have a price. For -1 and 4 the price counts as 0 and the balance is 100000, so
    /// a refusal there comes from the slot number and not from the coins.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, true)]
    [InlineData(1, -1, false)]
    [InlineData(4, 100000, false)]
    [InlineData(-1, 100000, false)]
    public void A_colour_slot_costs_exactly_its_price(int slot, int coinsOverPrice, bool bought)
    {
        var price = slot is >= 0 and < 4 ? GaragePrices.ColourSlots[slot] : 0;
        var store = StoreWith((SaveKeys.TotalCoins, price + coinsOverPrice));
        var (game, garage) = OpenOn(0, store);
        garage.unlockColor(slot);
        Assert.Equal(bought ? coinsOverPrice : price + coinsOverPrice, store.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(!bought, game.Shown("insufficientDia"));
        Assert.Equal(bought ? 0 : 1, Warnings(game));
        // Four flags and four overlays are compared at once to catch a purchase that lands on a
        // neighbour: buying slot 2 must give flags 0, 0, 1, 0 and hide just the third overlay.
        Assert.Equal(Enumerable.Range(0, 4).Select(k => bought && k == slot ? 1 : 0), Enumerable.Range(0, 4).Select(k => store.GetInt(SaveKeys.CanvasClr(k))));
        Assert.Equal(Enumerable.Range(0, 4).Select(k => !(bought && k == slot)), garage.canvasClr.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// Unlike rims, colour slots belong to the garage as a whole. The slot is bought on vehicle 1,
    /// looked at on vehicle 2 and again after reopening, where one overlay of the four is gone.
    /// </summary>
    [Fact]
    public void A_colour_slot_bought_on_one_vehicle_is_bought_on_every_vehicle_and_a_second_purchase_is_refused()
    {
        var store = StoreWith((SaveKeys.TotalCoins, 5000));
        var (game, garage) = OpenOn(1, store);
        game.Press("paint1");
        game.Press("canvasClr2");
        Assert.Equal(5000 - GaragePrices.ColourSlots[2], store.GetInt(SaveKeys.TotalCoins));
        game.Press("next");
        game.Press("paint1");
        Assert.False(garage.canvasClr[2].ActiveSelf);
        garage.unlockColor(2);
        Assert.True(game.Shown("insufficientDia"));
        Assert.Equal(5000 - GaragePrices.ColourSlots[2], store.GetInt(SaveKeys.TotalCoins));

        var again = new GameHost(store).Open(GameScreens.VehicleSelection.Position);
        Assert.Equal([true, true, false, true], again.Script<vehicleSelection>().canvasClr.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void The_paint_and_a_bought_rim_chosen_in_the_garage_are_what_is_driven()
    {
        // Exactly enough for both purchases, so a balance of 0 after the clicks proves that each
        // was paid for once. Slot 2 covers Yellow, the colour at index 3, and Rims[1][2] is look 3
        // on vehicle 2.
        var store = StoreWith((SaveKeys.TotalCoins, GaragePrices.ColourSlots[2] + GaragePrices.Rims[1][2]));
        var (game, garage) = OpenOn(2, store);
        game.Press("paint1");
        game.Host.Step();
        // Until bought, the overlays lie over the buttons and take the pointer; the rims lie under the Rims tab.
        Pointer.ClickAt(game, Pointer.CenterOf(game, "colour Yellow"));
        // The first click was taken by the overlay and paid for the slot, so the paint must not
        // have changed yet. The second click applies it.
        Assert.NotSame(garage.tex4[3], garage.matVehicleBody[2].MainTexture);
        Pointer.ClickAt(game, Pointer.CenterOf(game, "colour Yellow"));
        // Opens the Rims tab, as the paint panel would otherwise take the clicks meant for the
        // rims.
        Pointer.ClickAt(game, Pointer.CenterOf(game, "rim1"));
        var factoryRims = garage.tyreMatVehicleNo[2].MainTexture;
        Pointer.ClickAt(game, Pointer.CenterOf(game, "rim look 2.3"));
        Assert.Equal(0, store.GetInt(SaveKeys.TotalCoins));
        Assert.Same(factoryRims, garage.tyreMatVehicleNo[2].MainTexture);
        Pointer.ClickAt(game, Pointer.CenterOf(game, "rim look 2.3"));
        var parts = garage.Vehicles[2].Get<VehicleParts>()!;
        Assert.Same(garage.tex4[3], parts.Body.Material.MainTexture);
        Assert.All(parts.Rims, r => Assert.Same(garage.texVehicle3[3], r.Material.MainTexture));
        Assert.Equal(0, store.GetInt(SaveKeys.TotalCoins));

        game.Press("Select");
        // Lets the five-second delay after Select run out before the game screen is opened
        // directly, without going through the mode selection.
        game.Run(5.1f);
        game.Open(GameScreens.GamePlay.Position);
        var driven = game.Object("vehicle2").Get<VehicleParts>()!;
        // The same texture objects are expected, not copies with equal pixels, since the process
        // state has not been reset between the garage and the drive.
        Assert.Same(garage.tex4[3], driven.Body.Material.MainTexture);
        Assert.All(driven.Rims, r => Assert.Same(garage.texVehicle3[3], r.Material.MainTexture));
    }

    /// <summary>
    /// The first garage is kept after the reset so that its material can be compared with the new
    /// one. A new object that also shows the factory pixel proves that the blue paint was not
    /// carried over.
    /// </summary>
    [Fact]
    public void A_new_run_starts_from_the_factory_look()
    {
        var (_, garage) = OpenOn(0);
        var factory = garage.matVehicleBody[0].MainTexture;
        garage.colorModule("Blue");
        ProcessState.Reset();
        var (_, fresh) = OpenOn(0);
        Assert.NotSame(garage.matVehicleBody[0], fresh.matVehicleBody[0]);
        Assert.Equal(factory!.GetPixel(0, 0), fresh.matVehicleBody[0].MainTexture!.GetPixel(0, 0));
    }
}
