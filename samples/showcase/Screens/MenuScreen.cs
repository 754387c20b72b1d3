using Engine.UI;
using NoloTool;
using NoloTool.DI;
using Showcase.Scenes;

namespace Showcase.Screens;

/// <summary>The menu: one button per scene; each loads its scene behind the loading cover, which the menu closes under.</summary>
public sealed class MenuScreen : ShowcaseScreen
{
    public Button Tutorial = null!;
    public Button Physics = null!;
    public Button Timer = null!;
    public Button Sprites = null!;

    public override void LoadUI()
    {
        Tutorial.OnClick.AddListener(() => Go(m => m.LoaderGameSceneAndOpen<TutorialScene>()));
        Physics.OnClick.AddListener(() => Go(m => m.LoaderGameSceneAndOpen<PhysicsSoundScene>()));
        Timer.OnClick.AddListener(() => Go(m => m.LoaderGameSceneAndOpen<TimerScene>()));
        Sprites.OnClick.AddListener(() => Go(m => m.LoaderGameSceneAndOpen<SpriteScene>()));
    }

    private bool _leaving;

    public override void OpenUI() => _leaving = false;

    private void Go(Action<IGameSceneManager> load)
    {
        // The menu stays up under the cover and closes with its scene, so that no frame shows the bare scene; a
        // second press before that would start a second load.
        if (_leaving) return;
        _leaving = true;
        load(App.ContainerOf(World).GetService<IGameSceneManager>()!);
    }
}
