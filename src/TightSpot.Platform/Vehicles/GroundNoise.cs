using TightSpot.Platform.Physics;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// What tyres sound like on one kind of ground: while rolling (a low roar, crackling grit, a wash of hiss, each at
/// its full strength at <see cref="GroundNoises.FullSpeed"/>) and while sliding (a squealing tone and the noise of the
/// scrub).
/// </summary>
/// <param name="Rumble">Strength of the rolling roar.</param>
/// <param name="RumbleHz">Where the roar is cut off, hertz (it rises a little with the speed).</param>
/// <param name="Grit">Strength of the crackle of stones, grains or crunching snow.</param>
/// <param name="GritPerMetre">How many crackles each metre rolled makes.</param>
/// <param name="GritHz">The pitch of a crackle, hertz.</param>
/// <param name="Hiss">Strength of the wash of fine noise.</param>
/// <param name="HissHz">The pitch of the hiss, hertz.</param>
/// <param name="Squeal">Strength of a sliding tyre's tone.</param>
/// <param name="SquealHz">The squeal's pitch, hertz.</param>
/// <param name="Scrub">Strength of a sliding tyre's noise.</param>
/// <param name="ScrubHz">The scrub's pitch, hertz.</param>
public sealed record GroundNoise(float Rumble, float RumbleHz, float Grit, float GritPerMetre, float GritHz, float Hiss, float HissHz,
    float Squeal, float SquealHz, float Scrub, float ScrubHz);

/// <summary>The tyres' sound on each kind of ground.</summary>
public static class GroundNoises
{
    /// <summary>The rolling speed, m/s, at which the rolling sounds are at their full strength (about the cars' top speed).</summary>
    public const float FullSpeed = 8f;

    private static readonly GroundNoise[] ByGround =
    [
        // Hard floors: a smooth roar and a squeal.
        new(Rumble: 0.09f, RumbleHz: 220f, Grit: 0f, GritPerMetre: 0f, GritHz: 2000f, Hiss: 0.012f, HissHz: 3200f,
            Squeal: 0.16f, SquealHz: 1050f, Scrub: 0.05f, ScrubHz: 2200f),
        // Gravel, sand, dirt, grass: grit crackling under the tyres, and a scrabble when they slide.
        new(Rumble: 0.07f, RumbleHz: 340f, Grit: 0.22f, GritPerMetre: 45f, GritHz: 2600f, Hiss: 0.02f, HissHz: 4200f,
            Squeal: 0f, SquealHz: 1000f, Scrub: 0.2f, ScrubHz: 1600f),
        // Snow: hushed, a soft crunch of packed crystals.
        new(Rumble: 0.04f, RumbleHz: 240f, Grit: 0.1f, GritPerMetre: 30f, GritHz: 950f, Hiss: 0.025f, HissHz: 1800f,
            Squeal: 0f, SquealHz: 1000f, Scrub: 0.13f, ScrubHz: 900f),
        // Ice: barely a roar, a thin hiss, and a faint whistle when the tyres slide.
        new(Rumble: 0.03f, RumbleHz: 160f, Grit: 0f, GritPerMetre: 0f, GritHz: 2000f, Hiss: 0.028f, HissHz: 6000f,
            Squeal: 0.03f, SquealHz: 1800f, Scrub: 0.06f, ScrubHz: 5000f),
    ];

    /// <summary>The sound of tyres on <paramref name="ground"/>.</summary>
    public static GroundNoise Of(GroundSound ground) => ByGround[(int)ground];
}
