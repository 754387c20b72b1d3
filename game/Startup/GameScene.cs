using System.Numerics;
using Engine;
using Engine.Feedback;
using Engine.Rendering;
using Game.Effects;
using Game.Menus;
using Game.Mono;
using Game.Score;
using Game.Screens;
using NoloTool.DI;
using NoloTool.UI;
using NoloTool.UI.Guideline;

namespace Game.Startup;

/// <summary>
/// The game's scene, put together in one place and in creation order: the camera, the start-up component, the UI,
/// the board's background, the board component with its configuration, the shake effects, the score bar and the
/// controls beside it.
/// </summary>
public static class GameScene
{
    /// <summary>Half the visible world height: the 12-row board with room for the score bar above it.</summary>
    public const float CameraSize = 8.2f;

    /// <summary>The canvases' reference resolution: the 9:16 virtual screen.</summary>
    public static readonly Vector2 ReferenceResolution = new(540, 960);

    /// <summary>Frames longer than this are stalls: a dragged window, a sleeping laptop.</summary>
    public const float StallSeconds = 0.095f;

    public static void Build(World world, GameAssets assets)
    {
        var camera = world.CreateObject("Main Camera");
        camera.SurvivesSceneChange = true;
        camera.Transform.Position = new Vector3(0f, 0.4f, -10f);
        camera.AddComponent(new Camera { OrthographicSize = CameraSize, BackgroundColor = Palette.Navy.Background });
        // Every text draws in the game's own font; a damaged font file falls back to the built-in one with a warning.
        if (world.Config is not null) world.Assets.DefaultFont = world.Assets.LoadFont(GameAssets.FontPath);

        // Registers the game's services: every component with injected fields comes after it.
        world.CreateObject("Init").AddComponent(new Init { AdSettings = assets.Ads });

        var ui = UISetup.Create(world, ReferenceResolution);
        ScreenTemplates.Register(world);
        MenuTemplates.Register(world);
        RecordTemplates.Register(world);
        GuidelineMaskTemplates.Register(world.Assets);
        world.CreateObject("Menus").AddComponent(new GameMenus());
        // A frame longer than this (the host already caps stalls at 0.1 s) counts as the last steady one.
        world.Time.StallSeconds = StallSeconds;

        var board = assets.Board;
        var background = world.CreateObject("BG");
        background.AddComponent(new SpriteComponent { Sprite = board.Panel, SortingOrder = -20 });
        background.SetActive(false);

        var cellTemplate = world.CreateObject("Cell");
        var cell = cellTemplate.AddComponent(new SpriteComponent { Sprite = board.Cell, SortingOrder = -10 });
        cellTemplate.SetActive(false);

        world.CreateObject("Grid").AddComponent(new Grid
        {
            startPoint = board.StartPoint,
            size = board.Size,
            brick = cell,
            BG = background.Transform,
            BrickConfig = assets.Bricks,
            bgmMaterial = assets.Music,
            soundMaterial = assets.Sounds,
        });

        var jitterObject = world.CreateObject("Jitter");
        var jitter = jitterObject.AddComponent(new FeedbackPlayer());
        jitter.Feedbacks.Add(new PositionFeedback(duration: 0.35f, amplitude: 0.14f, frequency: 18f));
        world.CreateObject("BrickJitter").AddComponent(new BrickJitter { jitter = jitter });

        world.CreateObject("BoardEffects").AddComponent(new BoardEffectsView());
        var scorePanel = BuildScorePanel(world, board.Rows);
        GameHud.Create(ui.GetCanvasRectTransform(UIType.MainUI)!, ui.GetCanvasRectTransform(UIType.LadingUI)!, scorePanel);
    }

    /// <summary>Applies the player's settings to the game this thread runs (its services are registered by then).</summary>
    public static void Apply(GameSettings settings) => Apply(World.Current, settings);

    /// <summary>Applies the player's settings to the game of <paramref name="world"/> (its services are registered by then).</summary>
    public static void Apply(World world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var effects = NoloTool.App.ContainerOf(world).GetService<BoardEffects>()
            ?? throw new InvalidOperationException("The game's settings are applied after its scene is built; build it first.");
        effects.ReducedMotion = settings.ReducedMotion;
    }

    private static SceneObject BuildScorePanel(World world, int rows)
    {
        var panel = world.CreateObject("ScorePanel");
        panel.Transform.Position = new Vector3(0f, rows * 0.5f + 1.35f, 0f);
        var muted = Palette.Navy.Muted;
        TextLabel Label(string name, float x, float y, string text, float size, Color color)
        {
            var obj = world.CreateObject(name, panel.Transform);
            obj.Transform.LocalPosition = new Vector3(x, y, 0f);
            return obj.AddComponent(new TextLabel { Text = text, FontSize = size, Color = color, BoxWidth = 3.6f });
        }
        Label("ScoreCaption", -2f, 0.45f, "SCORE", 0.32f, muted);
        var current = Label("CurrentScoreText", -2f, -0.2f, "0", 0.75f, Palette.Navy.Text);
        Label("BestCaption", 2f, 0.45f, "BEST", 0.32f, muted);
        var best = Label("TopScoreText", 2f, -0.2f, "0", 0.75f, Palette.Navy.Accent);
        panel.AddComponent(new ScorePanelViewModel { CurrentScoreText = current, TopScoreText = best });
        panel.AddComponent(new ScoreCounter { Current = current, Best = best });
        // After the counter, which rewrites the score's text every frame: the fit sees this frame's text.
        current.SceneObject.AddComponent(new ScoreTextFit { WorldText = current });
        best.SceneObject.AddComponent(new ScoreTextFit { WorldText = best });
        return panel;
    }
}
