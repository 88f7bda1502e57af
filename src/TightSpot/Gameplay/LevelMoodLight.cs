using TightSpot.Frontend;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Gameplay;

/// <summary>Gives the gameplay screen's sun, ambient light and sky the mood of the opened level's list.</summary>
public sealed class LevelMoodLight : Script
{
    /// <summary>The screen's sun.</summary>
    public Light Sun { get; init; } = null!;

    /// <summary>The screen's light from sky and ground.</summary>
    public Light Ambient { get; init; } = null!;

    /// <summary>The screen's sky.</summary>
    public Sky Sky { get; init; } = null!;

    /// <inheritdoc />
    protected override void OnCreate() => LevelMoods.OfLevel(LevelSelection.LevelNo).Apply(Sun, Ambient, Sky);
}
