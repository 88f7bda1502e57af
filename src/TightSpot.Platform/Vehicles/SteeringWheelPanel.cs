using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The steering-wheel control panel: an on-screen wheel that turns while the pointer drags it round and
/// springs back when let go, with gas and brake pedals (held to act; a click leaves the car crawling, so one pointer can
/// keep the car rolling while it turns the wheel: <see cref="CrawlLatch"/>). It drives only while the control scheme is
/// <see cref="ControlScheme.SteeringWheel"/>. Whatever steers the driven car (keys, a gamepad, the autopilot, a
/// replay), the wheel shows its front wheels' steering except while the pointer drags it, and a pedal lights while
/// the car obeys it. What the wheel shows is kept apart from the angle dragged, so it never feeds back into the input.
/// </summary>
public sealed class SteeringWheelPanel : Script
{
    private readonly CrawlLatch _crawl = new();

    /// <summary>How far the wheel turns to full lock, radians (one and a half turns either way would be too many for a thumb).</summary>
    public const float FullLock = 2.3f;

    /// <summary>How fast the released wheel springs back, radians per real second.</summary>
    public const float SpringBack = 7f;

    /// <summary>The wheel the pointer turns.</summary>
    public Button Wheel { get; set; } = null!;

    /// <summary>The mark on the wheel's rim that shows how far it is turned.</summary>
    public Widget RimMark { get; set; } = null!;

    /// <summary>The gas pedal.</summary>
    public Button Gas { get; set; } = null!;

    /// <summary>The brake pedal (brakes, and reverses once the vehicle stands).</summary>
    public Button Brake { get; set; } = null!;

    /// <summary>The vehicles the panel may drive; the wheel and pedals show the first one shown.</summary>
    public IReadOnlyList<VehicleController> Vehicles { get; set; } = [];

    /// <summary>How far the pointer has turned the wheel, radians; positive is clockwise (to the right).</summary>
    public float Angle { get; private set; }

    /// <summary>The steering the wheel asks for, -1 to 1.</summary>
    public float Steer => Angle / FullLock;

    /// <summary>How far the wheel shows turned, radians: the dragged <see cref="Angle"/> while held, else the driven car's steering.</summary>
    public float ShownAngle { get; private set; }

    /// <summary>Builds the panel: the wheel at the bottom left, the pedals at the bottom right; it shows the first shown of <paramref name="vehicles"/>.</summary>
    public static SceneObject Build(World world, SceneObject? parent = null, bool active = true, IReadOnlyList<VehicleController>? vehicles = null)
    {
        var root = world.CreateObject("steering wheel controls", parent, active);
        root.Add(new Panel { Color = Color.Clear, BorderWidth = 0f, BlocksPointer = false }).Stretch();
        var wheel = OnScreenControls.Button(root, "wheel", new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(230f, 230f), 1f);
        var hub = world.CreateObject("hub", wheel.Owner).Add(new Image { Color = new Color(0.1f, 0.12f, 0.16f, 0.9f), Roundness = 1f, BlocksPointer = false });
        hub.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        var mark = world.CreateObject("rim mark", wheel.Owner).Add(new Image { Color = new Color(1f, 0.8f, 0.1f), Roundness = 1f, BlocksPointer = false });
        mark.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -92f), new Vector2(30f, 30f));
        var gas = OnScreenControls.LitButton(root, "gas", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(120f, 190f), 0.25f, "GAS");
        var brake = OnScreenControls.LitButton(root, "brake", new Vector2(1f, 1f), new Vector2(-180f, -40f), new Vector2(140f, 120f), 0.25f, "BRAKE");
        root.Add(new SteeringWheelPanel { Wheel = wheel, RimMark = mark, Gas = gas, Brake = brake, Vehicles = vehicles ?? [] });
        return root;
    }

    /// <inheritdoc />
    protected override void OnPointerDrag(PointerDrag drag)
    {
        if (!Wheel.Pressed) return;
        var center = Wheel.GetRect(Runtime.Ui.CanvasSize).Center;
        var before = AngleOf(drag.Position - drag.Delta - center);
        var now = AngleOf(drag.Position - center);
        var turn = now - before;
        if (turn > MathF.PI) turn -= 2f * MathF.PI;
        if (turn < -MathF.PI) turn += 2f * MathF.PI;
        Angle = Math.Clamp(Angle + turn, -FullLock, FullLock);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!Wheel.Pressed)
        {
            var back = SpringBack * Time.UnscaledDeltaTime;
            Angle = MathF.Abs(Angle) <= back ? 0f : Angle - MathF.Sign(Angle) * back;
        }
        var driven = ShownVehicle.Of(Vehicles);
        ShownAngle = Wheel.Pressed || driven is null ? Angle : driven.Steering * FullLock;
        RimMark.Position = new Vector2(MathF.Sin(ShownAngle), -MathF.Cos(ShownAngle)) * 92f;
        var obeyed = ShownVehicle.Obeyed(driven);
        OnScreenControls.Light(Gas, obeyed.Throttle);
        OnScreenControls.Light(Brake, obeyed.Brake);
        if (Runtime.Vehicles.Scheme != ControlScheme.SteeringWheel) return;
        Runtime.Vehicles.OnScreenSteer = Steer;
        _crawl.Advance(Gas.Pressed, Brake.Pressed, Runtime.Vehicles.InputSuspended, Time.UnscaledDeltaTime);
        Runtime.Vehicles.OnScreenHeld = new HeldControls(0, Gas.Pressed, Brake.Pressed, Crawl: _crawl.Crawl);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Angle = 0f;
        ShownAngle = 0f;
        if (Runtime.Vehicles.Scheme != ControlScheme.SteeringWheel) return;
        Runtime.Vehicles.OnScreenSteer = 0f;
        Runtime.Vehicles.OnScreenHeld = default;
    }

    // 0 at the top, growing clockwise on a canvas whose Y points down.
    private static float AngleOf(Vector2 offset) => MathF.Atan2(offset.X, -offset.Y);
}
