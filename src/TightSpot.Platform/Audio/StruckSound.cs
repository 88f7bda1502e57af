using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Audio;

/// <summary>What something sounds like when a car strikes it.</summary>
public enum ImpactKind
{
    /// <summary>A hollow plastic knock: a traffic cone.</summary>
    Knock,
    /// <summary>A rattling clatter of parts: a road barrier.</summary>
    Clatter,
    /// <summary>A heavy, dull thud with a ring of sheet metal: a car.</summary>
    Thud,
    /// <summary>A gritty crunch: a wall, a kerb, a building.</summary>
    Crunch,
    /// <summary>A soft, heavy whump: a bank of snow.</summary>
    Whump,
}

/// <summary>Says what its object (and what lies under it) sounds like when struck; an object without one crunches like a wall.</summary>
public sealed class StruckSound : Component
{
    /// <summary>What the object sounds like.</summary>
    public ImpactKind Kind { get; init; }

    /// <summary>What <paramref name="struck"/> sounds like: its own or its nearest ancestor's kind, else a crunch.</summary>
    public static ImpactKind KindOf(SceneObject struck)
    {
        for (var t = struck.Transform; t is not null; t = t.Parent)
            if (t.Owner.Get<StruckSound>() is { } sound) return sound.Kind;
        return ImpactKind.Crunch;
    }
}
