using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The touch-button control panel: left and right at the bottom left, gas and brake-or-reverse at the
/// bottom right, each held down to act; a click on a pedal leaves the car crawling (<see cref="CrawlLatch"/>). It drives only while the control scheme is <see cref="ControlScheme.TouchButtons"/>.
/// Each button lights while it is held or the driven car obeys its control from another input (keys, a gamepad, the autopilot).
/// </summary>
public sealed class TouchButtonPanel : Script
{
    private readonly CrawlLatch _crawl = new();

    /// <summary>Steers left while held.</summary>
    public Button Left { get; set; } = null!;

    /// <summary>Steers right while held.</summary>
    public Button Right { get; set; } = null!;

    /// <summary>Gas while held.</summary>
    public Button Gas { get; set; } = null!;

    /// <summary>Brakes while held, and reverses once the vehicle stands.</summary>
    public Button Brake { get; set; } = null!;

    /// <summary>The vehicles the panel may drive; its buttons light for the first one shown.</summary>
    public IReadOnlyList<VehicleController> Vehicles { get; set; } = [];

    /// <summary>Builds the panel; its buttons light for the first shown of <paramref name="vehicles"/>.</summary>
    public static SceneObject Build(World world, SceneObject? parent = null, bool active = true, IReadOnlyList<VehicleController>? vehicles = null)
    {
        var root = world.CreateObject("touch button controls", parent, active);
        root.Add(new Panel { Color = Color.Clear, BorderWidth = 0f, BlocksPointer = false }).Stretch();
        var size = new Vector2(130f, 130f);
        var left = OnScreenControls.LitButton(root, "left", new Vector2(0f, 1f), new Vector2(40f, -40f), size, 0.3f, "<");
        var right = OnScreenControls.LitButton(root, "right", new Vector2(0f, 1f), new Vector2(190f, -40f), size, 0.3f, ">");
        var gas = OnScreenControls.LitButton(root, "gas", new Vector2(1f, 1f), new Vector2(-40f, -40f), size, 0.3f, "GAS");
        var brake = OnScreenControls.LitButton(root, "brake", new Vector2(1f, 1f), new Vector2(-190f, -40f), size, 0.3f, "BRAKE\nREV");
        root.Add(new TouchButtonPanel { Left = left, Right = right, Gas = gas, Brake = brake, Vehicles = vehicles ?? [] });
        return root;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var driven = ShownVehicle.Of(Vehicles);
        var obeyed = ShownVehicle.Obeyed(driven);
        // The steering buttons show what asks to steer, not the wheel coming back after a key is let go.
        var asked = ShownVehicle.SteerAsked(driven);
        OnScreenControls.Light(Left, -asked);
        OnScreenControls.Light(Right, asked);
        OnScreenControls.Light(Gas, obeyed.Throttle);
        OnScreenControls.Light(Brake, obeyed.Brake);
        if (Runtime.Vehicles.Scheme != ControlScheme.TouchButtons) return;
        Runtime.Vehicles.OnScreenSteer = 0f;
        _crawl.Advance(Gas.Pressed, Brake.Pressed, Runtime.Vehicles.InputSuspended, Time.UnscaledDeltaTime);
        Runtime.Vehicles.OnScreenHeld = new HeldControls((Right.Pressed ? 1 : 0) - (Left.Pressed ? 1 : 0), Gas.Pressed, Brake.Pressed, Crawl: _crawl.Crawl);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (Runtime.Vehicles.Scheme == ControlScheme.TouchButtons) Runtime.Vehicles.OnScreenHeld = default;
    }
}
