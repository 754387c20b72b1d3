/*
 * Supplies the paths and texts with which the base class loads the timer scene behind the cover
 * and opens the scene bar; the stage registered under that path builds the content.
 */
using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>A countdown driven by one-second delays on the timer's wheels.</summary>
public sealed class TimerScene : ShowcaseScene
{
    public override string? LoaderUiPath => ScreenTemplates.LoadingPath;

    public override string ScenePath => ShowcaseScenes.Timer;

    public override string ScreenPath => ScreenTemplates.SceneBarPath;

    public override string Feature => "One-second delays on the timer's wheels";

    public override string FileToRead => "toolkit/core/Timers/Timer.cs";

    /// <summary>
    /// The base calls this after describing the feature, on each successful opening.
    /// </summary>
    protected override void OnScreenOpened(AGuiBase screen) => ((SceneBar)screen).Show("Timer wheel");
}
