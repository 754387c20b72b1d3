namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// Copies an object tree: names, flags, local transforms and components. References between components and
    /// objects of the tree point into the copy (through each component's clone hook). The copy's root keeps the
    /// original's world position, under <paramref name="parent"/> or as a root; creation steps run before this returns.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsRemoved) throw new InvalidOperationException($"\"{original.Name}\" has been destroyed and cannot be copied.");
        var map = new CloneMap();
        var copies = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, null, map, copies);
        root.Transform.Position = original.Transform.Position;
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPosition: true);
        foreach (var (_, copy) in copies) copy.OnCloned(map);
        foreach (var (_, copy) in copies)
        {
            var owner = copy.PendingOwner!;
            copy.PendingOwner = null;
            if (!owner.IsDestroyed) owner.AddComponent(copy);
        }
        return root;
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent, CloneMap map, List<(Component, Component)> copies)
    {
        var copy = CreateObject(source.Name, parent);
        copy.SetActive(source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var clone = component.CloneShallow();
            map.Add(component, clone);
            copies.Add((component, clone));
            // Attached only after every clone hook ran, so creation steps see a finished tree.
            clone.PendingOwner = copy;
        }
        foreach (var child in source.Transform.Children) CopyTree(child.SceneObject, copy.Transform, map, copies);
        return copy;
    }
}
