using System.Numerics;

namespace Engine;

/// <summary>Where a scene object is: local position and scale relative to its parent, and its place among its siblings.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform; none for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children, in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>How many children the transform has.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The position relative to the parent (the world for a root).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>The scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The scale of this object in the world: its own scale times every ancestor's.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The position in world coordinates.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The index of this transform among its parent's children (or among the world's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var siblings = Siblings;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    private List<Transform> Siblings => Parent is null ? SceneObject.World.RootList : Parent._children;

    /// <summary>The child at the sibling index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Moves the object after its siblings: it draws over them.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves the object before its siblings: they draw over it.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Converts a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + LossyScale * local;

    /// <summary>Converts a world point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var offset = world - Position;
        return new Vector3(Divide(offset.X, scale.X), Divide(offset.Y, scale.Y), Divide(offset.Z, scale.Z));
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;

    /// <summary>Moves this transform under a new parent (none for a root), keeping its world position unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        if (parent is not null && !ReferenceEquals(parent.SceneObject.World, SceneObject.World))
            throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot be parented to \"{parent.SceneObject.Name}\", which belongs to another world.");
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ReferenceEquals(ancestor, this))
                throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become a child of its own descendant \"{parent!.SceneObject.Name}\".");
        }

        var world = Position;
        var worldScale = LossyScale;
        var oldParent = Parent;
        Siblings.Remove(this);
        Parent = parent;
        Siblings.Add(this);
        if (keepWorldPosition)
        {
            Position = world;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        SceneObject.OnParentChanged(oldParent);
    }

    /// <summary>Finds a direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachForDestroy()
    {
        Siblings.Remove(this);
    }
}
