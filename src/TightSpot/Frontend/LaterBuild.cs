using TightSpot.Platform.Scene;

namespace TightSpot.Frontend;

/// <summary>
/// Builds the slower part of a screen once the screen has run a few frames, so that its interface is up and takes
/// input first (the main menu's backdrop: its meshes, floor and first 3D drawing); then it rests.
/// </summary>
public sealed class LaterBuild : Script
{
    /// <summary>What to build into the screen's world.</summary>
    public Action<World> Build = null!;

    /// <summary>The frames the screen runs before the build, the build's own frame counted.</summary>
    public int Frames = 1;

    private int _frames;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (++_frames < Frames) return;
        Enabled = false;
        Build(Owner.World);
    }
}
