namespace Game.Board;

/// <summary>One brick of a <see cref="BoardSnapshot"/>: its length, its left column, its row and which of its template's looks it shows.</summary>
public readonly record struct SnapshotBrick(int Length, int Left, int Row, int Look);
