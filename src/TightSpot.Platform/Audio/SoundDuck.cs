using TightSpot.Platform.Scene;

namespace TightSpot.Platform.Audio;

/// <summary>While its object is shown (a dialog over play), the sounds of play are turned down so the dialog is heard over them.</summary>
public sealed class SoundDuck : Component
{
    private bool _ducking;

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active) => Duck(active);

    /// <inheritdoc />
    protected internal override void OnUnloaded() => Duck(false);

    private void Duck(bool on)
    {
        if (on == _ducking) return;
        _ducking = on;
        Owner.World.Runtime.Audio.Duck(on);
    }
}
