using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>A sprite sheet from a PNG animating, its atlas regions turned and mirrored, and the shipped font at three sizes.</summary>
public sealed class SpriteScene : ShowcaseScene
{
    public override string? LoaderUiPath => ScreenTemplates.LoadingPath;

    public override string ScenePath => ShowcaseScenes.Sprites;

    public override string ScreenPath => ScreenTemplates.SceneBarPath;

    public override string Feature => "Images, sprite sheets and fonts loaded by path";

    public override string FileToRead => "engine/Assets/AssetSystem.Images.cs";

    protected override void OnScreenOpened(AGuiBase screen) => ((SceneBar)screen).Show("Sprites and fonts");
}
