using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Garage;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.Settings;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Garage;

/// <summary>Paint, rim looks and the rim and colour-slot purchases; the paint shop is process-wide, so these run alone.</summary>
[Collection(ProcessStateCollection.Name)]
public class PaintTests
{
    private static readonly Color Black = Color.Black;

    public PaintTests() => ProcessState.Reset();

    private static (GameHost game, vehicleSelection garage) OpenOn(int vehicle, SettingsStore? store = null)
    {
        var game = new GameHost(store).Open(ScreenFlow.VehicleSelection);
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
        Assert.Equal(Color.White, garage.matVehicleBody[2].MainColor);
    }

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
        garage.colorModule("White");
        garage.colorModule("Red");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), garage.matVehicleBody[4].MainColor);
        Assert.Equal(Color.White, garage.matVehicleBody[4].EmissionColor);
    }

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
        var (texture, main, glow) = (body.MainTexture, body.MainColor, body.EmissionColor);
        var clicks = Clicks(game);
        var mark = game.Host.Log.Count;
        garage.colorModule(colour!);
        Assert.Equal(clicks + 1, Clicks(game));
        Assert.Empty(game.Host.Log.Since(mark));
        Assert.Same(texture, body.MainTexture);
        Assert.Equal((main, glow), (body.MainColor, body.EmissionColor));
    }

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
        Assert.Same(changes ? garage.texVehicle2[texNo] : before, garage.tyreMatVehicleNo[1].MainTexture);
        Assert.Equal(log, game.Host.Log.Since(mark));
    }

    [Fact]
    public void CarTexMod_on_vehicle_4_changes_no_material()
    {
        var (game, garage) = OpenOn(4);
        var rims = garage.Vehicles[4].Get<VehicleParts>()!.Rims[0].Material;
        var looks = garage.tyreMatVehicleNo.Select(m => m.MainTexture).ToArray();
        var mark = game.Host.Log.Count;
        for (var texNo = 0; texNo <= 5; texNo++) garage.carTexMod(texNo);
        Assert.Null(rims.MainTexture);
        Assert.Equal(looks, garage.tyreMatVehicleNo.Select(m => m.MainTexture).ToArray());
        Assert.Equal(["4", "4", "4", "4", "4"], game.Host.Log.Since(mark));
    }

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

        store.SetInt(SaveKeys.TotalCoins, price);
        game.Host.Step();
        garage.unlockTyres(rim);
        Assert.Equal(price, store.GetInt(SaveKeys.TotalCoins));
        Assert.True(game.Shown("insufficientDia"));
        Assert.Equal(1, Warnings(game));

        var again = new GameHost(store).Open(ScreenFlow.VehicleSelection);
        Assert.False(again.Object(overlay).ActiveSelf);
        Assert.Equal(15, Enumerable.Range(0, 16).Count(i => again.Object($"canvasCar{i / 4}Rim{i % 4}").ActiveSelf));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(-1, 4)]
    public void A_rim_is_refused_one_coin_short_out_of_range_or_when_the_stored_vehicle_differs(int coinsOverPrice, int button)
    {
        var price = GaragePrices.Rims[1][Math.Min(button, 3)];
        var store = StoreWith((SaveKeys.TotalCoins, price + coinsOverPrice));
        var (game, garage) = OpenOn(2, store);
        if (coinsOverPrice == 0) store.SetInt(SaveKeys.VehicleNo, 3);
        garage.unlockTyres(button);
        Assert.Equal(price + coinsOverPrice, store.GetInt(SaveKeys.TotalCoins));
        Assert.All(Enumerable.Range(0, 4), j => Assert.Equal(0, store.GetInt(SaveKeys.CanvasCarRim(1, j))));
        Assert.True(game.Shown("insufficientDia"));
        Assert.Equal(1, Warnings(game));
    }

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

    [Fact]
    public void Rim_flags_are_per_car()
    {
        var store = StoreWith((SaveKeys.CanvasCarRim(0, 0), 1));
        var (game, _) = OpenOn(0, store);
        Assert.False(game.Object("canvasCar0Rim0").ActiveSelf);
        Assert.True(game.Object("canvasCar1Rim0").ActiveSelf);
    }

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
        Assert.Equal(Enumerable.Range(0, 4).Select(k => bought && k == slot ? 1 : 0), Enumerable.Range(0, 4).Select(k => store.GetInt(SaveKeys.CanvasClr(k))));
        Assert.Equal(Enumerable.Range(0, 4).Select(k => !(bought && k == slot)), garage.canvasClr.Select(o => o.ActiveSelf));
    }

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

        var again = new GameHost(store).Open(ScreenFlow.VehicleSelection);
        Assert.Equal([true, true, false, true], again.Script<vehicleSelection>().canvasClr.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void The_paint_and_a_bought_rim_chosen_in_the_garage_are_what_is_driven()
    {
        var store = StoreWith((SaveKeys.TotalCoins, GaragePrices.ColourSlots[2] + GaragePrices.Rims[1][2]));
        var (game, garage) = OpenOn(2, store);
        game.Press("paint1");
        game.Host.Step();
        // Until bought, the overlays lie over the buttons and take the pointer.
        Pointer.ClickAt(game, Pointer.CenterOf(game, "colour Yellow"));
        Pointer.ClickAt(game, Pointer.CenterOf(game, "rim look 2.3"));
        Assert.Equal(0, store.GetInt(SaveKeys.TotalCoins));
        Assert.NotSame(garage.tex4[3], garage.matVehicleBody[2].MainTexture);
        Pointer.ClickAt(game, Pointer.CenterOf(game, "colour Yellow"));
        Pointer.ClickAt(game, Pointer.CenterOf(game, "rim look 2.3"));
        var parts = garage.Vehicles[2].Get<VehicleParts>()!;
        Assert.Same(garage.tex4[3], parts.Body.Material.MainTexture);
        Assert.All(parts.Rims, r => Assert.Same(garage.texVehicle3[3], r.Material.MainTexture));
        Assert.Equal(0, store.GetInt(SaveKeys.TotalCoins));

        game.Press("Select");
        game.Run(5.1f);
        game.Open(ScreenFlow.GamePlay);
        var driven = game.Object("vehicle2").Get<VehicleParts>()!;
        Assert.Same(garage.tex4[3], driven.Body.Material.MainTexture);
        Assert.All(driven.Rims, r => Assert.Same(garage.texVehicle3[3], r.Material.MainTexture));
    }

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
