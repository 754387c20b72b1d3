using System.Numerics;
using AD.Network;
using Engine;
using Engine.Hosting;
using Game.Board;
using Game.Control;
using Game.DataModel;
using NoloTool;
using NoloTool.DI;
using UI;

namespace Game.Bot;

/// <summary>
/// Plays the game headless on the board core: picks a brick, drags it sideways as a finger would, waits for the
/// turn, and restarts after a game over through the screens' buttons. The board invariant is checked after every
/// turn; a fault stops the bot. Only a drag that moved a brick to another column counts as a turn.
/// </summary>
public sealed class BoardBot
{
    /// <summary>Drags in a row that move nothing before the bot gives up: the board offers it no move.</summary>
    public const int MaxIdleTries = 1000;

    private readonly World _world;
    private readonly HeadlessDriver _driver;
    private readonly Random _random;

    public BoardBot(World world, int seed)
    {
        _world = world;
        _driver = new HeadlessDriver(world);
        _random = new Random(seed);
    }

    public int Turns { get; private set; }

    public int Games { get; private set; }

    public int BestScore { get; private set; }

    // The board exists once the board component has set it up on its first frame, before the start screen's button works.
    private BoardCore Board => ((GameControl)App.ContainerOf(_world).GetService<IGameControl>()!).Board
        ?? throw new InvalidOperationException("The bot needs the board, which the board component sets up on its first frame.");

    private BrickManager Manager => (BrickManager)App.ContainerOf(_world).GetService<IBrickManager>()!;

    private PlayerScoreDataModel Score => App.ContainerOf(_world).GetService<PlayerScoreDataModel>()!;

    /// <summary>Plays <paramref name="turns"/> more turns (starting the first game when needed); returns the first broken invariant, or none.</summary>
    public string? Play(int turns, Action<BoardBot>? progress = null)
    {
        if (Games == 0)
        {
            if (!WaitFor(() => FindShown<StartGame>() is not null)) return "the start screen never opened";
            FindShown<StartGame>()!.btn.Click();
            Games = 1;
        }
        var end = Turns + turns;
        var idle = 0;
        while (Turns < end)
        {
            if (!WaitFor(() => !Board.IsLock && Manager.TrackedCount == 0)) return $"turn {Turns} never finished";
            _driver.Step(2);
            if (CloseAdCard()) continue;
            if (FindShown<ResetMessageUI>() is { } message)
            {
                message.ClearSelfBut!.Click();
                Games++;
                idle = 0;
                continue;
            }
            // The game is over and its card is still on its way.
            if (Board.IsOver)
            {
                if (++idle >= MaxIdleTries) return $"after turn {Turns}: the game-over card never came";
                continue;
            }
            var fault = Board.CheckInvariant();
            if (fault is not null) return $"after turn {Turns}: {fault}";
            if (!DragSomething())
            {
                _driver.Step();
                if (++idle >= MaxIdleTries) return $"after turn {Turns}: no brick moved in {MaxIdleTries} tries in a row ({Bricks().Count} bricks on the board)";
                continue;
            }
            idle = 0;
            Turns++;
            BestScore = Math.Max(BestScore, Score.CurrentScore);
            if (Turns % 100 == 0) progress?.Invoke(this);
        }
        return null;
    }

    /// <summary>Closes the house-ad card shown after a restart with a tap on its close button, as a player does.</summary>
    private bool CloseAdCard()
    {
        if (HouseAdOverlay.For(_world).Card is not VideoCard { IsClosed: false } card) return false;
        var at = card.CloseButton.Center;
        _world.Input.FeedTouchDown(at);
        _driver.Step();
        _world.Input.FeedTouchUp(at);
        _driver.Step();
        return true;
    }

    /// <summary>Drags a random brick by a few columns; true when it ended in another column and a turn began.</summary>
    private bool DragSomething()
    {
        var board = Board;
        var bricks = Bricks();
        if (bricks.Count == 0) return false;
        var chosen = bricks[_random.Next(bricks.Count)];
        var distance = (_random.Next(2) == 0 ? -1f : 1f) * (1 + _random.Next(3)) * board.Geometry.Width;
        board.DragStart(chosen);
        var steps = 1 + _random.Next(6);
        for (var i = 0; i < steps; i++)
        {
            board.DragMove(chosen, new Vector3(distance / steps, 0f, 0f));
            _driver.Step();
        }
        var from = chosen.LeftIndex;
        board.DragEnd(chosen);
        // The release snaps the brick to its column at once; the turn's motion follows over later frames.
        return chosen.LeftIndex != from;
    }

    private List<BrickDataModel> Bricks()
    {
        var board = Board;
        var bricks = new List<BrickDataModel>();
        for (var y = 0; y < board.Size.Y; y++)
        {
            for (var x = 0; x < board.Size.X; x++)
            {
                if (board.BrickAt(x, y) is { } brick && brick.LeftIndex == x) bricks.Add(brick);
            }
        }
        return bricks;
    }

    private bool WaitFor(Func<bool> condition, int maxFrames = 20_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            _driver.Step();
        }
        return condition();
    }

    private T? FindShown<T>() where T : AGuiBase
    {
        foreach (var root in _world.Roots)
        {
            if (root.SceneObject.GetComponentInChildren<T>() is { IsShow: true } found) return found;
        }
        return null;
    }
}
