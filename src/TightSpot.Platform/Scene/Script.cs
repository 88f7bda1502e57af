using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TightSpot.Platform.Adverts;
using TightSpot.Platform.Device;
using TightSpot.Platform.Logging;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Screens;
using TightSpot.Platform.Store;
using TightSpot.Platform.Time;

namespace TightSpot.Platform.Scene;

/// <summary>
/// Base of the game's controller scripts. The runtime calls the moments below; a script reaches the
/// platform's services through <see cref="Runtime"/>.
/// </summary>
// Operations are found by name (timed calls, bound buttons), so a trimmed build keeps every script's methods.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Script : Component
{
    internal bool Created;
    internal bool Started;

    /// <summary>The runtime that runs this script's screen.</summary>
    public Runtime Runtime => Owner.World.Runtime;

    /// <summary>The process clock: frame time, time scale.</summary>
    protected Clock Time => Runtime.Clock;

    /// <summary>The objects of this script's screen.</summary>
    protected World World => Owner.World;

    /// <summary>The persistent store.</summary>
    protected SettingsStore Store => Runtime.Store;

    /// <summary>The debug log.</summary>
    protected DebugLog Log => Runtime.Log;

    /// <summary>The screen flow.</summary>
    protected ScreenManager Screens => Runtime.Screens;

    /// <summary>The device services.</summary>
    protected IDevice Device => Runtime.Device;

    /// <summary>The input of the current frame.</summary>
    protected Input.InputState Input => Runtime.Input;

    /// <summary>The sound: its volumes, the music and the mix.</summary>
    protected Audio.AudioSystem Audio => Runtime.Audio;

    /// <summary>The advertising service; null when absent, so every caller tests it first.</summary>
    protected IAdService? Ads => Runtime.Ads;

    /// <summary>The first shown object that carries exactly <paramref name="tag"/>, or null.</summary>
    protected SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);

    /// <summary>Called once when the screen's objects have been created (or when the object is first shown).</summary>
    protected virtual void OnCreate() { }

    /// <summary>Called on the script's first frame, before its first every-frame step.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Called every frame while the script is enabled and its object shown.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Called when this object begins to overlap a trigger volume, or another object enters this trigger.</summary>
    protected virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Called when an overlap with a trigger volume ends.</summary>
    protected virtual void OnTriggerLeft(Collider other) { }

    /// <summary>Called when this object begins to touch another solid body.</summary>
    protected virtual void OnCollisionBegun(Collision collision) { }

    /// <summary>Called when the script becomes active: enabled and its object shown.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Called when the script stops being active, also when its screen is replaced.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Called on every frame of a pointer drag that started on this object.</summary>
    protected virtual void OnPointerDrag(PointerDrag drag) { }

    /// <summary>Called when the application gains (true) or loses (false) the focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    // The runtime calls the moments through these, so subclasses in any assembly override them as protected.
    internal void RunCreate() => OnCreate();
    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunFrame() => OnFrame();
    internal void RunTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void RunTriggerLeft(Collider other) => OnTriggerLeft(other);
    internal void RunCollisionBegun(Collision collision) => OnCollisionBegun(collision);
    internal void RunEnabled() => OnEnabled();
    internal void RunDisabled() => OnDisabled();
    internal void RunPointerDrag(PointerDrag drag) => OnPointerDrag(drag);
    internal void RunApplicationFocus(bool focused) => OnApplicationFocus(focused);

    /// <summary>Calls this script's own operation <paramref name="method"/> (no arguments) after <paramref name="seconds"/> of scaled time.</summary>
    public DelayedCall Invoke(string method, float seconds)
    {
        var target = FindOperation(method);
        return World.Scheduler.Schedule(this, method, target, Time.Time + seconds);
    }

    /// <summary>Drops every pending delayed call of this script.</summary>
    public void CancelInvoke() => World.Scheduler.CancelAll(this);

    /// <summary>True while a delayed call of the given name is pending for this script.</summary>
    public bool IsInvoking(string method) => World.Scheduler.IsPending(this, method);

    /// <summary>Starts a timed sequence; its first step runs inside this call.</summary>
    public TimedSequence StartSequence(IEnumerator<Wait> routine) => World.Scheduler.Start(this, routine);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked here derives from Script, whose annotation keeps its methods.")]
    private Action FindOperation(string method)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = GetType(); type is not null; type = type.BaseType)
        {
            var info = type.GetMethod(method, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (info is not null && info.ReturnType == typeof(void)) return info.CreateDelegate<Action>(this);
        }
        throw new MissingMethodException(GetType().Name, method);
    }
}

/// <summary>One frame of a pointer drag, in reference-canvas pixels.</summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far the pointer moved in this frame; +X is to the right, +Y down.</param>
public readonly record struct PointerDrag(System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta);
