using Engine.Input;
using Game.Screens;
using GameMain.Tests.EndToEnd;
using UI;

namespace GameMain.Tests.Menus;

/// <summary>The controls a mouse-only player has on screen: the game screen's pause and sound buttons, the start screen's menu.</summary>
public sealed class ControlsTests
{
    private static bool Shown<T>(GameHarness game) where T : AGuiBase => game.Find<T>() is { IsShow: true };

    private static GameHud Hud(GameHarness game) => game.Find<GameHud>()!;

    private static GameHarness Playing()
    {
        var game = new GameHarness();
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        return game;
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("how to play")]
    [InlineData("settings")]
    [InlineData("quit")]
    public void Each_control_does_its_job_with_a_click(string control)
    {
        var game = new GameHarness();
        game.World.Screen.CanQuit = true;
        game.Driver.Step(2);
        var start = game.StartScreen!;
        switch (control)
        {
            case "pause":
                game.Tap(start.btn);
                game.Settle();
                Assert.True(Hud(game).IsShown);
                game.Tap(Hud(game).PauseButton);
                Assert.True(game.Menus.IsPaused);
                Assert.True(Shown<PauseCard>(game));
                break;
            case "how to play":
                game.Tap(start.HowToPlayBut);
                game.Driver.Step(30);
                Assert.True(game.Menus.Tutorial.IsRunning);
                Assert.Null(game.StartScreen);
                break;
            case "settings":
                game.Tap(start.SettingsBut);
                game.Driver.Step(5);
                Assert.True(Shown<SettingsCard>(game));
                game.Tap(game.Find<SettingsCard>()!.CloseButton);
                game.Driver.Step(5);
                Assert.False(Shown<SettingsCard>(game));
                Assert.NotNull(game.StartScreen);
                break;
            case "quit":
                Assert.False(game.World.Screen.QuitRequested);
                game.Tap(start.QuitBut);
                Assert.True(game.World.Screen.QuitRequested);
                break;
        }
    }

    /// <summary>Quit is offered only where the host can end the program; the column closes up without it.</summary>
    [Fact]
    public void Quit_shows_only_where_the_host_can_quit()
    {
        var game = new GameHarness();
        var start = game.StartScreen!;
        Assert.False(start.QuitBut.SceneObject.ActiveSelf);
        var settingsAt = start.SettingsBut.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.AnchoredPosition;

        game.World.Screen.CanQuit = true;
        game.Driver.Step(2);

        Assert.True(start.QuitBut.SceneObject.ActiveSelf);
        var quitAt = start.QuitBut.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.AnchoredPosition;
        // Last in reading order: under Settings in one column, beside it in the last row of two.
        Assert.True(quitAt.Y < settingsAt.Y || (quitAt.Y == settingsAt.Y && quitAt.X > settingsAt.X), "Quit comes last in the menu");
    }

    /// <summary>Eight entries do not fit one column above the hint: they go into two, every one inside the screen.</summary>
    [Fact]
    public void A_longer_menu_goes_into_two_columns_inside_the_screen()
    {
        var game = new GameHarness();
        var entries = new List<Engine.UI.Button>();
        for (var i = 0; i < 8; i++) entries.Add(Engine.UI.UIObjects.CreateButton($"Entry {i}", game.StartScreen!.Transform, StartGame.MenuEntrySize, Engine.Color.White, $"{i}"));

        MenuColumn.Place(entries, StartGame.MenuTop, StartGame.MenuEntrySize, StartGame.MenuGap, StartGame.MenuBottom, 460f);

        var boxes = entries.Select(e => e.SceneObject.GetComponent<Engine.UI.UIRectangle>()!).ToList();
        Assert.Equal(2, boxes.Select(b => b.AnchoredPosition.X).Distinct().Count());
        Assert.All(boxes, b => Assert.True(b.AnchoredPosition.Y - b.SizeDelta.Y / 2f >= StartGame.MenuBottom && MathF.Abs(b.AnchoredPosition.X) + b.SizeDelta.X / 2f <= 230f, $"{b.SceneObject.Name} at {b.AnchoredPosition} leaves the menu's room"));
    }

    /// <summary>How to play on the pause card asks first; No leaves the game exactly as it was, Yes starts the tutorial.</summary>
    [Fact]
    public void How_to_play_asks_and_the_game_goes_on_unchanged_after_No()
    {
        var game = Playing();
        game.Score.CurrentScore = 192;
        var before = Snapshot(game);
        var tally = (game.Board.Tally.Turns, game.Board.Tally.Rows, game.Board.Tally.BestBefore);

        game.Tap(Hud(game).PauseButton);
        game.Tap(game.Find<PauseCard>()!.HowToPlay);
        game.Driver.Step(5);
        var confirm = game.Find<ConfirmCard>()!;
        Assert.True(confirm.IsShow);
        Assert.False(Shown<PauseCard>(game));

        game.Tap(confirm.No);
        game.Driver.Step(5);
        Assert.True(Shown<PauseCard>(game));
        game.Tap(game.Find<PauseCard>()!.Resume);
        game.Driver.Step(30);
        Assert.False(game.Menus.IsPaused);
        Assert.False(game.Menus.Tutorial.IsRunning);
        Assert.Equal(before, Snapshot(game));
        Assert.Equal(192, game.Score.CurrentScore);
        Assert.Equal(tally, (game.Board.Tally.Turns, game.Board.Tally.Rows, game.Board.Tally.BestBefore));

        game.Press(Key.Escape);
        game.Tap(game.Find<PauseCard>()!.HowToPlay);
        game.Driver.Step(5);
        game.Tap(game.Find<ConfirmCard>()!.Yes);
        game.Driver.Step(30);
        Assert.True(game.Menus.Tutorial.IsRunning);
        Assert.Equal(0, game.Score.CurrentScore);
    }

    private static List<(int Left, int Row, int Length)> Snapshot(GameHarness game)
    {
        var bricks = new List<(int, int, int)>();
        for (var y = 0; y < game.Board.Size.Y; y++)
        {
            for (var x = 0; x < game.Board.Size.X; x++)
            {
                if (game.Board.BrickAt(x, y) is { } brick && brick.LeftIndex == x) bricks.Add((x, y, brick.Length));
            }
        }
        return bricks;
    }

    /// <summary>
    /// M and the speaker buttons switch the sound, and every switch shows: the speakers on the game screen and the
    /// start screen cross out, and a short note says so and fades, paused or not.
    /// </summary>
    [Fact]
    public void The_sound_state_shows_on_both_screens_and_a_note_tells_each_change()
    {
        var game = Playing();
        var speaker = Hud(game).Sound;
        var toast = game.Find<SoundToast>()!;
        Assert.False(speaker.ShowsMuted);
        Assert.False(toast.IsShowing);

        game.Press(Key.M);
        Assert.True(game.Menus.Sound.Muted);
        Assert.True(speaker.ShowsMuted);
        Assert.True(toast.IsShowing);
        Assert.Equal("Sound off", toast.Text);

        game.Press(Key.Escape);
        game.Driver.StepSeconds(SoundToast.ShowSeconds);
        Assert.False(toast.IsShowing);
        game.Press(Key.Escape);

        game.Tap(speaker.Button);
        Assert.False(game.Menus.Sound.Muted);
        Assert.Equal("Sound on", toast.Text);

        game.Press(Key.M);
        game.Menus.ToTitle();
        game.Driver.Step(60);
        var titleSpeaker = game.StartScreen!.SceneObject.GetComponentInChildren<SoundButton>()!;
        Assert.True(titleSpeaker.ShowsMuted);
        game.Tap(titleSpeaker.Button);
        Assert.False(game.Menus.Sound.Muted);
        Assert.False(titleSpeaker.ShowsMuted);
    }

    /// <summary>A click is no keyboard focus: no ring shows around the clicked speaker, and Space and Enter do not press it again.</summary>
    [Fact]
    public void A_clicked_button_takes_no_keyboard_focus()
    {
        var game = Playing();
        var speaker = Hud(game).Sound;
        game.Tap(speaker.Button);
        Assert.True(game.Menus.Sound.Muted);

        game.Press(Key.Space);
        game.Press(Key.Enter);

        Assert.True(game.Menus.Sound.Muted);
        var images = new List<Engine.UI.Image>();
        Hud(game).PauseButton.Transform.Parent!.SceneObject.GetComponentsInChildren(images, includeInactive: true);
        Assert.DoesNotContain(images, i => i.SceneObject.Name.EndsWith(" focus", StringComparison.Ordinal) && i.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The score bar and the game screen's controls show in a game and hide under the start screen.</summary>
    [Fact]
    public void The_score_bar_and_the_controls_hide_under_the_start_screen()
    {
        var game = new GameHarness();
        var panel = game.ScorePanel.SceneObject;
        Assert.False(panel.ActiveSelf);
        Assert.False(Hud(game).IsShown);

        game.Tap(game.StartScreen!.btn);
        game.Driver.Step(2);
        Assert.True(panel.ActiveSelf);
        Assert.True(Hud(game).IsShown);

        game.Menus.ToTitle();
        game.Driver.Step(60);
        Assert.NotNull(game.StartScreen);
        Assert.False(panel.ActiveSelf);
        Assert.False(Hud(game).IsShown);
    }
}
