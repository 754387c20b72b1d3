/*
 * Drives the menus from the keyboard and checks the screen on top, the focus and its ring, then
 * how motion and sound settings act and are kept. On brings a new game to a named screen and What
 * reads back the name of the one on top, so the key table can state both ends as plain words. The
 * sound tests attach a key-value store to the game's sound settings and measure what the mixer
 * renders with Rms.
 */
using Engine.Audio;
using Engine.Input;
using Engine.Logging;
using Engine.Storage;
using Game.Screens;
using Game.Settings;
using GameMain.Tests.EndToEnd;
using NoloTool.DI;
using UI;

namespace GameMain.Tests.Menus;

public sealed class KeysAndSoundTests
{
    /// <summary>
    /// False both when the screen does not exist and when it exists but is hidden.
    /// </summary>
    private static bool Shown<T>(GameHarness game) where T : AGuiBase => game.Find<T>() is { IsShow: true };

    /// <summary>
    /// Gets to a screen by the player's own route where there is one: settings and confirm open
    /// from the pause card, so closing them leads back there. A name without a case, such as
    /// "playing", just leaves the game running.
    /// </summary>
    private static GameHarness On(string screen)
    {
        var game = new GameHarness();
        if (screen == "start") return game;
        game.Tap(game.StartScreen!.btn);
        game.Settle();
        switch (screen)
        {
            case "pause":
                game.Press(Key.Escape);
                break;
            case "settings":
                game.Press(Key.Escape);
                game.Tap(game.Find<PauseCard>()!.Settings);
                break;
            case "confirm":
                game.Press(Key.Escape);
                game.Tap(game.Find<PauseCard>()!.HowToPlay);
                break;
            case "over":
                // Rows count up from 0, so Size.Y - 1 is the top one. Die is then called directly,
                // which ends the game without playing it out.
                game.Board.Place(game.Board.Config.BrickDatas[0], 0, game.Board.Size.Y - 1);
                game.Board.Die();
                game.Driver.Step(5);
                break;
        }
        return game;
    }

    /// <summary>
    /// The first match wins, so the order matters: cards are asked before the start screen they may
    /// cover, and "tutorial" or "playing" is left only when none of these screens shows.
    /// </summary>
    private static string What(GameHarness game) =>
        Shown<SettingsCard>(game) ? "settings" :
        Shown<ConfirmCard>(game) ? "confirm" :
        Shown<PauseCard>(game) ? "pause" :
        Shown<ResetMessageUI>(game) ? "over" :
        Shown<StartGame>(game) ? "start" :
        game.Menus.Tutorial.IsRunning ? "tutorial" : "playing";

    /// <summary>
    /// The number of Tabs picks the button: on the start screen the first reaches Play, the fifth
    /// How to play and the sixth Settings. Up without a focus begins at the last entry, so on the
    /// pause card one Up leads to the start screen and two to Settings. With no focus, Enter on the
    /// confirm card goes back to pause, while one Tab and Space start the tutorial.
    /// </summary>
    [Theory]
    [InlineData("start", new[] { Key.Enter }, "playing")]
    [InlineData("start", new[] { Key.Space }, "playing")]
    [InlineData("start", new[] { Key.Escape }, "start")]
    [InlineData("start", new[] { Key.Tab, Key.Tab, Key.Space }, "playing")]
    [InlineData("start", new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Space }, "tutorial")]
    [InlineData("start", new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Enter }, "settings")]
    [InlineData("start", new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Enter, Key.Escape }, "start")]
    [InlineData("playing", new[] { Key.Tab, Key.Tab, Key.Space }, "pause")]
    [InlineData("playing", new[] { Key.Escape }, "pause")]
    [InlineData("playing", new[] { Key.P }, "pause")]
    [InlineData("playing", new[] { Key.Enter }, "playing")]
    [InlineData("pause", new[] { Key.Escape }, "playing")]
    [InlineData("pause", new[] { Key.P }, "playing")]
    [InlineData("pause", new[] { Key.Enter }, "playing")]
    [InlineData("pause", new[] { Key.Space }, "playing")]
    [InlineData("pause", new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Space }, "settings")]
    [InlineData("pause", new[] { Key.Up, Key.Up, Key.Enter }, "settings")]
    [InlineData("pause", new[] { Key.Tab, Key.Tab, Key.Tab, Key.Space }, "confirm")]
    [InlineData("pause", new[] { Key.Up, Key.Enter }, "start")]
    [InlineData("settings", new[] { Key.Escape }, "pause")]
    [InlineData("settings", new[] { Key.Enter }, "pause")]
    [InlineData("confirm", new[] { Key.Escape }, "pause")]
    [InlineData("confirm", new[] { Key.Enter }, "pause")]
    [InlineData("confirm", new[] { Key.Tab, Key.Space }, "tutorial")]
    [InlineData("over", new[] { Key.Escape }, "start")]
    [InlineData("over", new[] { Key.Enter }, "playing")]
    [InlineData("over", new[] { Key.Space }, "playing")]
    public void Keys_act_on_the_screen_on_top(string screen, Key[] keys, string expected)
    {
        var game = On(screen);
        // Makes sure the row starts where it says; otherwise one that expects to stay put could
        // pass from the wrong screen.
        Assert.Equal(screen, What(game));

        foreach (var key in keys) game.Press(key);
        game.Driver.Step(30);

        Assert.Equal(expected, What(game));
    }

    /// <summary>
    /// Null when no button has the focus.
    /// </summary>
    private static Engine.SceneObject? Focused(GameHarness game) => Engine.UI.UIEventSystem.For(game.World).Selected;

    /// <summary>The arrows walk the start screen's two columns as they are seen; Tab first puts the focus on Play.</summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "daily")]
    [InlineData(new[] { Key.Down, Key.Right }, "scores")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Down }, "how to play")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, "settings")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down, Key.Up, Key.Up, Key.Up }, "play")]
    public void The_arrows_walk_the_start_menu_as_it_is_laid_out(Key[] arrows, string expected)
    {
        var game = On("start");
        var start = game.StartScreen!;
        game.Press(Key.Tab);
        foreach (var key in arrows) game.Press(key);

        // Down leads from Play to Daily, Right crosses to High scores and Down again reaches How
        // to play, while three Downs stay in the left column and end on Settings. The default arm
        // stands for "play".
        var wanted = expected switch
        {
            "daily" => start.DailyBut,
            "scores" => start.HighScoresBut,
            "how to play" => start.HowToPlayBut,
            "settings" => start.SettingsBut,
            _ => start.btn,
        };
        Assert.Same(wanted.SceneObject, Focused(game));
    }

    /// <summary>
    /// A card closed from the keyboard gives the focus back to the button that opened it; a card opened afresh has
    /// none (Enter presses its main button), nor does a screen the mouse came back to.
    /// </summary>
    [Fact]
    public void Closing_a_card_from_the_keyboard_gives_the_focus_back_and_a_fresh_card_has_none()
    {
        var game = On("start");
        var start = game.StartScreen!;
        for (var i = 0; i < 6; i++) game.Press(Key.Tab);
        game.Press(Key.Enter);
        game.Driver.Step(5);
        Assert.Equal("settings", What(game));
        game.Press(Key.Escape);
        game.Driver.Step(5);
        Assert.Equal("start", What(game));
        Assert.Same(start.SettingsBut.SceneObject, Focused(game));

        // The same card by mouse: the focus that the keyboard left on Settings must be gone after
        // the clicks.
        game.Tap(start.SettingsBut);
        game.Driver.Step(5);
        game.Tap(game.Find<SettingsCard>()!.CloseButton);
        game.Driver.Step(5);
        Assert.Null(Focused(game));

        var paused = On("pause");
        var pause = paused.Find<PauseCard>()!;
        // Four Tabs reach Settings on the pause card, as in the key table.
        for (var i = 0; i < 4; i++) paused.Press(Key.Tab);
        paused.Press(Key.Space);
        paused.Driver.Step(5);
        paused.Press(Key.Escape);
        paused.Driver.Step(5);
        Assert.Equal("pause", What(paused));
        Assert.Same(pause.Settings.SceneObject, Focused(paused));
        // The first Escape resumes the game and the second opens the pause card afresh, which must
        // not remember the focus on Settings.
        paused.Press(Key.Escape);
        paused.Press(Key.Escape);
        paused.Driver.Step(5);
        Assert.Null(Focused(paused));
        // With a focus left on Settings, Enter would open that card instead of resuming.
        paused.Press(Key.Enter);
        paused.Driver.Step(5);
        Assert.Equal("playing", What(paused));
    }

    [Fact]
    public void Tab_shows_a_focus_ring_around_the_focused_button_only()
    {
        var game = On("pause");
        game.Press(Key.Tab);
        game.Press(Key.Tab);

        var card = game.Find<PauseCard>()!;
        var images = new List<Engine.UI.Image>();
        // Hidden rings are collected too, so the check for a single active one proves that the
        // others are off.
        card.SceneObject.GetComponentsInChildren(images, includeInactive: true);
        var rings = images.Where(i => i.SceneObject.Name.EndsWith(" focus", StringComparison.Ordinal)).ToList();
        var shown = Assert.Single(rings, r => r.SceneObject.ActiveInHierarchy);
        Assert.Equal("Restart focus", shown.SceneObject.Name);
        Assert.Equal(card.Restart.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.ScreenRect.Center, shown.Rectangle!.ScreenRect.Center);
    }

    [Fact]
    public void The_settings_card_switches_reduced_motion_at_once_and_keeps_it_in_the_settings_file()
    {
        var store = new MemoryKeyValueStore();
        var game = On("settings");
        // Attached before the tap, so that the change is written to this store.
        game.Menus.Sound.Attach(store);
        var effects = NoloTool.App.Container.GetService<Game.Effects.BoardEffects>()!;
        Assert.False(effects.ReducedMotion);

        game.Tap(game.Find<SettingsCard>()!.ReducedMotion);

        Assert.True(effects.ReducedMotion);
        // Loads from the store anew: the tap alone must have written the value, with no separate
        // save.
        Assert.True(Game.Startup.GameSettings.Load(store).ReducedMotion);
    }

    /// <summary>
    /// Renders the next block of the mix and returns its level. A frame takes two floats, so the
    /// default 4800 frames fill 9600.
    /// </summary>
    private static float Rms(GameHarness game, int frames = 4800)
    {
        var block = new float[frames * 2];
        game.World.Audio.Render(block);
        return AudioLevels.Measure(block).Rms;
    }

    [Fact]
    public void M_mutes_the_mix_and_a_new_world_with_the_same_settings_starts_muted()
    {
        var store = new MemoryKeyValueStore();
        var game = new GameHarness(withSound: true);
        game.Menus.Sound.Attach(store);
        Assert.True(Rms(game) > 0f, "the music should be heard");

        game.Press(Key.M);
        Assert.Equal(0f, Rms(game));

        var next = new GameHarness(withSound: true);
        // The second world shares only the store with the first, so its mute can come from nowhere
        // else.
        next.Menus.Sound.Attach(store);
        Assert.True(next.Menus.Sound.Muted);
        Assert.Equal(0f, Rms(next));
        next.Press(Key.M);
        // Sound after unmuting shows that the silence before came from the mute and not from
        // missing music.
        Assert.True(Rms(next) > 0f);
    }

    [Theory]
    [InlineData(-5, 0.5f)]
    [InlineData(-2, 0.8f)]
    [InlineData(-10, 0f)]
    public void Music_volume_steps_scale_the_mixed_level(int steps, float ratio)
    {
        var full = new GameHarness(withSound: true);
        var fullRms = Rms(full);
        // A second new world rather than a second block of the first, so both levels are taken
        // from the first block a game renders.
        var turned = new GameHarness(withSound: true);
        // The rows give negative steps, so -2 makes two calls of StepMusic(-1) and should leave
        // 0.8 of the full level.
        for (var i = 0; i < -steps; i++) turned.Menus.Sound.StepMusic(-1);

        Assert.Equal(ratio, Rms(turned) / fullRms, 0.01f);
        Assert.Equal(100 + steps * SoundSettings.Step, turned.Menus.Sound.MusicPercent);
    }

    /// <summary>
    /// A bad value goes back to its default, not to the nearest good one: effects of -10 become 100
    /// rather than 0, and music of 55 becomes 100 while the effects beside it keep their 20.
    /// </summary>
    [Theory]
    [InlineData("{ \"sound.music\": 30, \"sound.muted\": 1 }", 30, 100, true, false)]
    [InlineData("{ \"sound.music\": 150, \"sound.muted\": 1 }", 100, 100, true, true)]
    [InlineData("{ \"sound.music\": 55, \"sound.effects\": 20 }", 100, 20, false, true)]
    [InlineData("{ \"sound.effects\": -10, \"sound.music\": 40 }", 40, 100, false, true)]
    [InlineData("{ \"sound.muted\": 7, \"sound.music\": 70 }", 70, 100, false, true)]
    [InlineData("not json at all", 100, 100, false, true)]
    public void Each_damaged_sound_setting_falls_back_on_its_own_with_one_log_line(string content, int music, int effects, bool muted, bool warned)
    {
        var folder = Directory.CreateTempSubdirectory("rowslide-settings-").FullName;
        try
        {
            var path = Path.Combine(folder, "settings.json");
            File.WriteAllText(path, content);
            var game = new GameHarness();
            // Opened after the harness is built, so that only what Attach logs is counted.
            using var capture = EngineLog.Capture();
            game.Menus.Sound.Attach(new FileKeyValueStore(path));

            var sound = game.Menus.Sound;
            Assert.Equal((music, effects, muted), (sound.MusicPercent, sound.EffectsPercent, sound.Muted));
            // Muting acts on the master volume alone; the music and effects percentages keep their
            // values.
            Assert.Equal(muted ? 0f : 1f, game.World.Audio.MasterVolume);
            // Exactly one line, even when the whole file cannot be read and all three settings
            // fall back.
            Assert.Equal(warned ? 1 : 0, capture.Entries.Count(e => e.Level >= LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
