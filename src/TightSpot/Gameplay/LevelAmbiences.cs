using TightSpot.Platform.Audio;

namespace TightSpot.Gameplay;

/// <summary>
/// The sound of each level list's place: a breezy open lot with birds in the classic list, a covered deck's hum and
/// echo among the modern decks, a works yard's wind and far machinery for the missions, a city square's traffic at dusk
/// against the timer, and the hush of a snowy forest.
/// </summary>
public static class LevelAmbiences
{
    /// <summary>An open town car park: a breeze that gusts, far traffic, birds.</summary>
    public static readonly AmbienceStyle OpenLot = new(Wind: 0.021f, WindHz: 600f, Gusts: 0.6f, GustSeconds: 4f, Rumble: 0.012f, RumbleHz: 110f,
        Hum: 0f, HumHz: 100f, BirdsPerMinute: 7f, Birds: 0.015f, Echo: EchoSettings.None);

    /// <summary>A covered parking deck: no wind, the hum of its fans and lamps, traffic below, and every sound thrown back by the concrete.</summary>
    public static readonly AmbienceStyle CoveredDeck = new(Wind: 0.0036f, WindHz: 300f, Gusts: 0.1f, GustSeconds: 6f, Rumble: 0.018f, RumbleHz: 90f,
        Hum: 0.0072f, HumHz: 100f, BirdsPerMinute: 0f, Birds: 0f, Echo: new EchoSettings(Delay: 0.07f, Feedback: 0.45f, Mix: 0.35f, Damping: 1800f));

    /// <summary>A works yard: a stronger wind across open ground, a far machine's drone, a few birds.</summary>
    public static readonly AmbienceStyle WorksYard = new(Wind: 0.024f, WindHz: 700f, Gusts: 0.7f, GustSeconds: 3f, Rumble: 0.009f, RumbleHz: 140f,
        Hum: 0.0036f, HumHz: 72f, BirdsPerMinute: 3f, Birds: 0.012f, Echo: new EchoSettings(Delay: 0.16f, Feedback: 0.15f, Mix: 0.12f, Damping: 1500f));

    /// <summary>A city square at dusk: busy traffic all round, a light wind, the last birds, a little answer from the buildings.</summary>
    public static readonly AmbienceStyle CitySquare = new(Wind: 0.009f, WindHz: 500f, Gusts: 0.4f, GustSeconds: 5f, Rumble: 0.03f, RumbleHz: 130f,
        Hum: 0f, HumHz: 100f, BirdsPerMinute: 2f, Birds: 0.009f, Echo: new EchoSettings(Delay: 0.11f, Feedback: 0.2f, Mix: 0.15f, Damping: 2200f));

    /// <summary>A snowy forest: a soft, dull wind in the pines and nothing else; the snow swallows every echo.</summary>
    public static readonly AmbienceStyle SnowHush = new(Wind: 0.0084f, WindHz: 280f, Gusts: 0.5f, GustSeconds: 7f, Rumble: 0f, RumbleHz: 100f,
        Hum: 0f, HumHz: 100f, BirdsPerMinute: 0f, Birds: 0f, Echo: EchoSettings.None);

    private static readonly Dictionary<LevelList, AmbienceStyle> ByList = new()
    {
        [LevelLists.Classic] = OpenLot,
        [LevelLists.Modern] = CoveredDeck,
        [LevelLists.Mission] = WorksYard,
        [LevelLists.Timer] = CitySquare,
        [LevelLists.Snow] = SnowHush,
    };

    /// <summary>The place of the list <paramref name="level"/> is on; the open lot for a level on no list.</summary>
    public static AmbienceStyle OfLevel(int level)
    {
        foreach (var list in LevelLists.All)
            if (list.Levels.Contains(level)) return ByList[list];
        return OpenLot;
    }
}
