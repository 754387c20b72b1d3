using Configs;
using Engine;
using Engine.Storage;
using Game.Control;
using Game.DataModel;
using Game.Geometry;

namespace Game.Board;

/// <summary>
/// The board and its rules, with no world and no container: the occupancy map, the drag limits, falls, clears, the
/// rise, new lines, the combo and the score. Every brick is referenced by exactly the cells it covers. Rows run from 0
/// (the incoming row at the bottom) to the top; columns from 0 at the left. What the rules need from outside comes in
/// through small interfaces: the motion to wait for, new bricks, random picks, sound, the game-over screen and the
/// store of the best score.
/// </summary>
public sealed partial class BoardCore
{
    private readonly BrickDataModel?[,] _brickMap;
    private readonly IBrickManager _motion;
    private readonly IBrickFactory _bricks;
    private readonly IBoardRandom _random;
    private readonly IBoardSound _sound;
    private readonly IGameOver _gameOver;
    private readonly IKeyValueStore _store;

    public BoardCore(
        BoardGeometry geometry,
        BrickConfig config,
        PlayerScoreDataModel score,
        IKeyValueStore store,
        IBrickManager motion,
        IBrickFactory bricks,
        IBoardRandom random,
        IBoardSound sound,
        IGameOver gameOver)
    {
        if (geometry.Size.X <= 0 || geometry.Size.Y <= 0)
            throw new ArgumentOutOfRangeException(nameof(geometry), $"The board needs at least one column and one row, not {geometry.Size}.");
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(score);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(motion);
        ArgumentNullException.ThrowIfNull(bricks);
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(sound);
        ArgumentNullException.ThrowIfNull(gameOver);
        Geometry = geometry;
        Config = config;
        Score = score;
        _store = store;
        _motion = motion;
        _bricks = bricks;
        _random = random;
        _sound = sound;
        _gameOver = gameOver;
        _brickMap = new BrickDataModel?[geometry.Size.X, geometry.Size.Y];
    }

    public BoardGeometry Geometry { get; }

    public Vector2Int Size => Geometry.Size;

    /// <summary>The line templates new lines are drawn from.</summary>
    public BrickConfig Config { get; }

    /// <summary>The running game's score and combo, and the best score.</summary>
    public PlayerScoreDataModel Score { get; }

    /// <summary>True from the start of a drag until its turn has finished; the touch input starts no drag while it is set.</summary>
    public bool IsLock { get; set; }

    /// <summary>Drags finished since the last cleared row.</summary>
    public int DragNumber { get; private set; }

    /// <summary>The brick in a cell, or none.</summary>
    public BrickDataModel? BrickAt(int column, int row) => _brickMap[column, row];

    /// <summary>Puts a brick of a template straight into a row; tools, tests and the bot arrange boards with it.</summary>
    public BrickDataModel Place(BrickData template, int left, int row) => Place(template, left, row, -1);

    /// <summary>Puts a brick showing look <paramref name="look"/> of its template (the factory's choice when negative) straight into a row.</summary>
    public BrickDataModel Place(BrickData template, int left, int row, int look)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (left < 0 || row < 0 || left + template.LineSize > Size.X || row >= Size.Y)
            throw new ArgumentOutOfRangeException(nameof(left), $"A brick of length {template.LineSize} does not fit at column {left}, row {row}.");
        for (var k = left; k < left + template.LineSize; k++)
        {
            if (_brickMap[k, row] is not null) throw new InvalidOperationException($"Cell ({k}, {row}) is already taken.");
        }
        var centre = Geometry.BrickCentre(left, template.LineSize, row);
        var brick = look < 0 ? _bricks.CreateBrick(template, centre) : _bricks.CreateBrick(template, centre, look);
        brick.LeftIndex = left;
        brick.Length = template.LineSize;
        brick.RightIndex = left + template.LineSize - 1;
        brick.YIndex = row;
        for (var k = left; k <= brick.RightIndex; k++) _brickMap[k, row] = brick;
        return brick;
    }

    /// <summary>Moves one brick's references from one span of cells to another (the spans may overlap).</summary>
    public void BrickMapMove(Vector3Int oldValue, Vector3Int newValue)
    {
        BrickDataModel? moved = null;
        for (var c = oldValue.X; c <= oldValue.Y; c++)
        {
            moved = _brickMap[c, oldValue.Z];
            _brickMap[c, oldValue.Z] = null;
        }
        for (var c = newValue.X; c <= newValue.Y; c++) _brickMap[c, newValue.Z] = moved;
    }

    /// <summary>Checks that every brick is referenced by exactly its own cells; the description of the first fault, or none.</summary>
    public string? CheckInvariant()
    {
        for (var y = 0; y < Size.Y; y++)
        {
            for (var x = 0; x < Size.X; x++)
            {
                var brick = _brickMap[x, y];
                if (brick is null) continue;
                if (brick.YIndex != y || x < brick.LeftIndex || x > brick.RightIndex || brick.RightIndex != brick.LeftIndex + brick.Length - 1)
                    return $"cell ({x}, {y}) holds a brick of span {brick.LeftIndex}..{brick.RightIndex} in row {brick.YIndex} (length {brick.Length})";
                for (var c = brick.LeftIndex; c <= brick.RightIndex; c++)
                {
                    if (c < 0 || c >= Size.X || !ReferenceEquals(_brickMap[c, y], brick))
                        return $"the brick of span {brick.LeftIndex}..{brick.RightIndex} in row {y} is missing from cell ({c}, {y})";
                }
            }
        }
        return null;
    }
}
