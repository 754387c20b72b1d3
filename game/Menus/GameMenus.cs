using System.Collections;
using AD.Network;
using Engine;
using Engine.Input;
using Game.Board;
using Game.Screens;
using Game.Settings;
using Game.Tutorial;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI;
using UI;

namespace Game.Menus;

/// <summary>
/// What a desktop player expects around the board: Esc or P (or the window losing the focus) pauses, M mutes, the
/// pause card's Restart and Title end the game and its How to play asks first, the first game is a tutorial, the start
/// screen offers the tutorial, the settings and Quit, and every screen answers the keyboard. While paused the game's time
/// stands still, so glides, vanishes, timers, tweens and an ad's countdown wait, and the board takes no input.
/// </summary>
public sealed class GameMenus : Component
{
    private bool _hadFocus = true;

    public KeyboardNavigator Keys { get; } = new();

    public SoundSettings Sound { get; private set; } = null!;

    public FirstGameTutorial Tutorial { get; private set; } = null!;

    public bool IsPaused { get; private set; }

    /// <summary>The menus of a world built by the game's scene.</summary>
    public static GameMenus Of(World world) =>
        TryOf(world) ?? throw new InvalidOperationException("The world has no game menus; build the game's scene first.");

    /// <summary>The menus of a world, or none for a world built without them (tools, partial test worlds).</summary>
    public static GameMenus? TryOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Parts.Get<Slot>().Menus;
    }

    private IUIManager UIManager => App.ContainerOf(World).GetService<IUIManager>()
        ?? throw new InvalidOperationException("The menus need the UI manager, which is not registered.");

    private IGameControl Control => App.ContainerOf(World).GetService<IGameControl>()
        ?? throw new InvalidOperationException("The menus need the game control service, which is not registered.");

    private BoardCore? Board => (App.ContainerOf(World).GetService<IGameControl>() as GameControl)?.Board;

    protected override void OnCreated()
    {
        World.Parts.Get<Slot>().Menus = this;
        Sound = new SoundSettings(World);
        Tutorial = new FirstGameTutorial(World);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.KeyPressed(Key.M)) Sound.ToggleMute();
        // While an ad's card is up it owns Enter, Space and Esc (they close it): the screens under it hear none of them.
        if (HouseAdOverlay.For(World).IsShowing)
        {
            _hadFocus = World.Screen.HasFocus;
            return;
        }
        Keys.Step(World);
        Tutorial.Update();
        var focus = World.Screen.HasFocus;
        // The game screen's own controls are no screen over the board: the keys of play still work beside them.
        var inPlay = (Keys.Top is null || Keys.Top.Layer < 0) && Board is not null;
        // Esc while the keyboard holds a brick puts the brick back instead (the board's keys see to it).
        var escape = input.KeyPressed(Key.Escape) && Game.Input.BoardKeys.Of(World)?.Lifted is null;
        if (inPlay && (escape || input.KeyPressed(Key.P) || (_hadFocus && !focus))) Pause();
        _hadFocus = focus;
    }

    public void Pause()
    {
        if (IsPaused || Board is null) return;
        IsPaused = true;
        World.Time.TimeScale = 0f;
        Sound.Ducked = true;
        _ = UIManager.OpenUI(MenuTemplates.PausePath, false);
    }

    /// <summary>Continues exactly where the pause stopped.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        CloseCards();
        Unpause();
    }

    public void Restart() => EndGame(() => Control.InitScene(StartGame.StartLines));

    /// <summary>Back to the start screen; the best score was kept at the end of the last turn.</summary>
    public void ToTitle()
    {
        if (UIManager.GetOpenedUI<ResetMessageUI>(ScreenTemplates.GameOverPath) is { IsShow: true } gameOver) gameOver.CloseSelf();
        EndGame(() => _ = UIManager.OpenUI(ScreenTemplates.StartScreenPath, false));
    }

    /// <summary>Ends the game and teaches it again from the tutorial's opening (the pause card asks before it comes here).</summary>
    public void HowToPlay() => EndGame(() => Tutorial.Start());

    /// <summary>Starts the tutorial from the start screen, whether or not it was done before.</summary>
    public void Teach() => Tutorial.Start();

    /// <summary>Asks the host to end the program, as closing the window does; only offered where the host can.</summary>
    public void Quit() => World.Screen.QuitRequested = true;

    /// <summary>Starts a game from the start screen: the first one ever is the tutorial.</summary>
    public void Play()
    {
        App.ContainerOf(World).GetService<Game.Session.GameSession>()?.PrepareClassic();
        if (Tutorial.ShouldRun) Tutorial.Start();
        else Control.InitScene(StartGame.StartLines);
    }

    /// <summary>Opens a card over the pause card (the settings, a question) or the start screen; closing it shows the pause card again.</summary>
    public void OpenOverPause(string path)
    {
        if (UIManager.GetOpenedUI<PauseCard>(MenuTemplates.PausePath) is { } pause) pause.HideSelf();
        _ = UIManager.OpenUI(path, false);
    }

    public void BackToPause(AGuiBase card)
    {
        ArgumentNullException.ThrowIfNull(card);
        card.CloseSelf();
        if (UIManager.GetOpenedUI<PauseCard>(MenuTemplates.PausePath) is { } pause) pause.ShowSelf();
    }

    // A turn in flight finishes first (with time running, out of sight of the player for a moment): cleared halfway,
    // it would go on to raise and deal a line into the next game.
    private void EndGame(Action then)
    {
        CloseCards();
        Unpause();
        AppBase.TweenTimerOf(World).StartRoutine(ClearWhenSettled(then));
    }

    private IEnumerator ClearWhenSettled(Action then)
    {
        while (Board is { IsLock: true }) yield return null;
        Board?.ClearAllLine();
        then();
    }

    private void Unpause()
    {
        IsPaused = false;
        World.Time.TimeScale = 1f;
        Sound.Ducked = false;
    }

    private void CloseCards()
    {
        foreach (var path in MenuTemplates.CardPaths)
        {
            UIManager.GetOpenedUI<AGuiBase>(path)?.CloseSelf();
        }
    }

    // The world's menus, kept in its WorldParts.
    private sealed class Slot
    {
        public GameMenus? Menus { get; set; }
    }
}
