using Engine.UI;

namespace Showcase.Screens;

/// <summary>A showcase screen: it tells a toolkit user which feature the scene shows and which file to read for it.</summary>
public abstract class ShowcaseScreen : MainUI
{
    public UITextLabel Feature = null!;
    public UITextLabel FileToRead = null!;

    /// <summary>Runs when Esc is pressed while the screen is open.</summary>
    public Action? EscapePressed
    {
        get => GetComponent<EscapeKey>()?.Pressed;
        set => (GetComponent<EscapeKey>() ?? SceneObject.AddComponent(new EscapeKey())).Pressed = value;
    }

    /// <summary>Shows the scene's feature and the file that holds it.</summary>
    public void Describe(string feature, string file)
    {
        Feature.Text = feature;
        FileToRead.Text = "Read " + file;
    }
}
