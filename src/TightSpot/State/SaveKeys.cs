using System.Collections.Concurrent;
using TightSpot.Platform.Input;

namespace TightSpot.State;

/// <summary>
/// The keys of everything the game remembers between runs. Built keys join a fixed prefix and decimal
/// numbers; each is made once, on its first use, so that reading it again costs no allocation.
/// </summary>
public static class SaveKeys
{
    /// <summary>Integer: the coin balance.</summary>
    public const string TotalCoins = "TotalCoins";

    /// <summary>Integer: the current level, counted from 0.</summary>
    public const string LevelNo = "LevelNo";

    /// <summary>Integer: the level page chooser of the classic and modern lists; nothing writes it.</summary>
    public const string LevelOpensPage = "LevelOpens";

    /// <summary>Integer: read and dropped when the level selection opens.</summary>
    public const string LevelOpens19 = "LevelOpens19";

    /// <summary>Integer: 1 when the player turned the parking sensors off; absent or 0, they are on.</summary>
    public const string SensorsOff = "SensorsOff";

    /// <summary>Integer: the chosen vehicle, a number of the vehicle catalogue.</summary>
    public const string VehicleNo = "VehicleNo";

    /// <summary>Float: the master volume from 0 to 1.</summary>
    public const string Sound = "Sound";

    /// <summary>Float: the volume of the sounds of play and of the interface, 0 to 1; absent, full.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>Float: the volume of the music, 0 to 1; absent, full.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Integer: the control scheme, 0 steering wheel, 1 touch buttons.</summary>
    public const string Ctrl = "ctrl";

    /// <summary>Integer: the gameplay screen's last control button, never read.</summary>
    public const string Steer = "Steer";

    /// <summary>Integer: 1 once the first-run defaults have been written.</summary>
    public const string Once = "Once";

    /// <summary>Integer: which adverts the resource-loading screen shows (1 after the splash, 2 after leaving a level home).</summary>
    public const string Showinter = "Showinter";

    /// <summary>Integer: the window's width in pixels when it was last closed outside fullscreen; 0 (never written) for the default size.</summary>
    public const string WindowWidth = "WindowWidth";

    /// <summary>Integer: the window's height in pixels, with <see cref="WindowWidth"/>.</summary>
    public const string WindowHeight = "WindowHeight";

    /// <summary>Integer: the window's left edge on the desktop, read only when <see cref="WindowWidth"/> is set.</summary>
    public const string WindowX = "WindowX";

    /// <summary>Integer: the window's top edge on the desktop, read only when <see cref="WindowWidth"/> is set.</summary>
    public const string WindowY = "WindowY";

    /// <summary>Integer: 1 when the game was last left in fullscreen.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>Integer: 1 to draw without waiting for the display (vsync off); 0, the default, waits.</summary>
    public const string VsyncOff = "VsyncOff";

    /// <summary>Integer: 1 when the player hid the ghost of each level's best run; absent or 0, it is shown.</summary>
    public const string GhostOff = "GhostOff";

    /// <summary>Integer: 1 when the player hid the steering guides, the paths the car's corners will sweep; absent or 0, they are shown.</summary>
    public const string SteeringGuidesOff = "SteeringGuidesOff";

    /// <summary>Integer: 1 when the player turned the first levels' hints off; absent or 0, they are on.</summary>
    public const string HintsOff = "HintsOff";

    /// <summary>
    /// Integer: the hints the player has done, one bit per hint (bit n for the hint topic numbered n); absent or 0 for
    /// none. A done hint never shows again.
    /// </summary>
    public const string HintsDone = "HintsDone";

    /// <summary>Integer: the interface text size, 0 normal, 1 large.</summary>
    public const string TextSize = "TextSize";

    /// <summary>Integer: the signal colours, 0 the standard red and white, 1 the colour-blind-safe palette.</summary>
    public const string Palette = "Palette";

    /// <summary>Integer: 1 to show subtitles for the sounds that carry meaning.</summary>
    public const string Subtitles = "Subtitles";

    /// <summary>Float: how far dragging the scene turns the camera, 0.25 to 3; 0 (never written) for 1.</summary>
    public const string DragSensitivity = "DragSensitivity";

    /// <summary>Integer: 1 to turn the camera against the drag.</summary>
    public const string InvertDrag = "InvertDrag";

    /// <summary>Integer: 1 to steer against the gamepad's stick.</summary>
    public const string InvertStick = "InvertStick";

    /// <summary>
    /// Integer: the graphics quality the player chose, or the game chose for a slow machine: 1 Low, 2 Medium, 3 High;
    /// absent or 0 when none was chosen yet.
    /// </summary>
    public const string GraphicsQuality = "GraphicsQuality";

    private static readonly NumberedKeys LevelOpensKeys = new("LevelOpens");
    private static readonly NumberedKeys CanvasKeys = new("canvas");
    private static readonly NumberedKeys CanvasClrKeys = new("canvasClr");
    private static readonly NumberedKeys BestStarsKeys = new("BestStars");
    private static readonly NumberedKeys BestTimeKeys = new("BestTime");
    private static readonly NumberedKeys VehiclePaintKeys = new("VehiclePaint");
    private static readonly NumberedKeys VehicleRimKeys = new("VehicleRim");
    private static readonly ConcurrentDictionary<(int Car, int Rim), string> RimKeys = new();

    /// <summary>Integer: the most stars (1 to 3) a finish of <paramref name="level"/> earned; absent for none.</summary>
    public static string BestStars(int level) => BestStarsKeys.Of(level);

    /// <summary>Float: the shortest time in seconds a finish of <paramref name="level"/> took; absent for none.</summary>
    public static string BestTime(int level) => BestTimeKeys.Of(level);

    /// <summary>Integer: the most stars (1 to 3) a finish of the daily level of <paramref name="date"/> earned ("BestStars-" and <see cref="DailyKey"/>, as any layout played of its own keeps its stars); absent for none.</summary>
    public static string DailyStars(DateOnly date) => "BestStars-" + DailyKey(date);

    /// <summary>Float: the shortest time in seconds a finish of the daily level of <paramref name="date"/> took ("BestTime-" and <see cref="DailyKey"/>); absent for none.</summary>
    public static string DailyTime(DateOnly date) => "BestTime-" + DailyKey(date);

    /// <summary>Integer: the best precision (0 to 100) a finish of the daily level of <paramref name="date"/> reached, plus 1 so 0 reads as none ("BestPrecision-" and <see cref="DailyKey"/>).</summary>
    public static string DailyPrecision(DateOnly date) => "BestPrecision-" + DailyKey(date);

    /// <summary>What the daily level of <paramref name="date"/> is kept under as a layout played of its own: "day-" and YYYYMMDD.</summary>
    public static string DailyKey(DateOnly date) => "day-" + date.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Integer: 1 once level <paramref name="level"/> has been finished ("LevelOpens" and the decimal level number).</summary>
    public static string LevelOpens(int level) => LevelOpensKeys.Of(level);

    /// <summary>
    /// Integer: 1 once vehicle <paramref name="vehicle"/> (from 1; vehicle 0 is never sold) has been bought ("canvas" and
    /// the vehicle number: "canvas1" to "canvas3" for the sedan, the SUV and the pickup).
    /// </summary>
    public static string Canvas(int vehicle) => vehicle < 1 ? throw new ArgumentOutOfRangeException(nameof(vehicle)) : CanvasKeys.Of(vehicle);

    /// <summary>Integer: 1 once colour slot <paramref name="slot"/> (0 to 3) has been bought.</summary>
    public static string CanvasClr(int slot) => CanvasClrKeys.Of(slot);

    /// <summary>
    /// Integer: 1 once rim <paramref name="rim"/> (0 to 3) of car <paramref name="car"/> has been bought; car N is
    /// vehicle N + 1, since vehicle 0 sells no rims.
    /// </summary>
    public static string CanvasCarRim(int car, int rim) => RimKeys.GetOrAdd((car, rim), static k => "canvasCar" + k.Car + "Rim" + k.Rim);

    /// <summary>
    /// Integer: the paint last chosen in the garage for vehicle <paramref name="vehicle"/> (a number of the vehicle catalogue): 0 the factory
    /// paint (also when never written), 1 to 5 the paint colours "Red" to "White".
    /// </summary>
    public static string VehiclePaint(int vehicle) => VehiclePaintKeys.Of(vehicle);

    /// <summary>
    /// Integer: the rim look last chosen in the garage for vehicle <paramref name="vehicle"/> (a number of the vehicle catalogue): 0 the factory
    /// look (also when never written), 1 to 4 the shop's rims, 5 the black look.
    /// </summary>
    public static string VehicleRim(int vehicle) => VehicleRimKeys.Of(vehicle);

    /// <summary>
    /// Integer: the control bound to slot <paramref name="slot"/> (0 and 1 keys, 2 the gamepad button) of
    /// <paramref name="action"/>: "Bind", the action's name and the slot, as "BindGas0"; 0 (also never written) for the
    /// default, -1 for none, otherwise the control's code plus 1.
    /// </summary>
    public static string Binding(ControlAction action, int slot) => BindingKeys[(int)action, slot];

    private static readonly string[,] BindingKeys = BuildBindingKeys();

    private static string[,] BuildBindingKeys()
    {
        var keys = new string[InputBindings.ActionCount, InputBindings.SlotCount];
        for (var a = 0; a < keys.GetLength(0); a++)
            for (var s = 0; s < keys.GetLength(1); s++)
                keys[a, s] = "Bind" + (ControlAction)a + s;
        return keys;
    }
}
