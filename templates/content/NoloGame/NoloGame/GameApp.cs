using System.Numerics;
using Engine;
using Engine.Rendering;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;

namespace NoloGame;

/// <summary>
/// The game put together in a world made with its assets folder (WorldOptions.AssetsRoot): camera, font, injection
/// module, UI, screens, the scene and its first load.
/// </summary>
public static class GameApp
{
    /// <summary>Half the visible world height, in world units.</summary>
    public const float CameraSize = 8f;

    /// <summary>The UI's reference resolution: a 9:16 screen that the window letterboxes.</summary>
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var camera = world.CreateObject("Main Camera");
        camera.SurvivesSceneChange = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { OrthographicSize = CameraSize, BackgroundColor = Palette.Navy.Background });
        // Every text draws in the font from the assets folder; a damaged font file falls back to the built-in one.
        world.Assets.DefaultFont = world.Assets.LoadFont(GameFiles.Font);

        // This assembly's injection module, written at build time by the toolkit's generator from the [DataModel],
        // [Service] and [Inject] markers.
        new AssemblyTemplateGameDiInject().Registered(App.Container);

        UISetup.Create(world, ReferenceResolution);
//-:cnd:noEmit
#if DEBUG
        // Everything is registered now: a developer's build says at start-up what the container cannot build, and
        // why, instead of a null somewhere later.
        foreach (var problem in App.Container.Validate()) Engine.Logging.EngineLog.Error(problem);
#endif
//+:cnd:noEmit
        Screens.Register(world);
        world.Assets.RegisterScene(PlayScene.Path, PlayScene.BuildStage);
        App.Container.GetService<IGameSceneManager>()!.LoaderGameSceneAndOpen<PlayScene>();
    }
}
