using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using NoloTool;
using NoloTool.Task;
using NoloTool.UI;

namespace NoloGame;

/// <summary>The game's one scene: the hopper on the stage, and the play screen over it once the scene is loaded.</summary>
public sealed class PlayScene : ASceneBase
{
    /// <summary>The engine scene's asset path.</summary>
    public const string Path = "Scenes/Play";

    /// <summary>The name of the creature that blinks all the time and hops on every tap.</summary>
    public const string HopperName = "Hopper";

    public override string? LoaderUiPath => null;

    public override LoadSceneMode LoadSceneMode => LoadSceneMode.Single;

    public override string CurrentScenePath { get; set; } = string.Empty;

    /// <summary>Builds the scene's objects when the scene loads.</summary>
    public static void BuildStage(World world)
    {
        // The art is a PNG cut into frames by its sheet file; the animator plays the sheet's blink on the sprite.
        var sheet = world.Assets.LoadSpriteSheet(GameFiles.HopperSheet);
        var hopper = world.CreateObject(HopperName);
        hopper.Transform.Position = new Vector3(0f, 2.5f, 0f);
        hopper.AddComponent(new SpriteComponent { Sprite = sheet[0] });
        hopper.AddComponent(new SpriteAnimator { Animation = sheet.GetAnimation(GameFiles.Blink) });
        hopper.AddComponent<Hopper>();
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
