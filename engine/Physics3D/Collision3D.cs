using System.Numerics;

namespace Engine.Physics3D;

/// <summary>
/// One report of a contact between this object's collider and another: the other collider, the relative velocity
/// and the contact points. The physics step reuses one report per pair and side.
/// </summary>
public sealed class Collision3D
{
    private readonly List<ContactPoint3D> _contacts = new(4);

    /// <summary>Makes an empty report, to be filled with <see cref="Set"/>.</summary>
    public Collision3D()
    {
    }

    /// <summary>The collider that was touched.</summary>
    public Collider3D Collider { get; private set; } = null!;

    /// <summary>This object's collider in the contact.</summary>
    public Collider3D ThisCollider { get; private set; } = null!;

    /// <summary>The touched collider's rigid body, or none for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other body's velocity minus this one's, measured before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>How many contact points the report has.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>The contact point at the index.</summary>
    public ContactPoint3D GetContact(int index) => _contacts[index];

    /// <summary>Appends the contact points to <paramref name="results"/> without allocating.</summary>
    public void GetContacts(List<ContactPoint3D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.AddRange(_contacts);
    }

    /// <summary>Refills the report: the two colliders, the relative velocity and the contact points.</summary>
    public Collision3D Set(Collider3D thisCollider, Collider3D other, Vector3 relativeVelocity, ReadOnlySpan<ContactPoint3D> contacts)
    {
        ThisCollider = thisCollider ?? throw new ArgumentNullException(nameof(thisCollider));
        Collider = other ?? throw new ArgumentNullException(nameof(other));
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
        foreach (var contact in contacts) _contacts.Add(contact);
        return this;
    }

    internal void Clear() => _contacts.Clear();

    internal void Add(in ContactPoint3D contact) => _contacts.Add(contact);

    internal void SetHeader(Collider3D thisCollider, Collider3D other, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The two objects and the point count, for logs and test messages.</summary>
    public override string ToString() => $"Collision of \"{ThisCollider?.SceneObject.Name}\" with \"{Collider?.SceneObject.Name}\" ({ContactCount} points)";
}
