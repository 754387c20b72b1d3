using System.Numerics;
using Engine;
using Engine.Logging;
using Game.Board;
using Game.Session;
using NoloTool;
using NoloTool.DI;

namespace Game.Replays;

/// <summary>
/// Plays a recorded game back on the board: each move's brick is taken and slid to its column as a finger would,
/// let go, and the turn runs as it did; the next move waits until the board is at rest again. The game's clock runs
/// at 1×, 2× or 4× (glides, clears and pauses alike) and stops while paused. It ends at the recorded score.
/// </summary>
public sealed class ReplayPlayer : Component
{
    /// <summary>The speeds a replay can be watched at.</summary>
    public static readonly float[] Speeds = [1f, 2f, 4f];

    /// <summary>World units a replayed brick slides per second, at 1×.</summary>
    public const float SlideSpeed = 7f;

    /// <summary>Game seconds between one move's end and the next one's start, so each can be followed.</summary>
    public const float BeatSeconds = 0.35f;

    private GameSession _session = null!;
    private BrickDataModel? _sliding;
    private float _slideLeft;
    private ReplayMove _move;
    private float _wait = BeatSeconds;
    private bool _waitingForRest;
    private float _speed = 1f;
    private bool _paused;

    /// <summary>The replay being played.</summary>
    public Replay Replay { get; private set; } = null!;

    /// <summary>How many of its moves have been made.</summary>
    public int MovesMade { get; private set; }

    /// <summary>True once every move has been made and the board is at rest (or the replay could not go on).</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Why the replay stopped short of its end; none when it played through.</summary>
    public string? Failure { get; private set; }

    /// <summary>1, 2 or 4: how fast the game's clock runs.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (Array.IndexOf(Speeds, value) < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A replay plays at 1×, 2× or 4×.");
            _speed = value;
            ApplyClock();
        }
    }

    public bool IsPaused
    {
        get => _paused;
        set
        {
            _paused = value;
            ApplyClock();
        }
    }

    /// <summary>Starts playing <paramref name="replay"/> on the (empty) board of <paramref name="world"/>.</summary>
    public static ReplayPlayer Start(World world, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(replay);
        var session = App.ContainerOf(world).GetService<GameSession>()
            ?? throw new InvalidOperationException("Replays need the game session, which is not registered.");
        session.BeginReplay(replay);
        var player = world.CreateObject("Replay").AddComponent(new ReplayPlayer { Replay = replay, _session = session });
        session.ReplaySettled += player.OnSettled;
        session.ReplayOver += player.OnOver;
        player.ApplyClock();
        return player;
    }

    /// <summary>Stops the replay: the clock runs at 1× again, the board is emptied and the player goes.</summary>
    public void Stop()
    {
        _session.ReplaySettled -= OnSettled;
        _session.ReplayOver -= OnOver;
        World.Time.TimeScale = 1f;
        if (!IsDestroyed) World.Destroy(SceneObject);
        if (Board is { IsLock: false }) _session.EndReplay();
        else AppBase.TweenTimerOf(World).StartRoutine(EndWhenSettled());
    }

    private System.Collections.IEnumerator EndWhenSettled()
    {
        while (Board is { IsLock: true }) yield return null;
        _session.EndReplay();
    }

    private BoardCore? Board => _session.Board;

    protected override void OnFrame()
    {
        if (IsFinished || _paused || Board is not { } board) return;
        var dt = World.Time.DeltaTime;
        // The pause between moves shows nothing moving, yet it counts the world's time.
        World.FrameSchedule.RequestNextFrame();
        if (_sliding is { } brick)
        {
            Slide(board, brick, dt);
            return;
        }
        if (_waitingForRest) return;
        _wait -= dt;
        if (_wait > 0f) return;
        if (MovesMade >= Replay.Moves.Count)
        {
            Finish(null);
            return;
        }
        MakeNextMove(board);
    }

    private void MakeNextMove(BoardCore board)
    {
        _move = Replay.Moves[MovesMade];
        if (_move.IsContinue)
        {
            if (!board.CanContinue)
            {
                Finish($"move {MovesMade + 1} continues a game that is not over");
                return;
            }
            MovesMade++;
            _waitingForRest = true;
            board.ContinueGame();
            return;
        }
        if (board.BrickAt(_move.From, _move.Row) is not { } brick || brick.LeftIndex != _move.From || !board.AllowsDrag(brick))
        {
            Finish($"move {MovesMade + 1} takes a brick at column {_move.From}, row {_move.Row}, which is not there");
            return;
        }
        board.DragStart(brick);
        _sliding = brick;
        _slideLeft = (_move.To - _move.From) * board.Geometry.Width;
    }

    private void Slide(BoardCore board, BrickDataModel brick, float dt)
    {
        var step = Math.Sign(_slideLeft) * Math.Min(Math.Abs(_slideLeft), SlideSpeed * dt);
        _slideLeft -= step;
        if (step != 0f) board.DragMove(brick, new Vector3(step, 0f, 0f));
        if (_slideLeft != 0f) return;
        _sliding = null;
        MovesMade++;
        _waitingForRest = true;
        board.DragEnd(brick);
    }

    private void OnSettled()
    {
        _waitingForRest = false;
        _wait = BeatSeconds;
    }

    // The recorded game ended here too, unless it went on with a Continue: then the next move is that Continue.
    private void OnOver()
    {
        _waitingForRest = false;
        _wait = BeatSeconds;
        if (MovesMade >= Replay.Moves.Count) Finish(null);
    }

    private void Finish(string? failure)
    {
        // Played through, it must end where the game did: anything else means the board no longer plays it the same.
        if (failure is null && Board is { } board && board.Score.CurrentScore != Replay.Score)
            failure = $"it ended at {board.Score.CurrentScore} points, not at the {Replay.Score} the game was kept with";
        if (failure is null) EngineLog.Info($"The replay ended at {Replay.Score} points after {MovesMade} moves.");
        IsFinished = true;
        Failure = failure;
        if (failure is not null) EngineLog.Warning($"The replay stopped: {failure}.");
        ApplyClock();
    }

    private void ApplyClock() => World.Time.TimeScale = IsFinished ? 1f : _paused ? 0f : _speed;

    protected override void OnDestroyed()
    {
        _session.ReplaySettled -= OnSettled;
        _session.ReplayOver -= OnOver;
    }
}
