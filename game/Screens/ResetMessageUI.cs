using AD;
using Engine;
using Engine.UI;
using Game;
using Game.DataModel;
using Game.Effects;
using Game.Score;
using Game.Screens;
using Game.Startup;
using NoloTool.AOP;
using NoloTool.Binding;
using NoloTool.DI;
using NoloTool.Debug;
using NoloTool.Task;
using NoloTool.UI;

namespace UI;

/// <summary>
/// The game-over card: the final score, the best score ("New best!" with a short celebration when this game beat it),
/// the game's rows, best combo and turns; Play again, back to the title, and, when a video is ready, a Continue that
/// goes on with this game once the video has been watched to the end.
/// </summary>
[ViewModel]
public partial class ResetMessageUI : MessageUI
{
    /// <summary>The placement key of the rewarded video: the restart's thank-you card and the Continue's reward.</summary>
    public const string AdPlacementKey = "a";

    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.CurrentScore), "text")]
    public UITextLabel ScoreText = null!;

    [Inject]
    public IGameControl GameControl = null!;

    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.TopScore), "text")]
    public UITextLabel TopScoreText = null!;

    [Binding(typeof(GameResultDataModel), nameof(GameResultDataModel.Rows), "text")]
    public UITextLabel RowsText = null!;

    [Binding(typeof(GameResultDataModel), nameof(GameResultDataModel.BestCombo), "text")]
    public UITextLabel ComboText = null!;

    [Binding(typeof(GameResultDataModel), nameof(GameResultDataModel.Turns), "text")]
    public UITextLabel TurnsText = null!;

    [Inject]
    public GameResultDataModel Result = null!;

    [Inject]
    public BoardEffects Effects = null!;

    /// <summary>The "New best!" badge, shown only when this game beat the best score.</summary>
    public SceneObject NewBestBadge = null!;

    public NewBestCelebration Celebration = null!;

    /// <summary>Shows the video whose reward goes on with this game; shown only while it can be used.</summary>
    public Button ContinueBut = null!;

    public Button TitleBut = null!;

    /// <summary>The card behind the content; it is shorter when Continue is not offered.</summary>
    public UIRectangle CardRect = null!;

    public float CardHeight;

    /// <summary>How much shorter the card is without the Continue row.</summary>
    public float ContinueRowHeight;

    private bool _waitingForVideo;

    /// <summary>True while the card offers Continue: the game may go on and a video is ready to show at once.</summary>
    public bool IsContinueOffered => ContinueBut.SceneObject.ActiveSelf;

    protected override void OnCreated()
    {
        InitBinding();
        SelfInjection.Fill(this);
    }

    public override void LoadUI()
    {
        base.LoadUI();
        ClearSelfBut!.OnClick.AddListener(Restart);
        ContinueBut.OnClick.AddListener(WatchToContinue);
        TitleBut.OnClick.AddListener(BackToTitle);
    }

    public override void OpenUI()
    {
        _waitingForVideo = false;
        NewBestBadge.SetActive(Result.NewBest);
        Celebration.ReducedMotion = Effects.ReducedMotion;
        if (Result.NewBest) Celebration.Play();
        else Celebration.Stop();
        OfferContinue(CanOfferContinue());
    }

    protected override void OnFrame() => OfferContinue(CanOfferContinue());

    // The restart never waits for the video: it plays over the new board once it is ready.
    private void Restart()
    {
        InitAD.Of(World).ShowAd(AdPlacementKey, null);
        GameControl.InitScene(StartGame.StartLines);
    }

    private void WatchToContinue()
    {
        if (!CanOfferContinue()) return;
        _waitingForVideo = true;
        OfferContinue(false);
        InitAD.Of(World).ShowAd(AdPlacementKey, ContinueVideoClosed);
    }

    // Closed early, the video gives nothing and the card stays as it was; a restart meanwhile leaves nothing to continue.
    private void ContinueVideoClosed(bool rewarded)
    {
        _waitingForVideo = false;
        if (!rewarded || !IsActivate || !GameControl.CanContinue) return;
        this.CloseSelf();
        GameControl.ContinueGame();
    }

    private void BackToTitle()
    {
        this.CloseSelf();
        GameControl.EndGame();
        _ = OpenTitle();
    }

    private async ValueTask OpenTitle()
    {
        try
        {
            await this.OpenTargetUI(ScreenTemplates.StartScreenPath);
        }
        catch (Exception exception)
        {
            Log.Error($"The start screen could not be opened from the game-over card: {exception}");
        }
    }

    private bool CanOfferContinue() => !_waitingForVideo && GameControl.CanContinue && InitAD.Of(World).IsAdReady(AdPlacementKey);

    private void OfferContinue(bool offered)
    {
        if (ContinueBut.SceneObject.ActiveSelf == offered) return;
        ContinueBut.SceneObject.SetActive(offered);
        CardRect.SizeDelta = CardRect.SizeDelta with { Y = offered ? CardHeight : CardHeight - ContinueRowHeight };
    }

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
