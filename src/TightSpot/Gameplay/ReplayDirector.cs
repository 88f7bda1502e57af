using System.Numerics;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Vehicles;
using TightSpot.State;

namespace TightSpot.Gameplay;

/// <summary>The cameras of a watched replay, in the order they take turns.</summary>
public enum ReplayShot
{
    /// <summary>The driving camera's chase view.</summary>
    Chase,
    /// <summary>A fixed post beside the bay that turns to follow the car.</summary>
    Post,
    /// <summary>The driving camera's top view.</summary>
    Top,
    /// <summary>Low beside the car, travelling with it.</summary>
    Side,
}

/// <summary>
/// Films a watched replay: the chase and top views of the driving camera, and two shots of its own camera (a post by
/// the bay, a low tracking shot from the side), both kept out of walls by <see cref="ShotPlacement"/>. Shots change every <see cref="ShotSeconds"/> of the replay's time until
/// the viewer picks one; the intro plays first as it did in the run.
/// </summary>
public sealed class ReplayDirector : Script
{
    /// <summary>How long each shot lasts while the viewer has picked none, seconds of the replay.</summary>
    public const float ShotSeconds = 5f;

    private const float SideDistance = 5f;
    private const float SideHeight = 0.8f;
    private const float SideFollow = 4f;
    private static readonly int Shots = Enum.GetValues<ReplayShot>().Length;

    /// <summary>The screen's controller.</summary>
    public gamePlay Game = null!;

    /// <summary>The driving camera's rig.</summary>
    public DrivingCamera Rig = null!;

    /// <summary>The camera of the post and the tracking shot; it draws over the driving camera while enabled.</summary>
    public Camera ShotCamera = null!;

    private double _shotFrom;
    private bool _filming;
    private Vector3 _post;
    private Vector3 _side;

    /// <summary>The shot on screen.</summary>
    public ReplayShot Shot { get; private set; }

    /// <summary>True once the viewer picked a shot: shots no longer change by themselves.</summary>
    public bool Picked { get; private set; }

    /// <summary>Takes the views over from the player's camera key.</summary>
    public void Begin()
    {
        Rig.ViewKey = false;
        _filming = true;
        Show(ReplayShot.Chase);
    }

    /// <summary>Gives the views back: the chase view, the camera key working again.</summary>
    public void Stop()
    {
        _filming = false;
        ShotCamera.Enabled = false;
        Rig.View = DrivingView.Chase;
        Rig.ViewKey = true;
    }

    /// <summary>The viewer's pick: the next shot, which then stays.</summary>
    public void Pick()
    {
        Picked = true;
        Show((ReplayShot)(((int)Shot + 1) % Shots));
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // The intro camera flies first, as in the run.
        if (!_filming || Game.drivingCam.Get<Camera>() is not { Enabled: true }) return;
        if (!Picked && Time.Time - _shotFrom >= ShotSeconds) Show((ReplayShot)(((int)Shot + 1) % Shots));
        Aim(snap: false);
    }

    private void Show(ReplayShot shot)
    {
        Shot = shot;
        _shotFrom = Time.Time;
        Log.Write("Replay camera: " + shot);
        if (shot is ReplayShot.Chase or ReplayShot.Top) Rig.View = shot == ReplayShot.Top ? DrivingView.TopDown : DrivingView.Chase;
        ShotCamera.Enabled = shot is ReplayShot.Post or ReplayShot.Side;
        if (shot == ReplayShot.Post) _post = PostPlace();
        Aim(snap: true);
    }

    private void Aim(bool snap)
    {
        if (!ShotCamera.Enabled || FindWithTag(RuleTags.Player) is not { } car) return;
        var t = car.Transform;
        var eye = ShotCamera.Transform;
        var look = t.Position + Vector3.UnitY * ShotPlacement.LookHeight;
        if (Shot == ReplayShot.Side)
        {
            var wanted = t.Position + t.Right * SideDistance + Vector3.UnitY * SideHeight;
            _side = snap ? wanted : Vector3.Lerp(_side, wanted, 1f - MathF.Exp(-SideFollow * Time.UnscaledDeltaTime));
            // Easing may cut behind a wall; the shot keeps in front of it, as the driving camera does.
            eye.Position = ShotPlacement.Unblocked(Owner.World.GetSystem<PhysicsSystem>(), look, _side);
        }
        else eye.Position = _post;
        eye.LookAt(look);
    }

    private Vector3 PostPlace() =>
        ShotPlacement.Post(Game.bay?.Transform ?? FindWithTag(RuleTags.Player)!.Transform, Owner.World.GetSystem<PhysicsSystem>());
}
