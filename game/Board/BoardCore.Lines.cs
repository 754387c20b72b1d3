using Configs;
using NoloTool.Debug;
using NoloTool.Task;

namespace Game.Board;

public sealed partial class BoardCore
{
    // The line being generated; an empty entry is a one-cell gap.
    private readonly List<BrickData?> _tmpLine = new();

    /// <summary>Starts a new game: the last game's board emptied, score and combo to 0, then <paramref name="lineNumber"/> lines rise from the bottom and settle.</summary>
    public void InitScene(int lineNumber)
    {
        if (IsOver) ClearAllLine();
        Tally.Start(Score.TopScore);
        Score.CurrentScore = 0;
        Score.Combo = 0;
        for (var i = 0; i < lineNumber; i++)
        {
            _ = MoveUp();
            _ = CreateALine();
        }
        _ = SettleOpening();
    }

    // Nobody awaits the opening: a fault is logged here rather than lost.
    private async ValueTask SettleOpening()
    {
        try
        {
            await MoveDown();
        }
        catch (Exception exception)
        {
            Log.Error($"The opening lines of the game could not settle: {exception}");
            return;
        }
        // A drag begun while the lines settled owns the board now; its own turn ends at rest.
        if (!IsLock && Held is null && !IsOver) Settled?.Invoke();
    }

    /// <summary>
    /// Generates one random line of bricks into row 0; complete when it returns. Picks are drawn until the next one
    /// would cover the whole width, so every line keeps at least one empty cell and its leftover cells lie at the right.
    /// </summary>
    public ValueTask CreateALine()
    {
        _tmpLine.Clear();
        var width = Size.X;
        var templates = Config.BrickDatas.Count;
        var picks = 0;
        var sum = 0;
        while (picks < Size.X)
        {
            var r = _random.Range(-1, templates);
            sum += r == -1 ? 1 : Config.BrickDatas[r].LineSize;
            if (sum >= width) break;
            AddToLine(r);
            picks++;
        }

        var cell = 0;
        foreach (var entry in _tmpLine)
        {
            if (entry is null)
            {
                cell += 1;
                continue;
            }
            var length = entry.LineSize;
            var brick = _bricks.CreateBrick(entry, Geometry.BrickCentre(cell, length, 0));
            brick.LeftIndex = cell;
            brick.Length = length;
            for (var k = cell; k <= cell + length - 1; k++)
            {
                _brickMap[k, 0] = brick;
                brick.RightIndex = k;
            }
            brick.YIndex = 0;
            cell += length;
        }
        return default;
    }

    /// <summary>Appends the template of that index to the line being generated, or a gap for a negative index.</summary>
    public void AddToLine(int index) => _tmpLine.Add(index >= 0 ? Config.BrickDatas[index] : null);
}
