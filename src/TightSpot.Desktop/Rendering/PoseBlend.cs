using System.Numerics;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using PlatformCamera = TightSpot.Platform.Rendering.Camera;

namespace TightSpot.Desktop.Rendering;

/// <summary>
/// Draws the driven car and the drawing camera between the poses of the last two game frames, so a monitor faster or
/// slower than the game's fixed frames shows smooth motion. The host keeps each frame's starting poses
/// (<see cref="Capture"/>) and sets how far the picture lies between them (<see cref="Blend"/>); a jump further than
/// a car could move in a frame, or another car, camera or screen, is drawn where it is.
/// </summary>
internal sealed class PoseBlend
{
    private const float LongestMove = 3f;

    private World? _world;
    private SceneObject? _car;
    private PlatformCamera? _camera;
    private Vector3 _carFrom;
    private Quaternion _carFromTurn;
    private Vector3 _cameraFrom;
    private Quaternion _cameraFromTurn;

    /// <summary>How far the picture lies from the last frame's start (0) to its end (1).</summary>
    public float Blend { get; set; } = 1f;

    /// <summary>Keeps the poses that a frame about to run starts from.</summary>
    public void Capture(World? world)
    {
        _world = world;
        _car = world is null ? null : DrivenCar.In(world);
        _camera = world is null ? null : PlatformCamera.FindDrawing(world);
        if (_car is not null) (_carFrom, _carFromTurn) = (_car.Transform.Position, _car.Transform.Rotation);
        if (_camera is not null) (_cameraFrom, _cameraFromTurn) = (_camera.Transform.Position, _camera.Transform.Rotation);
    }

    /// <summary>
    /// What to multiply the world matrix of everything on the driven car by to draw it at its blended pose;
    /// false when <paramref name="car"/> is drawn where it stands.
    /// </summary>
    public bool CarShift(World world, out SceneObject? car, out Matrix4x4 shift)
    {
        car = null;
        shift = Matrix4x4.Identity;
        if (world != _world || _car is not { Shown: true } driven || Blend >= 1f) return false;
        var t = driven.Transform;
        if (Vector3.DistanceSquared(t.Position, _carFrom) > LongestMove * LongestMove) return false;
        if (!Matrix4x4.Invert(t.LocalToWorld, out var toLocal)) return false;
        var blended = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(_carFromTurn, t.Rotation, Blend))
            * Matrix4x4.CreateTranslation(Vector3.Lerp(_carFrom, t.Position, Blend));
        car = driven;
        shift = toLocal * blended;
        return true;
    }

    /// <summary>Where <paramref name="camera"/> is drawn from: its blended position and turn.</summary>
    public (Vector3 Position, Quaternion Turn) CameraPose(World world, PlatformCamera camera)
    {
        var t = camera.Transform;
        if (world != _world || camera != _camera || Blend >= 1f || Vector3.DistanceSquared(t.Position, _cameraFrom) > LongestMove * LongestMove)
            return (t.Position, t.Rotation);
        return (Vector3.Lerp(_cameraFrom, t.Position, Blend), Quaternion.Slerp(_cameraFromTurn, t.Rotation, Blend));
    }
}
