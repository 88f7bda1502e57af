using TightSpot.Platform.Animation;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Scene;
using TightSpot.State;

namespace TightSpot.Vehicle;

/// <summary>
/// A door or gate that opens for the vehicle: entering its trigger plays its clip forwards from the start;
/// leaving plays it backwards from where it stands, or from its end when it had not begun.
/// </summary>
public sealed class Door : Script
{
    /// <summary>The object's own clip player, found on the first frame.</summary>
    public ClipPlayer? anim;
    /// <summary>Playback speed of the door clip.</summary>
    public float AnimSpeed = 1f;
    /// <summary>The name of the clip player's default clip, taken on the first frame.</summary>
    public string? _animName;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        anim = Owner.Get<ClipPlayer>();
        _animName = anim?.DefaultClip?.Name;
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(RuleTags.Player) || anim is null || _animName is null) return;
        var clip = anim[_animName];
        clip.Speed = AnimSpeed;
        clip.NormalizedTime = 0f;
        anim.Play();
    }

    /// <inheritdoc />
    protected override void OnTriggerLeft(Collider other)
    {
        if (!other.Owner.CompareTag(RuleTags.Player) || anim is null || _animName is null) return;
        var clip = anim[_animName];
        clip.Speed = -AnimSpeed;
        if (!(clip.NormalizedTime > 0f)) clip.NormalizedTime = 1f;
        anim.Play();
    }
}
