using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Gameplay;

/// <summary>Once the visit has its result, a struck obstacle makes no sound: the knocks of every vehicle fall silent with the rules.</summary>
public sealed class CollisionSoundSwitch : Script
{
    /// <summary>The visit's one result.</summary>
    public LevelResult Result { get; set; } = null!;

    /// <summary>The knocks of every vehicle the level can be driven with.</summary>
    public CollisionSounds[] Sounds { get; set; } = [];

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var playing = !Result.Decided;
        for (var i = 0; i < Sounds.Length; i++) Sounds[i].Enabled = playing;
    }
}
