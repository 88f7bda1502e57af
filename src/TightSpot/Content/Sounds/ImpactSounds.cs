using TightSpot.Platform.Audio;

namespace TightSpot.Content.Sounds;

/// <summary>What each kind of struck thing sounds like, and its clips, synthesised the first time a car strikes anything.</summary>
public static class ImpactSounds
{
    // Softer than this is a touch, harder a full hit.
    private const float TouchHardness = 0.35f;

    /// <summary>The recipe of each kind, by <see cref="ImpactKind"/>.</summary>
    public static IReadOnlyList<ImpactRecipe> Recipes { get; } =
    [
        // A cone: a hollow plastic knock and a small bounce.
        new(ToneHz: 380f, ToneSeconds: 0.05f, Tone: 0.8f, Overtone: 2.7f, NoiseHz: 1500f, NoiseSeconds: 0.02f, Noise: 0.5f,
            GrainsPerSecond: 0f, RingHz: 0f, RingSeconds: 0f, Bounces: 1, BounceSeconds: 0.11f, BounceFall: 0.35f, Seconds: 0.3f),
        // A barrier: its parts clatter against each other.
        new(ToneHz: 620f, ToneSeconds: 0.04f, Tone: 0.6f, Overtone: 2.3f, NoiseHz: 2800f, NoiseSeconds: 0.03f, Noise: 0.7f,
            GrainsPerSecond: 200f, RingHz: 0f, RingSeconds: 0f, Bounces: 3, BounceSeconds: 0.055f, BounceFall: 0.55f, Seconds: 0.42f),
        // A parked car: a heavy thud and the ring of its panels.
        new(ToneHz: 70f, ToneSeconds: 0.16f, Tone: 1f, Overtone: 2.1f, NoiseHz: 450f, NoiseSeconds: 0.08f, Noise: 0.6f,
            GrainsPerSecond: 0f, RingHz: 1900f, RingSeconds: 0.25f, Bounces: 0, BounceSeconds: 0f, BounceFall: 0f, Seconds: 0.6f),
        // A wall: a gritty crunch over a low knock.
        new(ToneHz: 95f, ToneSeconds: 0.09f, Tone: 0.6f, Overtone: 1.9f, NoiseHz: 2200f, NoiseSeconds: 0.12f, Noise: 0.9f,
            GrainsPerSecond: 350f, RingHz: 0f, RingSeconds: 0f, Bounces: 0, BounceSeconds: 0f, BounceFall: 0f, Seconds: 0.45f),
        // A snowbank: a soft whump.
        new(ToneHz: 55f, ToneSeconds: 0.12f, Tone: 0.7f, Overtone: 1.6f, NoiseHz: 500f, NoiseSeconds: 0.15f, Noise: 0.6f,
            GrainsPerSecond: 120f, RingHz: 0f, RingSeconds: 0f, Bounces: 0, BounceSeconds: 0f, BounceFall: 0f, Seconds: 0.4f),
    ];

    /// <summary>The clips of every kind, a touch and a full hit each.</summary>
    public static Lazy<ImpactClips> Clips { get; } = new(() => new ImpactClips(
        Recipes.Select((r, i) => ImpactSynth.Render(((ImpactKind)i).ToString() + " touch", r, TouchHardness)).ToArray(),
        Recipes.Select((r, i) => ImpactSynth.Render(((ImpactKind)i).ToString() + " hit", r, 1f)).ToArray()));
}
