using System.Globalization;
using Engine;
using Engine.Logging;
using Engine.UI;
using Game.Menus;
using Game.Replays;
using NoloTool;
using NoloTool.DI;
using NoloTool.Task;
using NoloTool.UI;
using UI;

namespace Game.Screens;

/// <summary>
/// The controls of a replay, under the board it plays on: pause and play, 1×, 2× and 4×, and Exit, with how far it
/// has come; at its end it says the score it reached. Exit (or Esc) goes back to the high scores.
/// </summary>
public sealed class ReplayBar : WindowUI
{
    public Button PauseButton = null!;
    public Button[] SpeedButtons = [];
    public Button ExitButton = null!;
    public UITextLabel StatusText = null!;

    private string _status = string.Empty;
    private (int Moves, float Speed, bool Paused, bool Finished) _shownState = (-1, 0f, false, false);

    /// <summary>The replay these controls drive, once it has started.</summary>
    public ReplayPlayer? Player { get; set; }

    /// <summary>
    /// Leaves the title and its cards for <paramref name="replay"/>: the board is set to where it starts and the replay
    /// plays at 1× with these controls under it.
    /// </summary>
    public static void Watch(World world, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(replay);
        var ui = App.ContainerOf(world).GetService<IUIManager>()
            ?? throw new InvalidOperationException("A replay needs the UI manager, which is not registered.");
        ui.GetOpenedUI<AGuiBase>(RecordTemplates.HighScoresPath)?.CloseSelf();
        ui.GetOpenedUI<StartGame>(ScreenTemplates.StartScreenPath)?.CloseSelf();
        var player = ReplayPlayer.Start(world, replay);
        _ = Open(ui, player);
    }

    private static async ValueTask Open(IUIManager ui, ReplayPlayer player)
    {
        try
        {
            if (await ui.OpenUI(RecordTemplates.ReplayPath, false) is ReplayBar bar) bar.Player = player;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "The replay's controls could not open; the replay is stopped");
            player.Stop();
        }
    }

    public override void LoadUI()
    {
        PauseButton.OnClick.AddListener(() =>
        {
            if (Player is { IsFinished: false } player) player.IsPaused = !player.IsPaused;
        });
        for (var i = 0; i < SpeedButtons.Length; i++)
        {
            var speed = ReplayPlayer.Speeds[i];
            SpeedButtons[i].OnClick.AddListener(() =>
            {
                if (Player is { } player) player.Speed = speed;
            });
        }
        ExitButton.OnClick.AddListener(Exit);
    }

    /// <summary>Stops the replay and goes back to the title with the high scores over it.</summary>
    public void Exit()
    {
        Player?.Stop();
        Player = null;
        this.CloseSelf();
        var menus = GameMenus.Of(World);
        _ = App.ContainerOf(World).GetService<IUIManager>()?.OpenUI(ScreenTemplates.StartScreenPath, false);
        menus.OpenOverPause(RecordTemplates.HighScoresPath);
    }

    /// <summary>What the bar says now: the move it is at and the speed, or the score the replay ended at.</summary>
    public string Status => _status;

    protected override void OnFrame()
    {
        if (Player is not { } player) return;
        var state = (player.MovesMade, player.Speed, player.IsPaused, player.IsFinished);
        if (state == _shownState) return;
        _shownState = state;
        var status = player.IsFinished
            ? player.Failure is null ? $"Replay over: {player.Replay.Score.ToString("N0", CultureInfo.InvariantCulture)} points" : "The replay could not go on"
            : $"Move {player.MovesMade} of {player.Replay.Moves.Count} · {player.Speed.ToString(CultureInfo.InvariantCulture)}×{(player.IsPaused ? " · paused" : string.Empty)}";
        _status = status;
        StatusText.Text = status;
        PauseButton.Interactable = !player.IsFinished;
        var pauseText = player.IsPaused ? "Play" : "Pause";
        // Looked up here, on this copy's button: the screen is built once as a template and copied for each replay.
        if (PauseButton.SceneObject.GetComponentInChildren<UITextLabel>() is { } label && label.Text != pauseText) label.Text = pauseText;
        for (var i = 0; i < SpeedButtons.Length; i++)
        {
            var chosen = ReplayPlayer.Speeds[i] == player.Speed;
            if (SpeedButtons[i].TargetGraphic is Image image) image.Color = chosen ? Palette.Navy.Accent : Palette.Navy.CardEdge;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        PauseButton = map.Map(PauseButton);
        SpeedButtons = Array.ConvertAll(SpeedButtons, map.Map);
        ExitButton = map.Map(ExitButton);
        StatusText = map.Map(StatusText);
    }
}
