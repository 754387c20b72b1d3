namespace Game.Board;

/// <summary>Where a held brick would go if let go now: its snapped leftmost column, its row, and the row it would fall to.</summary>
public readonly record struct BrickGhost(int Left, int Length, int Row, int LandingRow);
