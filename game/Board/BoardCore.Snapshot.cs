using Configs;

namespace Game.Board;

// The board as numbers and back: what a saved game, an undo and a replay's start are made of.
public sealed partial class BoardCore
{
    /// <summary>The board as it is now; taken at rest, between turns.</summary>
    public BoardSnapshot Capture()
    {
        var bricks = new List<SnapshotBrick>();
        for (var y = 0; y < Size.Y; y++)
        {
            for (var x = 0; x < Size.X; x++)
            {
                if (_brickMap[x, y] is not { } brick || brick.LeftIndex != x) continue;
                var look = TemplateOf(brick.Length) is { } template ? _bricks.LookOf(template, brick) : 0;
                bricks.Add(new SnapshotBrick(brick.Length, x, y, look));
            }
        }
        return new BoardSnapshot(bricks, Score.CurrentScore, Score.Combo, DragNumber, Tally.Capture());
    }

    /// <summary>
    /// Why <paramref name="snapshot"/> cannot be this board's (a brick no template makes, off the board, over
    /// another or in the top row; a negative number), or none. A snapshot read from a file is checked with it first.
    /// </summary>
    public string? Problem(BoardSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.Score < 0 || snapshot.Combo < 0 || snapshot.DragNumber < 0) return "a negative score, combo or drag count";
        var tally = snapshot.Tally;
        if (tally is null || tally.Rows < 0 || tally.BestCombo < 0 || tally.Turns < 0 || tally.BestBefore < 0 || tally.RecordedRows < 0 || tally.RecordedScore < 0)
            return "a tally missing or with a negative count";
        var taken = new bool[Size.X, Size.Y];
        foreach (var brick in snapshot.Bricks)
        {
            var template = TemplateOf(brick.Length);
            if (template is null) return $"a brick of length {brick.Length}, which no template makes";
            if (brick.Look < 0 || brick.Look >= Math.Max(1, template.Sprites.Count)) return $"a brick of length {brick.Length} with look {brick.Look}, which its template does not have";
            if (brick.Row < 0 || brick.Row >= Size.Y - 1 || brick.Left < 0 || brick.Left + brick.Length > Size.X)
                return $"a brick of length {brick.Length} at column {brick.Left}, row {brick.Row}, off the board or in its top row";
            for (var c = brick.Left; c < brick.Left + brick.Length; c++)
            {
                if (taken[c, brick.Row]) return $"two bricks in cell ({c}, {brick.Row})";
                taken[c, brick.Row] = true;
            }
        }
        return null;
    }

    /// <summary>
    /// Sets the board to <paramref name="snapshot"/>: the bricks there now go at once (no vanishing), the snapshot's
    /// bricks are put in place, and the score, combo, drag count and tally are its own. Only at rest.
    /// </summary>
    public void Restore(BoardSnapshot snapshot)
    {
        if (Problem(snapshot) is { } problem) throw new ArgumentException($"The board cannot be set to this snapshot: {problem}.", nameof(snapshot));
        if (IsLock || Held is not null) throw new InvalidOperationException("The board is set to a snapshot only at rest; a drag or a turn is under way.");
        for (var y = 0; y < Size.Y; y++)
        {
            for (var x = 0; x < Size.X; x++)
            {
                if (_brickMap[x, y] is { } brick && brick.LeftIndex == x)
                {
                    _bricks.Remove(brick);
                    brick.Destroy = true;
                }
                _brickMap[x, y] = null;
            }
        }
        foreach (var brick in snapshot.Bricks) Place(TemplateOf(brick.Length)!, brick.Left, brick.Row, brick.Look);
        IsOver = false;
        DragNumber = snapshot.DragNumber;
        Score.CurrentScore = snapshot.Score;
        Score.Combo = snapshot.Combo;
        Tally.Restore(snapshot.Tally);
    }

    private BrickData? TemplateOf(int length) => Config.BrickDatas.Find(t => t.LineSize == length);
}
