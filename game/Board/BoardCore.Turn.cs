using Game.Geometry;
using NoloTool.Debug;
using NoloTool.Task;

namespace Game.Board;

public sealed partial class BoardCore
{
    /// <summary>Tag mask of the sound of a cleared row.</summary>
    public const int ClearSoundTag = 2;

    /// <summary>Tag mask of the sound of a row cleared while the combo is above 1.</summary>
    public const int ComboSoundTag = 4;

    /// <summary>The key the best score is stored under.</summary>
    public const string TopScoreKey = "TopScore";

    /// <summary>Whether a turn's end keeps a new best score; off for a game played back or a move only tried.</summary>
    public bool RecordsBest { get; set; } = true;

    /// <summary>Raised when a full row starts to clear, as its bricks begin to vanish.</summary>
    public event Action<int>? RowClearStarted;

    /// <summary>Raised for every cleared row once it has scored, before the bricks above fall.</summary>
    public event Action<RowClear>? RowCleared;

    /// <summary>Lets every brick fall as far as it can (never below row 1), waits for them, then clears full rows.</summary>
    public async ValueTask MoveDown()
    {
        for (var y = 1; y < Size.Y; y++)
        {
            for (var x = 0; x < Size.X; x++)
            {
                var brick = _brickMap[x, y];
                if (brick is null) continue;
                x = brick.RightIndex;
                Down(brick);
            }
        }
        Log.DevLog("下落");
        await _motion.WaitBrick();
        Log.DevLog("清除");
        await Eliminate();
    }

    /// <summary>Clears every full row from the bottom up, scoring each with the combo, and lets the rest fall.</summary>
    public async ValueTask Eliminate()
    {
        for (var y = 1; y < Size.Y; y++)
        {
            var count = 0;
            for (var x = 0; x < Size.X; x++)
            {
                if (_brickMap[x, y] is not null) count++;
            }
            if (count != Size.X) continue;

            ClearLine(y);
            Log.DevLog("等待清除完成");
            await _motion.WaitBrick();
            _sound.Play(ClearSoundTag);
            Log.Warning(DragNumber);
            if (DragNumber <= 1)
            {
                Score.Combo += 1;
            }
            else
            {
                Log.Debug("重置连击");
                Score.Combo = 1;
            }
            if (Score.Combo > 1) _sound.Play(ComboSoundTag, Score.Combo);
            DragNumber = 0;
            Score.CurrentScore += Score.Combo * 8;
            RowCleared?.Invoke(new RowClear(y, Score.Combo * 8, Score.Combo));
            Tally.RowCleared(Score.Combo);
            Log.DevLog("清除完成,准备下落");
            await MoveDown();
            Log.DevLog("清除完成,准备完成");
        }
    }

    /// <summary>Raises every brick by one row, top rows first; the top row must be empty.</summary>
    public ValueTask MoveUp()
    {
        BrickDataModel? previous = null;
        for (var y = Size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < Size.X; x++)
            {
                var brick = _brickMap[x, y];
                if (brick is null || ReferenceEquals(brick, previous)) continue;
                previous = brick;
                brick.TargetPosition = brick.TargetPosition with { Y = Geometry.RowY(brick.YIndex + 1) };
                brick.YIndex += 1;
                _motion.AddMoveBrick(brick);
                BrickMapMove(new Vector3Int(brick.LeftIndex, brick.RightIndex, brick.YIndex - 1), new Vector3Int(brick.LeftIndex, brick.RightIndex, brick.YIndex));
            }
        }
        return default;
    }

    /// <summary>True when the brick is above row 0 and every cell below it is empty.</summary>
    public bool IsDown(BrickDataModel brickDataModel)
    {
        if (brickDataModel.YIndex == 0) return false;
        for (var c = brickDataModel.LeftIndex; c <= brickDataModel.RightIndex; c++)
        {
            if (_brickMap[c, brickDataModel.YIndex - 1] is not null) return false;
        }
        return true;
    }

    /// <summary>Lets one brick fall row by row until something is below it; it never enters row 0.</summary>
    public void Down(BrickDataModel brickDataModel)
    {
        while (IsDown(brickDataModel) && brickDataModel.YIndex != 1)
        {
            brickDataModel.TargetPosition = brickDataModel.TargetPosition with { Y = Geometry.RowY(brickDataModel.YIndex - 1) };
            brickDataModel.YIndex -= 1;
            _motion.AddMoveBrick(brickDataModel);
            BrickMapMove(
                new Vector3Int(brickDataModel.LeftIndex, brickDataModel.RightIndex, brickDataModel.YIndex + 1),
                new Vector3Int(brickDataModel.LeftIndex, brickDataModel.RightIndex, brickDataModel.YIndex));
        }
    }

    /// <summary>Clears a full row: its bricks vanish and are tracked until they are gone.</summary>
    public void ClearLine(int y)
    {
        for (var c = 0; c < Size.X; c++)
        {
            var brick = _brickMap[c, y];
            if (brick is null) continue;
            brick.Destroy = true;
            _motion.AddMoveBrick(brick);
            _brickMap[c, y] = null;
        }
        RowClearStarted?.Invoke(y);
    }

    /// <summary>Empties the whole board and resets the combo: the game is over for good.</summary>
    public void ClearAllLine()
    {
        IsOver = false;
        for (var y = Size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < Size.X; x++)
            {
                var brick = _brickMap[x, y];
                if (brick is null) continue;
                brick.Destroy = true;
                _brickMap[x, y] = null;
            }
        }
        DragNumber = 0;
        Score.Combo = 0;
    }

    /// <summary>
    /// Ends a turn: keeps a new best score, and ends the game when a brick is left in the top row. The board stays as
    /// it is under the game-over card, so that a Continue can go on from it; the next game empties it.
    /// </summary>
    public void Die()
    {
        Tally.TurnPlayed();
        if (RecordsBest && Score.CurrentScore > Score.TopScore)
        {
            Score.TopScore = Score.CurrentScore;
            _store.SetInt(TopScoreKey, Score.TopScore);
        }
        var top = Size.Y - 1;
        for (var x = 0; x < Size.X; x++)
        {
            if (_brickMap[x, top] is null) continue;
            IsOver = true;
            _gameOver.ShowGameOver(Tally);
            return;
        }
    }
}
