using Game.Board;

namespace Game.Saves;

/// <summary>What a saved board was made for: its columns, its rows and the brick lengths of its templates in order ("1 2 3 4").</summary>
public sealed record BoardShape(int Columns, int Rows, string Lengths)
{
    /// <summary>The shape of <paramref name="board"/>.</summary>
    public static BoardShape Of(BoardCore board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return new BoardShape(board.Size.X, board.Size.Y, string.Join(' ', board.Config.BrickDatas.Select(t => t.LineSize)));
    }
}
