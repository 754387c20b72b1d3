using Engine.Assets;
using Engine.Scenes;
using NoloTool;
using NoloTool.DI;
using NoloTool.Task;
using NoloTool.UI;

namespace Nolo.Game.Tool.UI.Tests.Scene;

/// <summary>A scene class that counts its opens and writes its steps; the path it loads is its class's own.</summary>
internal abstract class RecordingScene : ASceneBase
{
    public List<string> Journal { get; } = new();

    public int Opened { get; private set; }

    /// <summary>A gate the preparation waits for, when set.</summary>
    public TaskCompletionSource? Gate { get; set; }

    public abstract string Path { get; }

    public override LoadSceneMode LoadSceneMode => LoadSceneMode.Additive;

    public override string CurrentScenePath { get; set; } = string.Empty;

    protected override void Awake() => Journal.Add($"awake cover={_loaderHelper is not null}");

    public override async ValueTask<string> OnSceneOpenBeforeAsync(object? data)
    {
        Journal.Add($"before {data ?? "no data"}");
        if (Gate is { } gate) await gate.Task;
        return Path;
    }

    public override void OnSceneLoadOver(SceneInstance sceneInstance) => Journal.Add($"load over {sceneInstance.Scene.Name}");

    public override void OnAllLoaderOver() => Journal.Add("all loads over");

    public override void Open()
    {
        Opened++;
        Journal.Add("open");
    }

    /// <summary>Makes the scene gather its root objects when loaded.</summary>
    public void KeepRoots() => _IsNotUnLoadScene = true;
}

internal sealed class MenuScene : RecordingScene
{
    public override string? LoaderUiPath => null;

    public override string Path => "Scenes/Menu";
}

internal sealed class LevelScene : RecordingScene
{
    public override string? LoaderUiPath => null;

    public override string Path => "Scenes/Level";

    public override LoadSceneMode LoadSceneMode => LoadSceneMode.Single;
}

internal sealed class CoveredScene : RecordingScene
{
    public override string? LoaderUiPath => "UI/Cover";

    public override string Path => "Scenes/Covered";
}

internal sealed class BrokenScene : RecordingScene
{
    public override string? LoaderUiPath => null;

    public override string Path => "Scenes/Nowhere";
}

/// <summary>A loading cover that keeps every report and closes itself on the final one.</summary>
internal sealed class Cover : LoadingUI
{
    public List<LoadingData> Seen { get; } = new();

    public override void OnLoading(LoadingData value)
    {
        Seen.Add(value);
        if (value.isComplete) this.CloseSelf();
    }
}

/// <summary>The UI test bed with the scenes above registered in its asset system, each building two root objects.</summary>
internal static class SceneBed
{
    private static readonly string[] ScenePaths = ["Scenes/Menu", "Scenes/Level", "Scenes/Covered"];

    public static void Run(Action<UITestBed, IGameSceneManager, Dictionary<string, int>> scenario) => UITestBed.Run(bed =>
    {
        var builds = new Dictionary<string, int>();
        foreach (var path in ScenePaths)
        {
            bed.World.Assets.RegisterScene(path, world =>
            {
                builds[path] = builds.GetValueOrDefault(path) + 1;
                world.CreateObject(path + " root");
                world.CreateObject(path + " light");
            }, new AssetLoadProfile(Frames: 3));
        }
        bed.Register<Cover>("UI/Cover");
        scenario(bed, App.Container.GetService<IGameSceneManager>()!, builds);
    });
}
