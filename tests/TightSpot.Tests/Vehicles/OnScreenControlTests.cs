/*
 * Checks the on-screen steering wheel, pedals and touch buttons, the dashboard and the mapping of
 * keys and gamepad to driver input. Most tests start from Open, which stands a car on a
 * DrivingGround with both panels built but only the chosen scheme's panel active. A test then
 * moves the single pointer, sets keys or sets ExternalInput, and steps the host so that the change
 * takes effect before it reads the controller, the panel or a button's PressedLook. The reader
 * tests need no world and work on a bare InputState.
 */
using System.Numerics;
using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Vehicles;

public class OnScreenControlTests
{
    /// <summary>
    /// Bundles one opened ground with its panels. The fields start as null and are filled by Open,
    /// so an instance is usable only once Open has returned it.
    /// </summary>
    private sealed class Screen
    {
        public DrivingGround Ground = null!;
        public SceneObject WheelPanel = null!, ButtonPanel = null!, DashboardObject = null!;
        public InputState Input => Ground.Host.Runtime.Input;

        /// <summary>
        /// The button's rectangle is worked out from the current canvas size at each call. There is
        /// one pointer, so holding a second button moves the press away from the first.
        /// </summary>
        public void Hold(Button button) => Input.SetPointer(button.GetRect(Ground.Host.Runtime.Ui.CanvasSize).Center, true, true);

        /// <summary>
        /// Keeps the pointer where it is and only lifts the press; the panels notice at the next
        /// step.
        /// </summary>
        public void Release() => Input.SetPointer(Input.PointerPosition, true, false);
    }

    /// <summary>
    /// The order matters. The scheme and panels are set up inside the build callback, before the
    /// ground settles, while the dashboard and the panels' Vehicles need the controller, which is
    /// available only after DrivingGround.Open returns. Clearing ExternalInput last hands the car
    /// to keys and pointer.
    /// </summary>
    private static Screen Open(ControlScheme scheme)
    {
        var s = new Screen();
        s.Ground = DrivingGround.Open(0, w =>
        {
            // Both panels are built whatever the scheme, which lets a test switch the other one on
            // later.
            w.Runtime.Vehicles.Scheme = scheme;
            s.WheelPanel = SteeringWheelPanel.Build(w, active: scheme == ControlScheme.SteeringWheel);
            s.ButtonPanel = TouchButtonPanel.Build(w, active: scheme == ControlScheme.TouchButtons);
        });
        s.DashboardObject = Dashboard.Build(s.Ground.World, [s.Ground.Controller]);
        s.WheelPanel.Get<SteeringWheelPanel>()!.Vehicles = [s.Ground.Controller];
        s.ButtonPanel.Get<TouchButtonPanel>()!.Vehicles = [s.Ground.Controller];
        s.Ground.Controller.ExternalInput = null;
        return s;
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_the_released_wheel_springs_back()
    {
        var s = Open(ControlScheme.SteeringWheel);
        var panel = s.WheelPanel.Get<SteeringWheelPanel>()!;
        var center = panel.Wheel.GetRect(s.Ground.Host.Runtime.Ui.CanvasSize).Center;
        // The grip starts 100 units straight above the hub; canvas Y grows downwards, so up is a
        // subtraction.
        s.Input.SetPointer(center - new Vector2(0f, 100f), true, true);
        s.Ground.Host.Step();
        // Nine steps of 10 degrees make a quarter turn, from above the hub to its right: the last
        // offset is (sin 90°, -cos 90°) * 100 = (100, 0). A host step after each move lets the
        // panel follow the drag bit by bit.
        for (var a = 1; a <= 9; a++)
        {
            var angle = a * MathF.PI / 18f;
            s.Input.SetPointer(center + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 100f, true, true);
            s.Ground.Host.Step();
        }
        Assert.Equal(MathF.PI / 2f, panel.Angle, 3);
        // The steer handed to the vehicles is the wheel's angle as a share of FullLock.
        Assert.Equal(MathF.PI / 2f / SteeringWheelPanel.FullLock, s.Ground.Host.Runtime.Vehicles.OnScreenSteer, 3);
        // The car's steering is given twenty more steps with the wheel held still, since it is
        // checked separately from the panel's own angle.
        s.Ground.Host.Step(20);
        Assert.True(s.Ground.Controller.Steering > 0.5f);
        Assert.True(panel.RimMark.Position.X > 90f);
        s.Release();
        s.Ground.Host.Run(0.5f);
        // The spring has to end at exactly zero, otherwise a released wheel would leave a trace of
        // steering.
        Assert.Equal(0f, panel.Angle);
        Assert.Equal(0f, s.Ground.Host.Runtime.Vehicles.OnScreenSteer);
    }

    [Theory]
    [InlineData(ControlScheme.SteeringWheel)]
    [InlineData(ControlScheme.TouchButtons)]
    public void Holding_the_gas_pedal_drives_forward_and_the_brake_at_a_standstill_reverses(ControlScheme scheme)
    {
        var s = Open(scheme);
        var (gas, brake) = scheme == ControlScheme.SteeringWheel
            ? (s.WheelPanel.Get<SteeringWheelPanel>()!.Gas, s.WheelPanel.Get<SteeringWheelPanel>()!.Brake)
            : (s.ButtonPanel.Get<TouchButtonPanel>()!.Gas, s.ButtonPanel.Get<TouchButtonPanel>()!.Brake);
        s.Hold(gas);
        s.Ground.Host.Run(2f);
        Assert.Equal(1, s.Ground.Controller.DrivingDirection);
        Assert.True(s.Ground.Controller.ForwardSpeed > 4f);
        s.Release();
        // One frame with nothing pressed separates the two pedals, so the brake counts as a fresh
        // press.
        s.Ground.Host.Step();
        s.Hold(brake);
        // A single 3 s press does both jobs: it stops a car going faster than 4 m/s and then
        // drives it backwards.
        s.Ground.Host.Run(3f);
        Assert.Equal(-1, s.Ground.Controller.DrivingDirection);
        Assert.True(s.Ground.Controller.ForwardSpeed < -1f);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void The_wheel_shows_the_steering_the_keys_give_the_car_and_writes_none_of_it_back(Key key, float side)
    {
        var s = Open(ControlScheme.SteeringWheel);
        var panel = s.WheelPanel.Get<SteeringWheelPanel>()!;
        var car = s.Ground.Controller;
        s.Input.SetKey(key, true);
        s.Ground.Host.Run(1f);
        // Multiplying by side folds both rows into one check: for the A key, a steering of -1
        // times -1 gives 1.
        Assert.True(car.Steering * side > 0.5f, $"the keys did not steer ({car.Steering})");
        Assert.Equal(car.Steering * SteeringWheelPanel.FullLock, panel.ShownAngle, 4);
        Assert.True(panel.RimMark.Position.X * side > 50f, "the rim mark did not turn with the car");
        // Angle is the drag's own value and must stay zero; ShownAngle alone follows the car.
        Assert.Equal((0f, 0f), (panel.Angle, s.Ground.Host.Runtime.Vehicles.OnScreenSteer));

        // Were the shown angle the panel's input, the wheel would hold the car's lock after the key is let go.
        s.Input.SetKey(key, false);
        s.Ground.Host.Run(2f);
        Assert.Equal((0f, 0f), (car.Steering, panel.ShownAngle));
    }

    [Fact]
    public void While_the_pointer_drags_the_wheel_it_shows_the_dragged_angle_not_the_car()
    {
        var s = Open(ControlScheme.SteeringWheel);
        var panel = s.WheelPanel.Get<SteeringWheelPanel>()!;
        // The key steers left while the pointer drags right, so the two angles have opposite signs
        // and cannot be mistaken for each other.
        s.Input.SetKey(Key.A, true);
        s.Ground.Host.Run(0.5f);
        var center = panel.Wheel.GetRect(s.Ground.Host.Runtime.Ui.CanvasSize).Center;
        s.Input.SetPointer(center - new Vector2(0f, 100f), true, true);
        s.Ground.Host.Step();
        // One jump from above the hub to its right is a quarter turn clockwise, which the panel
        // must read as π/2.
        s.Input.SetPointer(center + new Vector2(100f, 0f), true, true);
        s.Ground.Host.Step(3);
        Assert.Equal(MathF.PI / 2f, panel.Angle, 3);
        Assert.Equal(panel.Angle, panel.ShownAngle);
        Assert.True(s.Ground.Controller.Steering < 0f, "the keys still steer the car left");
    }

    [Theory]
    [InlineData(ControlScheme.SteeringWheel, "gas", "pointer")]
    [InlineData(ControlScheme.SteeringWheel, "brake", "pointer")]
    [InlineData(ControlScheme.SteeringWheel, "gas", "keys")]
    [InlineData(ControlScheme.SteeringWheel, "brake", "keys")]
    [InlineData(ControlScheme.SteeringWheel, "gas", "autopilot")]
    [InlineData(ControlScheme.TouchButtons, "gas", "pointer")]
    [InlineData(ControlScheme.TouchButtons, "brake", "keys")]
    [InlineData(ControlScheme.TouchButtons, "left", "keys")]
    [InlineData(ControlScheme.TouchButtons, "left", "pointer")]
    [InlineData(ControlScheme.TouchButtons, "right", "autopilot")]
    public void A_control_lights_while_the_pointer_holds_it_or_the_car_obeys_it(ControlScheme scheme, string control, string source)
    {
        var s = Open(scheme);
        var controls = Controls(s, scheme);
        var button = controls[control];
        // The untouched look is recorded before any input, both to judge the shrinking and to
        // compare with after the release.
        var designed = (button.Color, button.Size, Middle: Center(s, button));
        // Pairs each control with the key and the driver input that ask for the same thing. The
        // key is needed even in the pointer rows, since the clean-up lifts it regardless of the
        // source.
        var (key, obeyed) = control switch
        {
            "gas" => (Key.W, new DriverInput(0f, 1f, 0f)),
            "brake" => (Key.S, new DriverInput(0f, 0f, 1f)),
            "left" => (Key.A, new DriverInput(-1f, 0f, 0f)),
            _ => (Key.D, new DriverInput(1f, 0f, 0f)),
        };
        switch (source)
        {
            case "pointer": s.Hold(button); break;
            case "keys": s.Input.SetKey(key, true); break;
            default: s.Ground.Controller.ExternalInput = obeyed; break;
        }
        // Long enough for a key's pedal to press in past half way.
        s.Ground.Host.Run(0.4f);

        // Every control of the scheme is looked at, so a neighbour lighting up by mistake fails
        // the test as surely as the right one staying dark.
        foreach (var (name, other) in controls)
            Assert.True(Lit(other) == (name == control), $"{name} {(Lit(other) ? "lit" : "did not light")} while {control} was held by {source}");
        Assert.Equal(PressedLook.LitFace, button.Color);
        Assert.True(button.Size.X < designed.Size.X && button.Size.Y < designed.Size.Y, "the lit control did not shrink");
        // The size changes about the middle, so the centre may drift by no more than 0.01 units.
        Assert.True(Vector2.Distance(designed.Middle, Center(s, button)) < 0.01f, "the lit control moved off its middle");
        // A control lit by keys or ExternalInput must not count as pressed on screen, or the
        // display would feed back into the driving.
        if (source != "pointer") Assert.Equal((0f, default(HeldControls)), (s.Ground.Host.Runtime.Vehicles.OnScreenSteer, s.Ground.Host.Runtime.Vehicles.OnScreenHeld));

        // All three sources are cleared whichever one was used, which leaves nothing to keep the
        // control lit.
        s.Release();
        s.Input.SetKey(key, false);
        s.Ground.Controller.ExternalInput = null;
        s.Ground.Host.Run(0.2f);
        Assert.False(Lit(button));
        // The tuple comparison is exact, so colour, size and middle must come back without any
        // remainder.
        Assert.Equal(designed, (button.Color, button.Size, Center(s, button)));
    }

    /// <summary>
    /// The rows fix the scale: a throttle of 0.03 shows nothing, 0.2 shows about a third, and from
    /// 0.5 upwards the pedal looks fully pressed.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 0f)]
    [InlineData(0.2f, 0.33f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.9f, 1f)]
    public void A_light_touch_of_the_gas_shows_lightly_and_a_resting_trigger_not_at_all(float throttle, float shown)
    {
        var s = Open(ControlScheme.SteeringWheel);
        var gas = s.WheelPanel.Get<SteeringWheelPanel>()!.Gas;
        s.Ground.Controller.ExternalInput = new DriverInput(0f, throttle, 0f);
        s.Ground.Host.Run(0.2f);
        Assert.Equal(shown, gas.Owner.Get<PressedLook>()!.Pressed, 2);
    }

    [Fact]
    public void A_car_frozen_by_the_result_lights_no_pedal_whatever_it_is_still_asked()
    {
        var s = Open(ControlScheme.SteeringWheel);
        var gas = s.WheelPanel.Get<SteeringWheelPanel>()!.Gas;
        s.Ground.Controller.ExternalInput = new DriverInput(0f, 1f, 0f);
        s.Ground.Host.Run(0.2f);
        // Shows that the pedal was lit first, so the dark pedal below is due to the body turning
        // kinematic; ExternalInput still asks for full gas.
        Assert.True(Lit(gas));
        s.Ground.Body.IsKinematic = true;
        s.Ground.Host.Run(0.2f);
        Assert.False(Lit(gas));
    }

    /// <summary>
    /// The wheel scheme has no "left" or "right" entry, so a theory row that pairs them with it
    /// would fail on the lookup.
    /// </summary>
    private static Dictionary<string, Button> Controls(Screen s, ControlScheme scheme)
    {
        if (scheme == ControlScheme.SteeringWheel)
        {
            var wheel = s.WheelPanel.Get<SteeringWheelPanel>()!;
            return new() { ["gas"] = wheel.Gas, ["brake"] = wheel.Brake };
        }
        var buttons = s.ButtonPanel.Get<TouchButtonPanel>()!;
        return new() { ["gas"] = buttons.Gas, ["brake"] = buttons.Brake, ["left"] = buttons.Left, ["right"] = buttons.Right };
    }

    /// <summary>
    /// The look is a component on the button's owner, not on the button itself, and a control
    /// without one would throw here.
    /// </summary>
    private static bool Lit(Button control) => control.Owner.Get<PressedLook>()!.Lit;

    private static Vector2 Center(Screen s, Button control) => control.GetRect(s.Ground.Host.Runtime.Ui.CanvasSize).Center;

    // A press of a tenth of a second, and a frame with the button up before anything else.
    private static void Click(Screen s, Button button)
    {
        s.Hold(button);
        s.Ground.Host.Run(0.1f);
        s.Release();
        // Without this frame a following press could run on from this one and the two would not
        // count as separate clicks.
        s.Ground.Host.Step();
    }

    [Theory]
    [InlineData(ControlScheme.SteeringWheel)]
    [InlineData(ControlScheme.TouchButtons)]
    public void A_click_on_a_pedal_leaves_the_car_crawling_while_the_pointer_steers_and_a_click_on_the_other_ends_it(ControlScheme scheme)
    {
        var s = Open(scheme);
        var (gas, brake) = scheme == ControlScheme.SteeringWheel
            ? (s.WheelPanel.Get<SteeringWheelPanel>()!.Gas, s.WheelPanel.Get<SteeringWheelPanel>()!.Brake)
            : (s.ButtonPanel.Get<TouchButtonPanel>()!.Gas, s.ButtonPanel.Get<TouchButtonPanel>()!.Brake);
        var car = s.Ground.Controller;
        Click(s, gas);
        s.Ground.Host.Run(4f);
        // Nothing has been pressed for 4 s, so a speed within 0.2 m/s of CrawlSpeed can only come
        // from the crawl that the click left behind.
        Assert.InRange(car.ForwardSpeed, HeldControlShaping.CrawlSpeed - 0.2f, HeldControlShaping.CrawlSpeed + 0.2f);

        // The one pointer is free to steer meanwhile, and the car crawls on.
        if (scheme == ControlScheme.TouchButtons) s.Hold(s.ButtonPanel.Get<TouchButtonPanel>()!.Right);
        else s.Input.SetPointer(s.WheelPanel.Get<SteeringWheelPanel>()!.Wheel.GetRect(s.Ground.Host.Runtime.Ui.CanvasSize).Center, true, true);
        s.Ground.Host.Run(1f);
        s.Release();
        s.Ground.Host.Step();
        Assert.InRange(car.ForwardSpeed, HeldControlShaping.CrawlSpeed - 0.3f, HeldControlShaping.CrawlSpeed + 0.3f);

        // While the car crawls forwards, a click on the brake only ends the crawl: 3 s later the
        // car must be standing, not reversing.
        Click(s, brake);
        s.Ground.Host.Run(3f);
        Assert.InRange(car.ForwardSpeed, -0.05f, 0.05f);

        // At a stand a click on the brake crawls backwards; holding the gas drives as ever and ends the crawl.
        Click(s, brake);
        s.Ground.Host.Run(4f);
        // The same click now has the opposite meaning because the car was standing, so the speed
        // is negated before it is compared.
        Assert.InRange(-car.ForwardSpeed, HeldControlShaping.CrawlSpeed - 0.2f, HeldControlShaping.CrawlSpeed + 0.2f);
        s.Hold(gas);
        s.Ground.Host.Run(3f);
        s.Release();
        // Read before another step runs, so this is the speed at the end of the 3 s hold, which
        // also had to undo the backward crawl.
        Assert.True(car.ForwardSpeed > 3f, $"holding the gas drove at {car.ForwardSpeed} m/s");
        s.Ground.Host.Run(6f);
        // A hold, unlike a click, must leave no crawl behind, so after 6 s of coasting the car has
        // to be slower than 0.5 m/s.
        Assert.True(car.ForwardSpeed < 0.5f, $"a held gas left a crawl at {car.ForwardSpeed} m/s");
    }

    [Fact]
    public void A_pause_ends_a_crawl()
    {
        var s = Open(ControlScheme.SteeringWheel);
        Click(s, s.WheelPanel.Get<SteeringWheelPanel>()!.Gas);
        s.Ground.Host.Run(2f);
        // The pause comes while the crawl is under way. Nothing is pressed after it ends, so a car
        // still moving 3 s later would mean that the crawl had survived.
        s.Ground.Host.Runtime.Vehicles.InputSuspended = true;
        s.Ground.Host.Run(1f);
        s.Ground.Host.Runtime.Vehicles.InputSuspended = false;
        s.Ground.Host.Run(3f);
        Assert.InRange(s.Ground.Controller.ForwardSpeed, -0.05f, 0.05f);
    }

    [Fact]
    public void A_panel_of_the_other_scheme_does_not_drive()
    {
        var s = Open(ControlScheme.TouchButtons);
        // The panels are swapped but the vehicles' Scheme stays at TouchButtons, so the wheel
        // panel is active without being the chosen way to drive.
        s.ButtonPanel.SetActive(false);
        s.WheelPanel.SetActive(true);
        s.Hold(s.WheelPanel.Get<SteeringWheelPanel>()!.Gas);
        s.Ground.Host.Run(1f);
        // The direction is checked beside the speed, because a car could have chosen to go
        // forwards and hardly moved yet.
        Assert.Equal(0, s.Ground.Controller.DrivingDirection);
        Assert.True(s.Ground.Controller.SpeedKmh < 0.1f);
    }

    [Fact]
    public void The_touch_buttons_steer_both_ways()
    {
        var s = Open(ControlScheme.TouchButtons);
        var panel = s.ButtonPanel.Get<TouchButtonPanel>()!;
        s.Hold(panel.Left);
        s.Ground.Host.Run(0.5f);
        Assert.Equal(-1f, s.Ground.Controller.Steering, 3);
        s.Release();
        s.Ground.Host.Step();
        s.Hold(panel.Right);
        // The steering starts from almost full left, as only one frame passed since the release,
        // and has to cross the whole range to reach full right.
        s.Ground.Host.Run(0.7f);
        Assert.Equal(1f, s.Ground.Controller.Steering, 3);
    }

    /// <summary>
    /// Letter and arrow keys must give the same held control; the columns are the key, then steer,
    /// gas, brake and fine.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0, true, false, false)]
    [InlineData(Key.Up, 0, true, false, false)]
    [InlineData(Key.S, 0, false, true, false)]
    [InlineData(Key.Down, 0, false, true, false)]
    [InlineData(Key.A, -1, false, false, false)]
    [InlineData(Key.Left, -1, false, false, false)]
    [InlineData(Key.D, 1, false, false, false)]
    [InlineData(Key.Right, 1, false, false, false)]
    [InlineData(Key.Shift, 0, false, false, true)]
    public void Keys_map_to_held_controls(Key key, int steer, bool gas, bool brake, bool fine)
    {
        var input = new InputState();
        input.SetKey(key, true);
        Assert.Equal(new HeldControls(steer, gas, brake, fine), DriverInputReader.Held(input));
        // Keys are reported as held controls only. Were they in the analogue input as well, one
        // key press would arrive by two routes.
        Assert.Equal(DriverInput.None, DriverInputReader.Analogue(input));
    }

    [Fact]
    public void The_gamepad_stick_and_triggers_drive_and_space_holds_the_handbrake()
    {
        var input = new InputState();
        input.SetAxis(GamepadAxis.LeftX, -0.6f);
        input.SetAxis(GamepadAxis.RightTrigger, 0.7f);
        input.SetAxis(GamepadAxis.LeftTrigger, 0.2f);
        input.SetKey(Key.Space, true);
        // The axes pass through unchanged, the right trigger as gas and the left as brake, with
        // both allowed at once.
        Assert.Equal(new DriverInput(-0.6f, 0.7f, 0.2f, true), DriverInputReader.Analogue(input));
        // A deflection of 0.1 must read as no steering at all, so a stick that rests slightly off
        // centre does not turn the car. Only Steer is compared, as the triggers and the space key
        // are still set.
        input.SetAxis(GamepadAxis.LeftX, 0.1f);
        Assert.Equal(0f, DriverInputReader.Analogue(input).Steer);
    }

    [Fact]
    public void The_dashboard_shows_the_speed_in_kmh_and_the_gear()
    {
        var s = Open(ControlScheme.SteeringWheel);
        var dashboard = s.DashboardObject.Get<Dashboard>()!;
        // The dashboard was built after the ground had settled, so it needs a step before its
        // labels are read.
        s.Ground.Host.Step();
        Assert.Equal(("0", "N"), (dashboard.SpeedLabel.Text, dashboard.GearLabel.Text));
        s.Ground.Controller.ExternalInput = DrivingGround.Gas();
        s.Ground.Host.Run(10f);
        // The label holds a whole number of km/h as text, so after 10 s of full gas the speed must
        // round to exactly 30.
        Assert.Equal(("30", "D"), (dashboard.SpeedLabel.Text, dashboard.GearLabel.Text));
        s.Ground.Controller.ExternalInput = DrivingGround.BrakePedal;
        s.Ground.Host.Run(4f);
        // The 4 s of brake take the car from 30 km/h through a stop and into reverse, where the
        // speed is shown without a sign.
        Assert.Equal(("7", "R"), (dashboard.SpeedLabel.Text, dashboard.GearLabel.Text));
    }
}
