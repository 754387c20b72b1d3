using System.Numerics;
using Configs;
using Engine;
using Engine.Storage;
using Game.Board;
using Game.Control;
using Game.DataModel;
using Game.Score;
using NoloTool.Task;

namespace Game.Bot.Internal;

/// <summary>
/// A copy of a board's rules to try moves on: the same geometry and templates, motion that has always finished (so
/// a whole turn runs inside the drag), an incoming line left empty (what comes is unknown), no sound, no screens.
/// </summary>
internal sealed class ScratchBoard : IBrickManager, IBrickFactory, IBoardRandom, IBoardSound, IGameOver
{
    public ScratchBoard(BoardCore real)
    {
        Board = new BoardCore(real.Geometry, real.Config, new PlayerScoreDataModel(), new MemoryKeyValueStore(), this, this, this, this, this)
        {
            // Trying moves is no play: the best score stays the game's own.
            RecordsBest = false,
        };
    }

    public BoardCore Board { get; }

    /// <summary>Plays one move on <paramref name="start"/>; false when the brick is not there or cannot reach the column.</summary>
    public bool TryMove(BoardSnapshot start, BoardMove move)
    {
        Board.Restore(start);
        if (Board.BrickAt(move.From, move.Row) is not { } brick || brick.LeftIndex != move.From) return false;
        var (leftmost, rightmost) = Board.FreeSpan(brick);
        if (move.To < leftmost || move.To + brick.Length - 1 > rightmost) return false;
        Board.DragStart(brick);
        Board.DragMove(brick, new Vector3((move.To - move.From) * Board.Geometry.Width, 0f, 0f));
        Board.DragEnd(brick);
        return brick.LeftIndex == move.To && !Board.IsLock;
    }

    void IBrickManager.AddMoveBrick(BrickDataModel dataModel)
    {
    }

    ValueTask IBrickManager.WaitBrick() => default;

    void IBrickManager.ObjectMoveOver(SceneObject sceneObject)
    {
    }

    BrickDataModel IBrickFactory.CreateBrick(BrickData template, Vector3 position) => new() { TargetPosition = position, Move = position };

    int IBoardRandom.Range(int minInclusive, int maxExclusive) => -1;

    void IBoardSound.Play(int tagMask, int level)
    {
    }

    void IGameOver.ShowGameOver(GameTally tally)
    {
    }
}
