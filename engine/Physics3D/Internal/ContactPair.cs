namespace Engine.Physics3D.Internal;

/// <summary>The remembered contact of two colliders: the step it was last seen in and the reusable reports of each side.</summary>
internal sealed class ContactPair
{
    public readonly Collision3D ForA = new();
    public readonly Collision3D ForB = new();
    public Collider3D A = null!;
    public Collider3D B = null!;
    public long LastStep;

    /// <summary>The key of an unordered pair of colliders.</summary>
    public static long Key(Collider3D a, Collider3D b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
