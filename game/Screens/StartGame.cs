using Engine.UI;
using Game;
using Game.DataModel;
using Game.Score;
using Game.Startup;
using NoloTool.AOP;
using NoloTool.Binding;
using NoloTool.DI;
using NoloTool.UI;

namespace UI;

/// <summary>The start screen: the title, the best score, the statistics kept between runs and one button that starts a game.</summary>
[ViewModel]
public partial class StartGame : MainUI
{
    /// <summary>Lines a game starts with.</summary>
    public const int StartLines = 4;

    public Button btn = null!;

    [Inject]
    public IGameControl GameControl = null!;

    [Binding(typeof(PlayerScoreDataModel), nameof(PlayerScoreDataModel.TopScore), "text")]
    public UITextLabel TopScoreText = null!;

    [Binding(typeof(PlayerStatsDataModel), nameof(PlayerStatsDataModel.GamesPlayed), "text")]
    public UITextLabel GamesText = null!;

    [Binding(typeof(PlayerStatsDataModel), nameof(PlayerStatsDataModel.RowsCleared), "text")]
    public UITextLabel RowsText = null!;

    [Binding(typeof(PlayerStatsDataModel), nameof(PlayerStatsDataModel.BestCombo), "text")]
    public UITextLabel ComboText = null!;

    [Binding(typeof(PlayerStatsDataModel), nameof(PlayerStatsDataModel.AverageScore), "text")]
    public UITextLabel AverageText = null!;

    protected override void OnCreated()
    {
        InitBinding();
        SelfInjection.Fill(this);
    }

    public override void LoadUI() => btn.OnClick.AddListener(StartFirstGame);

    private void StartFirstGame()
    {
        this.CloseSelf();
        Game.Menus.GameMenus.Of(World).Play();
    }

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
