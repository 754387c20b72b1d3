using System.Numerics;
using Configs;
using Engine;
using Engine.Logging;
using Engine.Storage;
using Game;
using Game.Board;
using Game.Control;
using Game.DataModel;
using Game.Geometry;
using Game.Score;
using NoloTool.Task;

namespace GameMain.Tests.Board;

/// <summary>
/// The board's rules alone, with no world: cells one unit wide centred on the origin, motion that has always already
/// finished (so a whole turn runs inside <see cref="Drag"/>), line picks scripted or seeded, sounds and game overs
/// recorded, the best score kept in memory.
/// </summary>
internal sealed class CoreBoard : IBrickManager, IBrickFactory, IBoardRandom, IBoardSound, IGameOver
{
    private readonly Queue<int> _picks = new();
    private Func<int, int, int>? _draw;

    public CoreBoard(int columns = 8, int rows = 12, params BrickData[] templates)
    {
        EngineLog.SinksEnabled = false;
        var geometry = new BoardGeometry(new Vector2Int(columns, rows), 1f, new Vector2(-(columns - 1) * 0.5f, -(rows - 1) * 0.5f));
        var config = new BrickConfig { BrickDatas = templates.Length > 0 ? [.. templates] : [BoardFixture.One, BoardFixture.Two, BoardFixture.Three, BoardFixture.Four] };
        Board = new BoardCore(geometry, config, Score, Store, motion: this, bricks: this, random: this, sound: this, gameOver: this);
    }

    public BoardCore Board { get; }

    public PlayerScoreDataModel Score { get; } = new();

    public MemoryKeyValueStore Store { get; } = new();

    public List<int> Sounds { get; } = new();

    /// <summary>The level of each request in <see cref="Sounds"/>, in the same order.</summary>
    public List<int> SoundLevels { get; } = new();

    /// <summary>Every brick handed to the motion tracker, in order.</summary>
    public List<BrickDataModel> Moved { get; } = new();

    public int GameOvers { get; private set; }

    /// <summary>Queues template indexes (−1 for a gap) for the next generated lines; unscripted picks are gaps.</summary>
    public void ScriptPicks(params int[] picks)
    {
        foreach (var pick in picks) _picks.Enqueue(pick);
    }

    /// <summary>Draws unscripted picks from a seeded generator instead of making them gaps.</summary>
    public void UseSeededPicks(int seed = 5) => _draw = new EngineRandom(seed).Range;

    /// <summary>Draws unscripted picks from a game's deal, as the game does.</summary>
    public void UseDeal(Game.Deal.BoardDeal deal) => _draw = deal.Range;

    public BrickDataModel Place(BrickData template, int left, int row) => Board.Place(template, left, row);

    /// <summary>Row 1 misses only column 7, and a one-cell brick on row 2 that a drag of one column drops into the gap.</summary>
    public BrickDataModel ArrangeOneRowClear()
    {
        Place(BoardFixture.Four, 0, 1);
        Place(BoardFixture.Three, 4, 1);
        return Place(BoardFixture.One, 6, 2);
    }

    /// <summary>
    /// Rows 1 and 2 each miss column 7; a one-cell brick in row 3 (returned) and another one over the gap in row 4:
    /// dragging the first one column right fills row 1, and the one above falls into row 2.
    /// </summary>
    public BrickDataModel ArrangeTwoRowClear()
    {
        Place(BoardFixture.Four, 0, 1);
        Place(BoardFixture.Three, 4, 1);
        Place(BoardFixture.Four, 0, 2);
        Place(BoardFixture.Three, 4, 2);
        var mover = Place(BoardFixture.One, 6, 3);
        Place(BoardFixture.One, 7, 4);
        return mover;
    }

    /// <summary>Drags a brick in frames of <paramref name="stepPerFrame"/> world units and releases it; the turn has run when this returns.</summary>
    public void Drag(BrickDataModel brick, float distance, float stepPerFrame = 0.25f)
    {
        Board.DragStart(brick);
        foreach (var step in Steps(distance, stepPerFrame)) Board.DragMove(brick, new Vector3(step, 0f, 0f));
        Board.DragEnd(brick);
    }

    public string Row(int row) => Row(Board, row);

    public void AssertInvariant() => AssertInvariant(Board);

    /// <summary>One frame's displacements of a drag by <paramref name="distance"/>, the last one short where it ends.</summary>
    public static IEnumerable<float> Steps(float distance, float stepPerFrame)
    {
        var moved = 0f;
        while (MathF.Abs(moved) < MathF.Abs(distance) - 1e-5f)
        {
            var step = MathF.Min(stepPerFrame, MathF.Abs(distance) - MathF.Abs(moved)) * MathF.Sign(distance);
            moved += step;
            yield return step;
        }
    }

    /// <summary>Which columns of a row hold a brick, as a string of '#' and '.'.</summary>
    public static string Row(BoardCore board, int row)
    {
        var chars = new char[board.Size.X];
        for (var x = 0; x < chars.Length; x++) chars[x] = board.BrickAt(x, row) is null ? '.' : '#';
        return new string(chars);
    }

    public static void AssertInvariant(BoardCore board)
    {
        var fault = board.CheckInvariant();
        Assert.True(fault is null, fault);
    }

    void IBrickManager.AddMoveBrick(BrickDataModel dataModel) => Moved.Add(dataModel);

    ValueTask IBrickManager.WaitBrick() => default;

    void IBrickManager.ObjectMoveOver(SceneObject sceneObject)
    {
    }

    BrickDataModel IBrickFactory.CreateBrick(BrickData template, Vector3 position) => new() { TargetPosition = position, Move = position };

    int IBoardRandom.Range(int minInclusive, int maxExclusive) =>
        _picks.Count > 0 ? _picks.Dequeue() : _draw?.Invoke(minInclusive, maxExclusive) ?? -1;

    void IBoardSound.Play(int tagMask, int level)
    {
        Sounds.Add(tagMask);
        SoundLevels.Add(level);
    }

    void IGameOver.ShowGameOver(GameTally tally) => GameOvers++;
}
