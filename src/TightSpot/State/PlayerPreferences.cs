using TightSpot.Platform;
using TightSpot.Platform.Input;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Store;

namespace TightSpot.State;

/// <summary>
/// The player's own settings beyond the master volume and the control scheme: the effects and music volumes, key
/// bindings, camera drag, inverted controls, text size, colours, subtitles, the steering guides, the graphics quality
/// and the first levels' hints. Read from the
/// store into the runtime whenever a screen that uses them opens (the hints, by the level that gives them), and written
/// back at once when the player changes one. A store without these keys gives the game's defaults.
/// </summary>
public static class PlayerPreferences
{
    /// <summary>The text scale of the large text size.</summary>
    public const float LargeText = 1.25f;

    /// <summary>The least and the most camera-drag sensitivity.</summary>
    public const float LeastSensitivity = 0.25f, MostSensitivity = 3f;

    /// <summary>Puts every stored preference into <paramref name="runtime"/>.</summary>
    public static void Apply(Runtime runtime)
    {
        var store = runtime.Store;
        runtime.Audio.EffectsVolume = Volume(store, SaveKeys.EffectsVolume);
        runtime.Audio.MusicVolume = Volume(store, SaveKeys.MusicVolume);
        LoadBindings(store, runtime.Input.Bindings);
        runtime.Input.DragSensitivity = Sensitivity(store);
        runtime.Input.InvertDrag = store.GetInt(SaveKeys.InvertDrag) == 1;
        runtime.Input.InvertStick = store.GetInt(SaveKeys.InvertStick) == 1;
        runtime.Ui.TextScale = store.GetInt(SaveKeys.TextSize) == 1 ? LargeText : 1f;
        runtime.Palette = store.GetInt(SaveKeys.Palette) == 1 ? SignalPalette.ColourBlindSafe : SignalPalette.Standard;
        runtime.Captions.Enabled = store.GetInt(SaveKeys.Subtitles) == 1;
        runtime.Vehicles.SteeringGuides = store.GetInt(SaveKeys.SteeringGuidesOff) != 1;
        runtime.Graphics.Quality = GraphicsChoice.InEffect(runtime);
    }

    /// <summary>The volume stored under <paramref name="key"/> ("EffectsVolume" or "MusicVolume"), full when never set.</summary>
    public static float Volume(SettingsStore store, string key) => store.HasKey(key) ? Math.Clamp(store.GetFloat(key), 0f, 1f) : 1f;

    /// <summary>The stored camera-drag sensitivity, 1 when never set.</summary>
    public static float Sensitivity(SettingsStore store)
    {
        var stored = store.GetFloat(SaveKeys.DragSensitivity);
        return stored == 0f ? 1f : Math.Clamp(stored, LeastSensitivity, MostSensitivity);
    }

    /// <summary>True unless the player turned the hints off ("HintsOff" 1); a store without the key gives hints.</summary>
    public static bool HintsOn(SettingsStore store) => store.GetInt(SaveKeys.HintsOff) != 1;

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
