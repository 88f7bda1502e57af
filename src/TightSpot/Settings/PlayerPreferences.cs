using TightSpot.Platform;
using TightSpot.Platform.Input;
using TightSpot.Platform.Store;
using TightSpot.State;

namespace TightSpot.Settings;

/// <summary>
/// The player's own settings beyond the volume and the control scheme: every setting of <see cref="GameSettings"/> and
/// the key bindings. Read from the store into the runtime whenever a screen that uses them opens (the ghost and the
/// hints, by the level that gives them), and written back at once when the player changes one. A store without these
/// keys gives the game's defaults.
/// </summary>
public static class PlayerPreferences
{
    /// <summary>Puts every stored preference into <paramref name="runtime"/>.</summary>
    public static void Apply(Runtime runtime)
    {
        LoadBindings(runtime.Store, runtime.Input.Bindings);
        foreach (var setting in GameSettings.All) setting.Apply(runtime);
    }

    /// <summary>Reads the stored bindings; a slot never stored keeps the game's default.</summary>
    public static void LoadBindings(SettingsStore store, InputBindings bindings)
    {
        bindings.RestoreDefaults();
        for (var a = 0; a < InputBindings.ActionCount; a++)
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
            {
                var action = (ControlAction)a;
                var stored = store.GetInt(SaveKeys.Binding(action, slot));
                if (stored != 0) bindings.Load(action, slot, stored < 0 ? Control.None : new Control(stored - 1));
            }
    }

    /// <summary>Stores every slot that differs from the default, and puts back to default the slots stored before.</summary>
    public static void SaveBindings(SettingsStore store, InputBindings bindings)
    {
        for (var a = 0; a < InputBindings.ActionCount; a++)
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
            {
                var action = (ControlAction)a;
                var key = SaveKeys.Binding(action, slot);
                var control = bindings.Get(action, slot);
                if (control == InputBindings.Default(action, slot))
                {
                    if (store.HasKey(key)) store.SetInt(key, 0);
                }
                else store.SetInt(key, control.IsSome ? control.Code + 1 : -1);
            }
    }
}
