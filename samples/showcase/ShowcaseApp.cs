using System.Numerics;
using Engine;
using Engine.Rendering;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using NoloTool.UI.Guideline;
using Showcase.Physics;
using Showcase.Scenes;
using Showcase.Screens;

namespace Showcase;

/// <summary>The showcase put together: camera, UI, the screens, the mask templates, the scenes and the first scene's load.</summary>
public sealed class ShowcaseApp
{
    /// <summary>Half the visible world height: 60 pixels make a unit on the 960-pixel screen.</summary>
    public const float CameraSize = 8f;

    /// <summary>The font of every text, in the showcase's assets folder (DejaVu Sans Bold, its licence beside it).</summary>
    public const string FontPath = "fonts/DejaVuSans-Bold.ttf";

    private ShowcaseApp(World world, UIManager ui, PhysicsSounds sounds)
    {
        World = world;
        UI = ui;
        Sounds = sounds;
    }

    public World World { get; }

    public UIManager UI { get; }

    public PhysicsSounds Sounds { get; }

    public IGameSceneManager Scenes => App.ContainerOf(World).GetService<IGameSceneManager>()!;

    /// <summary>
    /// Builds the showcase in <paramref name="world"/> and starts loading the scene named by <paramref name="open"/>;
    /// the timer scene runs on <paramref name="clock"/> (milliseconds since the epoch) when one is given.
    /// </summary>
    public static ShowcaseApp Build(World world, string open = "menu", Func<long>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = world.CreateObject("Main Camera");
        camera.SurvivesSceneChange = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { OrthographicSize = CameraSize, BackgroundColor = Palette.Navy.Background });
        // Every text draws in the shipped font; a damaged font file falls back to the built-in one with a warning.
        if (world.Config is not null) world.Assets.DefaultFont = world.Assets.LoadFont(FontPath);

        var ui = UISetup.Create(world, new Vector2(540f, 960f));
        ScreenTemplates.Register(world);
        GuidelineMaskTemplates.Register(world.Assets);
        // Made now, so its masks load while the menu shows; a guideline started earlier would wait for them.
        App.Container.GetService<IGuidelineUIManager>();
        var sounds = new PhysicsSounds();
        ShowcaseScenes.Register(world, sounds, clock);

        var app = new ShowcaseApp(world, ui, sounds);
        var manager = app.Scenes;
        switch (open)
        {
            case "tutorial":
                manager.LoaderGameSceneAndOpen<TutorialScene>();
                break;
            case "physics":
                manager.LoaderGameSceneAndOpen<PhysicsSoundScene>();
                break;
            case "timer":
                manager.LoaderGameSceneAndOpen<TimerScene>();
                break;
            case "sprites":
                manager.LoaderGameSceneAndOpen<SpriteScene>();
                break;
            case "menu":
                manager.LoaderGameSceneAndOpen<MenuScene>();
                break;
            default:
                throw new ArgumentException($"There is no scene \"{open}\"; open one of {string.Join(", ", ShowcaseOptions.SceneNames)}.", nameof(open));
        }
        return app;
    }
}
