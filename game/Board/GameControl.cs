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
using NoloTool;
using NoloTool.AM;
using NoloTool.AM.Configs;
using NoloTool.Binding;
using NoloTool.DI;
using NoloTool.Task;
using NoloTool.UI;

namespace Game;

/// <summary>
/// The game control service: the board's rules (<see cref="BoardCore"/>) put into the world. It creates the brick
/// root with the touch input, makes each brick's scene object and view, draws the picks from a generator of its own
/// started from the world's seed, plays the board's sounds through the sound material and opens the game-over message.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public partial class GameControl : IGameControl, IBrickFactory, IBoardRandom, IBoardSound, IGameOver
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

    private AudioMaterial? _soundMaterial;

    // The lines and the bricks' looks come from a stream of their own: the music and the sounds draw from the world's
    // generator at moments that depend on the frame rate and the player, and would change the lines a seed deals.
    private EngineRandom? _deal;

    private BoardCore? _board;

    /// <summary>The board's rules and cells once <see cref="InitConfig"/> has set them up; tools, tests and the bot read the board through it.</summary>
    public BoardCore? Board => _board;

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

    private World World => root.SceneObject.World;

    public void InitConfig(BrickConfig config, AudioMaterial? soundMaterial)
    {
        ArgumentNullException.ThrowIfNull(config);
        var geometry = BoardGeometry.Of(gameSceneDataModel);
        if (geometry.Size.X <= 0 || geometry.Size.Y <= 0)
            throw new InvalidOperationException($"The board geometry must be set up before InitConfig; the board size is {geometry.Size}.");
        _soundMaterial = soundMaterial;
        BrickConfig = config;
        var rootObject = World.Current.CreateObject("BrickRoot");
        root = rootObject.Transform;
        _deal = new EngineRandom(World.Random.Seed);
        rootObject.AddComponent<PlayerDragControl>();
        _board = new BoardCore(geometry, config, ScoreDataModel, World.Store, BrickManager, bricks: this, random: this, sound: this, gameOver: this);
        Effects.Attach(_board);
    }

    public void SetSoundMaterial(AudioMaterial? soundMaterial) => _soundMaterial = soundMaterial;

    public void InitScene(int lineNumber) => RequireBoard().InitScene(lineNumber);

    public void ContinueGame() => RequireBoard().ContinueGame();

    public void EndGame() => RequireBoard().ClearAllLine();

    public ValueTask CreateALine() => RequireBoard().CreateALine();

    public void AddToLine(int index) => RequireBoard().AddToLine(index);

    public BrickDataModel CreateBrick(List<Sprite> sprites, Vector3 position)
    {
        var brick = World.CreateObject("brick", root);
        var sprite = brick.AddComponent(new SpriteComponent());
        var view = brick.AddComponent<BrickObjectView>();
        sprite.Sprite = sprites[RequireDeal().Range(0, sprites.Count)];
        sprite.SortingOrder = 2;

        var model = App.Container.GetService<BrickDataModel>()
            ?? throw new InvalidOperationException("The container gave no BrickDataModel; register the game's module first.");
        brick.Transform.Position = position;
        model.TargetPosition = position;
        model.Move = model.TargetPosition;
        model.viewModel = brick;
        BindingManager.Binding(view, model);
        // A new line slides in from below its row and glides up into place at the speed the board rises with.
        if (!Effects.ReducedMotion && _board is not null && position.Y <= _board.Geometry.RowY(0))
            brick.Transform.Position = position - new Vector3(0f, _board.Geometry.Width * BoardEffects.SlideRows, 0f);
        return model;
    }

    BrickDataModel IBrickFactory.CreateBrick(BrickData template, Vector3 position) => CreateBrick(template.Sprites, position);

    int IBoardRandom.Range(int minInclusive, int maxExclusive) => RequireDeal().Range(minInclusive, maxExclusive);

    // A board set up without a sound material (a silent tool or test) plays nothing.
    void IBoardSound.Play(int tagMask, int level)
    {
        if (_soundMaterial is null) return;
        var request = tagMask == ComboSoundTag ? AudioInfo.Null.WithPitchShift(ComboPitchShift(level)) : AudioInfo.Null;
        AudioManager.PlayAudio(_soundMaterial, tagMask, request);
    }

    /// <summary>Semitones the combo chime rises by: none at combo 2, two more for every step after, at most an octave.</summary>
    public static float ComboPitchShift(int combo) => Math.Clamp(2 * (combo - 2), 0, 12);

    // The statistics and the card's numbers are written before the card opens, so it shows them from its first frame.
    void IGameOver.ShowGameOver()
    {
        var board = RequireBoard();
        var score = ScoreDataModel.CurrentScore;
        PlayerStats.Record(World.Store, StatsDataModel, board.Tally, score);
        ResultDataModel.Rows = board.Tally.Rows;
        ResultDataModel.BestCombo = board.Tally.BestCombo;
        ResultDataModel.Turns = board.Tally.Turns;
        ResultDataModel.NewBest = board.Tally.IsNewBest(score);
        var uiManager = App.Container.GetService<IUIManager>()
            ?? throw new InvalidOperationException("The game is over but no UI manager is registered to show it.");
        _ = uiManager.OpenMessageUI("UI/GameOverMessage", "");
    }

    public void Dispose()
    {
    }

    private EngineRandom RequireDeal() =>
        _deal ?? throw new InvalidOperationException("The board's generator is set up by InitConfig; call it before making bricks.");

    private BoardCore RequireBoard() =>
        _board ?? throw new InvalidOperationException("The board is set up by InitConfig, after the board geometry; call it first.");
}
