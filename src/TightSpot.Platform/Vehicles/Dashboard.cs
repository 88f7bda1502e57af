using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Platform.Vehicles;

/// <summary>The dashboard canvas: the speed in km/h and the engaged gear (D, N, R) of the first shown vehicle it watches.</summary>
public sealed class Dashboard : Script
{
    private static readonly string[] SpeedTexts = Enumerable.Range(0, 200).Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The vehicles the dashboard can show; it follows the first one that is shown.</summary>
    public IReadOnlyList<VehicleController> Vehicles { get; set; } = [];

    /// <summary>The speed number.</summary>
    public Label SpeedLabel { get; set; } = null!;

    /// <summary>The gear letter.</summary>
    public Label GearLabel { get; set; } = null!;

    /// <summary>Builds the dashboard at the top right of the canvas.</summary>
    public static SceneObject Build(World world, IReadOnlyList<VehicleController> vehicles, SceneObject? parent = null, bool active = true)
    {
        var root = world.CreateObject("dashboard", parent, active);
        root.Add(new Panel { Color = new Color(0.06f, 0.08f, 0.12f, 0.75f), Roundness = 0.3f }).Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(220f, 96f));
        var speed = world.CreateObject("speed", root).Add(new Label { Text = "0", FontSize = 48f, Alignment = HorizontalAlignment.Right });
        speed.Place(new Vector2(0f, 0.5f), new Vector2(12f, -8f), new Vector2(110f, 60f));
        var unit = world.CreateObject("unit", root).Add(new Label { Text = "km/h", FontSize = 20f, Alignment = HorizontalAlignment.Left });
        unit.Place(new Vector2(0f, 0.5f), new Vector2(126f, 24f), new Vector2(60f, 24f));
        var gear = world.CreateObject("gear", root).Add(new Label { Text = "N", FontSize = 48f, Color = new Color(1f, 0.8f, 0.1f) });
        gear.Place(new Vector2(1f, 0.5f), new Vector2(-12f, -8f), new Vector2(56f, 60f));
        root.Add(new Dashboard { Vehicles = vehicles, SpeedLabel = speed, GearLabel = gear });
        return root;
    }

    /// <summary>The letter of a gear as the dashboard shows it.</summary>
    public static string Letter(Gear gear) => gear switch { Gear.Drive => "D", Gear.Reverse => "R", _ => "N" };

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (ShownVehicle.Of(Vehicles) is not { } shown) return;
        var kmh = Math.Min((int)MathF.Round(shown.SpeedKmh), SpeedTexts.Length - 1);
        SpeedLabel.Text = SpeedTexts[kmh];
        GearLabel.Text = Letter(shown.Gear);
    }
}
