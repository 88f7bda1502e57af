using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The touch-button control panel: left and right at the bottom left, gas and brake-or-reverse at the
/// bottom right, each held down to act. It drives only while the control scheme is <see cref="ControlScheme.TouchButtons"/>.
/// </summary>
public sealed class TouchButtonPanel : Script
{
    /// <summary>Steers left while held.</summary>
    public Button Left { get; set; } = null!;

    /// <summary>Steers right while held.</summary>
    public Button Right { get; set; } = null!;

    /// <summary>Gas while held.</summary>
    public Button Gas { get; set; } = null!;

    /// <summary>Brakes while held, and reverses once the vehicle stands.</summary>
    public Button Brake { get; set; } = null!;

    /// <summary>Builds the panel.</summary>
    public static SceneObject Build(World world, SceneObject? parent = null, bool active = true)
    {
        var root = world.CreateObject("touch button controls", parent, active);
        root.Add(new Panel { Color = Color.Clear, BorderWidth = 0f, BlocksPointer = false }).Stretch();
        var size = new Vector2(130f, 130f);
        var left = OnScreenControls.Button(root, "left", new Vector2(0f, 1f), new Vector2(40f, -40f), size, 0.3f, "<");
        var right = OnScreenControls.Button(root, "right", new Vector2(0f, 1f), new Vector2(190f, -40f), size, 0.3f, ">");
        var gas = OnScreenControls.Button(root, "gas", new Vector2(1f, 1f), new Vector2(-40f, -40f), size, 0.3f, "GAS");
        var brake = OnScreenControls.Button(root, "brake", new Vector2(1f, 1f), new Vector2(-190f, -40f), size, 0.3f, "BRAKE\nREV");
        root.Add(new TouchButtonPanel { Left = left, Right = right, Gas = gas, Brake = brake });
        return root;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Runtime.Vehicles.Scheme != ControlScheme.TouchButtons) return;
        Runtime.Vehicles.OnScreenSteer = 0f;
        Runtime.Vehicles.OnScreenHeld = new HeldControls((Right.Pressed ? 1 : 0) - (Left.Pressed ? 1 : 0), Gas.Pressed, Brake.Pressed);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (Runtime.Vehicles.Scheme == ControlScheme.TouchButtons) Runtime.Vehicles.OnScreenHeld = default;
    }
}
