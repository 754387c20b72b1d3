using Engine.UI;
using NoloTool;
using NoloTool.DI;
using Showcase.Scenes;

namespace Showcase.Screens;

/// <summary>
/// The tutorial's screen: three buttons the guideline highlights in turn (in its reference list under "Shuffle",
/// "Deal" and "Play"), a line that answers each press, and buttons to replay the tutorial or go back.
/// </summary>
public sealed class TutorialPanel : ShowcaseScreen
{
    /// <summary>The answer line while no button has been pressed in the run.</summary>
    public const string FirstLine = "Follow the highlight.";

    public Button Shuffle = null!;
    public Button Deal = null!;
    public Button Play = null!;
    public Button Replay = null!;
    public Button Back = null!;
    public UITextLabel Answer = null!;

    /// <summary>Raised when the player asks for the tutorial again.</summary>
    public event Action? ReplayRequested;

    public override void LoadUI()
    {
        Shuffle.OnClick.AddListener(() => Tell("Shuffled."));
        Deal.OnClick.AddListener(() => Tell("Dealt."));
        Play.OnClick.AddListener(() => Tell("Playing!"));
        Replay.OnClick.AddListener(() => ReplayRequested?.Invoke());
        Back.OnClick.AddListener(GoBack);
    }

    /// <summary>Shows a line about what just happened.</summary>
    public void Tell(string line) => Answer.Text = line;

    /// <summary>Goes back to the menu.</summary>
    public void GoBack() => App.ContainerOf(World).GetService<IGameSceneManager>()!.LoaderGameSceneAndOpen<MenuScene>();
}
