using TightSpot.Content.Vehicles;

namespace TightSpot.State;

/// <summary>
/// The keys of everything the game remembers between runs. Built keys join a fixed prefix and decimal
/// numbers; they are made once so that reading them costs no allocation.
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

    /// <summary>Integer: the control scheme, 0 steering wheel, 1 touch buttons.</summary>
    public const string Ctrl = "ctrl";

    /// <summary>Integer: the gameplay screen's last control button, never read.</summary>
    public const string Steer = "Steer";

    /// <summary>Integer: 1 once the first-run defaults have been written.</summary>
    public const string Once = "Once";

    /// <summary>Integer: which adverts the resource-loading screen shows (1 after the splash, 2 after leaving a level home).</summary>
    public const string Showinter = "Showinter";

    private static readonly string[] LevelOpensKeys = Enumerable.Range(0, 100).Select(n => "LevelOpens" + n).ToArray();
    private static readonly string[] CanvasKeys = ["canvas0", "canvas1", "canvas2", "canvas3"];
    private static readonly string[] CanvasClrKeys = Enumerable.Range(0, 4).Select(k => "canvasClr" + k).ToArray();
    private static readonly string[,] RimKeys = BuildRimKeys();
    private static readonly string[] BestStarsKeys = Enumerable.Range(0, 100).Select(n => "BestStars" + n).ToArray();
    private static readonly string[] BestTimeKeys = Enumerable.Range(0, 100).Select(n => "BestTime" + n).ToArray();
    private static readonly string[] VehiclePaintKeys = Enumerable.Range(0, VehicleCatalog.All.Count).Select(v => "VehiclePaint" + v).ToArray();
    private static readonly string[] VehicleRimKeys = Enumerable.Range(0, VehicleCatalog.All.Count).Select(v => "VehicleRim" + v).ToArray();

    /// <summary>Integer: the most stars (1 to 3) a finish of <paramref name="level"/> earned; absent for none.</summary>
    public static string BestStars(int level) => level >= 0 && level < BestStarsKeys.Length ? BestStarsKeys[level] : "BestStars" + level;

    /// <summary>Float: the shortest time in seconds a finish of <paramref name="level"/> took; absent for none.</summary>
    public static string BestTime(int level) => level >= 0 && level < BestTimeKeys.Length ? BestTimeKeys[level] : "BestTime" + level;

    /// <summary>Integer: 1 once level <paramref name="level"/> has been finished ("LevelOpens" and the decimal level number).</summary>
    public static string LevelOpens(int level) =>
        level >= 0 && level < LevelOpensKeys.Length ? LevelOpensKeys[level] : "LevelOpens" + level;

    /// <summary>Integer: 1 once vehicle 1, 2 or 3 has been bought ("canvas1" to "canvas3").</summary>
    public static string Canvas(int vehicle) =>
        vehicle is >= 1 and <= 3 ? CanvasKeys[vehicle] : throw new ArgumentOutOfRangeException(nameof(vehicle));

    /// <summary>Integer: 1 once colour slot <paramref name="slot"/> (0 to 3) has been bought.</summary>
    public static string CanvasClr(int slot) => CanvasClrKeys[slot];

    /// <summary>Integer: 1 once rim <paramref name="rim"/> of car <paramref name="car"/> (both 0 to 3) has been bought.</summary>
    public static string CanvasCarRim(int car, int rim) => RimKeys[car, rim];

    /// <summary>
    /// Integer: the paint last chosen in the garage for vehicle <paramref name="vehicle"/> (a number of the vehicle catalogue): 0 the factory
    /// paint (also when never written), 1 to 5 the paint colours "Red" to "White".
    /// </summary>
    public static string VehiclePaint(int vehicle) => VehiclePaintKeys[vehicle];

    /// <summary>
    /// Integer: the rim look last chosen in the garage for vehicle <paramref name="vehicle"/> (a number of the vehicle catalogue): 0 the factory
    /// look (also when never written), 1 to 4 the shop's rims, 5 the black look.
    /// </summary>
    public static string VehicleRim(int vehicle) => VehicleRimKeys[vehicle];

    private static string[,] BuildRimKeys()
    {
        var keys = new string[4, 4];
        for (var i = 0; i < 4; i++)
            for (var j = 0; j < 4; j++)
                keys[i, j] = "canvasCar" + i + "Rim" + j;
        return keys;
    }
}
