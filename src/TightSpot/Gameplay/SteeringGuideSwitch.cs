using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Gameplay;

/// <summary>
/// Keeps the driven car's steering guides to the level in play: on while it is driven (a watched replay included),
/// off once the visit has its result, when there is nothing left to steer for.
/// </summary>
public sealed class SteeringGuideSwitch : Script
{
    /// <summary>The visit's one result.</summary>
    public LevelResult Result { get; set; } = null!;

    /// <summary>The guides of every vehicle the level can be driven with.</summary>
    public SteeringGuide[] Guides { get; set; } = [];

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var playing = !Result.Decided;
        for (var i = 0; i < Guides.Length; i++) Guides[i].Enabled = playing;
    }
}
