/*
 * Builds the pause, settings, confirmation and tutorial screens in code. Register hands the
 * world's assets one builder per path; a builder makes a root object, the visuals under it and a
 * component that holds the parts needed later. The cards also get a ScreenKeys, which names their
 * buttons, the main one and what going back does. Card, MenuButton and Line are shared with
 * RecordTemplates. Positions on a card are offsets from its centre with y growing upwards, so
 * layouts start at a positive y and count down.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Menus;
using Game.Tutorial;
using NoloTool;
using NoloTool.UI;

namespace Game.Screens;

/// <summary>The pause menu's cards and the tutorial's screen as templates by asset path.</summary>
public static class MenuTemplates
{
    public const string PausePath = "UI/Pause";
    /// <summary>
    /// PauseCard opens the settings and the question by these same constants, so a path changes for
    /// registration and opening together.
    /// </summary>
    public const string SettingsPath = "UI/Settings";

    /// <summary>The question How to play on the pause card asks before it ends the game.</summary>
    public const string ConfirmHowToPlayPath = "UI/ConfirmHowToPlay";

    /// <summary>Every card of the menu; Resume, Restart and Title close them all.</summary>
    public static readonly string[] CardPaths = [SettingsPath, ConfirmHowToPlayPath, PausePath];

    /// <summary>The keys, as the pause card lists them.</summary>
    public static readonly string[] Shortcuts =
    [
        "Esc or P   pause, resume, back",
        "M   mute or unmute",
        "F11 or Alt+Enter   fullscreen",
        "Tab, arrows   move between buttons",
        "Enter or Space   press",
        "Arrows, Enter   pick up and slide a brick",
        "H   hint      U   undo",
    ];

    /// <summary>
    /// Also sets the corner radius in MenuButton and the step between the pause card's buttons, so
    /// a new value moves everything below them.
    /// </summary>
    internal const float ButtonHeight = 64f;

    /// <summary>
    /// Passes builder functions, not finished screens. The confirmation needs a heading, lines and
    /// an answer besides the world, so a lambda supplies them; another question can reuse
    /// BuildConfirm under its own path.
    /// </summary>
    public static void Register(World world)
    {
        world.Assets.RegisterTemplate(PausePath, BuildPause);
        world.Assets.RegisterTemplate(SettingsPath, BuildSettings);
        world.Assets.RegisterTemplate(ConfirmHowToPlayPath, w => BuildConfirm(w, "How to play",
            ["Leave this game for the tutorial?", "This game ends and is not counted."], menus => menus.HowToPlay()));
        world.Assets.RegisterTemplate(FirstGameTutorial.ScreenPath, BuildTutorial);
    }

    private static SceneObject BuildPause(World world)
    {
        var (root, card) = Card(world, "Pause", "Paused", new Vector2(440, 790));
        // Shared by Next and the shortcut loop as a cursor: each button is placed at y, then y
        // drops by 64 + 16 = 80.
        var y = 225f;
        Button Next(string name, string text, Color color)
        {
            var button = MenuButton(card, name, text, color, new Vector2(0, y));
            y -= ButtonHeight + 16f;
            return button;
        }
        // Initialisers run in written order, and each Next call moves the cursor, so this order is
        // the order on screen: Resume at 225, Restart at 145, down to Title at -95. Reordering
        // these lines moves the buttons.
        var pause = new PauseCard
        {
            Resume = Next("Resume", "Resume", Palette.Navy.Accent),
            Restart = Next("Restart", "Restart", Palette.Navy.CardEdge),
            HowToPlay = Next("HowToPlay", "How to play", Palette.Navy.CardEdge),
            Settings = Next("Settings", "Settings", Palette.Navy.CardEdge),
            Title = Next("Title", "Title", Palette.Navy.CardEdge),
        };
        // The cursor stands at -175 after five buttons, so the shortcuts start at -179 and the
        // seventh is centred at -341, above the card's lower edge at -395. Another button or a few
        // more lines need a taller card.
        y -= 4f;
        foreach (var line in Shortcuts)
        {
            Line(card, line, 19f, Palette.Navy.Muted, y);
            y -= 27f;
        }
        root.AddComponent(pause);
        // Lists the buttons in the same order as they stand on the card; going back from here
        // resumes the game, while the other cards return to the pause card.
        root.AddComponent(new ScreenKeys
        {
            Buttons = [pause.Resume, pause.Restart, pause.HowToPlay, pause.Settings, pause.Title],
            Main = pause.Resume,
            Back = () => GameMenus.Of(world).Resume(),
            PauseKeyGoesBack = true,
        });
        return root;
    }

    private static SceneObject BuildSettings(World world)
    {
        var (root, card) = Card(world, "Settings", "Settings", new Vector2(440, 640));
        // Music and its two buttons share y = 150, effects y = 66. The buttons are 72 wide at
        // ±140, so their inner edges at ±104 leave 208 pixels for the text between them.
        var musicText = Line(card, "Music 100 %", 28f, Palette.Navy.Text, 150f);
        var musicDown = MenuButton(card, "MusicDown", "-", Palette.Navy.CardEdge, new Vector2(-140, 150), new Vector2(72, ButtonHeight));
        var musicUp = MenuButton(card, "MusicUp", "+", Palette.Navy.CardEdge, new Vector2(140, 150), new Vector2(72, ButtonHeight));
        var effectsText = Line(card, "Effects 100 %", 28f, Palette.Navy.Text, 66f);
        var effectsDown = MenuButton(card, "EffectsDown", "-", Palette.Navy.CardEdge, new Vector2(-140, 66), new Vector2(72, ButtonHeight));
        var effectsUp = MenuButton(card, "EffectsUp", "+", Palette.Navy.CardEdge, new Vector2(140, 66), new Vector2(72, ButtonHeight));
        var mute = MenuButton(card, "Mute", "Sound: on", Palette.Navy.CardEdge, new Vector2(0, -22));
        var fullscreen = MenuButton(card, "Fullscreen", "Fullscreen: off", Palette.Navy.CardEdge, new Vector2(0, -102));
        // Wider than the default 300 because its label is the longest on the card.
        var reducedMotion = MenuButton(card, "ReducedMotion", "Reduced motion: off", Palette.Navy.CardEdge, new Vector2(0, -182), new Vector2(340, ButtonHeight));
        var close = MenuButton(card, "Close", "Close", Palette.Navy.Accent, new Vector2(0, -270));
        // The card component gets the two labels as well as the buttons, since the percentages
        // written above are only starting texts.
        var sound = new SettingsCard
        {
            ReducedMotion = reducedMotion,
            MusicDown = musicDown, MusicUp = musicUp, EffectsDown = effectsDown, EffectsUp = effectsUp,
            Mute = mute, Fullscreen = fullscreen, CloseButton = close, MusicText = musicText, EffectsText = effectsText,
        };
        root.AddComponent(sound);
        root.AddComponent(new ScreenKeys
        {
            Buttons = [musicDown, musicUp, effectsDown, effectsUp, mute, fullscreen, reducedMotion, close],
            Main = close,
            Back = () => GameMenus.Of(world).BackToPause(sound),
        });
        return root;
    }

    /// <summary>
    /// Builds a Yes/No card for any question: onYes is kept on the ConfirmCard and receives the
    /// menus to act on, so the builder knows nothing of what Yes does.
    /// </summary>
    private static SceneObject BuildConfirm(World world, string heading, string[] lines, Action<GameMenus> onYes)
    {
        var (root, card) = Card(world, "Confirm", heading, new Vector2(460, 340));
        // Lines go down from 40 in steps of 34: two stand at 40 and 6. A third at -28 still clears
        // the buttons, whose top edge is at -60; a fourth at -62 would run into them.
        var y = 40f;
        foreach (var line in lines)
        {
            Line(card, line, 22f, Palette.Navy.Text, y);
            y -= 34f;
        }
        var no = MenuButton(card, "No", "No", Palette.Navy.Accent, new Vector2(90, -92), new Vector2(150, ButtonHeight));
        var yes = MenuButton(card, "Yes", "Yes", Palette.Navy.CardEdge, new Vector2(-90, -92), new Vector2(150, ButtonHeight));
        var confirm = root.AddComponent(new ConfirmCard { Yes = yes, No = no, OnYes = onYes });
        // No is the answer Enter and Esc give: a game is never thrown away by a key pressed out of habit.
        root.AddComponent(new ScreenKeys { Buttons = [yes, no], Main = no, Back = () => GameMenus.Of(world).BackToPause(confirm) });
        return root;
    }

    private static SceneObject BuildTutorial(World world)
    {
        // A bare full-screen root without Card, so the game is not dimmed behind the tutorial.
        var root = world.CreateObject("Tutorial");
        root.AddComponent<UIRectangle>().Stretch();
        var references = root.AddComponent<ReferenceManager>();
        foreach (var key in TutorialScreen.Keys)
        {
            // One frame per key, fully transparent to begin with and no raycast target, so it does
            // not take presses meant for what lies under it. The key is both the object's name and
            // its reference, by which the frame can be found again.
            var frame = UIObjects.CreateImage(key, root.Transform, new Vector2(60, 60), new Color(0f, 0f, 0f, 0f));
            frame.RaycastTarget = false;
            references.AddReference(key, frame);
        }
        root.AddComponent(new TutorialScreen());
        return root;
    }

    /// <summary>A card over a dimmed screen with its heading: the look every card of the menus shares.</summary>
    internal static (SceneObject Root, Image Card) Card(World world, string name, string heading, Vector2 size)
    {
        // Callers put their components on Root and their content on Card; content on Root would be
        // placed from the screen's centre and not move with the card.
        var root = world.CreateObject(name);
        root.AddComponent<UIRectangle>().Stretch();
        // Created before the card so that it lies behind it; its zero size does not matter, as it
        // is stretched over the root next.
        var dim = UIObjects.CreateImage("Dim", root.Transform, Vector2.Zero, Palette.Navy.Dim);
        dim.Rectangle!.Stretch();
        var card = UIObjects.CreateImage("Card", root.Transform, size, Palette.Navy.Card);
        card.CornerRadius = 28f;
        var title = UIObjects.CreateLabel("Heading", card.Transform, heading, 46f, new Vector2(size.X - 20, 64));
        title.Color = Palette.Navy.Text;
        // Keeps the heading 60 below the top edge at any card height: 790 high gives 395 - 60 =
        // 335.
        title.Rectangle!.AnchoredPosition = new Vector2(0, size.Y / 2 - 60);
        return (root, card);
    }

    /// <summary>A rounded button on a card, centred at <paramref name="at"/>.</summary>
    internal static Button MenuButton(Image card, string name, string text, Color color, Vector2 at, Vector2? size = null)
    {
        // Without a size the button is 300 by 64. The corner radius stays 32 whatever size is
        // given, so a caller with a lower button sets its own, as the high scores do for Watch.
        var button = UIObjects.CreateButton(name, card.Transform, size ?? new Vector2(300, ButtonHeight), color, text, 30f);
        ((Image)button.TargetGraphic!).CornerRadius = ButtonHeight / 2;
        button.SceneObject.GetComponent<UIRectangle>()!.AnchoredPosition = at;
        return button;
    }

    /// <summary>A centred line of text across a card at height <paramref name="y"/>.</summary>
    internal static UITextLabel Line(Image card, string text, float size, Color color, float y)
    {
        // The text also names the object. The width is fixed at 420, which fits the narrowest card
        // here, 440; the height follows the font size, so 19 gives 29.
        var label = UIObjects.CreateLabel(text, card.Transform, text, size, new Vector2(420, size + 10));
        label.Color = color;
        label.Rectangle!.AnchoredPosition = new Vector2(0, y);
        return label;
    }
}
