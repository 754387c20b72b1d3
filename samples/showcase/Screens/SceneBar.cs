using Engine.UI;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using Showcase.Scenes;

namespace Showcase.Screens;

/// <summary>The strip over the physics and timer scenes: the scene's title, a line about it, and a way back to the menu.</summary>
public sealed class SceneBar : MainUI
{
    public UITextLabel Title = null!;
    public UITextLabel Subtitle = null!;
    public Button Back = null!;

    public override void LoadUI() => Back.OnClick.AddListener(() => App.Container.GetService<IGameSceneManager>()!.LoaderGameSceneAndOpen<MenuScene>());

    /// <summary>Shows the scene's title and line.</summary>
    public void Show(string title, string subtitle)
    {
        Title.Text = title;
        Subtitle.Text = subtitle;
    }
}
