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
/// (How to play, Settings, and Quit where the host can end the program) in one column; a speaker shows and switches
/// the sound.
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

    /// <summary>The entries under Play, in reading order; they are laid out again when one shows or hides.</summary>
    public List<Button> MenuEntries = new();

    /// <summary>Where the first entry under Play sits, its size, and how low the column may reach (canvas pixels).</summary>
    public static readonly Vector2 MenuTop = new(0f, -150f);

    public static readonly Vector2 MenuEntrySize = new(300f, 58f);

    public const float MenuGap = 14f;

    public const float MenuBottom = -400f;

    protected override void OnCreated()
    {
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
        LayOutMenu();
    }

    public override void OpenUI() => LayOutMenu();

    // The host says whether it can quit once its window is up, which may be after this screen was built.
    protected override void OnFrame()
    {
        if (QuitBut.SceneObject.ActiveSelf != World.Screen.CanQuit) LayOutMenu();
    }

    private GameMenus Menus => GameMenus.Of(World);

    private void LayOutMenu()
    {
        QuitBut.SceneObject.SetActive(World.Screen.CanQuit);
        MenuColumn.Place(MenuEntries, MenuTop, MenuEntrySize, MenuGap, MenuBottom, 460f);
    }

    private void StartFirstGame()
    {
        this.CloseSelf();
        Menus.Play();
    }

    protected override void OnDestroyed() => BindingManager.BindingClear(this);
}
