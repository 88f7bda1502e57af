using TightSpot.Platform.Scene;

namespace TightSpot.Gameplay.Ghosts;

/// <summary>
/// Runs in the frame's animation phase, so right after its physics steps: the ghost switch keeps the pose those
/// steps left the driven car in and moves the ghost to its pose after as many steps, before the cameras look.
/// </summary>
public sealed class GhostStepper : IWorldSystem
{
    /// <summary>Created by the world on first use.</summary>
    public GhostStepper(World world) => World = world;

    /// <summary>The world whose driven car and ghost this system follows.</summary>
    public World World { get; }

    /// <summary>The switch told after each frame's physics; null before a level starts and after the screen is left.</summary>
    public GhostKeeper? Switch { get; set; }

    /// <inheritdoc />
    public FramePhase Phase => FramePhase.Animation;

    /// <inheritdoc />
    public void Advance(FrameTime time) => Switch?.AfterPhysics();

    /// <inheritdoc />
    public void Unload() => Switch = null;
}
