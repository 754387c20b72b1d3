using NoloTool.UI;
using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>A countdown driven by one-second delays on the timer's wheels.</summary>
public sealed class TimerScene : ShowcaseScene
{
    public override string? LoaderUiPath => ScreenTemplates.LoadingPath;

    public override string ScenePath => ShowcaseScenes.Timer;

    public override string ScreenPath => ScreenTemplates.SceneBarPath;

    protected override void OnScreenOpened(AGuiBase screen) =>
        ((SceneBar)screen).Show("Timer wheel", "rings: 20 ms x 50, 1 s x 60, 1 min x 60");
}
