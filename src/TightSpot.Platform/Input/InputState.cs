using System.Numerics;

namespace TightSpot.Platform.Input;

/// <summary>
/// What the player is doing this frame, independent of the host: the host (window or test) writes the
/// held state of keys, buttons, axes and the pointer before the frame; the frame reads it, and the
/// runtime ends the frame so that "pressed" and "released" hold for exactly one frame.
/// Pointer positions are in reference-canvas units (see <see cref="Ui.Canvas"/>), +Y down.
/// </summary>
public sealed class InputState
{
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly float[] _axes = new float[AxisCount];
    private ulong _keys;
    private ulong _keysBefore;
    private uint _pad;
    private uint _padBefore;
    private bool _primary;
    private bool _primaryBefore;
    private Vector2 _pointerBefore;
    private bool _presentBefore;
    private ulong _keysLetGo = ulong.MaxValue;
    private uint _padLetGo = uint.MaxValue;
    private bool _primaryLetGo = true;
    private ulong _keysKept;
    private uint _padKept;
    private bool _primaryKept;
    private readonly char[] _typed = new char[MostTyped];
    private int _typedCount;
    private readonly TextEdit[] _edits = new TextEdit[MostTyped];
    private int _editCount;

    /// <summary>The most characters (and, apart, editing keys) one frame takes; a longer paste is cut there.</summary>
    public const int MostTyped = 256;

    /// <summary>True when a pointer (mouse) is over the window.</summary>
    public bool PointerPresent { get; private set; }

    /// <summary>Where the pointer is, in reference-canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame; zero when it was not over the window then.</summary>
    public Vector2 PointerDelta => PointerPresent && _presentBefore ? PointerPosition - _pointerBefore : Vector2.Zero;

    /// <summary>True while the primary pointer button is down.</summary>
    public bool PrimaryHeld => _primary;

    /// <summary>True on the frame the primary pointer button went down.</summary>
    public bool PrimaryPressed => _primary && !_primaryBefore;

    /// <summary>True on the frame the primary pointer button came up.</summary>
    public bool PrimaryReleased => !_primary && _primaryBefore;

    /// <summary>Scroll-wheel movement of this frame; positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>The characters typed (or pasted) since the last frame, in order; printable ones only.</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedCount);

    /// <summary>The editing keys pressed (or repeated while held) since the last frame, in order.</summary>
    public ReadOnlySpan<TextEdit> Edits => _edits.AsSpan(0, _editCount);

    /// <summary>Adds <paramref name="text"/> to this frame's typing, leaving out what is not printable (line ends, tabs, controls).</summary>
    public void Type(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (_typedCount < MostTyped && !char.IsControl(c)) _typed[_typedCount++] = c;
    }

    /// <summary>Adds an editing key's press (or its repeat while held) to this frame's typing.</summary>
    public void Edit(TextEdit edit)
    {
        if (_editCount < MostTyped) _edits[_editCount++] = edit;
    }

    /// <summary>Which keys and buttons each control action answers to; the game fills it from the player's settings.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>How far a drag of the scene turns the camera, times the game's own rate (the player's setting).</summary>
    public float DragSensitivity { get; set; } = 1f;

    /// <summary>True when the camera turns against the drag.</summary>
    public bool InvertDrag { get; set; }

    /// <summary>True when the gamepad's stick steers the other way round.</summary>
    public bool InvertStick { get; set; }

    /// <summary>The kind of the gamepad in use, so that its buttons are named as printed on it; null without one.</summary>
    public GamepadStyle? Pad { get; set; }

    /// <summary>True while the back key is held: by default Escape or the gamepad's B button.</summary>
    public bool BackHeld => IsHeld(ControlAction.Back);

    /// <summary>True on the frame the back key went down.</summary>
    public bool BackPressed => WasPressed(ControlAction.Back);

    /// <summary>True while any key or button bound to <paramref name="action"/> is held.</summary>
    public bool IsHeld(ControlAction action)
    {
        for (var slot = 0; slot < InputBindings.SlotCount; slot++)
            if (IsHeld(Bindings.Get(action, slot))) return true;
        return false;
    }

    /// <summary>True on the frame a key or button bound to <paramref name="action"/> went down.</summary>
    public bool WasPressed(ControlAction action)
    {
        for (var slot = 0; slot < InputBindings.SlotCount; slot++)
            if (WasPressed(Bindings.Get(action, slot))) return true;
        return false;
    }

    /// <summary>True while <paramref name="control"/> is held; never for <see cref="Control.None"/>.</summary>
    public bool IsHeld(Control control) =>
        control.Key is { } key ? IsHeld(key) : control.Button is { } button && IsHeld(button);

    /// <summary>True on the frame <paramref name="control"/> went down.</summary>
    public bool WasPressed(Control control) =>
        control.Key is { } key ? WasPressed(key) : control.Button is { } button && WasPressed(button);

    /// <summary>The first key or gamepad button that went down this frame; <see cref="Control.None"/> when none did.</summary>
    public Control FirstPressed()
    {
        for (var k = 0; k < Control.KeyCount; k++)
            if (WasPressed((Key)k)) return Control.Of((Key)k);
        for (var b = 0; b < Control.ButtonCount; b++)
            if (WasPressed((GamepadButton)b)) return Control.Of((GamepadButton)b);
        return Control.None;
    }

    /// <summary>Sets whether <paramref name="key"/> is held (a key held since <see cref="ReleaseAll"/> counts once it was let go).</summary>
    public void SetKey(Key key, bool held) => _keys = With(_keys, (int)key, Admit(ref _keysLetGo, (int)key, held) || Has(_keysKept, (int)key));

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool IsHeld(Key key) => Has(_keys, (int)key);

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public bool WasPressed(Key key) => Has(_keys, (int)key) && !Has(_keysBefore, (int)key);

    /// <summary>Sets whether a gamepad button is held (one held since <see cref="ReleaseAll"/> counts once it was let go).</summary>
    public void SetButton(GamepadButton button, bool held) => _pad = With(_pad, (int)button, Admit(ref _padLetGo, (int)button, held) || Has(_padKept, (int)button));

    /// <summary>True while a gamepad button is held.</summary>
    public bool IsHeld(GamepadButton button) => Has(_pad, (int)button);

    /// <summary>True on the frame a gamepad button went down.</summary>
    public bool WasPressed(GamepadButton button) => Has(_pad, (int)button) && !Has(_padBefore, (int)button);

    /// <summary>Sets a gamepad axis, clamped to its range.</summary>
    public void SetAxis(GamepadAxis axis, float value) =>
        _axes[(int)axis] = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);

    /// <summary>The value of a gamepad axis.</summary>
    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>-1, 0 or 1 from two opposing keys: -1 while only <paramref name="negative"/> is held.</summary>
    public float KeyAxis(Key negative, Key positive) => (IsHeld(positive) ? 1f : 0f) - (IsHeld(negative) ? 1f : 0f);

    /// <summary>-1, 0 or 1 from two opposing actions: -1 while only <paramref name="negative"/> is held.</summary>
    public float ActionAxis(ControlAction negative, ControlAction positive) => (IsHeld(positive) ? 1f : 0f) - (IsHeld(negative) ? 1f : 0f);

    /// <summary>Sets the pointer: where it is, whether it is over the window, and whether its primary button is down.</summary>
    public void SetPointer(Vector2 position, bool present, bool primaryHeld)
    {
        PointerPosition = position;
        PointerPresent = present;
        if (!primaryHeld) _primaryLetGo = true;
        _primary = (primaryHeld && _primaryLetGo) || _primaryKept;
    }

    /// <summary>
    /// Lets go of everything (the window lost the focus, or an overlay took the input). A key, button or pointer
    /// button that is still held afterwards counts again only once it was let go, so the press that closed an
    /// overlay does not act a second time on the game beneath it.
    /// </summary>
    public void ReleaseAll()
    {
        _keys = 0;
        _pad = 0;
        _primary = false;
        Array.Clear(_axes);
        _keysLetGo = 0;
        _padLetGo = 0;
        _primaryLetGo = false;
        (_keysKept, _padKept, _primaryKept) = (0, 0, false);
        (_typedCount, _editCount) = (0, 0);
    }

    /// <summary>
    /// The host read the input but runs no frame this time: the presses no frame has seen yet stay held through the
    /// next reads until a frame ends, so a tap shorter than the wait is neither lost nor seen twice.
    /// </summary>
    public void KeepUnseenPresses()
    {
        _keysKept |= _keys & ~_keysBefore;
        _padKept |= _pad & ~_padBefore;
        _primaryKept |= _primary && !_primaryBefore;
    }

    /// <summary>Ends the frame: this frame's held state becomes the one the next frame's presses compare with.</summary>
    public void EndFrame()
    {
        _keysBefore = _keys;
        _padBefore = _pad;
        _primaryBefore = _primary;
        _pointerBefore = PointerPosition;
        _presentBefore = PointerPresent;
        (_keysKept, _padKept, _primaryKept) = (0, 0, false);
        (_typedCount, _editCount) = (0, 0);
        Scroll = 0f;
    }

    // A hold counts once the control was seen let go since the last release of everything.
    private static bool Admit(ref uint letGo, int index, bool held)
    {
        if (!held) letGo = With(letGo, index, true);
        return held && Has(letGo, index);
    }

    private static bool Admit(ref ulong letGo, int index, bool held)
    {
        if (!held) letGo = With(letGo, index, true);
        return held && Has(letGo, index);
    }

    private static bool Has(uint bits, int index) => (bits & (1u << index)) != 0;

    private static uint With(uint bits, int index, bool on) => on ? bits | (1u << index) : bits & ~(1u << index);

    private static bool Has(ulong bits, int index) => (bits & (1ul << index)) != 0;

    private static ulong With(ulong bits, int index, bool on) => on ? bits | (1ul << index) : bits & ~(1ul << index);
}
