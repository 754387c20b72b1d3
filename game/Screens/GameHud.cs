using System.Numerics;
using Engine;
using Engine.UI;
using Game.Menus;
using Game.Screens.Internal;
using NoloTool;
using NoloTool.DI;
using UI;

namespace Game.Screens;

/// <summary>
/// The controls on the game screen, beside the score bar: a speaker that shows and switches the sound, and a pause
/// button, for a player who uses only the mouse; Tab reaches them too. They and the score bar show once the start
/// screen has given way to a game, and hide under it, since no game is on there.
/// </summary>
public sealed class GameHud : Component
{
    /// <summary>Where the two buttons sit, in canvas pixels from the centre: level with the score bar, in its corners.</summary>
    public static readonly Vector2 PausePosition = new(222f, 406f);

    public static readonly Vector2 SoundPosition = new(-222f, 406f);

    public Button PauseButton = null!;

    public SoundButton Sound = null!;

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
        controls.AddComponent(new ScreenKeys { Buttons = [sound.Button, pause], Layer = ScreenKeys.UnderScreensLayer });
        controls.SetActive(false);
        var hud = world.CreateObject("Game HUD").AddComponent(new GameHud { PauseButton = pause, Sound = sound, ScorePanel = scorePanel });
        hud._controls = controls;
        SoundToast.Create(topCanvas);
        return hud;
    }

    protected override void OnCreated() => PauseButton.OnClick.AddListener(() => GameMenus.Of(World).Pause());

    protected override void OnFrame()
    {
        var ui = App.ContainerOf(World).GetService<IUIManager>();
        var title = ui?.GetOpenedUI<StartGame>(ScreenTemplates.StartScreenPath) is { IsShow: true };
        var board = (App.ContainerOf(World).GetService<IGameControl>() as GameControl)?.Board is not null;
        _titleSeen |= title;
        var shown = board && _titleSeen && !title;
        if (_controls.ActiveSelf != shown) _controls.SetActive(shown);
        if (ScorePanel is { } panel && panel.ActiveSelf != shown) panel.SetActive(shown);
    }
}
