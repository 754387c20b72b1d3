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

    [Inject]
    public PlayerStatsDataModel Stats = null!;

    [Inject]
    public RestartCardPacing CardPacing = null!;

    /// <summary>The "New best!" badge, shown only when this game beat the best score.</summary>
    public SceneObject NewBestBadge = null!;

    /// <summary>The badge's words: "New best!", or where the game placed in the high-score table ("3rd best").</summary>
    public UITextLabel? BadgeText;

    /// <summary>How many hints the game asked for.</summary>
    public UITextLabel? HintsText;

    public NewBestCelebration Celebration = null!;

    /// <summary>Shows the video whose reward goes on with this game; pressable only while a video is ready.</summary>
    public Button ContinueBut = null!;

    /// <summary>The line under Continue: what it gives, or that the next video is on its way.</summary>
    public UITextLabel? ContinueHint;

    /// <summary>The line under a Continue that can be pressed.</summary>
    public const string ContinueReadyText = "Watch a video to clear the top 3 rows";

    /// <summary>The line under a Continue waiting for its video, after one was closed early.</summary>
    public const string ContinueLoadingText = "The next video is loading...";

    public Button TitleBut = null!;

    /// <summary>The card behind the content; it is shorter when Continue is not offered.</summary>
    public UIRectangle CardRect = null!;

    public float CardHeight;

    /// <summary>How much shorter the card is without the Continue row.</summary>
    public float ContinueRowHeight;

    private bool _waitingForVideo;
    private bool _videoClosed;

    /// <summary>True while the card offers Continue: the game may go on and a video is ready to show at once.</summary>
    public bool IsContinueOffered => ContinueBut.SceneObject.ActiveSelf && ContinueBut.Interactable;

    /// <summary>True while the card keeps its Continue row: once offered, it stays while the game can go on, so the card does not jump.</summary>
    public bool HasContinueRow => ContinueBut.SceneObject.ActiveSelf;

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
        _videoClosed = false;
        // First in the table without beating the best (a best from before the table was kept, or a tie with it) is
        // no first place to claim; every lower place in the table is said as it is.
        var placed = Result.Place > 1 || (Result.Place == 1 && Result.NewBest);
        NewBestBadge.SetActive(Result.NewBest || placed);
        if (BadgeText is { } badge) badge.Text = Result.NewBest ? "New best!" : HighScoreTable.PlaceText(Result.Place);
        if (HintsText is { } hints) hints.Text = Result.Hints switch { 0 => "No hints used", 1 => "1 hint used", var n => $"{n} hints used" };
        Celebration.ReducedMotion = Effects.ReducedMotion;
        if (Result.NewBest) Celebration.Play();
        else Celebration.Stop();
        ShowContinueRow(CanOfferContinue());
        FollowVideo();
    }

    protected override void OnFrame()
    {
        // The row appears when a video becomes ready; it goes only when the game can no longer go on.
        if (CanOfferContinue()) ShowContinueRow(true);
        else if (!GameControl.CanContinue) ShowContinueRow(false);
        FollowVideo();
    }

    // While the row shows, Continue can be pressed only with a video ready; meanwhile it is greyed and says why.
    private void FollowVideo()
    {
        var ready = CanOfferContinue();
        if (ContinueBut.Interactable != ready) ContinueBut.Interactable = ready;
        if (ContinueHint is { } hint) hint.Text = ready || !_videoClosed ? ContinueReadyText : ContinueLoadingText;
    }

    // The restart never waits for the thank-you card: it plays over the new board once it is ready, and only as
    // often as its pacing allows.
    private void Restart()
    {
        CardPacing.Store ??= World.Store;
        if (CardPacing.TakeTurn(Stats.GamesPlayed)) InitAD.Of(World).ShowAd(AdPlacementKey, null);
        GameControl.InitScene(StartGame.StartLines);
    }

    private void WatchToContinue()
    {
        if (!CanOfferContinue()) return;
        _waitingForVideo = true;
        FollowVideo();
        InitAD.Of(World).ShowAd(AdPlacementKey, ContinueVideoClosed);
    }

    // Closed early, the video gives nothing and the card stays as it was; a restart meanwhile leaves nothing to continue.
    private void ContinueVideoClosed(bool rewarded)
    {
        _waitingForVideo = false;
        _videoClosed = true;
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

    private void ShowContinueRow(bool shown)
    {
        if (ContinueBut.SceneObject.ActiveSelf == shown) return;
        ContinueBut.SceneObject.SetActive(shown);
        CardRect.SizeDelta = CardRect.SizeDelta with { Y = shown ? CardHeight : CardHeight - ContinueRowHeight };
    }

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
