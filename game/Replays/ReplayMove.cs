using Game.Board;

namespace Game.Replays;

/// <summary>One step of a recorded game: a drag let go (its row, the column it was taken from and the one it dropped at), or a Continue after a game over.</summary>
public readonly record struct ReplayMove(int Row, int From, int To, bool IsContinue = false)
{
    /// <summary>The game went on after its game over.</summary>
    public static readonly ReplayMove Continue = new(0, 0, 0, IsContinue: true);

    private const int ContinueCode = -1;

    /// <summary>The move as one number, as replays keep it: row · 10 000 + from · 100 + to, or −1 for a Continue.</summary>
    public int Encode() => IsContinue ? ContinueCode : Row * 10_000 + From * 100 + To;

    /// <summary>The move a number stands for on a board of <paramref name="columns"/> and <paramref name="rows"/>; none when it stands for none.</summary>
    public static ReplayMove? Decode(int code, int columns, int rows)
    {
        if (code == ContinueCode) return Continue;
        if (code < 0) return null;
        var move = new ReplayMove(code / 10_000, code / 100 % 100, code % 100);
        return move.Row < rows && move.From < columns && move.To < columns ? move : null;
    }

    /// <summary>The drag a board raised as a move.</summary>
    public static ReplayMove Of(BoardMove move) => new(move.Row, move.From, move.To);
}
