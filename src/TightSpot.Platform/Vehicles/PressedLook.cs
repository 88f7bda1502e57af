using System.Numerics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The pressed look of an on-screen driving control: as far as it is pressed its face brightens and it shrinks a little
/// about its middle. Its panel presses it fully while the pointer holds it, and as far as the car obeys that control
/// from any other input (keys, a gamepad's trigger, the autopilot), so the player sees each pedal act and a light touch
/// shows lightly. Only a change writes the button.
/// </summary>
public sealed class PressedLook : Component
{
    /// <summary>The face of a fully pressed control: brighter and less see-through than the resting one.</summary>
    public static readonly Color LitFace = new(0.32f, 0.58f, 0.9f, 0.9f);

    /// <summary>How big a fully pressed control is, as a share of its designed size.</summary>
    public const float LitScale = 0.94f;

    /// <summary>From this share of the control on (a trigger half down, a key) it shows fully pressed.</summary>
    public const float FullFrom = 0.5f;

    private readonly Button _button;
    private readonly Color _face;
    private readonly Vector2 _size;
    private readonly Vector2 _position;
    private float _pressed;

    /// <summary>A look for <paramref name="button"/>, taking its present face, size and place as the resting ones.</summary>
    public PressedLook(Button button)
    {
        _button = button;
        (_face, _size, _position) = (button.Color, button.Size, button.Position);
    }

    /// <summary>How far the control shows pressed, 0 (resting) to 1.</summary>
    public float Pressed
    {
        get => _pressed;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_pressed == value) return;
            _pressed = value;
            var size = _size * (1f - (1f - LitScale) * value);
            _button.Color = Color.Lerp(_face, LitFace, value);
            _button.Size = size;
            // Shrinking about the middle, wherever the pivot is, so the control stays under the finger.
            _button.Position = _position + (_size - size) * (new Vector2(0.5f) - _button.Pivot);
        }
    }

    /// <summary>True while the control shows pressed at all.</summary>
    public bool Lit => _pressed > 0f;

    /// <summary>
    /// How far a control shows pressed when the car obeys it as far as <paramref name="obeyed"/> (0 to 1): not at all
    /// within the slack of a resting trigger, fully from <see cref="FullFrom"/> on.
    /// </summary>
    public static float Of(float obeyed) => Math.Clamp((obeyed - DriverInput.Slack) / (FullFrom - DriverInput.Slack), 0f, 1f);
}
