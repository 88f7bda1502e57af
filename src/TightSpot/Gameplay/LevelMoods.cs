using System.Numerics;
using TightSpot.Platform.Rendering;

namespace TightSpot.Gameplay;

/// <summary>The light a level is seen in: its sky, the haze into the horizon, the sun and the light from sky and ground.</summary>
/// <param name="Zenith">The sky straight up.</param>
/// <param name="Horizon">The sky at the horizon, which is also the haze's colour.</param>
/// <param name="Ground">The sky dome below the horizon.</param>
/// <param name="FogStart">Metres from the camera where the haze begins.</param>
/// <param name="FogEnd">Metres from the camera where the haze hides everything (inside the ground's edge, so the floor meets the sky).</param>
/// <param name="Sun">The sun's colour.</param>
/// <param name="SunIntensity">The sun's brightness.</param>
/// <param name="SunHeading">Degrees about the vertical the sun's rays travel towards, 0 along +Z.</param>
/// <param name="SunElevation">Degrees of the sun above the horizon.</param>
/// <param name="SkyLight">The ambient light on surfaces facing up.</param>
/// <param name="GroundLight">The ambient light on surfaces facing down, thrown up by the ground.</param>
public sealed record LevelMood(Color Zenith, Color Horizon, Color Ground, float FogStart, float FogEnd, Color Sun, float SunIntensity,
    float SunHeading, float SunElevation, Color SkyLight, Color GroundLight)
{
    /// <summary>The sun's rotation: its forward axis is the direction its rays travel.</summary>
    public Quaternion SunRotation => Quaternion.CreateFromYawPitchRoll(SunHeading * MathF.PI / 180f, SunElevation * MathF.PI / 180f, 0f);

    /// <summary>Gives <paramref name="sun"/>, <paramref name="ambient"/> and <paramref name="sky"/> this mood.</summary>
    public void Apply(Light sun, Light ambient, Sky sky)
    {
        sun.Color = Sun;
        sun.Intensity = SunIntensity;
        sun.Transform.Rotation = SunRotation;
        ambient.Color = SkyLight;
        ambient.GroundColor = GroundLight;
        ambient.Intensity = 1f;
        sky.ZenithColor = Zenith;
        sky.HorizonColor = Horizon;
        sky.GroundColor = Ground;
        sky.FogStart = FogStart;
        sky.FogEnd = FogEnd;
    }
}

/// <summary>
/// The mood of each level list: a clear day in the classic lots, a bright hazy noon among the modern decks, a
/// golden afternoon for the missions, a warm dusk against the timer and a bright overcast over the snow.
/// </summary>
public static class LevelMoods
{
    /// <summary>A clear day: blue sky, a high white sun.</summary>
    public static readonly LevelMood ClearDay = new(
        Color.FromBytes(70, 130, 220), Color.FromBytes(196, 218, 240), Color.FromBytes(170, 186, 200), 90f, 240f,
        new Color(1f, 0.97f, 0.9f), 1.05f, 34f, 54f, new Color(0.42f, 0.47f, 0.56f), new Color(0.3f, 0.29f, 0.26f));

    /// <summary>A bright hazy noon: a paler sky, the sun nearly overhead.</summary>
    public static readonly LevelMood HazyNoon = new(
        Color.FromBytes(96, 150, 214), Color.FromBytes(214, 224, 232), Color.FromBytes(186, 194, 200), 80f, 230f,
        new Color(1f, 0.98f, 0.94f), 1f, -40f, 66f, new Color(0.46f, 0.5f, 0.56f), new Color(0.32f, 0.32f, 0.31f));

    /// <summary>A golden afternoon: a low warm sun and long shadows.</summary>
    public static readonly LevelMood GoldenAfternoon = new(
        Color.FromBytes(80, 120, 196), Color.FromBytes(240, 212, 170), Color.FromBytes(200, 176, 146), 80f, 230f,
        new Color(1f, 0.86f, 0.64f), 1.05f, 120f, 30f, new Color(0.4f, 0.42f, 0.52f), new Color(0.34f, 0.28f, 0.22f));

    /// <summary>A warm dusk: a deep sky over an orange horizon, a low red sun.</summary>
    public static readonly LevelMood WarmDusk = new(
        Color.FromBytes(44, 52, 112), Color.FromBytes(246, 150, 96), Color.FromBytes(150, 100, 84), 60f, 220f,
        new Color(1f, 0.62f, 0.38f), 0.95f, -120f, 22f, new Color(0.4f, 0.34f, 0.46f), new Color(0.3f, 0.22f, 0.2f));

    /// <summary>A bright overcast over snow: a white-grey sky, a weak sun, much light from everywhere.</summary>
    public static readonly LevelMood SnowOvercast = new(
        Color.FromBytes(172, 184, 200), Color.FromBytes(226, 230, 236), Color.FromBytes(214, 218, 226), 40f, 200f,
        new Color(0.92f, 0.94f, 1f), 0.5f, 20f, 58f, new Color(0.62f, 0.65f, 0.72f), new Color(0.56f, 0.58f, 0.62f));

    private static readonly Dictionary<LevelList, LevelMood> ByList = new()
    {
        [LevelLists.Classic] = ClearDay,
        [LevelLists.Modern] = HazyNoon,
        [LevelLists.Mission] = GoldenAfternoon,
        [LevelLists.Timer] = WarmDusk,
        [LevelLists.Snow] = SnowOvercast,
    };

    /// <summary>The mood of <paramref name="list"/>.</summary>
    public static LevelMood Of(LevelList list) => ByList[list];

    /// <summary>The mood of the list <paramref name="level"/> is on; a clear day for a level on no list.</summary>
    public static LevelMood OfLevel(int level)
    {
        foreach (var list in LevelLists.All)
            if (list.Levels.Contains(level)) return ByList[list];
        return ClearDay;
    }
}
