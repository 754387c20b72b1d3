using AD;
using Engine.UI;
using Game;
using Game.DataModel;
using Game.Mono;
using NoloTool.AOP;
using NoloTool.Binding;
using NoloTool.DI;

namespace UI;

/// <summary>The game-over message: the final score, and a button that shows a rewarded video and starts the next game.</summary>
[ViewModel]
public partial class ResetMessageUI : NoloTool.UI.MessageUI
{
    /// <summary>The placement key of the rewarded video shown on restart.</summary>
    public const string AdPlacementKey = "a";

    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.CurrentScore), "text")]
    public UITextLabel ScoreText = null!;

    [Inject]
    public IGameControl GameControl = null!;

    protected override void OnCreated()
    {
        InitBinding();
        SelfInjection.Fill(this);
    }

    public override void LoadUI()
    {
        base.LoadUI();
        ClearSelfBut!.OnClick.AddListener(Restart);
    }

    // The restart never waits for the video: it plays over the new board once it is ready.
    private void Restart()
    {
        InitAD.Instance.ShowAd(AdPlacementKey, null);
        GameControl.InitScene(StartGame.StartLines);
    }

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
