namespace Game.Board;

/// <summary>A drag let go: the brick whose left cell was (<paramref name="From"/>, <paramref name="Row"/>) dropped with its left cell in column <paramref name="To"/> (the same column for a drag that moved nothing).</summary>
public readonly record struct BoardMove(int Row, int From, int To);
