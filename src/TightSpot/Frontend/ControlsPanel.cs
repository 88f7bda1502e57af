using TightSpot.Platform.Input;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;
using TightSpot.Settings;

namespace TightSpot.Frontend;

/// <summary>
/// The settings' controls panel: every driving and menu action with its two keys and its gamepad button. A click on a
/// slot waits for the next key (or pad button); a control that another action read at the same time already has is
/// refused with a note, Escape cancels, and one button puts every default back. Under them, the row of the controls'
/// settings (<see cref="SettingRows"/>): the camera drag's sensitivity and the inverted drag and stick. Every change
/// is stored at once.
/// </summary>
public sealed class ControlsPanel : Script
{
    /// <summary>The panel (its shade), shown and hidden.</summary>
    public SceneObject panel = null!;
    /// <summary>The caption of each slot's button, by action and slot.</summary>
    public Label[,] slotCaptions = null!;
    /// <summary>The line that says what happens: waiting, bound, refused.</summary>
    public Label status = null!;
    /// <summary>The row of the controls' settings.</summary>
    public SettingRows rows = null!;

    private ControlAction? _action;
    private int _slot;
    private GamepadStyle? _shownPad;

    /// <summary>True while the panel waits for a key or button to bind.</summary>
    public bool Waiting => _action is not null;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        PlayerPreferences.Apply(Runtime);
        ShowAll();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Runtime.Input.Pad != _shownPad) ShowAll();
        if (_action is not { } action) return;
        if (!panel.Shown)
        {
            StopWaiting();
            return;
        }
        var control = Runtime.Input.FirstPressed();
        if (!control.IsSome) return;
        if (control == Control.Of(Key.Escape) && !(action == ControlAction.Back && _slot != InputBindings.PadSlot))
        {
            Say("Cancelled");
            Finish();
            return;
        }
        if (!InputBindings.Fits(_slot, control)) return;
        var taken = Runtime.Input.Bindings.TryBind(action, _slot, control);
        var name = ControlNames.Of(control, Pad);
        if (taken is { } other)
        {
            // The slot keeps listening for another key, as the note asks; the refused key acts on nothing.
            Say($"{name} is taken by {ControlNames.Of(other)}: choose another");
            Runtime.Input.ReleaseAll();
            return;
        }
        PlayerPreferences.SaveBindings(Store, Runtime.Input.Bindings);
        Say($"{ControlNames.Of(action)}: {name}");
        Finish();
    }

    // The status line, also logged for someone following the panel from outside.
    private void Say(string text)
    {
        status.Text = text;
        Log.Write("Controls: " + text);
    }

    /// <summary>Opens the panel.</summary>
    public void Open()
    {
        status.Text = "Click a slot, then press the key or pad button for it";
        ShowAll();
        panel.SetActive(true);
    }

    /// <summary>Closes the panel; a wait for a key ends.</summary>
    public void Close()
    {
        StopWaiting();
        panel.SetActive(false);
    }

    /// <summary>Waits for the control of slot <paramref name="code"/> % 3 of action <paramref name="code"/> / 3.</summary>
    public void Rebind(int code)
    {
        _action = (ControlAction)(code / InputBindings.SlotCount);
        _slot = code % InputBindings.SlotCount;
        Runtime.Ui.NavigationSuspended = true;
        ShowAll();
        slotCaptions[(int)_action, _slot].Text = "...";
        var what = _slot == InputBindings.PadSlot ? "a pad button" : "a key";
        status.Text = $"Press {what} for {ControlNames.Of(_action.Value)} (Esc cancels)";
    }

    /// <summary>Puts every binding back to the game's defaults and stores that.</summary>
    public void RestoreDefaults()
    {
        StopWaiting();
        Runtime.Input.Bindings.RestoreDefaults();
        PlayerPreferences.SaveBindings(Store, Runtime.Input.Bindings);
        status.Text = "Default controls restored";
        ShowAll();
    }

    private GamepadStyle Pad => Runtime.Input.Pad ?? GamepadStyle.Xbox;

    // The key that ended the wait must not also act on the menu (Escape closing the panel, Enter pressing a button).
    private void Finish()
    {
        StopWaiting();
        Runtime.Input.ReleaseAll();
        ShowAll();
    }

    private void StopWaiting()
    {
        _action = null;
        Runtime.Ui.NavigationSuspended = false;
    }

    private void ShowAll()
    {
        _shownPad = Runtime.Input.Pad;
        var bindings = Runtime.Input.Bindings;
        for (var a = 0; a < InputBindings.ActionCount; a++)
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
                slotCaptions[a, slot].Text = ControlNames.Of(bindings.Get((ControlAction)a, slot), Pad);
    }
}
