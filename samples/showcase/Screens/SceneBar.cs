using Engine.UI;
using NoloTool;
using NoloTool.DI;
using Showcase.Scenes;

namespace Showcase.Screens;

/// <summary>The strip over the physics and timer scenes: the scene's title, what it shows, where to read it, and a way back to the menu.</summary>
public sealed class SceneBar : ShowcaseScreen
{
    public UITextLabel Title = null!;
    public Button Back = null!;

    public override void LoadUI()
    {
        Back.OnClick.AddListener(GoBack);
        EscapePressed = GoBack;
    }

    /// <summary>Shows the scene's title.</summary>
    public void Show(string title) => Title.Text = title;

    private void GoBack() => App.ContainerOf(World).GetService<IGameSceneManager>()!.LoaderGameSceneAndOpen<MenuScene>();
}
