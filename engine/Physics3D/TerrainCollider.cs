namespace Engine.Physics3D;

/// <summary>Makes the ground of the <see cref="Terrain"/> on the same object solid.</summary>
public sealed class TerrainCollider : Collider3D
{
    /// <summary>The terrain whose ground this collider is; none until the object carries one.</summary>
    public Terrain? Terrain => SceneObject.GetComponent<Terrain>();

    internal override ShapeKind Shape => ShapeKind.Terrain;
}
