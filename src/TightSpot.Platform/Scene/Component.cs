namespace TightSpot.Platform.Scene;

/// <summary>A part attached to a scene object: a renderer, a rigid body, a script and so on.</summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object the component is attached to.</summary>
    public SceneObject Owner { get; private set; } = null!;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>
    /// The component's own enabled flag. A component acts only while it is enabled and its object is shown.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Owner is not null) Owner.World.OnEnabledChanged(this);
        }
    }

    /// <summary>True while the component is enabled and its object shown.</summary>
    public bool IsActive => _enabled && Owner is not null && Owner.Shown;

    internal void Attach(SceneObject owner) => Owner = owner;

    /// <summary>Called once the component is attached to its object.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when <see cref="IsActive"/> changes (object shown or hidden, component enabled or disabled).</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called after the object was given a new parent.</summary>
    protected internal virtual void OnParentChanged() { }

    /// <summary>Called when the screen that owns the object is unloaded.</summary>
    protected internal virtual void OnUnloaded() { }
}
