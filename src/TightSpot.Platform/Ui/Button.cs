using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Ui;

/// <summary>A button: a click (pointer released over it, Enter or the gamepad's A while focused) runs its handlers in the order they were added.</summary>
public sealed class Button : Selectable
{
    private readonly List<Action> _handlers = new();

    /// <summary>The background colour; a transparent colour makes an invisible hit area over artwork.</summary>
    public Color Color { get; set; } = new(0.16f, 0.5f, 0.95f);

    /// <summary>A picture multiplied with <see cref="Color"/>; null for a plain colour.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner rounding, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; } = 0.3f;

    /// <summary>
    /// True for the main button of a dialog: Enter (or the gamepad's A) presses it when no control has the focus
    /// and nothing covers it.
    /// </summary>
    public bool Primary { get; set; }

    /// <summary>Adds a handler.</summary>
    public Button OnClick(Action handler)
    {
        _handlers.Add(handler);
        return this;
    }

    /// <summary>Binds the click to <paramref name="target"/>'s public operation <paramref name="operation"/>() without arguments.</summary>
    public Button OnClick(IOperationTarget target, string operation) => OnClick(OperationBinding.Bind(target, operation));

    /// <summary>Binds the click to <paramref name="target"/>'s public operation <paramref name="operation"/>(int) with a fixed argument.</summary>
    public Button OnClick(IOperationTarget target, string operation, int argument) => OnClick(OperationBinding.Bind(target, operation, argument));

    /// <summary>Binds the click to <paramref name="target"/>'s public operation <paramref name="operation"/>(string) with a fixed argument.</summary>
    public Button OnClick(IOperationTarget target, string operation, string argument) => OnClick(OperationBinding.Bind(target, operation, argument));

    /// <summary>Clicks the button: runs its handlers if it is shown and interactable; returns whether it did.</summary>
    public bool Click()
    {
        if (!Visible || !Interactable) return false;
        for (var i = 0; i < _handlers.Count; i++) _handlers[i]();
        return true;
    }
}
