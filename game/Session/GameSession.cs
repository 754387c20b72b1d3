using Engine;
using Engine.Logging;
using Game.Achievements;
using Game.Board;
using Game.Bot;
using Game.Daily;
using Game.Deal;
using Game.Menus;
using Game.Replays;
using Game.Resume;
using Game.Saves;
using Game.Score;
using NoloTool.DI;

namespace Game.Session;

/// <summary>
/// Everything around the board that outlasts a turn: which kind of game is on it and what it was dealt from, the
/// game in progress saved at the end of every turn and offered at the next start, the replay being recorded, the
/// high-score table, the daily board's record, the hints, the undo and the achievements. The board tells it when a
/// game starts, when a move starts, when the board comes to rest and when a game is over; it never runs the rules.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public sealed partial class GameSession
{
    // Seeds of later classic games come from a stream of their own, so the first game of a run is the run's seed.
    private const ulong GamesSalt = 0x47414D4553000001UL;

    private readonly ReplayRecorder _recorder = new();
    private readonly MovePlanner _planner = new();
    private BoardCore? _board;
    private BoardDeal? _deal;
    private BoardShape? _shape;
    private LineStream? _seeds;
    private bool _firstGame = true;
    private GameKind? _pending;
    private long _lastGameId;

    [Inject]
    private World _world = null!;

    /// <summary>The clock of the daily board and of the dates in the table; the system's unless a test sets another.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>What is on the board now (a replay while one is played back).</summary>
    public GameKind Kind { get; private set; }

    /// <summary>The day of the daily board on the board; none for another kind of game.</summary>
    public DateOnly? Day { get; private set; }

    /// <summary>Set for the running game: its start in UTC, which names it in the table.</summary>
    public DateTime Started { get; private set; }

    public HighScoreTable Scores { get; } = new();

    public AchievementBook Achievements { get; private set; } = null!;

    public DailyRecord Daily { get; private set; } = null!;

    /// <summary>The board the session follows, once the game control service has set it up.</summary>
    public BoardCore? Board => _board;

    /// <summary>Raised when the board comes to rest during a replay; the replay player makes its next move then.</summary>
    public event Action? ReplaySettled;

    /// <summary>Raised when a game played back is over.</summary>
    public event Action? ReplayOver;

    private World World => _world ?? throw new InvalidOperationException("The game session is built by a world's container, which hands it its world.");

    private bool TutorialRunning => GameMenus.TryOf(World)?.Tutorial.IsRunning ?? false;

    /// <summary>Follows the board the game control service has just set up, and reads what the last run left: the table and a game to go on with.</summary>
    public void Attach(BoardCore board, BoardDeal deal)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(deal);
        if (_board is not null) Detach(_board);
        _board = board;
        _deal = deal;
        _shape = BoardShape.Of(board);
        _seeds = new LineStream(LineStream.StartOf(deal.Seed, GamesSalt));
        Achievements = new AchievementBook(World.Store);
        Daily = new DailyRecord(World.Store);
        board.Tally.Started += OnGameStarted;
        board.MoveStarting += OnMoveStarting;
        board.Settled += OnSettled;
        board.Continuing += OnContinuing;
        board.RowCleared += OnRowCleared;
        ReadScores();
        ReadSavedGame();
    }

    /// <summary>The next game started (by the title's Play, a restart or Play again) is a classic one.</summary>
    public void PrepareClassic() => _pending = GameKind.Classic;

    /// <summary>Starts today's daily board.</summary>
    public void StartDaily()
    {
        _pending = GameKind.Daily;
        RequireBoard().InitScene(UI.StartGame.StartLines);
    }

    private void Detach(BoardCore board)
    {
        board.Tally.Started -= OnGameStarted;
        board.MoveStarting -= OnMoveStarting;
        board.Settled -= OnSettled;
        board.Continuing -= OnContinuing;
        board.RowCleared -= OnRowCleared;
    }

    // A restart and Play again deal the same kind of game as the last: the daily board again, or a new classic one.
    private void OnGameStarted()
    {
        var kind = _pending ?? (Kind == GameKind.Replay ? GameKind.Classic : Kind);
        _pending = null;
        Kind = kind;
        Day = kind == GameKind.Daily ? DailyBoard.Today(Clock) : null;
        var seed = Day is { } day ? DailyBoard.SeedFor(day) : NextClassicSeed();
        _deal!.Reset(seed);
        _board!.RecordsBest = true;
        Started = Clock.GetUtcNow().UtcDateTime;
        _lastGameId = Math.Max(_lastGameId + 1, Started.Ticks);
        _recorder.Clear();
        ResetHelp();
        // The game the title offered to go on with is not the latest any more.
        ForgetSavedGame();
    }

    private int NextClassicSeed()
    {
        if (!_firstGame) return (int)_seeds!.Next();
        _firstGame = false;
        return _deal!.Seed;
    }

    private void OnMoveStarting(BoardMove move)
    {
        if (Kind == GameKind.Replay) return;
        var before = _board!.Capture();
        var deal = _deal!.Capture();
        _recorder.NoteStart(before, deal);
        _recorder.Add(ReplayMove.Of(move));
        NoteUndo(before, deal);
    }

    private void OnSettled()
    {
        if (Kind == GameKind.Replay)
        {
            ReplaySettled?.Invoke();
            return;
        }
        var board = _board!;
        if (board.IsOver) return;
        _recorder.NoteStart(board.Capture(), _deal!.Capture());
        Achievements.Reached(board.Tally.Rows, board.Tally.BestCombo, board.Score.CurrentScore);
        if (Day is { } day && board.Tally.Turns > 0 && Daily.Played(day) >= 7) Achievements.Earn(Achievement.DailyStreak7);
        Save();
    }

    private void OnContinuing()
    {
        if (Kind == GameKind.Replay) return;
        _recorder.Add(ReplayMove.Continue);
        ForgetUndo();
    }

    private void OnRowCleared(RowClear clear)
    {
        if (Kind == GameKind.Replay) return;
        Achievements.Reached(_board!.Tally.Rows, clear.Combo, _board.Score.CurrentScore);
    }

    /// <summary>
    /// A game is over (before its card shows): it goes into the table with its replay and becomes the last game,
    /// the day's best is kept for a daily board, and nothing is left to go on with. Returns its place in the table
    /// (0 when it is not among the ten best). A game played back keeps nothing and returns 0.
    /// </summary>
    public int GameOver(GameTally tally, int score)
    {
        ArgumentNullException.ThrowIfNull(tally);
        if (Kind == GameKind.Replay)
        {
            ReplayOver?.Invoke();
            return 0;
        }
        ForgetUndo();
        var replay = _recorder.ToReplay(_shape!, Kind, Day is { } d ? DailyBoard.Name(d) : null, score);
        var ended = Clock.GetUtcNow().UtcDateTime;
        var place = Scores.Record(new HighScore(_lastGameId, score, tally.Rows, tally.BestCombo, ended, Kind, replay?.Day, replay));
        Scores.Last = replay;
        WriteScores();
        if (Day is { } day) Daily.Finished(day, score);
        Achievements.Reached(tally.Rows, tally.BestCombo, score);
        if (HintsUsed == 0 && tally.Rows > 0) Achievements.Earn(Achievement.NoHint);
        SavedGames.Delete(World.Files);
        return place;
    }

    private BoardCore RequireBoard() =>
        _board ?? throw new InvalidOperationException("The game session follows the board once the game control service has set it up.");

    private static void LogUnusable(string what, string file, string problem, string? aside, string then) =>
        EngineLog.Warning($"The {what} in {file} could not be used ({problem}){(aside is null ? string.Empty : $"; it was kept as {Path.GetFileName(aside)}")}, and {then}.");
}
