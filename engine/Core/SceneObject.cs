using Engine.Scenes;

namespace Engine;

/// <summary>A named node of the scene: a transform, an active flag and the components that give it behaviour.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _scene;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name; finding by name takes the first match.</summary>
    public string Name { get; set; }

    /// <summary>The object's place in the hierarchy: position, scale, parent and children.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to: the scene of its root.</summary>
    public Scene Scene => Transform.Parent is { } parent ? parent.SceneObject.Scene : _scene!;

    /// <summary>Kept when the world changes scenes (see <see cref="World.ClearScene"/>).</summary>
    public bool SurvivesSceneChange { get; set; }

    /// <summary>The object's own active flag; the object takes part in frames only when it and every ancestor are active.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and every ancestor are active: only then do its components step.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>True from the moment <see cref="World.Destroy(SceneObject)"/> was called on it or an ancestor.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the end of frame has removed it from the world.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>A free tag a game can use to tell objects apart.</summary>
    public string Tag { get; set; } = string.Empty;

    /// <summary>The object's components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Makes the object active or inactive; an inactive object and its children do not step or draw.</summary>
    public void SetActive(bool active) => _activeSelf = active;

    /// <summary>Adds a new component; its creation step runs before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance; its creation step runs before this returns.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to \"{component.SceneObject.Name}\".");
        if (IsRemoved)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to \"{Name}\": the object has been destroyed.");
        component.SceneObject = this;
        _components.Add(component);
        World.Register(component);
        return component;
    }

    /// <summary>The first component of the given type (or implementing the given interface), or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    /// <summary>The first live component of the type; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of the given type to <paramref name="results"/> without allocating a new list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first component of the type on this object or a descendant, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of the type on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The nearest component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.Transform.Parent?.SceneObject)
        {
            var found = current.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void SetScene(Scene scene) => _scene = scene;

    internal void OnParentChanged(Transform? oldParent)
    {
        // A child that becomes a root stays in the scene of the tree it left.
        if (Transform.Parent is null && oldParent is not null) _scene = oldParent.SceneObject.Scene;
    }

    /// <summary>The object's name, for logs and test messages.</summary>
    public override string ToString() => $"SceneObject \"{Name}\"";
}
