using System.Numerics;
using Configs;
using Engine;
using Engine.Rendering;
using Game.Control;
using Game.DataModel;
using Game.Mono;
using NoloTool;
using NoloTool.AM.Configs;
using NoloTool.Binding;
using NoloTool.DI;
using NoloTool.Task;

namespace Game;

/// <summary>
/// The board and its rules. The state is the occupancy map: every brick is referenced by exactly the cells it covers.
/// Rows run from 0 (the incoming row at the bottom) to the top; columns from 0 at the left.
/// </summary>
[Service(ServiceLifetime.Singleton, Order = 1)]
public partial class GameControl : IGameControl
{
    public BrickConfig BrickConfig = new();

    private readonly List<BrickData?> _tmpLine = new();

    private Transform root = null!;

    private BrickDataModel?[,]? brickMap;

    [Inject(Order = 2)]
    public PlayerScoreDataModel ScoreDataModel = null!;

    [Inject]
    public IBrickManager BrickManager = null!;

    [Inject]
    public GameSceneDataModel gameSceneDataModel = null!;

    private int dragNumber;

    private AudioMaterial? _soundMaterial;

    public bool IsLock { get; set; }

    /// <summary>Draws a uniform integer in [min, max); the world's seeded generator unless a test scripts the picks.</summary>
    public Func<int, int, int>? RandomRange { get; set; }

    /// <summary>The brick in a cell, or none; for tests and tools that look at the board.</summary>
    public BrickDataModel? BrickAt(int column, int row) => brickMap?[column, row];

    /// <summary>Drags finished since the last cleared row.</summary>
    public int DragNumber => dragNumber;

    public Transform Root => root;

    private World World => root.SceneObject.World;

    private Vector2Int Size => gameSceneDataModel.size;

    private float Width => gameSceneDataModel.width;

    private Vector2 DownPoint => gameSceneDataModel.DownPoint;

    public void InitConfig(BrickConfig config, AudioMaterial? soundMaterial)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Size.X <= 0 || Size.Y <= 0)
            throw new InvalidOperationException($"The board geometry must be set up before InitConfig; the board size is {Size}.");
        _soundMaterial = soundMaterial;
        BrickConfig = config;
        var rootObject = World.Current.CreateObject("BrickRoot");
        root = rootObject.Transform;
        rootObject.AddComponent<PlayerDragControl>();
        brickMap = new BrickDataModel?[Size.X, Size.Y];
    }

    public void InitScene(int lineNumber)
    {
        ScoreDataModel.CurrentScore = 0;
        ScoreDataModel.Combo = 0;
        for (var i = 0; i < lineNumber; i++)
        {
            _ = MoveUp();
            _ = CreateALine();
        }
        _ = MoveDown();
    }

    public ValueTask CreateALine()
    {
        if (brickMap is null) throw new InvalidOperationException("Lines can only be generated once InitConfig has set up the board.");
        _tmpLine.Clear();
        var width = Size.X;
        var templates = BrickConfig.BrickDatas.Count;
        var picks = 0;
        var sum = 0;
        while (picks < Size.X)
        {
            var r = Range(-1, templates);
            sum += r == -1 ? 1 : BrickConfig.BrickDatas[r].LineSize;
            if (sum >= width) break;
            AddToLine(r);
            picks++;
        }

        var cell = 0;
        var px = DownPoint.X;
        foreach (var entry in _tmpLine)
        {
            if (entry is null)
            {
                cell += 1;
                px += Width;
                continue;
            }
            var length = entry.LineSize;
            var a = Width * length * 0.5f;
            var brick = CreateBrick(entry.Sprites, new Vector3(px + a - Width * 0.5f, DownPoint.Y, 0f));
            brick.LeftIndex = cell;
            brick.Length = length;
            for (var k = cell; k <= cell + length - 1; k++)
            {
                brickMap![k, 0] = brick;
                brick.RightIndex = k;
            }
            brick.YIndex = 0;
            cell += length;
            px = px + a + a;
        }
        return default;
    }

    public void AddToLine(int index) => _tmpLine.Add(index >= 0 ? BrickConfig.BrickDatas[index] : null);

    public BrickDataModel CreateBrick(List<Sprite> sprites, Vector3 position)
    {
        var brick = World.CreateObject("brick", root);
        var sprite = brick.AddComponent(new SpriteComponent());
        var view = brick.AddComponent<BrickObjectView>();
        sprite.Sprite = sprites[Range(0, sprites.Count)];
        sprite.SortingOrder = 2;

        var model = App.Container.GetService<BrickDataModel>()
            ?? throw new InvalidOperationException("The container gave no BrickDataModel; register the game's module first.");
        brick.Transform.Position = position;
        model.TargetPosition = position;
        model.Move = model.TargetPosition;
        model.viewModel = brick;
        BindingManager.Binding(view, model);
        return model;
    }

    /// <summary>Puts a brick of a template straight into a row; tools and tests arrange boards with it.</summary>
    internal BrickDataModel PlaceBrick(BrickData template, int left, int row)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (left < 0 || row < 0 || left + template.LineSize > Size.X || row >= Size.Y)
            throw new ArgumentOutOfRangeException(nameof(left), $"A brick of length {template.LineSize} does not fit at column {left}, row {row}.");
        for (var k = left; k < left + template.LineSize; k++)
        {
            if (brickMap![k, row] is not null) throw new InvalidOperationException($"Cell ({k}, {row}) is already taken.");
        }
        var a = Width * template.LineSize * 0.5f;
        var position = new Vector3(DownPoint.X + Width * left + a - Width * 0.5f, DownPoint.Y + Width * row, 0f);
        var brick = CreateBrick(template.Sprites, position);
        brick.LeftIndex = left;
        brick.Length = template.LineSize;
        brick.RightIndex = left + template.LineSize - 1;
        brick.YIndex = row;
        for (var k = left; k <= brick.RightIndex; k++) brickMap![k, row] = brick;
        return brick;
    }

    public void Dispose()
    {
    }

    private int Range(int min, int max) => RandomRange?.Invoke(min, max) ?? World.Random.Range(min, max);
}
