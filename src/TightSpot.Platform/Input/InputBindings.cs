namespace TightSpot.Platform.Input;

/// <summary>
/// Which controls each <see cref="ControlAction"/> answers to: two key slots and one gamepad slot per action. A control
/// serves one action of a context only: binding it where another action read at the same time has it is refused, so
/// the arrows can steer and move the focus, but one key cannot both brake and steer.
/// </summary>
public sealed class InputBindings
{
    /// <summary>How many actions there are.</summary>
    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    /// <summary>Slots per action: two keys, then the gamepad button.</summary>
    public const int SlotCount = 3;

    /// <summary>The slot of the gamepad button.</summary>
    public const int PadSlot = 2;

    private static readonly Control[,] Defaults = BuildDefaults();
    private readonly Control[,] _controls = (Control[,])Defaults.Clone();

    /// <summary>Counts the changes, so that whoever stores the table can tell it changed.</summary>
    public int Version { get; private set; }

    /// <summary>The control in <paramref name="slot"/> of <paramref name="action"/>.</summary>
    public Control Get(ControlAction action, int slot) => _controls[(int)action, slot];

    /// <summary>The default control of a slot.</summary>
    public static Control Default(ControlAction action, int slot) => Defaults[(int)action, slot];

    /// <summary>When <paramref name="action"/> is read.</summary>
    public static ActionContext ContextOf(ControlAction action) => action switch
    {
        ControlAction.Back => ActionContext.Everywhere,
        >= ControlAction.Confirm => ActionContext.Menu,
        _ => ActionContext.Driving,
    };

    /// <summary>True when a key may go in <paramref name="slot"/> (the key slots) or a gamepad button (the pad slot).</summary>
    public static bool Fits(int slot, Control control) =>
        control == Control.None || (slot == PadSlot ? control.Button is not null : control.Key is not null);

    /// <summary>
    /// Binds <paramref name="control"/> to a slot; returns null when done, or the action that already has the control and
    /// is read at the same time (the binding is then refused and nothing changes). Binding a control the action has in its
    /// other key slot moves it.
    /// </summary>
    public ControlAction? TryBind(ControlAction action, int slot, Control control)
    {
        if (!Fits(slot, control)) throw new ArgumentException($"slot {slot} does not take {control}", nameof(control));
        if (control.IsSome && Clash(action, control) is { } taken) return taken;
        if (control.IsSome)
            for (var other = 0; other < SlotCount; other++)
                if (_controls[(int)action, other] == control) _controls[(int)action, other] = Control.None;
        _controls[(int)action, slot] = control;
        Version++;
        return null;
    }

    /// <summary>The action read with <paramref name="action"/> that already has <paramref name="control"/>; null when none.</summary>
    public ControlAction? Clash(ControlAction action, Control control)
    {
        for (var a = 0; a < ActionCount; a++)
        {
            if (a == (int)action || !Overlap(ContextOf(action), ContextOf((ControlAction)a))) continue;
            for (var slot = 0; slot < SlotCount; slot++)
                if (_controls[a, slot] == control) return (ControlAction)a;
        }
        return null;
    }

    /// <summary>Puts every slot back to the game's defaults.</summary>
    public void RestoreDefaults()
    {
        Array.Copy(Defaults, _controls, Defaults.Length);
        Version++;
    }

    /// <summary>
    /// Sets a slot as stored, without the clash test (a stored table was tested when it was made); a control that does
    /// not fit the slot is ignored.
    /// </summary>
    public void Load(ControlAction action, int slot, Control control)
    {
        if (!Fits(slot, control)) return;
        _controls[(int)action, slot] = control;
        Version++;
    }

    private static bool Overlap(ActionContext a, ActionContext b) => a == b || a == ActionContext.Everywhere || b == ActionContext.Everywhere;

    private static Control[,] BuildDefaults()
    {
        var table = new Control[ActionCount, SlotCount];
        for (var a = 0; a < ActionCount; a++)
            for (var s = 0; s < SlotCount; s++)
                table[a, s] = Control.None;
        void Set(ControlAction action, Key first, Key? second = null, GamepadButton? pad = null)
        {
            table[(int)action, 0] = Control.Of(first);
            if (second is { } k) table[(int)action, 1] = Control.Of(k);
            if (pad is { } b) table[(int)action, PadSlot] = Control.Of(b);
        }
        Set(ControlAction.Gas, Key.W, Key.Up);
        Set(ControlAction.Brake, Key.S, Key.Down);
        Set(ControlAction.SteerLeft, Key.A, Key.Left);
        Set(ControlAction.SteerRight, Key.D, Key.Right);
        Set(ControlAction.Handbrake, Key.Space, pad: GamepadButton.X);
        Set(ControlAction.Fine, Key.Shift, pad: GamepadButton.LeftShoulder);
        Set(ControlAction.Camera, Key.C, pad: GamepadButton.Y);
        Set(ControlAction.Pause, Key.P, pad: GamepadButton.Start);
        Set(ControlAction.Back, Key.Escape, pad: GamepadButton.B);
        Set(ControlAction.Confirm, Key.Enter, pad: GamepadButton.A);
        Set(ControlAction.NextButton, Key.Tab);
        Set(ControlAction.FocusUp, Key.Up, pad: GamepadButton.DPadUp);
        Set(ControlAction.FocusDown, Key.Down, pad: GamepadButton.DPadDown);
        Set(ControlAction.FocusLeft, Key.Left, pad: GamepadButton.DPadLeft);
        Set(ControlAction.FocusRight, Key.Right, pad: GamepadButton.DPadRight);
        return table;
    }
}
