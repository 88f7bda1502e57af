using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Platform.Vehicles;

/// <summary>The look shared by the on-screen driving controls.</summary>
internal static class OnScreenControls
{
    public static readonly Color Face = new(0.12f, 0.16f, 0.24f, 0.72f);

    /// <summary>A hold-down control that the keyboard focus skips, with an optional caption.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float roundness, string caption = "")
    {
        var world = parent.World;
        var obj = world.CreateObject(name, parent);
        var button = obj.Add(new Button { Color = Face, Roundness = roundness, Navigable = false });
        button.Place(anchor, position, size);
        if (caption.Length > 0)
        {
            var label = world.CreateObject(name + " caption", obj).Add(new Label { Text = caption, FontSize = 30f });
            label.Stretch();
        }
        return button;
    }

    /// <summary>A hold-down control with a caption that lights while it acts (<see cref="PressedLook"/>): a pedal or a touch button.</summary>
    public static Button LitButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float roundness, string caption)
    {
        var button = Button(parent, name, anchor, position, size, roundness, caption);
        button.Owner.Add(new PressedLook(button));
        return button;
    }

    /// <summary>Shows <paramref name="control"/> fully pressed while the pointer holds it, else as far as the car obeys it (<paramref name="obeyed"/>, 0 to 1).</summary>
    public static void Light(Button control, float obeyed) =>
        control.Owner.Get<PressedLook>()!.Pressed = control.Pressed ? 1f : PressedLook.Of(obeyed);
}
