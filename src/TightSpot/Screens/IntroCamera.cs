using System.Numerics;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;

namespace TightSpot.Screens;

/// <summary>
/// The intro camera of the gameplay screen: three camera paths over the level ("Cam1" 4.5 s, "Cam2" 3 s,
/// "Cam3" 5.5 s), drawn in the coordinates of a rig that the level frames so that its start lies at
/// z = -20 and its finish at z = +20. The camera draws only while a path plays.
/// </summary>
public static class IntroCamera
{
    /// <summary>The distance from start to finish that the paths are drawn for.</summary>
    public const float DesignLength = 40f;

    /// <summary>Creates the intro camera under <paramref name="rig"/>.</summary>
    public static SceneObject Build(World world, SceneObject rig)
    {
        var cam = world.CreateObject("animCam", rig);
        cam.Add(new Camera { Enabled = false, Depth = 10, FieldOfView = 55f });
        var animator = cam.Add(new Animator());
        animator.OnFlag("Cam1", Path("Cam1", 4.5f,
            [new(0f, new Vector3(0f, 34f, 34f)), new(2.5f, new Vector3(12f, 16f, 4f)), new(4.5f, new Vector3(0f, 5f, -30f))],
            [new(0f, new Vector3(0f, 0f, 14f)), new(4.5f, new Vector3(0f, 0.8f, -20f))]));
        animator.OnFlag("Cam2", Path("Cam2", 3f,
            [new(0f, new Vector3(-28f, 14f, -2f)), new(3f, new Vector3(-4f, 5f, -31f))],
            [new(0f, new Vector3(0f, 0f, 0f)), new(3f, new Vector3(0f, 0.8f, -20f))]));
        animator.OnFlag("Cam3", Path("Cam3", 5.5f,
            [new(0f, new Vector3(0f, 12f, 44f)), new(1.8f, new Vector3(30f, 18f, 10f)), new(3.7f, new Vector3(18f, 12f, -26f)), new(5.5f, new Vector3(0f, 5f, -30f))],
            [new(0f, new Vector3(0f, 0f, 20f)), new(2.5f, new Vector3(0f, 0f, 0f)), new(5.5f, new Vector3(0f, 0.8f, -20f))]));
        return cam;
    }

    private static AnimationClip Path(string name, float seconds, Key<Vector3>[] eye, Key<Vector3>[] target)
    {
        var eyes = Curves.Of(eye);
        var targets = Curves.Of(target);
        return new AnimationClip(name, seconds).Custom((cam, t) =>
        {
            cam.Get<Camera>()!.Enabled = true;
            cam.Transform.LocalPosition = eyes.Evaluate(t);
            var rig = cam.Transform.Parent;
            var look = rig is null ? targets.Evaluate(t) : rig.TransformPoint(targets.Evaluate(t));
            cam.Transform.LookAt(look);
        });
    }
}
