using System.Numerics;
using Engine;
using Game.DataModel;
using NoloTool;
using NoloTool.DI;
using NoloTool.Task;
using NoloTool.UI;
using NoloTool.Debug;

namespace Game;

public partial class GameControl
{
    /// <summary>Tag mask of the sound of a cleared row.</summary>
    public const int ClearSoundTag = 2;

    /// <summary>Tag mask of the sound of a row cleared while the combo is above 1.</summary>
    public const int ComboSoundTag = 4;

    /// <summary>The key the best score is stored under.</summary>
    public const string TopScoreKey = "TopScore";

    /// <summary>Lets every brick fall as far as it can (never below row 1), waits for them, then clears full rows.</summary>
    public async ValueTask MoveDown()
    {
        if (brickMap is null) return;
        for (var y = 1; y < Size.Y; y++)
        {
            for (var x = 0; x < Size.X; x++)
            {
                var brick = brickMap[x, y];
                if (brick is null) continue;
                x = brick.RightIndex;
                Down(brick);
            }
        }
        Log.DevLog("下落");
        await BrickManager.WaitBrick();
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
                if (brickMap![x, y] is not null) count++;
            }
            if (count != Size.X) continue;

            ClearLine(y);
            Log.DevLog("等待清除完成");
            await BrickManager.WaitBrick();
            PlaySound(ClearSoundTag);
            Log.Warning(dragNumber);
            if (dragNumber <= 1)
            {
                ScoreDataModel.Combo += 1;
            }
            else
            {
                Log.Debug("重置连击");
                ScoreDataModel.Combo = 1;
            }
            if (ScoreDataModel.Combo > 1) PlaySound(ComboSoundTag);
            dragNumber = 0;
            ScoreDataModel.CurrentScore += ScoreDataModel.Combo * 8;
            Log.DevLog("清除完成,准备下落");
            await MoveDown();
            Log.DevLog("清除完成,准备完成");
        }
    }

    /// <summary>Raises every brick by one row, top rows first; the top row must be empty.</summary>
    public ValueTask MoveUp()
    {
        if (brickMap is null) return default;
        BrickDataModel? previous = null;
        for (var y = Size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < Size.X; x++)
            {
                var brick = brickMap[x, y];
                if (brick is null || ReferenceEquals(brick, previous)) continue;
                previous = brick;
                brick.TargetPosition = brick.TargetPosition with { Y = brick.TargetPosition.Y + Width };
                brick.YIndex += 1;
                BrickManager.AddMoveBrick(brick);
                BrickMapMove(new Vector3Int(brick.LeftIndex, brick.RightIndex, brick.YIndex - 1), new Vector3Int(brick.LeftIndex, brick.RightIndex, brick.YIndex));
            }
        }
        return default;
    }

    /// <summary>Moves one brick's references from one span of cells to another (the spans may overlap).</summary>
    public void BrickMapMove(Vector3Int oldValue, Vector3Int newValue)
    {
        BrickDataModel? moved = null;
        for (var c = oldValue.X; c <= oldValue.Y; c++)
        {
            moved = brickMap![c, oldValue.Z];
            brickMap[c, oldValue.Z] = null;
        }
        for (var c = newValue.X; c <= newValue.Y; c++) brickMap![c, newValue.Z] = moved;
    }

    /// <summary>True when the brick is above row 0 and every cell below it is empty.</summary>
    public bool IsDown(BrickDataModel brickDataModel)
    {
        if (brickDataModel.YIndex == 0) return false;
        for (var c = brickDataModel.LeftIndex; c <= brickDataModel.RightIndex; c++)
        {
            if (brickMap![c, brickDataModel.YIndex - 1] is not null) return false;
        }
        return true;
    }

    /// <summary>Lets one brick fall row by row until something is below it; it never enters row 0.</summary>
    public void Down(BrickDataModel brickDataModel)
    {
        while (IsDown(brickDataModel) && brickDataModel.YIndex != 1)
        {
            brickDataModel.TargetPosition = brickDataModel.TargetPosition with { Y = brickDataModel.TargetPosition.Y - Width };
            brickDataModel.YIndex -= 1;
            BrickManager.AddMoveBrick(brickDataModel);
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
            var brick = brickMap![c, y];
            if (brick is null) continue;
            brick.Destroy = true;
            BrickManager.AddMoveBrick(brick);
            brickMap[c, y] = null;
        }
    }

    /// <summary>Empties the whole board and resets the combo (the game is over).</summary>
    public void ClearAllLine()
    {
        for (var y = Size.Y - 1; y >= 0; y--)
        {
            for (var x = 0; x < Size.X; x++)
            {
                var brick = brickMap![x, y];
                if (brick is null) continue;
                brick.Destroy = true;
                brickMap[x, y] = null;
            }
        }
        dragNumber = 0;
        ScoreDataModel.Combo = 0;
    }

    /// <summary>Ends a turn: keeps a new best score, and ends the game when a brick is left in the top row.</summary>
    public void Die()
    {
        if (ScoreDataModel.CurrentScore > ScoreDataModel.TopScore)
        {
            ScoreDataModel.TopScore = ScoreDataModel.CurrentScore;
            World.Store.SetInt(TopScoreKey, ScoreDataModel.TopScore);
        }
        var top = Size.Y - 1;
        for (var x = 0; x < Size.X; x++)
        {
            if (brickMap![x, top] is null) continue;
            ClearAllLine();
            var uiManager = App.Container.GetService<IUIManager>()
                ?? throw new InvalidOperationException("The game is over but no UI manager is registered to show it.");
            _ = uiManager.OpenMessageUI("UI/GameOverMessage", "");
            return;
        }
    }

    public void Debug()
    {
        if (brickMap is null || DebugDraw is null) return;
        for (var x = 0; x < Size.X; x++)
        {
            for (var y = 0; y < Size.Y; y++)
            {
                if (brickMap[x, y] is not null) DebugDraw(new Vector3(Width * x + DownPoint.X, Width * y + DownPoint.Y, 0f), 0.15f);
            }
        }
    }

    /// <summary>Where <see cref="Debug"/> draws its occupancy spheres (centre, radius); none outside developer tools.</summary>
    public Action<Vector3, float>? DebugDraw { get; set; }

    /// <summary>Checks that every brick is referenced by exactly its own cells; the description of the first fault, or none.</summary>
    public string? CheckInvariant()
    {
        if (brickMap is null) return null;
        for (var y = 0; y < Size.Y; y++)
        {
            for (var x = 0; x < Size.X; x++)
            {
                var brick = brickMap[x, y];
                if (brick is null) continue;
                if (brick.YIndex != y || x < brick.LeftIndex || x > brick.RightIndex || brick.RightIndex != brick.LeftIndex + brick.Length - 1)
                    return $"cell ({x}, {y}) holds a brick of span {brick.LeftIndex}..{brick.RightIndex} in row {brick.YIndex} (length {brick.Length})";
                for (var c = brick.LeftIndex; c <= brick.RightIndex; c++)
                {
                    if (c < 0 || c >= Size.X || !ReferenceEquals(brickMap[c, y], brick))
                        return $"the brick of span {brick.LeftIndex}..{brick.RightIndex} in row {y} is missing from cell ({c}, {y})";
                }
            }
        }
        return null;
    }
}
