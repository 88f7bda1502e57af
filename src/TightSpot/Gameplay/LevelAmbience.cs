using TightSpot.Frontend;
using TightSpot.Platform.Audio;
using TightSpot.Platform.Scene;

namespace TightSpot.Gameplay;

/// <summary>Gives the gameplay screen the sound of the opened level's list: its ambience, and its echo while the screen is open.</summary>
public sealed class LevelAmbience : Script
{
    /// <summary>The screen's ambience.</summary>
    public AmbienceSound Sound { get; init; } = null!;

    /// <inheritdoc />
    protected override void OnCreate() => Sound.Style = LevelAmbiences.OfLevel(LevelSelection.LevelNo);

    /// <inheritdoc />
    protected override void OnEnabled() => Audio.Echo = Sound.Style?.Echo ?? EchoSettings.None;

    /// <inheritdoc />
    protected override void OnDisabled() => Audio.Echo = EchoSettings.None;
}
