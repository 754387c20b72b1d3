using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>The menu; it loads without a cover, at start and on the way back from a scene.</summary>
public sealed class MenuScene : ShowcaseScene
{
    public override string? LoaderUiPath => null;

    public override string ScenePath => ShowcaseScenes.Menu;

    public override string ScreenPath => ScreenTemplates.MenuPath;

    public override string Feature => "Scenes load through the scene manager behind a cover";

    public override string FileToRead => "toolkit/ui/Scene/GameSceneManager.cs";
}
