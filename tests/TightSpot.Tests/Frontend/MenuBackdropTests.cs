using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Frontend;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;
using TightSpot.Screens;
using TightSpot.State;
using TightSpot.Tests.Support;

namespace TightSpot.Tests.Frontend;

/// <summary>Behind the main menu the chosen car stands in a lot while the camera circles it.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class MenuBackdropTests : IDisposable
{
    public MenuBackdropTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    private static GameHost Menu(int storedVehicle)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SaveKeys.VehicleNo, storedVehicle);
        store.SetInt(SaveKeys.VehiclePaint(Math.Clamp(storedVehicle, 0, VehicleCatalog.Last)), 3);
        var game = new GameHost(store).Open(GameScreens.Mainmenu.Position);
        game.Run(0.1f);
        return game;
    }

    public static TheoryData<int, int> StoredAndShown()
    {
        var data = new TheoryData<int, int>();
        for (var v = 0; v < VehicleCatalog.All.Count; v++) data.Add(v, v);
        data.Add(VehicleCatalog.All.Count, 0);
        data.Add(-1, 0);
        return data;
    }

    // The car is the garage's choice in the garage's paint, and it stands still: the menu never drives it.
    [Theory]
    [MemberData(nameof(StoredAndShown))]
    public void The_backdrop_shows_the_chosen_car_in_the_paint_the_garage_gave_it(int stored, int shown)
    {
        var game = Menu(stored);
        var parts = Assert.Single(game.World.Objects.Select(o => o.Get<VehicleParts>()).OfType<VehicleParts>());
        Assert.Same(VehicleCatalog.All[shown], parts.Design);
        Assert.Same(PaintShop.Body(parts.Design, shown, game.Store), parts.Body.Material);
        var car = parts.Owner;
        Assert.True(car.Get<RigidBody>()!.IsKinematic);
        Assert.False(car.Get<VehicleController>()!.Enabled);
        var pose = car.Transform.Position;
        game.Run(2f);
        Assert.Equal(pose, car.Transform.Position);
    }

    // Sampled over a whole circle: the car is always in front of the camera, well inside the backdrop's window, right of
    // the menu's column, and the camera keeps its distance.
    [Fact]
    public void Through_a_whole_circle_the_car_stands_in_the_picture_right_of_the_menu()
    {
        var game = Menu(3);
        var car = game.Script<OrbitCamera>();
        var camera = car.Owner.Get<Camera>()!;
        var column = game.Get<Panel>("Menu column").GetRect(Canvas.ReferenceSize);
        var window = game.Get<Panel>("Backdrop frame").GetRect(Canvas.ReferenceSize);
        Assert.Equal(MenuBackdrop.Window, window);
        var middle = game.World.Objects.Single(o => o.Get<VehicleParts>() is not null).Transform.Position + new Vector3(0f, 0.7f, 0f);
        var start = car.Angle;
        var turned = 0f;
        var last = start;
        while (turned < 2f * MathF.PI)
        {
            game.Run(1f);
            turned += (car.Angle - last + 2f * MathF.PI) % (2f * MathF.PI);
            last = car.Angle;
            Assert.True(camera.ToCanvas(middle, Canvas.ReferenceSize, out var point), $"the car is behind the camera at {car.Angle:0.00}");
            Assert.InRange(point.X, Math.Max(column.X + column.Width, window.X + 150f), window.X + window.Width - 150f);
            Assert.InRange(point.Y, window.Y + 80f, window.Y + window.Height - 80f);
            var flat = car.Transform.Position - car.Target;
            Assert.Equal(car.Radius, new Vector2(flat.X, flat.Z).Length(), 3);
        }
    }

    // The menu's interface is there from its first frame; the backdrop follows a few frames later.
    [Fact]
    public void The_menu_is_up_before_its_backdrop_is_built()
    {
        var game = new GameHost().Open(GameScreens.Mainmenu.Position);
        Assert.True(game.Get<Platform.Ui.Button>("Play").Visible);
        Assert.Null(game.World.Find("Parked cars"));
        game.Run(0.1f);
        Assert.NotNull(game.World.Find("Parked cars"));
        Assert.NotNull(game.Script<OrbitCamera>());
    }

    [Fact]
    public void The_backdrop_casts_no_sun_shadows()
    {
        var game = Menu(0);
        Assert.All(game.World.Objects.Select(o => o.Get<Light>()).OfType<Light>(), light => Assert.False(light.CastShadows && light.Kind == LightKind.Directional));
    }

    [Fact]
    public void Steady_frames_of_the_circling_menu_allocate_nothing()
    {
        var game = Menu(4);
        game.Run(2f);
        // The quietest of three windows: the runtime's own one-off work lands in one at most.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Run(5f);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
