namespace Game.Board;

/// <summary>One cleared row as the player should see it: which row, the points it scored and the combo it reached.</summary>
public readonly record struct RowClear(int Row, int Points, int Combo);
