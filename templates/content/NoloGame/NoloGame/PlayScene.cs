using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using NoloTool;
using NoloTool.Task;
using NoloTool.UI;

namespace NoloGame;

/// <summary>The game's one scene: a disc on the stage, and the play screen over it once the scene is loaded.</summary>
public sealed class PlayScene : ASceneBase
{
    /// <summary>The engine scene's asset path.</summary>
    public const string Path = "Scenes/Play";

    /// <summary>The name of the disc that hops on every tap.</summary>
    public const string DiscName = "Disc";

    public override string? LoaderUiPath => null;

    public override LoadSceneMode LoadSceneMode => LoadSceneMode.Single;

    public override string CurrentScenePath { get; set; } = string.Empty;

    /// <summary>Builds the scene's objects when the scene loads.</summary>
    public static void BuildStage(World world)
    {
        var disc = world.CreateObject(DiscName);
        disc.Transform.Position = new Vector3(0f, 2.5f, 0f);
        disc.AddComponent(new SpriteComponent { Sprite = new Sprite("disc", 120, 120, 60f, SpriteShape.Circle, Palette.Navy.Accent) });
        disc.AddComponent<Hopper>();
    }

    protected override void Awake()
    {
    }

    public override ValueTask<string> OnSceneOpenBeforeAsync(object? data) => new(Path);

    public override void OnSceneLoadOver(SceneInstance sceneInstance) => EngineLog.Info($"{sceneInstance.Scene.Name} is loaded");

    public override void Open() => _ = OpenScreen();

    private async ValueTask OpenScreen()
    {
        try
        {
            _ = await _uiManager!.OpenUI(Screens.PlayPath, false) ?? throw new InvalidOperationException($"The screen \"{Screens.PlayPath}\" could not be opened.");
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "Opening the play screen failed");
        }
    }
}
