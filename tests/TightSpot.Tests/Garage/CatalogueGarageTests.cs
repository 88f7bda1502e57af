/*
 * Runs the garage screen over two catalogues, the shipped one and the same with an estate
 * appended, and holds each vehicle to its own entry. EveryVehicle supplies the pairs of catalogue
 * and index, and BrowseTo opens the garage on a given store and steps along to that vehicle. The
 * tests then buy, paint and fit rims by button or pointer and compare the screen, the materials
 * and the stored keys with the design. The index ties it all together: it names the objects on
 * screen and the keys in the store.
 */
using System.Numerics;
using TightSpot.Configuration;
using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Garage;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Garage;

/// <summary>
/// The garage follows its catalogue: every vehicle of it is browsed, priced, bought, painted and rimmed as its entry
/// says, the shipped five and a sixth that exists only here, one entry more.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class CatalogueGarageTests : IDisposable
{
    // A long estate, priced above the pickup, its own rims priced too: all a new vehicle needs is this one entry.
    private static readonly VehicleDesign Estate = VehicleCatalog.Sedan with
    {
        Tuning = VehicleCatalog.Sedan.Tuning with { Name = "estate", BodySize = new Vector3(1.82f, 1.1f, 4.9f), WheelBase = 2.9f, Grip = 1.05f },
        DisplayName = "Estate",
        Price = 7000,
        RimPrices = [900, 1000, 1100, 1250],
    };

    /// <summary>
    /// The estate goes last, as index 5, so the shipped vehicles keep the indices their keys and
    /// object names are built from.
    /// </summary>
    private static readonly IReadOnlyList<VehicleDesign> WithEstate = [.. VehicleCatalog.All, Estate];

    /// <summary>
    /// The test framework builds a new instance for each case, so process-wide state is cleared
    /// before and after every one.
    /// </summary>
    public CatalogueGarageTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    private static IReadOnlyList<VehicleDesign> Catalogue(bool withEstate) => withEstate ? WithEstate : VehicleCatalog.All;

    private static GameHost Garage(bool withEstate, SettingsStore store) =>
        new GameHost(store, options: new GameOptions { Vehicles = Catalogue(withEstate) }).Open(GameScreens.VehicleSelection.Position);

    private static GameHost BrowseTo(bool withEstate, SettingsStore store, int vehicle)
    {
        var game = Garage(withEstate, store);
        // One press moves one vehicle on, so the count is right only from a store whose chosen
        // vehicle is 0, as a new one's is.
        for (var i = 0; i < vehicle; i++) game.Press("next");
        game.Host.Step();
        return game;
    }

    public static TheoryData<bool, int> EveryVehicle()
    {
        var data = new TheoryData<bool, int>();
        // Five shipped vehicles and then six with the estate make eleven cases.
        foreach (var withEstate in new[] { false, true })
            for (var v = 0; v < Catalogue(withEstate).Count; v++) data.Add(withEstate, v);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryVehicle))]
    public void Browsing_shows_each_vehicle_with_its_own_card_and_stores_it_as_the_choice(bool withEstate, int vehicle)
    {
        var design = Catalogue(withEstate)[vehicle];
        var game = BrowseTo(withEstate, SettingsStore.InMemory(), vehicle);
        var garage = game.Script<vehicleSelection>();
        Assert.Equal(Catalogue(withEstate).Count, garage.Vehicles.Length);
        // Single fails on none or several, so this proves both that one car is on display and that
        // it is the right one.
        Assert.Equal(vehicle, Assert.Single(Enumerable.Range(0, garage.Vehicles.Length), i => garage.Vehicles[i].ActiveSelf));
        Assert.Same(design, garage.Vehicles[vehicle].Get<VehicleParts>()!.Design);
        Assert.Equal(vehicle, game.Store.GetInt(SaveKeys.VehicleNo));
        Assert.Equal(vehicle, Assert.Single(Enumerable.Range(0, garage.Vehicles.Length), i => game.Shown($"Vehicle card {i}")));
        Assert.Equal(design.DisplayName, game.Get<Label>($"Vehicle name {vehicle}").Text);
        Assert.Equal(design.Price > 0 ? $"{design.Price} coins" : "Owned", game.Get<Label>($"Vehicle price {vehicle}").Text);
        Assert.Equal(VehicleFigures.Of(design.Tuning), VehicleFigures.Captions.Select(c => game.Get<Label>($"{c} {vehicle} value").Text));
        game.Press("next");
        // Browsing wraps round: with six vehicles, next from index 5 stores (5 + 1) % 6 = 0.
        Assert.Equal((vehicle + 1) % garage.Vehicles.Length, game.Store.GetInt(SaveKeys.VehicleNo));
    }

    [Theory]
    [MemberData(nameof(EveryVehicle))]
    public void A_priced_vehicle_is_locked_until_its_price_is_paid_and_then_owned(bool withEstate, int vehicle)
    {
        var design = Catalogue(withEstate)[vehicle];
        var store = SettingsStore.InMemory();
        // One coin short of the price, the nearest miss; the lower bound keeps a free vehicle from
        // starting with -1 coins.
        store.SetInt(SaveKeys.TotalCoins, Math.Max(0, design.Price - 1));
        var game = BrowseTo(withEstate, store, vehicle);
        // The button's place is taken once and clicked by position, so the same spot is tried
        // while the vehicle is locked and after it is bought.
        var select = Pointer.CenterOf(game, "Select");
        if (design.Price == 0)
        {
            // A free vehicle has no lock object at all, rather than a hidden one, and can be
            // selected straight away.
            Assert.Null(game.World.Find($"Canvas{vehicle}"));
            Pointer.ClickAt(game, select);
            Assert.True(game.Shown("loading"));
            return;
        }
        Pointer.ClickAt(game, select);
        Assert.False(game.Shown("loading"));
        game.Press($"Canvas{vehicle} unlock");
        Assert.True(game.Shown("insufficientDia"));
        // A refused purchase takes nothing.
        Assert.Equal(design.Price - 1, store.GetInt(SaveKeys.TotalCoins));
        game.Press("close");

        // Exactly the price must be enough, and leaves a balance of zero.
        store.SetInt(SaveKeys.TotalCoins, design.Price);
        game.Host.Step();
        game.Press($"Canvas{vehicle} unlock");
        game.Host.Step();
        Assert.Equal(0, store.GetInt(SaveKeys.TotalCoins));
        Assert.Equal(1, store.GetInt(SaveKeys.Canvas(vehicle)));
        Assert.Equal("Owned", game.Get<Label>($"Vehicle price {vehicle}").Text);
        Pointer.ClickAt(game, select);
        Assert.True(game.Shown("loading"));

        // A second garage on the same store shows that the purchase was saved: the lock exists
        // there but starts hidden.
        var again = Garage(withEstate, store);
        Assert.False(again.Object($"Canvas{vehicle}").ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(EveryVehicle))]
    public void Paint_changes_the_vehicle_on_display_and_is_kept_for_it(bool withEstate, int vehicle)
    {
        var game = BrowseTo(withEstate, SettingsStore.InMemory(), vehicle);
        var garage = game.Script<vehicleSelection>();
        var body = garage.Vehicles[vehicle].Get<VehicleParts>()!.Body.Material;
        // The garage's list and the displayed car share one material object, so painting through
        // the list shows on the car.
        Assert.Same(garage.matVehicleBody[vehicle], body);
        // Paint may change the texture, the colour or both, so the pair is compared as one value.
        var before = (body.MainTexture, body.MainColor);
        game.Press("paint1");
        game.Press("colour Red");
        Assert.NotEqual(before, (body.MainTexture, body.MainColor));
        Assert.Equal(1, game.Store.GetInt(SaveKeys.VehiclePaint(vehicle)));
        // The choice is kept per vehicle, so the others must still read 0.
        Assert.All(Enumerable.Range(0, garage.Vehicles.Length).Where(v => v != vehicle),
            v => Assert.Equal(0, game.Store.GetInt(SaveKeys.VehiclePaint(v))));
    }

    [Theory]
    [MemberData(nameof(EveryVehicle))]
    public void Each_rim_costs_its_catalogue_price_once_and_then_goes_on_the_wheels(bool withEstate, int vehicle)
    {
        var design = Catalogue(withEstate)[vehicle];
        var store = SettingsStore.InMemory();
        // The purse holds the sum of the rim prices, 4250 for the estate, so a rim charged twice
        // would leave too little for a later one.
        store.SetInt(SaveKeys.TotalCoins, design.RimPrices.Sum());
        var game = BrowseTo(withEstate, store, vehicle);
        var garage = game.Script<vehicleSelection>();
        var rims = garage.Vehicles[vehicle].Get<VehicleParts>()!.Rims;
        Assert.Equal(design.RimPrices.Count, garage.VehicleRimLocks[vehicle].Length);
        // Looks are numbered from 1 here and prices from 0, so look 1 costs RimPrices[0].
        for (var look = 1; look <= PaintTextures.RimLooks - 2; look++)
        {
            var button = Pointer.CenterOf(game, $"rim look {vehicle}.{look}");
            // A vehicle without rim prices sells none: its looks go on at the first click.
            var sold = look <= design.RimPrices.Count;
            var coins = store.GetInt(SaveKeys.TotalCoins);
            if (sold)
            {
                Pointer.ClickAt(game, button);
                Assert.Equal(coins - design.RimPrices[look - 1], store.GetInt(SaveKeys.TotalCoins));
                // Rim keys count cars from vehicle 1, so the estate's first rim, vehicle 5 and
                // look 1, is stored under car 4, rim 0.
                Assert.Equal(1, store.GetInt(SaveKeys.CanvasCarRim(vehicle - 1, look - 1)));
                // The first click on a locked rim only buys it; the wheels change at the second
                // click below.
                Assert.NotSame(garage.VehicleRimLooks[vehicle][look], rims[0].Material.MainTexture);
            }
            Pointer.ClickAt(game, button);
            Assert.All(rims, r => Assert.Same(garage.VehicleRimLooks[vehicle][look], r.Material.MainTexture));
            Assert.Equal(look, store.GetInt(SaveKeys.VehicleRim(vehicle)));
        }
        // An empty purse after the loop shows that each rim was charged once and at its own price.
        Assert.Equal(0, store.GetInt(SaveKeys.TotalCoins));
        Assert.False(game.Shown("insufficientDia"));
    }

    // The sixth entry adds a car and leaves the garage of the other five as it was, object for object and text for text.
    [Fact]
    public void A_sixth_vehicle_leaves_the_other_five_as_they_were()
    {
        // Each garage has its own fresh store, so the catalogue is the one difference between
        // them.
        var shipped = Garage(false, SettingsStore.InMemory());
        var extended = Garage(true, SettingsStore.InMemory());
        for (var v = 0; v < VehicleCatalog.All.Count; v++)
            Assert.Equal(Described(shipped.Script<vehicleSelection>().Vehicles[v]), Described(extended.Script<vehicleSelection>().Vehicles[v]));
        var garage = extended.Script<vehicleSelection>();
        // The garage's price arrays must run in catalogue order, with the estate's entry at the
        // end.
        Assert.Equal([.. VehicleCatalog.All.Select(d => d.Price), Estate.Price], garage.VehiclePrices);
        Assert.Equal([.. VehicleCatalog.All.Select(d => d.RimPrices.ToArray()), Estate.RimPrices.ToArray()], garage.VehicleRimPrices);
        // Rims are counted by car from vehicle 1, so the sixth vehicle's are car 4's.
        Assert.Equal(["canvasCar4Rim0", "canvasCar4Rim1", "canvasCar4Rim2", "canvasCar4Rim3"], garage.VehicleRimLocks[5].Select(o => o.Name));
        Assert.Equal("Canvas5", garage.VehicleLocks[5]!.Name);
        Assert.Equal("canvas5", SaveKeys.Canvas(5));
    }

    // Every object under a display car, with its shown flag and any text, in hierarchy order.
    private static IEnumerable<string> Described(Platform.Scene.SceneObject root)
    {
        // The object comes before its children, so two trees give equal lists only if their order
        // matches too; an object without a label contributes empty text.
        yield return $"{root.Name} {root.ActiveSelf} {root.Get<Label>()?.Text}";
        for (var i = 0; i < root.Transform.ChildCount; i++)
            foreach (var line in Described(root.Transform.GetChild(i).Owner)) yield return line;
    }

    // Vehicle 0 is what a fresh install drives, and the rim keys count cars from vehicle 1; each sold rim has its look.
    [Fact]
    public void The_first_vehicle_is_owned_from_the_start_and_every_priced_rim_has_a_look()
    {
        Assert.Equal(0, VehicleCatalog.All[0].Price);
        Assert.Empty(VehicleCatalog.All[0].RimPrices);
        // A vehicle either sells no rims or prices every look that the rim test clicks through; a
        // partly priced list fails under the vehicle's name.
        Assert.All(VehicleCatalog.All, d => Assert.True(d.RimPrices.Count is 0 || d.RimPrices.Count == PaintTextures.RimLooks - 2, d.DisplayName));
    }
}
