using System.Numerics;
using TightSpot.Content.Vehicles;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Screens;

/// <summary>
/// The driving test ground, a developer tool opened with <c>--sandbox</c>: any vehicle of the catalogue on a
/// car park with crates, a ramp, a trigger pad that lights up while something stands on it, and a lift
/// that rises and sinks. Buttons switch the vehicle and the control scheme and put the vehicle back on
/// the start. The stored "VehicleNo" and "ctrl" choose what it starts with.
/// </summary>
public static class SandboxScreen
{
    /// <summary>Where the vehicles start.</summary>
    public static readonly Vector3 Start = new(0f, 0.05f, -6f);

    private static readonly Color Asphalt = new(0.26f, 0.28f, 0.31f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.9f);
    private static readonly Color Crate = new(0.78f, 0.56f, 0.3f);
    private static readonly Color Concrete = new(0.66f, 0.66f, 0.64f);

    /// <summary>Builds the test ground.</summary>
    public static void Build(World world)
    {
        Scenery(world);
        var vehicles = new SceneObject[VehicleCatalog.All.Count];
        for (var i = 0; i < vehicles.Length; i++)
            vehicles[i] = VehicleBuilder.Build(world, i, Start, Quaternion.Identity, active: false);

        var cameraObject = world.CreateObject("driving camera");
        cameraObject.Tag = Tags.MainCamera;
        cameraObject.Transform.Position = Start + new Vector3(0f, 3f, -8f);
        cameraObject.Add(new Camera { FieldOfView = 55f });
        var camera = cameraObject.Add(new DrivingCamera { Targets = vehicles });

        CameraDragControl.Build(world, camera);
        var controllers = vehicles.Select(v => v.Get<VehicleController>()!).ToArray();
        var wheelPanel = SteeringWheelPanel.Build(world, active: false, vehicles: controllers);
        var buttonPanel = TouchButtonPanel.Build(world, active: false, vehicles: controllers);
        Dashboard.Build(world, controllers);

        var director = world.CreateObject("sandbox").Add(new SandboxDirector { Vehicles = vehicles, Camera = camera, Panels = [wheelPanel, buttonPanel] });
        var vehicleButton = UiKit.Button(world, "next vehicle", null, "Vehicle", UiKit.TopLeft, new Vector2(24f, 24f), new Vector2(170f, 56f), UiKit.Slate);
        vehicleButton.OnClick(director, nameof(SandboxDirector.NextVehicle));
        var schemeButton = UiKit.Button(world, "switch controls", null, "Controls", UiKit.TopLeft, new Vector2(210f, 24f), new Vector2(170f, 56f), UiKit.Slate);
        schemeButton.OnClick(director, nameof(SandboxDirector.SwitchControls));
        var resetButton = UiKit.Button(world, "reset vehicle", null, "Reset", UiKit.TopLeft, new Vector2(396f, 24f), new Vector2(140f, 56f), UiKit.Slate);
        resetButton.OnClick(director, nameof(SandboxDirector.ResetVehicle));
        director.Caption = UiKit.Label(world, "vehicle name", null, "", UiKit.Top, new Vector2(0f, 30f), new Vector2(500f, 40f), 30f);
    }

    private static void Scenery(World world)
    {
        var sun = world.CreateObject("sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)), Vector3.UnitY);
        sun.Add(new Light { Intensity = 1f });
        world.CreateObject("sky").Add(new Sky());

        var ground = Solid(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), Asphalt);
        ground.Get<MeshRenderer>()!.CastShadows = false;
        for (var i = -4; i <= 4; i++)
            Visual(world, $"bay line {i + 4}", new Vector3(i * 2.8f, 0.005f, 14f), new Vector3(0.12f, 0.01f, 5f), Paint);
        Visual(world, "bay end", new Vector3(0f, 0.005f, 16.5f), new Vector3(8 * 2.8f + 0.12f, 0.01f, 0.12f), Paint);

        for (var i = 0; i < 6; i++)
        {
            var crate = Solid(world, $"crate {i}", new Vector3(-9f + (i % 3) * 1.3f, 0.5f + (i / 3) * 1.02f, 4f), Vector3.One, Crate);
            crate.Add(new RigidBody { Mass = 25f });
        }

        var ramp = Solid(world, "ramp", new Vector3(9f, 0.55f, 4f), new Vector3(4f, 0.3f, 8f), Concrete);
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.14f);
        Solid(world, "ramp top", new Vector3(9f, 0.6f, 10.9f), new Vector3(4f, 1.2f, 2f), Concrete);

        var pad = world.CreateObject("trigger pad");
        pad.Transform.Position = new Vector3(0f, 0.5f, 3f);
        pad.Add(new BoxCollider { Size = new Vector3(4f, 1f, 4f), IsTrigger = true });
        var padLook = Visual(world, "pad paint", new Vector3(0f, 0.01f, 3f), new Vector3(4f, 0.02f, 4f), PadLight.Idle);
        pad.Add(new PadLight { Paint = padLook.Get<MeshRenderer>()! });

        var lift = Solid(world, "lift", new Vector3(-9f, 0.15f, 13f), new Vector3(4f, 0.3f, 7f), new Color(0.95f, 0.75f, 0.15f));
        lift.Add(new RigidBody { IsKinematic = true });
        var bottom = new Vector3(-9f, 0.15f, 13f);
        var top = bottom + new Vector3(0f, 3f, 0f);
        var clip = new AnimationClip("lift cycle", 16f) { Loop = true }.Position(Curves.Of(
            new Key<Vector3>(0f, bottom), new Key<Vector3>(4f, bottom), new Key<Vector3>(8f, top), new Key<Vector3>(12f, top), new Key<Vector3>(16f, bottom)));
        lift.Add(new Animator { EntryClip = clip });
    }

    private static SceneObject Solid(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = Visual(world, name, position, size, color);
        obj.Add(new BoxCollider { Size = size });
        return obj;
    }

    private static SceneObject Visual(World world, string name, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, size, Color.White);
        obj.Add(new MeshRenderer(builder.Build(name), new Material(color)));
        return obj;
    }
}

/// <summary>Lights the test ground's pad while anything overlaps it.</summary>
public sealed class PadLight : Script
{
    /// <summary>The pad's colour while empty.</summary>
    public static readonly Color Idle = new(0.2f, 0.45f, 0.9f);

    /// <summary>The pad's colour while something stands on it.</summary>
    public static readonly Color Lit = new(0.2f, 0.9f, 0.35f);

    private int _inside;

    /// <summary>The painted square that shows the pad.</summary>
    public MeshRenderer Paint { get; set; } = null!;

    /// <summary>How many colliders overlap the pad.</summary>
    public int Inside => _inside;

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other) { _inside++; Paint.Material.MainColor = Lit; }

    /// <inheritdoc />
    protected override void OnTriggerLeft(Collider other)
    {
        _inside = Math.Max(0, _inside - 1);
        if (_inside == 0) Paint.Material.MainColor = Idle;
    }
}

/// <summary>Runs the test ground: which vehicle is driven, which control panel shows.</summary>
public sealed class SandboxDirector : Script
{
    /// <summary>The vehicles of the catalogue, by number.</summary>
    public SceneObject[] Vehicles { get; set; } = [];

    /// <summary>The driving camera.</summary>
    public DrivingCamera Camera { get; set; } = null!;

    /// <summary>The steering-wheel panel and the touch-button panel.</summary>
    public SceneObject[] Panels { get; set; } = [];

    /// <summary>The label that names the vehicle.</summary>
    public Label Caption { get; set; } = null!;

    /// <summary>The vehicle being driven.</summary>
    public int Current { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var stored = Store.GetInt("VehicleNo");
        Choose(VehicleCatalog.Contains(stored) ? stored : 0);
        Runtime.Vehicles.Scheme = Store.GetInt("ctrl") == 1 ? ControlScheme.TouchButtons : ControlScheme.SteeringWheel;
        ShowPanel();
    }

    /// <summary>Puts the driven vehicle back on the start.</summary>
    public void ResetVehicle() => Choose(Current);

    /// <summary>Drives the next vehicle of the catalogue.</summary>
    public void NextVehicle() => Choose((Current + 1) % Vehicles.Length);

    /// <summary>Switches between the steering wheel and the touch buttons.</summary>
    public void SwitchControls()
    {
        Runtime.Vehicles.Scheme = Runtime.Vehicles.Scheme == ControlScheme.SteeringWheel ? ControlScheme.TouchButtons : ControlScheme.SteeringWheel;
        ShowPanel();
    }

    /// <summary>Puts vehicle <paramref name="number"/> on the start and hides the others.</summary>
    public void Choose(int number)
    {
        Current = number;
        for (var i = 0; i < Vehicles.Length; i++) Vehicles[i].SetActive(i == number);
        var vehicle = Vehicles[number];
        vehicle.Transform.SetParent(null);
        vehicle.Transform.SetPositionAndRotation(SandboxScreen.Start, Quaternion.Identity);
        var body = vehicle.Get<RigidBody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Caption.Text = $"{number}: {VehicleCatalog.All[number].Tuning.Name}";
        Camera.Snap();
    }

    private void ShowPanel()
    {
        var wheel = Runtime.Vehicles.Scheme == ControlScheme.SteeringWheel;
        Panels[0].SetActive(wheel);
        Panels[1].SetActive(!wheel);
    }
}
