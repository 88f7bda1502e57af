using System.Numerics;
using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Tests.Vehicles;

public class OnScreenControlTests
{
    private sealed class Screen
    {
        public DrivingGround Ground = null!;
        public SceneObject WheelPanel = null!, ButtonPanel = null!, DashboardObject = null!;
        public InputState Input => Ground.Host.Runtime.Input;

        public void Hold(Button button) => Input.SetPointer(button.GetRect(Ground.Host.Runtime.Ui.CanvasSize).Center, true, true);

        public void Release() => Input.SetPointer(Input.PointerPosition, true, false);
    }

    private static Screen Open(ControlScheme scheme)
    {
        var s = new Screen();
        s.Ground = DrivingGround.Open(0, w =>
        {
            w.Runtime.Vehicles.Scheme = scheme;
            s.WheelPanel = SteeringWheelPanel.Build(w, active: scheme == ControlScheme.SteeringWheel);
            s.ButtonPanel = TouchButtonPanel.Build(w, active: scheme == ControlScheme.TouchButtons);
        });
        s.DashboardObject = Dashboard.Build(s.Ground.World, [s.Ground.Controller]);
        s.Ground.Controller.ExternalInput = null;
        return s;
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_the_released_wheel_springs_back()
    {
        var s = Open(ControlScheme.SteeringWheel);
        var panel = s.WheelPanel.Get<SteeringWheelPanel>()!;
        var center = panel.Wheel.GetRect(s.Ground.Host.Runtime.Ui.CanvasSize).Center;
        s.Input.SetPointer(center - new Vector2(0f, 100f), true, true);
        s.Ground.Host.Step();
        for (var a = 1; a <= 9; a++)
        {
            var angle = a * MathF.PI / 18f;
            s.Input.SetPointer(center + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 100f, true, true);
            s.Ground.Host.Step();
        }
        Assert.Equal(MathF.PI / 2f, panel.Angle, 3);
        Assert.Equal(MathF.PI / 2f / SteeringWheelPanel.FullLock, s.Ground.Host.Runtime.Vehicles.OnScreenSteer, 3);
        s.Ground.Host.Step(20);
        Assert.True(s.Ground.Controller.Steering > 0.5f);
        Assert.True(panel.RimMark.Position.X > 90f);
        s.Release();
        s.Ground.Host.Run(0.5f);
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
        s.Ground.Host.Step();
        s.Hold(brake);
        s.Ground.Host.Run(3f);
        Assert.Equal(-1, s.Ground.Controller.DrivingDirection);
        Assert.True(s.Ground.Controller.ForwardSpeed < -1f);
    }

    [Fact]
    public void A_panel_of_the_other_scheme_does_not_drive()
    {
        var s = Open(ControlScheme.TouchButtons);
        s.ButtonPanel.SetActive(false);
        s.WheelPanel.SetActive(true);
        s.Hold(s.WheelPanel.Get<SteeringWheelPanel>()!.Gas);
        s.Ground.Host.Run(1f);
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
        s.Ground.Host.Run(0.7f);
        Assert.Equal(1f, s.Ground.Controller.Steering, 3);
    }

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
        Assert.Equal(new DriverInput(-0.6f, 0.7f, 0.2f, true), DriverInputReader.Analogue(input));
        input.SetAxis(GamepadAxis.LeftX, 0.1f);
        Assert.Equal(0f, DriverInputReader.Analogue(input).Steer);
    }

    [Fact]
    public void The_dashboard_shows_the_speed_in_kmh_and_the_gear()
    {
        var s = Open(ControlScheme.SteeringWheel);
        var dashboard = s.DashboardObject.Get<Dashboard>()!;
        s.Ground.Host.Step();
        Assert.Equal(("0", "N"), (dashboard.SpeedLabel.Text, dashboard.GearLabel.Text));
        s.Ground.Controller.ExternalInput = DrivingGround.Gas();
        s.Ground.Host.Run(10f);
        Assert.Equal(("30", "D"), (dashboard.SpeedLabel.Text, dashboard.GearLabel.Text));
        s.Ground.Controller.ExternalInput = DrivingGround.BrakePedal;
        s.Ground.Host.Run(4f);
        Assert.Equal(("7", "R"), (dashboard.SpeedLabel.Text, dashboard.GearLabel.Text));
    }
}
