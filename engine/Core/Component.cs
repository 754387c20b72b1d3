namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls its steps: creation when added, first frame before
/// the first per-frame step, per frame while enabled on an active object, destruction at the end of the frame
/// in which its object was destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The scene object the component is on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the component's object lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>Disabled components get no first-frame or per-frame steps until enabled again.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>True once the destruction step has run; a destroyed component never runs again.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal SceneObject? PendingOwner { get; set; }

    /// <summary>True while the component takes part in frames: enabled, on an active object, not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Runs once, when the component is added or its object is instantiated.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs once, in the first frame the component is active and enabled, before its first per-frame step.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Runs every frame while the component is active and enabled.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs once, at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>
    /// Makes the copy used when an object tree is instantiated. The default copy is shallow; a component that owns
    /// mutable collections or references objects inside the copied tree overrides <see cref="OnCloned"/>.
    /// </summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.Started = false;
        copy.StartQueued = false;
        copy.IsDestroyed = false;
        return copy;
    }

    /// <summary>Called on a fresh copy before its creation step; <paramref name="map"/> translates originals in the copied tree to their copies.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    /// <summary>The first live component of the type on the same object, or none.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a frame-stepped routine on this component: its first step runs now, then one per frame until it ends or this component is destroyed.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (SceneObject is null || IsDestroyed) throw new InvalidOperationException($"{GetType().Name} is not in a world; a routine needs a live host.");
        return World.StartRoutine(this, routine);
    }

    /// <summary>The component's type and its object's name, for logs and test messages.</summary>
    public override string ToString() => $"{GetType().Name} on \"{SceneObject?.Name}\"";
}
