using System.Numerics;
using Configs;
using Engine;
using Engine.Feedback;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Game;
using Game.Board;
using Game.Control;
using Game.DataModel;
using Game.Mono;
using Game.Screens;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using UI;

namespace GameMain.Tests.Board;

/// <summary>
/// A headless board in a world: a fresh world and container, the game's module registered, the geometry laid out, the
/// brick root created. For what the game control service adds to the rules: views, motion, screens. The rules
/// themselves are tested on <see cref="CoreBoard"/>.
/// </summary>
internal sealed class BoardFixture
{
    public static readonly BrickData One = Template(1);
    public static readonly BrickData Two = Template(2);
    public static readonly BrickData Three = Template(3);
    public static readonly BrickData Four = Template(4);

    public BoardFixture(int columns = 8, int rows = 12, params BrickData[] templates)
    {
        EngineLog.SinksEnabled = false;
        App.ResetContainer();
        World = new World(new WorldOptions { Seed = 5 });
        Driver = new HeadlessDriver(World);
        World.CreateObject("Main Camera").AddComponent(new Camera { OrthographicSize = 8.2f });
        var jitterTemplate = World.CreateObject("Jitter");
        var player = jitterTemplate.AddComponent(new FeedbackPlayer());
        player.Feedbacks.Add(new PositionFeedback(duration: 0.3f));
        Jitter = World.CreateObject("BrickJitter").AddComponent(new BrickJitter { jitter = player });

        new AssemblyGameMainDiInject().Registered(App.Container);
        UI = UISetup.Create(World, new Vector2(540, 960));
        ScreenTemplates.Register(World);
        var cell = World.CreateObject("cell");
        cell.SetActive(false);
        var cellSprite = cell.AddComponent(new SpriteComponent { Sprite = new Sprite("cell", 100, 100, 100) });
        var geometry = App.Container.GetService<IGameInitControl>()!;
        geometry.InitGameScene(new GameSceneConfig(Vector2.Zero, new Vector2Int(columns, rows), cellSprite));
        geometry.InitGrid();

        Control = (GameControl)App.Container.GetService<IGameControl>()!;
        Manager = (BrickManager)App.Container.GetService<IBrickManager>()!;
        Score = App.Container.GetService<PlayerScoreDataModel>()!;
        Control.InitConfig(new BrickConfig { BrickDatas = templates.Length > 0 ? [.. templates] : [One, Two, Three, Four] }, null);
        Board = Control.Board!;
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public GameControl Control { get; }

    public BoardCore Board { get; }

    public BrickManager Manager { get; }

    public PlayerScoreDataModel Score { get; }

    public BrickJitter Jitter { get; }

    public UIManager UI { get; }

    /// <summary>True while the game-over message is open.</summary>
    public bool GameOverOpened => OpenGameOver() is not null;

    /// <summary>The game-over message the player sees, or none.</summary>
    public ResetMessageUI? OpenGameOver()
    {
        var found = new List<ResetMessageUI>();
        foreach (var root in UI.SceneObject.Transform.Children) root.SceneObject.GetComponentsInChildren(found);
        return found.Find(m => m.IsShow);
    }

    public BrickDataModel Place(BrickData template, int left, int row) => Board.Place(template, left, row);

    /// <summary>Steps frames until the board has been at rest and unlocked for a few frames (screens it opened have loaded), checking the invariant on the way.</summary>
    public void Settle(int maxFrames = 2000)
    {
        var resting = 0;
        for (var i = 0; i < maxFrames; i++)
        {
            Driver.Step();
            AssertInvariant();
            resting = !Control.IsLock && Manager.TrackedCount == 0 ? resting + 1 : 0;
            if (resting >= 4) return;
        }
        throw new TimeoutException("The board did not come to rest.");
    }

    /// <summary>Drags a brick by whole frames of <paramref name="stepPerFrame"/> world units, then releases it.</summary>
    public void Drag(BrickDataModel brick, float distance, float stepPerFrame = 0.25f)
    {
        var view = brick.viewModel!.GetComponent<BrickObjectView>()!;
        Control.DragStart(brick.viewModel!, brick);
        foreach (var step in CoreBoard.Steps(distance, stepPerFrame))
        {
            Control.DragMove(view, brick, new Vector3(step, 0f, 0f));
            Driver.Step();
        }
        Control.DragEnd(brick.viewModel!, brick);
    }

    public string Row(int row) => CoreBoard.Row(Board, row);

    public void AssertInvariant() => CoreBoard.AssertInvariant(Board);

    public static BrickData Template(int length) => new()
    {
        LineSize = length,
        Sprites = [new Sprite($"brick{length}", 100 * length, 100, 100, SpriteShape.RaisedTile)],
    };
}
