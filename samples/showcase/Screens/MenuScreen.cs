using Engine.UI;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using Showcase.Scenes;

namespace Showcase.Screens;

/// <summary>The menu: one button per scene; each closes the menu and loads its scene behind the loading cover.</summary>
public sealed class MenuScreen : MainUI
{
    public Button Tutorial = null!;
    public Button Physics = null!;
    public Button Timer = null!;

    public override void LoadUI()
    {
        Tutorial.OnClick.AddListener(() => Go(m => m.LoaderGameSceneAndOpen<TutorialScene>()));
        Physics.OnClick.AddListener(() => Go(m => m.LoaderGameSceneAndOpen<PhysicsSoundScene>()));
        Timer.OnClick.AddListener(() => Go(m => m.LoaderGameSceneAndOpen<TimerScene>()));
    }

    private void Go(Action<IGameSceneManager> load)
    {
        this.CloseSelf();
        load(App.Container.GetService<IGameSceneManager>()!);
    }
}
