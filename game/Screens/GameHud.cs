using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using AD;
using Game.Input;
using Game.Menus;
using Game.Session;
using Game.Screens.Internal;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using UI;

namespace Game.Screens;

/// <summary>
/// The controls on the game screen, beside the score bar: a speaker that shows and switches the sound, and a pause
/// button, for a player who uses only the mouse; under the board a hint (with how many are left) and an undo (for a
/// video once the free one is used, and said so); Tab reaches them all. They and the score bar show once the start
/// screen has given way to a game, and hide under it, since no game is on there; a replay shows only the score.
/// </summary>
public sealed class GameHud : Component
{
    /// <summary>Where the two buttons sit, in canvas pixels from the centre: level with the score bar, in its corners.</summary>
    public static readonly Vector2 PausePosition = new(236f, 406f);

    public static readonly Vector2 SoundPosition = new(-236f, 406f);

    public Button PauseButton = null!;

    public SoundButton Sound = null!;

    /// <summary>Where the hint and undo buttons sit, under the board.</summary>
    public static readonly Vector2 HintPosition = new(-110f, -440f);

    public static readonly Vector2 UndoPosition = new(110f, -440f);

    public static readonly Vector2 HelpButtonSize = new(190f, 54f);

    public Button HintButton = null!;

    public Button UndoButton = null!;

    /// <summary>Where the daily board's line sits: between the score bar and the board.</summary>
    public static readonly Vector2 DailyPosition = new(0f, 358f);

    private UITextLabel _hintText = null!;
    private UITextLabel _undoText = null!;
    private UITextLabel _dailyText = null!;
    private int _shownHints = -1;
    private (DateOnly? Day, int Best) _shownDaily;

    /// <summary>The score bar of the board's scene, hidden with the controls under the start screen.</summary>
    public SceneObject? ScorePanel;

    private SceneObject _controls = null!;
    private bool _titleSeen;

    /// <summary>True while the controls show: a board is set up and the start screen has been left for a game.</summary>
    public bool IsShown => _controls.ActiveSelf;

    /// <summary>Builds the controls on <paramref name="canvas"/> (the lowest, so every card covers them) and the sound note on <paramref name="topCanvas"/>.</summary>
    public static GameHud Create(UIRectangle canvas, UIRectangle topCanvas, SceneObject? scorePanel)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(topCanvas);
        var world = canvas.SceneObject.World;
        var controls = world.CreateObject("Game controls", canvas.Transform);
        controls.AddComponent<UIRectangle>().Stretch();
        var pause = Icons.PauseButton("Pause", controls.Transform, PausePosition);
        var (soundButton, waves, cross) = Icons.SoundButton("Sound", controls.Transform, SoundPosition);
        var sound = soundButton.SceneObject.AddComponent(new SoundButton { Button = soundButton, Waves = waves, Cross = cross });
        var hint = HelpButton(controls, "Hint", HintPosition);
        var undo = HelpButton(controls, "Undo", UndoPosition);
        controls.AddComponent(new ScreenKeys { Buttons = [sound.Button, pause, hint, undo], Layer = ScreenKeys.UnderScreensLayer });
        var hintText = hint.SceneObject.GetComponentInChildren<UITextLabel>()!;
        var undoText = undo.SceneObject.GetComponentInChildren<UITextLabel>()!;
        var daily = UIObjects.CreateLabel("Daily", controls.Transform, string.Empty, 17f, new Vector2(460f, 24f));
        daily.Color = Palette.Navy.Muted;
        daily.Rectangle!.AnchoredPosition = DailyPosition;
        controls.SetActive(false);
        var hud = world.CreateObject("Game HUD").AddComponent(new GameHud { PauseButton = pause, Sound = sound, ScorePanel = scorePanel, HintButton = hint, UndoButton = undo });
        hud._controls = controls;
        hud._hintText = hintText;
        hud._undoText = undoText;
        hud._dailyText = daily;
        SoundToast.Create(topCanvas);
        AchievementToast.Create(topCanvas);
        return hud;
    }

    protected override void OnCreated()
    {
        PauseButton.OnClick.AddListener(() => GameMenus.Of(World).Pause());
        HintButton.OnClick.AddListener(AskHint);
        UndoButton.OnClick.AddListener(AskUndo);
    }

    private static Button HelpButton(SceneObject controls, string name, Vector2 at)
    {
        var button = UIObjects.CreateButton(name, controls.Transform, HelpButtonSize, Palette.Navy.CardEdge, name, 24f);
        ((Image)button.TargetGraphic!).CornerRadius = HelpButtonSize.Y / 2f;
        button.SceneObject.GetComponent<UIRectangle>()!.AnchoredPosition = at;
        return button;
    }

    private GameSession? Session => App.ContainerOf(World).GetService<GameSession>();

    private void AskHint()
    {
        if ((App.ContainerOf(World).GetService<IGameControl>() as GameControl)?.Board is { } board) BoardKeys.Of(World)?.ShowHint(board);
    }

    // The free undo at once; after it, only for a video watched to the end, as the button says.
    private void AskUndo()
    {
        if (Session is not { HasUndoPoint: true } session) return;
        if (session.CanUndo)
        {
            session.Undo();
            return;
        }
        var ads = InitAD.Of(World);
        if (!ads.IsAdReady(ResetMessageUI.AdPlacementKey)) return;
        ads.ShowAd(ResetMessageUI.AdPlacementKey, rewarded =>
        {
            if (!rewarded || Session is not { } after) return;
            after.EarnUndo();
            after.Undo();
        });
    }

    /// <summary>What the undo button says now: "Undo", or "Undo (video)" once the free one is used and a video is ready.</summary>
    public string UndoText => _undoText.Text;

    private void FollowHelp(GameSession session)
    {
        // The text is made only when the count changes: a frame of play allocates nothing.
        if (_shownHints != session.HintsLeft)
        {
            _shownHints = session.HintsLeft;
            _hintText.Text = _shownHints > 0 ? $"Hint · {_shownHints}" : "Hint · 0";
        }
        HintButton.Interactable = session.CanHint;
        var video = session.HasUndoPoint && !session.CanUndo && InitAD.Of(World).IsAdReady(ResetMessageUI.AdPlacementKey);
        var undoText = video ? "Undo (video)" : "Undo";
        if (_undoText.Text != undoText) _undoText.Text = undoText;
        UndoButton.Interactable = session.CanUndo || video;
        FollowDaily(session);
    }

    /// <summary>What the line over the board says: the daily board's day and its best so far, empty in another game.</summary>
    public string DailyText => _dailyText.Text;

    private void FollowDaily(GameSession session)
    {
        var day = session.Kind == GameKind.Daily ? session.Day : null;
        var best = day is { } d ? session.Daily.BestOf(d) : 0;
        if (_shownDaily == (day, best)) return;
        _shownDaily = (day, best);
        _dailyText.Text = day is { } today
            ? best > 0 ? $"Daily board {Game.Daily.DailyBoard.Name(today)} · today's best {best.ToString("N0", CultureInfo.InvariantCulture)}" : $"Daily board {Game.Daily.DailyBoard.Name(today)}"
            : string.Empty;
    }

    protected override void OnFrame()
    {
        var ui = App.ContainerOf(World).GetService<IUIManager>();
        var title = ui?.GetOpenedUI<StartGame>(ScreenTemplates.StartScreenPath) is { IsShow: true };
        var board = (App.ContainerOf(World).GetService<IGameControl>() as GameControl)?.Board is not null;
        _titleSeen |= title;
        var shown = board && _titleSeen && !title;
        var session = Session;
        // A replay is watched, not played: its score shows, the game's controls do not.
        var controls = shown && session is not { Kind: GameKind.Replay };
        if (_controls.ActiveSelf != controls) _controls.SetActive(controls);
        if (ScorePanel is { } panel && panel.ActiveSelf != shown) panel.SetActive(shown);
        if (controls && session is not null) FollowHelp(session);
        // The tutorial's Skip takes the corner under the board, and no hint or undo belongs in its lesson.
        var help = GameMenus.TryOf(World)?.Tutorial.IsRunning != true;
        if (HintButton.SceneObject.ActiveSelf != help)
        {
            HintButton.SceneObject.SetActive(help);
            UndoButton.SceneObject.SetActive(help);
        }
    }
}
