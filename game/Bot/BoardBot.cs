using System.Numerics;
using AD.Network;
using Engine;
using Engine.Hosting;
using Game.Control;
using Game.DataModel;
using Game.Mono;
using NoloTool;
using NoloTool.DI;
using UI;

namespace Game.Bot;

/// <summary>
/// Plays the game headless through the same calls as the touch input: picks a brick, drags it sideways, waits for
/// the turn, and restarts after a game over. The board invariant is checked after every turn; a fault stops the bot.
/// </summary>
public sealed class BoardBot
{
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

    private GameControl Control => (GameControl)App.Container.GetService<IGameControl>()!;

    private BrickManager Manager => (BrickManager)App.Container.GetService<IBrickManager>()!;

    private PlayerScoreDataModel Score => App.Container.GetService<PlayerScoreDataModel>()!;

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
        while (Turns < end)
        {
            if (!WaitFor(() => !Control.IsLock && Manager.TrackedCount == 0)) return $"turn {Turns} never finished";
            _driver.Step(2);
            if (CloseAdCard()) continue;
            if (FindShown<ResetMessageUI>() is { } message)
            {
                message.ClearSelfBut!.Click();
                Games++;
                continue;
            }
            var fault = Control.CheckInvariant();
            if (fault is not null) return $"after turn {Turns}: {fault}";
            if (!DragSomething()) _driver.Step();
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

    private bool DragSomething()
    {
        var size = Control.gameSceneDataModel.size;
        var bricks = new List<BrickDataModel>();
        for (var y = 0; y < size.Y; y++)
        {
            for (var x = 0; x < size.X; x++)
            {
                if (Control.BrickAt(x, y) is { } brick && brick.LeftIndex == x) bricks.Add(brick);
            }
        }
        if (bricks.Count == 0) return false;
        var chosen = bricks[_random.Next(bricks.Count)];
        var view = chosen.viewModel!.GetComponent<BrickObjectView>()!;
        var distance = (_random.Next(2) == 0 ? -1f : 1f) * (1 + _random.Next(3)) * Control.gameSceneDataModel.width;
        Control.DragStart(chosen.viewModel!, chosen);
        var steps = 1 + _random.Next(6);
        for (var i = 0; i < steps; i++)
        {
            Control.DragMove(view, chosen, new Vector3(distance / steps, 0f, 0f));
            _driver.Step();
        }
        Control.DragEnd(chosen.viewModel!, chosen);
        return true;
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
