using Engine.Logging;
using Engine.Scenes;
using NoloTool;
using NoloTool.Task;
using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>
/// A showcase scene: it replaces the scene before it, loads behind the loading cover unless it says otherwise,
/// opens its screen when ready, and closes that screen when the scene is left.
/// </summary>
public abstract class ShowcaseScene : ASceneBase
{
    private bool _screenOpen;

    public override LoadSceneMode LoadSceneMode => LoadSceneMode.Single;

    public override string CurrentScenePath { get; set; } = string.Empty;

    /// <summary>The engine scene this class loads.</summary>
    public abstract string ScenePath { get; }

    /// <summary>The screen shown over the scene.</summary>
    public abstract string ScreenPath { get; }

    /// <summary>One line on the toolkit feature the scene shows.</summary>
    public abstract string Feature { get; }

    /// <summary>The toolkit file to read for that feature, from the repository's root.</summary>
    public abstract string FileToRead { get; }

    /// <summary>The screen once it is open.</summary>
    public AGuiBase? Screen { get; private set; }

    /// <summary>How many times the scene has been opened.</summary>
    public int Opened { get; private set; }

    protected override void Awake()
    {
    }

    public override ValueTask<string> OnSceneOpenBeforeAsync(object? data)
    {
        if (_asyncLoadHandles is { } tracked)
        {
            // The cover also waits for the screen, so that the screen opens in the frame the cover closes: opening a
            // screen that is still a template takes a frame, which would show the bare scene between the two.
            tracked.Clear();
            AddLoadHandle(_uiManager!.LoaderUI(ScreenPath, null, false));
        }
        return new(ScenePath);
    }

    public override void OnSceneLoadOver(SceneInstance sceneInstance) => EngineLog.Info($"{sceneInstance.Scene.Name} is loaded");

    public override void Open()
    {
        Opened++;
        _ = OpenScreen();
    }

    public override void OnSceneUnload(Scene scene)
    {
        base.OnSceneUnload(scene);
        if (scene.Path == ScenePath) Leave();
    }

    public override bool OnActiveSceneChanged(Scene currentScene, Scene nextScene)
    {
        var left = base.OnActiveSceneChanged(currentScene, nextScene);
        if (left) Leave();
        return left;
    }

    /// <summary>Called once the screen is open.</summary>
    protected virtual void OnScreenOpened(AGuiBase screen)
    {
    }

    /// <summary>Called when the scene is left, before its screen closes.</summary>
    protected virtual void OnLeave()
    {
    }

    private async ValueTask OpenScreen()
    {
        try
        {
            var screen = await _uiManager!.OpenUI(ScreenPath, false) ?? throw new InvalidOperationException($"The screen \"{ScreenPath}\" could not be opened.");
            Screen = screen;
            _screenOpen = true;
            (screen as ShowcaseScreen)?.Describe(Feature, FileToRead);
            OnScreenOpened(screen);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, $"Opening the screen of {GetType().Name} failed");
        }
    }

    private void Leave()
    {
        if (!_screenOpen) return;
        _screenOpen = false;
        OnLeave();
        _ = _uiManager!.CloseUI(ScreenPath);
    }
}
