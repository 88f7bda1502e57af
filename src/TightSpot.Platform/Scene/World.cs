using System.Diagnostics.CodeAnalysis;
using TightSpot.Platform.Physics;
using TightSpot.Platform.Time;

namespace TightSpot.Platform.Scene;

/// <summary>
/// The objects of one open screen, with their scripts, delayed calls, sequences and per-screen systems.
/// Unloading the world ends all of them.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Script> _scripts = new();
    private readonly List<IWorldSystem> _systems = new();
    private readonly Action<ITimedOwner, string, Action> _runCall;
    private readonly Action<TimedSequence> _resume;
    private bool _live;

    internal World(Runtime runtime, string name, int position)
    {
        Runtime = runtime;
        Name = name;
        Position = position;
        Scheduler = new Scheduler(runtime.Clock);
        _runCall = RunCall;
        _resume = Resume;
    }

    /// <summary>The runtime this world runs in.</summary>
    public Runtime Runtime { get; }

    /// <summary>The screen's name.</summary>
    public string Name { get; }

    /// <summary>The screen's position in the screen flow.</summary>
    public int Position { get; }

    /// <summary>Every object of the screen, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>False once the screen has been replaced.</summary>
    public bool Loaded { get; private set; } = true;

    /// <summary>Pending delayed calls of the screen's scripts.</summary>
    public int PendingCalls => Scheduler.PendingCalls;

    /// <summary>Running timed sequences of the screen's scripts.</summary>
    public int RunningSequences => Scheduler.RunningSequences;

    internal Scheduler Scheduler { get; }

    /// <summary>Creates an object; a child of <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(this, name, active);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return obj;
    }

    /// <summary>The first shown object, in creation order, that carries exactly this tag; null when none does.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (obj.Shown && obj.CompareTag(tag)) return obj;
        return null;
    }

    /// <summary>The first object of this name, shown or not; null when none has it.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (obj.Name == name) return obj;
        return null;
    }

    /// <summary>The system of the given kind, created on first use.</summary>
    public T GetSystem<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors)] T>() where T : class, IWorldSystem
    {
        var existing = FindSystem<T>();
        if (existing is not null) return existing;
        var created = (T)Activator.CreateInstance(typeof(T), this)!;
        _systems.Add(created);
        return created;
    }

    /// <summary>The system of the given kind, or null when the screen has none.</summary>
    public T? FindSystem<T>() where T : class, IWorldSystem
    {
        foreach (var system in _systems)
            if (system is T t) return t;
        return null;
    }

    /// <summary>Tells the scripts of <paramref name="target"/> that it began to overlap <paramref name="other"/>.</summary>
    public void DispatchTriggerEntered(SceneObject target, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Script { IsActive: true, Created: true } s) { try { s.RunTriggerEntered(other); } catch (Exception e) when (Runtime.ScriptFailed(s, "OnTriggerEntered", e)) { } }
    }

    /// <summary>Tells the scripts of <paramref name="target"/> that its overlap with <paramref name="other"/> ended.</summary>
    public void DispatchTriggerLeft(SceneObject target, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Script { IsActive: true, Created: true } s) { try { s.RunTriggerLeft(other); } catch (Exception e) when (Runtime.ScriptFailed(s, "OnTriggerLeft", e)) { } }
    }

    /// <summary>Tells the scripts of <paramref name="target"/> that a collision began.</summary>
    public void DispatchCollisionBegun(SceneObject target, Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Script { IsActive: true, Created: true } s) { try { s.RunCollisionBegun(collision); } catch (Exception e) when (Runtime.ScriptFailed(s, "OnCollisionBegun", e)) { } }
    }

    /// <summary>Tells the scripts of <paramref name="target"/> of one frame of a pointer drag that started on it.</summary>
    public void DispatchPointerDrag(SceneObject target, PointerDrag drag)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Script { IsActive: true, Created: true } s) { try { s.RunPointerDrag(drag); } catch (Exception e) when (Runtime.ScriptFailed(s, "OnPointerDrag", e)) { } }
    }

    internal void DispatchApplicationFocus(bool focused)
    {
        var count = _scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _scripts[i];
            if (s.IsActive && s.Created) { try { s.RunApplicationFocus(focused); } catch (Exception e) when (Runtime.ScriptFailed(s, "OnApplicationFocus", e)) { } }
        }
    }

    /// <summary>Runs the creation steps once every object of the screen exists.</summary>
    internal void CompleteBuild()
    {
        _live = true;
        foreach (var obj in _objects.ToArray())
            foreach (var c in obj.Components.ToArray())
                if (c is not Script && c.IsActive) c.OnActiveChanged(true);
        for (var i = 0; i < _scripts.Count; i++)
        {
            var s = _scripts[i];
            if (!s.Created && s.Owner.Shown) Create(s);
        }
    }

    internal void RunFirstFrames()
    {
        for (var i = 0; i < _scripts.Count; i++)
        {
            var s = _scripts[i];
            if (s.Started || !s.Created || !s.IsActive) continue;
            s.Started = true;
            // As an engine tells every script the focus it starts with, so a wait for the focus can end.
            Call(s, Runtime.HasFocus ? Moment.FocusGained : Moment.FocusLost);
            Call(s, Moment.FirstFrame);
        }
    }

    internal void RunFrames()
    {
        var count = _scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _scripts[i];
            if (s.Started && s.IsActive) Call(s, Moment.Frame);
        }
    }

    internal void RunScheduler()
    {
        Scheduler.RunDueCalls(_runCall);
        Scheduler.ResumeSequences(_resume);
    }

    internal void AdvanceSystems(FramePhase phase, FrameTime time)
    {
        for (var i = 0; i < _systems.Count; i++)
            if (_systems[i].Phase == phase) _systems[i].Advance(time);
    }

    internal void Unload()
    {
        if (!Loaded) return;
        foreach (var s in _scripts.ToArray())
            if (s.Created && s.IsActive) Call(s, Moment.Disabled);
        Loaded = false;
        Scheduler.Clear();
        foreach (var obj in _objects)
        {
            foreach (var c in obj.Components) c.OnUnloaded();
            obj.Alive = false;
        }
        foreach (var system in _systems) system.Unload();
        _systems.Clear();
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Script script) _scripts.Add(script);
        component.OnAttached();
        if (!_live || !component.Owner.Shown) return;
        if (component is Script s) Create(s);
        else if (component.Enabled) component.OnActiveChanged(true);
    }

    internal void OnShownChanged(SceneObject obj, bool shown)
    {
        if (!_live) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Script s)
            {
                if (shown)
                {
                    if (!s.Created) Create(s);
                    else if (s.Enabled) Call(s, Moment.Enabled);
                }
                else
                {
                    Scheduler.StopAll(s);
                    if (s.Created && s.Enabled) Call(s, Moment.Disabled);
                }
            }
            else if (c.Enabled)
            {
                c.OnActiveChanged(shown);
            }
        }
    }

    internal void OnEnabledChanged(Component component)
    {
        if (!_live || !component.Owner.Shown) return;
        if (component is Script s)
        {
            if (!s.Created) return;
            if (s.Enabled) Call(s, Moment.Enabled);
            else Call(s, Moment.Disabled);
        }
        else
        {
            component.OnActiveChanged(component.Enabled);
        }
    }

    internal void OnParentChanged(SceneObject obj)
    {
        foreach (var c in obj.Components) c.OnParentChanged();
    }

    private void Create(Script s)
    {
        s.Created = true;
        Call(s, Moment.Create);
        if (s.IsActive) Call(s, Moment.Enabled);
    }

    private void Call(Script s, Moment moment)
    {
        try
        {
            switch (moment)
            {
                case Moment.Create: s.RunCreate(); break;
                case Moment.FirstFrame: s.RunFirstFrame(); break;
                case Moment.Frame: s.RunFrame(); break;
                case Moment.Enabled: s.RunEnabled(); break;
                case Moment.Disabled: s.RunDisabled(); break;
                case Moment.FocusGained: s.RunApplicationFocus(true); break;
                case Moment.FocusLost: s.RunApplicationFocus(false); break;
            }
        }
        catch (Exception e) when (Runtime.ScriptFailed(s, moment.ToString(), e))
        {
        }
    }

    private static void RunCall(ITimedOwner owner, string name, Action action)
    {
        try { action(); } catch (Exception e) when (owner.Failed(name, e)) { }
    }

    private void Resume(TimedSequence sequence)
    {
        try { sequence.Step(Runtime.Clock); } catch (Exception e) when (sequence.Owner.Failed("sequence", e)) { }
    }
}

internal enum Moment
{
    Create,
    FirstFrame,
    Frame,
    Enabled,
    Disabled,
    FocusGained,
    FocusLost,
}
