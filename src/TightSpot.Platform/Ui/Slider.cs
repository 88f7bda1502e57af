using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Ui;

/// <summary>A horizontal slider with a value from 0 to 1, set by dragging, clicking the track, or Left and Right while focused.</summary>
public sealed class Slider : Selectable
{
    private readonly List<Action<float>> _handlers = new();
    private float _value;

    /// <summary>The value, 0 to 1. Setting a different value runs the value-changed handlers.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _value) return;
            _value = clamped;
            for (var i = 0; i < _handlers.Count; i++) _handlers[i](clamped);
        }
    }

    /// <summary>How far one press of Left or Right moves the value.</summary>
    public float KeyStep { get; set; } = 0.05f;

    /// <summary>The colour of the empty track.</summary>
    public Color TrackColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    /// <summary>The colour of the track left of the handle.</summary>
    public Color FillColor { get; set; } = new(0.16f, 0.5f, 0.95f);

    /// <summary>The colour of the handle.</summary>
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Adds a handler that receives the new value.</summary>
    public Slider OnValueChanged(Action<float> handler)
    {
        _handlers.Add(handler);
        return this;
    }

    /// <summary>Binds value changes to <paramref name="target"/>'s public operation <paramref name="operation"/>() without arguments (it reads the slider itself).</summary>
    public Slider OnValueChanged(IOperationTarget target, string operation)
    {
        var call = OperationBinding.Bind(target, operation);
        return OnValueChanged(_ => call());
    }

    /// <summary>Binds value changes to <paramref name="target"/>'s public operation <paramref name="operation"/>(int) with a fixed argument (it reads the slider itself).</summary>
    public Slider OnValueChanged(IOperationTarget target, string operation, int argument)
    {
        var call = OperationBinding.Bind(target, operation, argument);
        return OnValueChanged(_ => call());
    }
}
