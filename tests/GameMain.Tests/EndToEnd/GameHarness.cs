using System.Numerics;
using AD.Network;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;
using Engine.UI;
using Game;
using Game.Board;
using Game.Control;
using Game.DataModel;
using Game.Sound;
using Game.Startup;
using Game.Tutorial;
using NoloTool;
using NoloTool.DI;
using UI;

namespace GameMain.Tests.EndToEnd;

/// <summary>The whole game, headless: the real scene and assets, played through touches in screen pixels.</summary>
internal sealed class GameHarness
{
    /// <param name="store">The save; a fresh one in memory when none is given.</param>
    /// <param name="seed">The world's random seed.</param>
    /// <param name="withSound">Synthesises the game's music and sounds too (about half a second), for tests that listen.</param>
    /// <param name="firstGame">Keeps the save as a new player's, so that the first Play is the tutorial.</param>
    /// <param name="assetsRoot">A copy of the designer data to build from; the shipped one when none is given.</param>
    /// <param name="files">The game's own files (a game in progress, scores, replays); fresh ones in memory when none are given.</param>
    public GameHarness(IKeyValueStore? store = null, int seed = 3, bool withSound = false, bool firstGame = false, string? assetsRoot = null, IFileStore? files = null)
    {
        store ??= new MemoryKeyValueStore();
        if (!firstGame) store.SetInt(FirstGameTutorial.DoneKey, 1);
        EngineLog.SinksEnabled = false;
        var config = assetsRoot is null ? ConfigAssets.Locate() : new ConfigAssets(assetsRoot);
        World = new World(new WorldOptions { Seed = seed, Store = store, Files = files, AssetsRoot = config.Root });
        Ads.LoadDelay = TimeSpan.FromMilliseconds(5);
        var assets = GameAssets.Load(config);
        if (withSound)
        {
            var sounds = GameSounds.Load(World, config);
            assets = assets with { Music = sounds.MusicMaterial, Sounds = sounds.SoundMaterial };
        }
        _videoPlacement = assets.Ads.PlacementId;
        GameScene.Build(World, assets);
        Driver = new HeadlessDriver(World);
        Driver.Step(5);
    }

    private readonly string _videoPlacement;

    public World World { get; }

    public HeadlessDriver Driver { get; }

    /// <summary>The world's ad network: the ad service of this game talks to it alone.</summary>
    public AdNetwork Ads => AdNetwork.Of(World);

    public GameControl Control => (GameControl)App.ContainerOf(World).GetService<IGameControl>()!;

    /// <summary>The board's rules and cells; set up on the board component's first frame.</summary>
    public BoardCore Board => Control.Board!;

    public BrickManager Manager => (BrickManager)App.ContainerOf(World).GetService<IBrickManager>()!;

    public PlayerScoreDataModel Score => App.ContainerOf(World).GetService<PlayerScoreDataModel>()!;

    public Game.Session.GameSession Session => App.ContainerOf(World).GetService<Game.Session.GameSession>()!;

    public Game.Menus.GameMenus Menus => Game.Menus.GameMenus.Of(World);

    /// <summary>Presses a key for one frame, then lets the screens react for a few more.</summary>
    public void Press(Engine.Input.Key key)
    {
        World.Input.FeedKeyPressed(key);
        Driver.Step(3);
    }

    /// <summary>The first component of a type in the world; inactive objects (the score bar under the start screen) only when asked.</summary>
    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in World.Roots)
        {
            var found = root.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public StartGame? StartScreen => Find<StartGame>() is { IsShow: true } screen ? screen : null;

    public ResetMessageUI? GameOver => Find<ResetMessageUI>() is { IsShow: true } message ? message : null;

    /// <summary>The score bar above the board, hidden under the start screen.</summary>
    public ScorePanelViewModel ScorePanel => Find<ScorePanelViewModel>(includeInactive: true)!;

    public string ScorePanelText => $"{ScorePanel.CurrentScoreText.Text}/{ScorePanel.TopScoreText.Text}";

    /// <summary>Presses and releases touch 0 on the centre of a button, as a player's tap.</summary>
    public void Tap(Button button)
    {
        var rect = button.SceneObject.GetComponent<UIRectangle>()!.ScreenRect;
        Tap(rect.Center);
    }

    public void Tap(Vector2 screen)
    {
        World.Input.FeedTouchDown(screen);
        Driver.Step(2);
        World.Input.FeedTouchUp(screen);
        Driver.Step(2);
    }

    /// <summary>Where a brick's view is on the screen.</summary>
    public Vector2 ScreenOf(BrickDataModel brick) => World.MainCamera!.WorldToScreen(brick.viewModel!.Transform.Position);

    /// <summary>Where the centre of a board cell is on the screen (the cell may lie off the board).</summary>
    public Vector2 ScreenOfCell(int column, int row)
    {
        return World.MainCamera!.WorldToScreen(new Vector3(Board.Geometry.CellCentre(column, row), 0f));
    }

    /// <summary>One cell's width in screen pixels.</summary>
    public float CellPixels => Control.gameSceneDataModel.width / World.MainCamera!.UnitsPerPixel;

    /// <summary>Drags with touch 0 from a point by a screen offset, in even steps of one frame each.</summary>
    public void DragTouch(Vector2 from, Vector2 by, int frames = 12)
    {
        World.Input.FeedTouchDown(from);
        Driver.Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.FeedTouchMove(from + by * i / frames);
            Driver.Step();
        }
        World.Input.FeedTouchUp();
        Driver.Step();
    }

    /// <summary>Steps until the board is unlocked and at rest for a few frames.</summary>
    public void Settle(int maxFrames = 3000)
    {
        var resting = 0;
        for (var i = 0; i < maxFrames && resting < 5; i++)
        {
            Driver.Step();
            Assert.Null(Board.CheckInvariant());
            resting = !Control.IsLock && Manager.TrackedCount == 0 ? resting + 1 : 0;
        }
        Assert.True(resting >= 5, "the board did not come to rest");
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, letting the ad network's thread deliver between frames: its
    /// answers come after its load delay on the system clock, later on a busy machine. Fails after 10 s.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"{what} did not happen in 10 s.");
            Ads.WaitForCallbacks(TimeSpan.FromSeconds(1));
            Driver.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Lets the world's ad service finish what it started (loads, a show) and closes a card it shows.</summary>
    public void SettleAds()
    {
        var video = AD.InitAD.Of(World).TopOn.VideoAD;
        for (var quiet = 0; quiet < 2;)
        {
            StepUntil(() => !video.IsLoading(_videoPlacement), "The video's load");
            Ads.WaitForCallbacks(TimeSpan.FromSeconds(5));
            Driver.Step(3);
            if (HouseAdOverlay.For(World).Card is VideoCard { IsClosed: false } card)
            {
                Tap(card.CloseButton.Center);
                quiet = 0;
            }
            else
            {
                quiet++;
            }
        }
    }

    public int BrickCount()
    {
        var bricks = new HashSet<BrickDataModel>();
        var size = Board.Size;
        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                if (Board.BrickAt(x, y) is { } brick) bricks.Add(brick);
            }
        }
        return bricks.Count;
    }
}
