using System.Numerics;
using Configs;
using Engine;
using Engine.Rendering;
using Game.Board;
using Game.Control;
using Game.DataModel;
using Game.Effects;
using Game.Geometry;
using Game.Mono;
using Game.Score;
using Game.Screens;
using NoloTool.AM.Configs;
using NoloTool.DI;
using NoloTool.Task;

namespace Game;

/// <summary>
/// The game control service: the board's rules (<see cref="BoardCore"/>) put into its world. <see cref="InitConfig"/>
/// creates the brick root with the touch input and the board, and hands the board what it needs from outside: the
/// bricks and its random picks (<see cref="BrickSpawner"/>), its sounds (<see cref="BoardSounds"/>) and the end of
/// the game (<see cref="GameOverPresenter"/>). The rules keep their names here and are carried out by the board.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public partial class GameControl : IGameControl
{
    public const int MoveSoundTag = BoardCore.MoveSoundTag;

    public const int ClearSoundTag = BoardCore.ClearSoundTag;

    public const int ComboSoundTag = BoardCore.ComboSoundTag;

    public const string TopScoreKey = BoardCore.TopScoreKey;

    public BrickConfig BrickConfig = new();

    private Transform root = null!;

    [Inject]
    public PlayerScoreDataModel ScoreDataModel = null!;

    [Inject]
    public IBrickManager BrickManager = null!;

    [Inject]
    public GameSceneDataModel gameSceneDataModel = null!;

    [Inject]
    public PlayerStatsDataModel StatsDataModel = null!;

    [Inject]
    public GameResultDataModel ResultDataModel = null!;

    [Inject]
    public BoardEffects Effects = null!;

    [Inject]
    public Game.Session.GameSession Session = null!;

    // The world the board is put into: its container offers it.
    [Inject]
    private World _world = null!;

    private readonly BoardSounds _sounds = new();

    private BrickSpawner? _spawner;

    private BoardCore? _board;

    private Game.Input.BoardKeys? _keys;

    /// <summary>The board's keyboard play, once <see cref="InitConfig"/> has set up the board.</summary>
    public Game.Input.BoardKeys? Keys => _keys;

    /// <summary>The board's rules and cells once <see cref="InitConfig"/> has set them up; tools, tests and the bot read the board through it.</summary>
    public BoardCore? Board => _board;

    /// <summary>The running game's random picks, once <see cref="InitConfig"/> has set up the board.</summary>
    public Game.Deal.BoardDeal? Deal => _spawner?.Deal;

    /// <summary>The board's sounds; they play once the sound material is there.</summary>
    public BoardSounds Sounds => _sounds;

    public bool IsLock
    {
        get => _board?.IsLock ?? false;
        set => RequireBoard().IsLock = value;
    }

    public bool IsOver => _board?.IsOver ?? false;

    public bool CanContinue => _board?.CanContinue ?? false;

    /// <summary>The brick in a cell, or none; for tools that look at the board.</summary>
    public BrickDataModel? BrickAt(int column, int row) => _board?.BrickAt(column, row);

    public Transform Root => root;

    public void InitConfig(BrickConfig config, AudioMaterial? soundMaterial)
    {
        ArgumentNullException.ThrowIfNull(config);
        var geometry = BoardGeometry.Of(gameSceneDataModel);
        if (geometry.Size.X <= 0 || geometry.Size.Y <= 0)
            throw new InvalidOperationException($"The board geometry must be set up before InitConfig; the board size is {geometry.Size}.");
        var world = _world ?? throw new InvalidOperationException("GameControl is built by a world's container, which hands it its world; resolve it from the container of a world.");
        _sounds.Material = soundMaterial;
        BrickConfig = config;
        var rootObject = world.CreateObject("BrickRoot");
        root = rootObject.Transform;
        _spawner = new BrickSpawner(world, root, geometry, Effects, BrickManager, world.Random.Seed);
        rootObject.AddComponent<PlayerDragControl>();
        _keys = rootObject.AddComponent(new Game.Input.BoardKeys());
        var gameOver = new GameOverPresenter(world, ScoreDataModel, StatsDataModel, ResultDataModel, Session);
        _board = new BoardCore(geometry, config, ScoreDataModel, world.Store, BrickManager, bricks: _spawner, random: _spawner, sound: _sounds, gameOver: gameOver);
        Effects.Attach(_board);
        Session.Attach(_board, _spawner.Deal);
    }

    public void SetSoundMaterial(AudioMaterial? soundMaterial) => _sounds.Material = soundMaterial;

    public void InitScene(int lineNumber) => RequireBoard().InitScene(lineNumber);

    public void ContinueGame() => RequireBoard().ContinueGame();

    public void EndGame() => RequireBoard().ClearAllLine();

    public ValueTask CreateALine() => RequireBoard().CreateALine();

    public void AddToLine(int index) => RequireBoard().AddToLine(index);

    public BrickDataModel CreateBrick(List<Sprite> sprites, Vector3 position) =>
        (_spawner ?? throw new InvalidOperationException("The board's bricks are made once InitConfig has set it up; call it first.")).CreateBrick(sprites, position);

    /// <inheritdoc cref="BoardSounds.ComboPitchShift"/>
    public static float ComboPitchShift(int combo) => BoardSounds.ComboPitchShift(combo);

    public void Dispose() => GC.SuppressFinalize(this);

    private BoardCore RequireBoard() =>
        _board ?? throw new InvalidOperationException("The board is set up by InitConfig, after the board geometry; call it first.");
}
