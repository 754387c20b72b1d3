using System.Numerics;
using Engine.UI;
using Game;
using Game.Menus;
using Game.Screens;
using Game.DataModel;
using Game.Score;
using Game.Startup;
using NoloTool.AOP;
using NoloTool.Binding;
using NoloTool.DI;
using NoloTool.UI;

namespace UI;

/// <summary>
/// The start screen: the title, the best score, the statistics kept between runs, Play, and under it the other entries
/// (Continue game when the last run left a game to go on with, the daily board, the high scores, the achievements,
/// How to play, Settings, and Quit where the host can end the program) in a column; a speaker shows and switches the
/// sound. Enter goes on with a saved game when there is one, else plays.
/// </summary>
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

    public Button HowToPlayBut = null!;

    public Button SettingsBut = null!;

    /// <summary>Ends the program; shown only where the host can (a desktop window).</summary>
    public Button QuitBut = null!;

    /// <summary>Goes on with the game the last run left; shown only when there is one.</summary>
    public Button ContinueGameBut = null!;

    public Button DailyBut = null!;

    public Button HighScoresBut = null!;

    public Button AchievementsBut = null!;

    /// <summary>The entries under Play, in reading order; they are laid out again when one shows or hides.</summary>
    public List<Button> MenuEntries = new();

    /// <summary>Where the first entry under Play sits, its size, and how low the column may reach (canvas pixels).</summary>
    public static readonly Vector2 MenuTop = new(0f, -150f);

    public static readonly Vector2 MenuEntrySize = new(300f, 58f);

    public const float MenuGap = 14f;

    public const float MenuBottom = -400f;

    /// <summary>How wide two columns of entries are together, when the menu needs two.</summary>
    public const float MenuRowWidth = 460f;

    protected override void OnCreated()
    {
        // Binds the label fields to their models, so they must be assigned before the component is
        // created.
        InitBinding();
        SelfInjection.Fill(this);
    }

    public override void LoadUI()
    {
        btn.OnClick.AddListener(StartFirstGame);
        HowToPlayBut.OnClick.AddListener(() =>
        {
            this.CloseSelf();
            Menus.Teach();
        });
        SettingsBut.OnClick.AddListener(() => Menus.OpenOverPause(MenuTemplates.SettingsPath));
        QuitBut.OnClick.AddListener(() => Menus.Quit());
        ContinueGameBut.OnClick.AddListener(() =>
        {
            this.CloseSelf();
            if (Session?.Resume() != true) Menus.Play();
        });
        DailyBut.OnClick.AddListener(() =>
        {
            this.CloseSelf();
            Session?.StartDaily();
        });
        HighScoresBut.OnClick.AddListener(() => Menus.OpenOverPause(RecordTemplates.HighScoresPath));
        AchievementsBut.OnClick.AddListener(() => Menus.OpenOverPause(RecordTemplates.AchievementsPath));
        LayOutMenu();
    }

    public override void OpenUI() => LayOutMenu();

    // The host says whether it can quit once its window is up, which may be after this screen was built.
    protected override void OnFrame()
    {
        if (QuitBut.SceneObject.ActiveSelf != World.Screen.CanQuit || ContinueGameBut.SceneObject.ActiveSelf != HasSavedGame) LayOutMenu();
    }

    private Game.Session.GameSession? Session => NoloTool.App.ContainerOf(World).GetService<Game.Session.GameSession>();

    private bool HasSavedGame => Session?.HasSavedGame ?? false;

    private GameMenus Menus => GameMenus.Of(World);

    private void LayOutMenu()
    {
        QuitBut.SceneObject.SetActive(World.Screen.CanQuit);
        ContinueGameBut.SceneObject.SetActive(HasSavedGame);
        if (GetComponent<ScreenKeys>() is { } keys) keys.Main = HasSavedGame ? ContinueGameBut : btn;
        MenuColumn.Place(MenuEntries, MenuTop, MenuEntrySize, MenuGap, MenuBottom, MenuRowWidth);
    }

    private void StartFirstGame()
    {
        this.CloseSelf();
        Menus.Play();
    }

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
