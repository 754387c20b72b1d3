using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>The menu; it loads without a cover, at start and on the way back from a scene.</summary>
public sealed class MenuScene : ShowcaseScene
{
    public override string? LoaderUiPath => null;

    public override string ScenePath => ShowcaseScenes.Menu;

    public override string ScreenPath => ScreenTemplates.MenuPath;
}
