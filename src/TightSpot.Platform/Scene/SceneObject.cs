namespace TightSpot.Platform.Scene;

/// <summary>
/// An object of the open screen: a name, a tag, an active flag, a transform and attached components.
/// An object counts as shown when it and all its parents are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf;
    private bool _shown;

    internal SceneObject(World world, string name, bool active)
    {
        World = world;
        Name = name;
        _activeSelf = active;
        _shown = active;
        Transform = new Transform(this);
    }

    /// <summary>The world (the objects of one screen) this object belongs to.</summary>
    public World World { get; }

    /// <summary>The object's name, as the screen's designers gave it.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, compared as exact text; "Untagged" when none was given.</summary>
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Position, orientation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool Shown => _shown;

    /// <summary>False once the screen that owned the object has been unloaded.</summary>
    public bool Alive { get; internal set; } = true;

    /// <summary>The components attached to the object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the object carries exactly this tag.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the active flag; scripts of objects whose shown state changes are told.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshShown();
    }

    /// <summary>Adds a component of the given type.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches the given component to this object.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException("The component is already attached.");
        component.Attach(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the given type, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of the given type on this object or its nearest ancestor that has one.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Transform.Parent?.Owner)
        {
            var found = o.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the given type on this object.</summary>
    public IEnumerable<T> GetAll<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) yield return t;
    }

    internal void RefreshShown()
    {
        var parent = Transform.Parent?.Owner;
        var shown = _activeSelf && (parent is null || parent.Shown);
        if (shown == _shown) return;
        _shown = shown;
        World.OnShownChanged(this, shown);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Owner.RefreshShown();
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
