using System.Numerics;
using TightSpot.Platform.Animation;
using TightSpot.Platform.Rendering;
using TightSpot.Platform.Scene;
using TightSpot.Platform.Ui;

namespace TightSpot.Screens;

/// <summary>
/// The opening and closing animations of the gameplay screen's dialogs: the box drops in over a darkening
/// shade; the animator flag "ADD" lifts it away, clears the shade and lets the pointer through again.
/// They run in real time, so a dialog still animates while the game is frozen.
/// </summary>
public static class DialogAnimation
{
    /// <summary>The animator flag that closes a dialog.</summary>
    public const string CloseFlag = "ADD";

    /// <summary>Seconds a dialog takes to drop in or to lift away.</summary>
    public const float Seconds = 0.35f;
    private const float Drop = 720f;

    /// <summary>Gives <paramref name="shade"/> (a full-screen panel) and its <paramref name="box"/> the dialog animator; the box comes to rest where it was placed.</summary>
    public static Animator Attach(SceneObject shade, SceneObject box, Color shadeColor)
    {
        var restY = box.Get<Widget>()!.Position.Y;
        var open = new AnimationClip("open", Seconds).Custom((o, t) => Pose(o, box, restY, shadeColor, t / Seconds));
        var close = new AnimationClip("close", Seconds).Custom((o, t) => Pose(o, box, restY, shadeColor, 1f - t / Seconds));
        var animator = shade.Add(new Animator { EntryClip = open, UnscaledTime = true });
        animator.OnFlag(CloseFlag, close);
        return animator;
    }

    private static void Pose(SceneObject shade, SceneObject box, float restY, Color shadeColor, float openness)
    {
        var eased = 1f - (1f - openness) * (1f - openness);
        var widget = box.Get<Widget>()!;
        widget.Position = new Vector2(widget.Position.X, restY - Drop * (1f - eased));
        var panel = shade.Get<Panel>()!;
        panel.Color = shadeColor.WithAlpha(shadeColor.A * eased);
        var interactive = openness >= 0.5f;
        panel.BlocksPointer = openness > 0.001f;
        foreach (var control in Controls(box)) control.Interactable = interactive;
    }

    private static IEnumerable<Selectable> Controls(SceneObject root)
    {
        foreach (var s in root.GetAll<Selectable>()) yield return s;
        for (var i = 0; i < root.Transform.ChildCount; i++)
            foreach (var s in Controls(root.Transform.GetChild(i).Owner)) yield return s;
    }
}
