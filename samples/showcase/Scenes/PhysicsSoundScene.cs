using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>Balls dropping on a ground of grass and stone, each contact sounding like the pair of materials.</summary>
public sealed class PhysicsSoundScene : ShowcaseScene
{
    public override string? LoaderUiPath => ScreenTemplates.LoadingPath;

    public override string ScenePath => ShowcaseScenes.PhysicsSound;

    public override string ScreenPath => ScreenTemplates.SceneBarPath;

    public override string Feature => "Contact sounds from the physics triggers";

    public override string FileToRead => "toolkit/audio/Triggers/ColliderTrigger3DAudio.cs";

    protected override void OnScreenOpened(AGuiBase screen) => ((SceneBar)screen).Show("Physics sounds");
}
