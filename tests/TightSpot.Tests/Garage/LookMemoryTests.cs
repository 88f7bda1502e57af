/*
 * Checks that a paint and rim chosen in the garage come back after a restart and also reach the
 * vehicle that is driven. A restart is played by flushing the store, resetting the process-wide
 * state and opening a second store on the same folder, in that order, so what the second game
 * shows must have come from disk. Stored numbers out of range must fall back to the factory look.
 */
using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Garage;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Store;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Garage;

/// <summary>The paint and rim look chosen for each vehicle, kept in the store file across a restart of the game.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LookMemoryTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    /// <summary>
    /// The test framework builds a new instance for every case, so this reset keeps one case's
    /// paint from showing in the next.
    /// </summary>
    public LookMemoryTests() => ProcessState.Reset();

    public void Dispose()
    {
        ProcessState.Reset();
        _folder.Dispose();
    }

    private SettingsStore OpenStore() => SettingsStore.Open(_folder.Path, new DebugLog());

    private static GameHost GarageOn(SettingsStore store, int vehicle)
    {
        var game = new GameHost(store).Open(GameScreens.VehicleSelection.Position);
        for (var i = 0; i < vehicle; i++) game.Press("next");
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Some vehicles are painted by texture and others by main and glow colour, so the tuple holds
    /// all three. The first wheel stands for the set.
    /// </summary>
    private static (Texture? paint, Color main, Color glow, Texture rims) LookOf(VehicleParts parts) =>
        (parts.Body.Material.MainTexture, parts.Body.Material.MainColor, parts.Body.Material.EmissionColor, parts.Rims[0].Material.MainTexture!);

    [Theory]
    [InlineData(0, "Green", 1)]
    [InlineData(0, "White", 5)]
    [InlineData(1, "Blue", 2)]
    [InlineData(2, "Yellow", 3)]
    [InlineData(3, "Red", 4)]
    [InlineData(4, "White", 3)]
    [InlineData(4, "Blue", 5)]
    public void The_chosen_paint_and_rim_are_shown_again_in_the_garage_and_in_play_after_a_restart(int vehicle, string colour, int look)
    {
        var store = OpenStore();
        store.SetInt(SaveKeys.TotalCoins, 100000);
        var game = GarageOn(store, vehicle);
        var factory = LookOf(game.Script<vehicleSelection>().Vehicles[vehicle].Get<VehicleParts>()!);
        game.Press("paint1");
        // Looks 1 to 4 are for sale on vehicles 1 and up, and the overlay names count from 0:
        // vehicle 2 with look 3 is bought through canvasCar1Rim2.
        if (look <= 4 && vehicle >= 1) game.Press($"canvasCar{vehicle - 1}Rim{look - 1}");
        game.Press("colour " + colour);
        game.Press($"rim look {vehicle}.{look}");
        var chosen = LookOf(game.Script<vehicleSelection>().Vehicles[vehicle].Get<VehicleParts>()!);
        Assert.NotEqual(factory, chosen);
        store.Flush();

        ProcessState.Reset();
        var again = GarageOn(OpenStore(), vehicle);
        var shown = LookOf(again.Script<vehicleSelection>().Vehicles[vehicle].Get<VehicleParts>()!);
        Assert.Equal(chosen, shown);
        again.Open(GameScreens.GamePlay.Position);
        Assert.Equal(chosen, LookOf(again.Object($"vehicle{vehicle}").Get<VehicleParts>()!));
    }

    /// <summary>
    /// Null stores nothing. The other rows store 0, 6 and -1, around the looks 1 to 5 that can be
    /// chosen beyond the factory one.
    /// </summary>
    [Theory]
    [InlineData(0, null, null)]
    [InlineData(2, null, null)]
    [InlineData(4, null, null)]
    [InlineData(1, 0, 0)]
    [InlineData(3, 6, 6)]
    [InlineData(4, -1, -1)]
    public void Without_a_stored_choice_or_with_one_out_of_range_a_vehicle_shows_its_factory_look(int vehicle, int? paint, int? rim)
    {
        var store = OpenStore();
        if (paint is int p) store.SetInt(SaveKeys.VehiclePaint(vehicle), p);
        if (rim is int r) store.SetInt(SaveKeys.VehicleRim(vehicle), r);
        var parts = GarageOn(store, vehicle).Script<vehicleSelection>().Vehicles[vehicle].Get<VehicleParts>()!;
        var design = VehicleCatalog.All[vehicle];
        Assert.Same(PaintTextures.Rims(design)[0], parts.Rims[0].Material.MainTexture);
        if (!design.SolidPaint)
        {
            var factory = PaintTextures.FactoryPaint(design, vehicle);
            // Pixels are compared, not references, because the same picture may sit in another
            // texture object.
            Assert.True(factory.Pixels.SequenceEqual(parts.Body.Material.MainTexture!.Pixels));
            return;
        }
        Assert.Equal((design.Paint, Color.Black), (parts.Body.Material.MainColor, parts.Body.Material.EmissionColor));
    }
}
