using System.Numerics;
using TightSpot.Platform.Scene;

namespace TightSpot.Vehicle;

/// <summary>A billboard: every frame it faces the camera that carried the tag "MainCamera" on its first frame.</summary>
public sealed class lookatcamera : Script
{
    /// <summary>The camera it faces, looked up once on the first frame.</summary>
    public SceneObject? cameraobject;

    /// <inheritdoc />
    protected override void OnFirstFrame() => cameraobject = FindWithTag(Tags.MainCamera);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (cameraobject is not null) Transform.LookAt(cameraobject.Transform.Position, Vector3.UnitY);
    }
}
