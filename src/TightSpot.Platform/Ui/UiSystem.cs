using System.Numerics;
using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Ui;

/// <summary>
/// Operates the open screen's widgets from the frame's input, once per frame before the scripts run:
/// the pointer presses, drags and clicks the topmost widget under it; Tab (Shift+Tab back), the arrows,
/// the direction pad and the left stick move the focus; Enter or the gamepad's A presses the focused
/// button, or with nothing focused the main button of the dialog on top; Left and Right move a focused slider; a focused
/// text field takes the frame's typing (the arrows then move its caret, and Enter leaves it).
/// </summary>
public sealed class UiSystem
{
    private const float StickThreshold = 0.5f;

    private readonly List<Widget> _widgets = new();
    private World? _world;
    private Selectable? _pressed;
    private Selectable? _hovered;
    private SceneObject? _dragTarget;
    private Vector2 _stickBefore;

    /// <summary>True while a settings panel waits for a key to bind: the keys and buttons then move no focus and press nothing.</summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>Labels are drawn this many times their size (the player's text size), shrunk back to fit their box.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The canvas size in canvas units; the reference size, letterboxed in the window (see <see cref="CanvasView"/>).</summary>
    public Vector2 CanvasSize { get; set; } = Canvas.ReferenceSize;

    /// <summary>The control with the keyboard and gamepad focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True when the focus was last moved by keyboard or gamepad, so the host shows the focus mark.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The topmost pointer-taking widget under the pointer in the last frame, or null (then the pointer is over the 3D scene).</summary>
    public Widget? PointerOver { get; private set; }

    /// <summary>The visible widgets of the last frame in drawing order (the host draws from this list).</summary>
    public IReadOnlyList<Widget> DrawOrder => _widgets;

    /// <summary>Gives <paramref name="control"/> the focus (null: nobody).</summary>
    public void Focus(Selectable? control)
    {
        if (Focused is not null) Focused.Focused = false;
        Focused = control;
        if (control is not null) control.Focused = true;
    }

    /// <summary>The topmost pointer-taking widget at <paramref name="point"/> among the widgets of the last frame, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        for (var i = _widgets.Count - 1; i >= 0; i--)
        {
            var w = _widgets[i];
            if (w.BlocksPointer && w.GetRect(CanvasSize).Contains(point)) return w;
        }
        return null;
    }

    /// <summary>Gathers the widgets of <paramref name="world"/> in drawing order without operating them (for a host that only draws).</summary>
    public void Refresh(World world)
    {
        if (!ReferenceEquals(world, _world)) Reset(world);
        Widget.CollectInDrawOrder(world, _widgets);
    }

    /// <summary>Operates the widgets of <paramref name="world"/> from <paramref name="input"/>.</summary>
    internal void Process(World world, InputState input)
    {
        Refresh(world);
        if (Focused is not null && !IsReachable(Focused)) Focus(null);
        ProcessPointer(world, input);
        if (NavigationSuspended) return;
        if (Focused is TextField field) field.Take(input.Typed, input.Edits);
        ProcessNavigation(input);
    }

    private void ProcessPointer(World world, InputState input)
    {
        PointerOver = input.PointerPresent ? HitTest(input.PointerPosition) : null;
        var hovered = Owning(PointerOver);
        if (hovered is { Interactable: false }) hovered = null;
        SetHovered(hovered);

        if (input.PrimaryPressed)
        {
            SetPressed(hovered);
            _dragTarget = DragTarget(PointerOver);
            FocusVisible = false;
            Focus(hovered is { Navigable: true } ? hovered : null);
            (hovered as TextField)?.CaretToEnd();
        }
        if (input.PrimaryHeld)
        {
            if (_pressed is Slider slider && slider.Visible) slider.Value = SliderValueAt(slider, input.PointerPosition.X);
            // On the frame of the press the pointer's movement is its jump onto the object, not a drag.
            var delta = input.PrimaryPressed ? Vector2.Zero : input.PointerDelta;
            if (_dragTarget is { Alive: true, Shown: true } target && delta != Vector2.Zero)
                world.DispatchPointerDrag(target, new PointerDrag(input.PointerPosition, delta));
        }
        if (input.PrimaryReleased || !input.PrimaryHeld)
        {
            var released = _pressed;
            SetPressed(null);
            _dragTarget = null;
            if (input.PrimaryReleased && released is Button button && ReferenceEquals(released, hovered)) button.Click();
        }
    }

    private void ProcessNavigation(InputState input)
    {
        var stick = new Vector2(input.GetAxis(GamepadAxis.LeftX), input.GetAxis(GamepadAxis.LeftY));
        var stickDir = new Vector2(MathF.Abs(stick.X) > StickThreshold ? MathF.Sign(stick.X) : 0f, MathF.Abs(stick.Y) > StickThreshold ? MathF.Sign(stick.Y) : 0f);
        var stickEdge = stickDir != Vector2.Zero && stickDir != _stickBefore ? stickDir : Vector2.Zero;
        _stickBefore = stickDir;

        if (input.WasPressed(ControlAction.NextButton)) { Cycle(input.IsHeld(Key.Shift) ? -1 : 1); return; }
        if (Focused is TextField)
        {
            // The arrows move the caret, not the focus; Enter leaves the field, so the next one presses the dialog's main button.
            if (input.WasPressed(ControlAction.Confirm)) Focus(null);
            return;
        }

        var direction = Vector2.Zero;
        if (input.WasPressed(ControlAction.FocusUp)) direction = -Vector2.UnitY;
        else if (input.WasPressed(ControlAction.FocusDown)) direction = Vector2.UnitY;
        else if (input.WasPressed(ControlAction.FocusLeft)) direction = -Vector2.UnitX;
        else if (input.WasPressed(ControlAction.FocusRight)) direction = Vector2.UnitX;
        else if (stickEdge.Y != 0f) direction = new Vector2(0f, stickEdge.Y);
        else if (stickEdge.X != 0f) direction = new Vector2(stickEdge.X, 0f);

        if (direction != Vector2.Zero)
        {
            if (Focused is Slider slider && direction.Y == 0f)
            {
                slider.Value += direction.X * slider.KeyStep;
                FocusVisible = true;
            }
            else Move(direction);
            return;
        }

        if (!input.WasPressed(ControlAction.Confirm)) return;
        if (Focused is Button button) button.Click();
        else if (Focused is null) TopmostPrimary()?.Click();
    }

    // The main button of the dialog on top: the last one drawn that nothing covers.
    private Button? TopmostPrimary()
    {
        for (var i = _widgets.Count - 1; i >= 0; i--)
            if (_widgets[i] is Button { Primary: true, Interactable: true } button && IsReachable(button)) return button;
        return null;
    }

    private void Cycle(int step)
    {
        var count = _widgets.Count;
        var start = Focused is null ? (step > 0 ? -1 : count) : _widgets.IndexOf(Focused);
        for (var n = 1; n <= count; n++)
        {
            var i = ((start + step * n) % count + count) % count;
            if (_widgets[i] is Selectable s && IsCandidate(s))
            {
                Focus(s);
                FocusVisible = true;
                return;
            }
        }
    }

    private void Move(Vector2 direction)
    {
        if (Focused is null) { Cycle(1); return; }
        var from = Focused.GetRect(CanvasSize).Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _widgets.Count; i++)
        {
            if (_widgets[i] is not Selectable s || ReferenceEquals(s, Focused) || !IsCandidate(s)) continue;
            var offset = s.GetRect(CanvasSize).Center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best is not null) Focus(best);
        FocusVisible = true;
    }

    private bool IsCandidate(Selectable s) => s.Interactable && s.Navigable && IsReachable(s);

    /// <summary>A control is reachable when it is visible and nothing that takes the pointer covers its centre.</summary>
    private bool IsReachable(Selectable s) => s.Visible && ReferenceEquals(Owning(HitTest(s.GetRect(CanvasSize).Center)), s);

    /// <summary>The control a hit belongs to: the widget itself or its nearest control ancestor (an icon on a button belongs to the button).</summary>
    private static Selectable? Owning(Widget? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is Selectable { Visible: true } s) return s;
        }
        return null;
    }

    /// <summary>A drag goes to the scripts of the nearest object, from the hit widget upwards, that has an active script.</summary>
    private static SceneObject? DragTarget(Widget? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is IOperationTarget { IsActive: true }) return t.Owner;
        }
        return null;
    }

    private float SliderValueAt(Slider slider, float x)
    {
        var rect = slider.GetRect(CanvasSize);
        return rect.Width <= 0f ? slider.Value : (x - rect.X) / rect.Width;
    }

    private void SetHovered(Selectable? control)
    {
        if (ReferenceEquals(control, _hovered)) return;
        if (_hovered is not null) _hovered.Hovered = false;
        _hovered = control;
        if (control is not null) control.Hovered = true;
    }

    private void SetPressed(Selectable? control)
    {
        if (_pressed is not null) _pressed.Pressed = false;
        _pressed = control;
        if (control is not null) control.Pressed = true;
    }

    private void Reset(World world)
    {
        _world = world;
        Focus(null);
        SetHovered(null);
        SetPressed(null);
        _dragTarget = null;
        PointerOver = null;
        FocusVisible = false;
    }
}
