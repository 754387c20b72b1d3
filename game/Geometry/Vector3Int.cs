namespace Game.Geometry;

/// <summary>A span of one brick's cells: x the leftmost column, y the rightmost column, z the row.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
