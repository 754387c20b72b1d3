/*
 * Builds the showcase's screens in code and registers each builder under an asset path, by which
 * the scenes later open it. A builder makes a stretched root, places labels and buttons on it
 * through the small helpers at the end, and finally adds the screen component with its fields
 * already filled. That component, not the builder, attaches the click handlers in its LoadUI.
 * Positions are offsets from the parent's centre with y up, laid out for the 540 by 960 canvas
 * that ShowcaseApp creates.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using NoloTool;
using NoloTool.UI;

namespace Showcase.Screens;

/// <summary>The showcase's screens as templates by asset path.</summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Each path is used twice, to register the builder here and by the scenes as their ScreenPath
    /// or LoaderUiPath, so both sides must use the constant.
    /// </summary>
    public const string MenuPath = "UI/ShowcaseMenu";
    public const string LoadingPath = "UI/Loading";
    public const string SceneBarPath = "UI/SceneBar";
    public const string TutorialPath = "UI/TutorialPanel";

    /// <summary>The size of the tutorial's three buttons, in canvas units.</summary>
    public static readonly Vector2 TutorialButtonSize = new(240f, 96f);

    /// <summary>The height of the scene bar's strip along the top, in canvas units.</summary>
    public const float SceneBarHeight = 160f;

    /// <summary>
    /// The tutorial's buttons: their reference key and their centre relative to the screen's centre (y up). They
    /// stand far enough apart that the round hole around the middle one (half its diagonal, plus the rim) stays
    /// clear of its neighbours.
    /// </summary>
    public static readonly (string Key, Vector2 Position)[] TutorialButtons =
    [
        ("Shuffle", new Vector2(0f, 210f)),
        ("Deal", new Vector2(0f, 10f)),
        ("Play", new Vector2(0f, -190f)),
    ];

    /// <summary>
    /// Only hands over the builders; ShowcaseApp.Build calls it before it starts the first scene's
    /// load, since that load asks for screens by these paths.
    /// </summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.RegisterTemplate(MenuPath, BuildMenu);
        world.Assets.RegisterTemplate(LoadingPath, BuildLoading);
        world.Assets.RegisterTemplate(SceneBarPath, BuildSceneBar);
        world.Assets.RegisterTemplate(TutorialPath, BuildTutorial);
    }

    /// <summary>
    /// Each hint sits just under its button: the tutorial button is centred at 90 and 90 high, so
    /// it ends at 45, and its hint, 27 high around 27, starts at 40.5. Moving a button means moving
    /// its hint too.
    /// </summary>
    private static SceneObject BuildMenu(World world)
    {
        var root = Screen(world, "ShowcaseMenu");
        Label(root, "Title", "Toolkit showcase", 52f, new Vector2(0, 300), Palette.Navy.Title);
        Label(root, "Tagline", "What the toolkit offers beyond the game", 22f, new Vector2(0, 240), Palette.Navy.Muted);
        var tutorial = ButtonAt(root, "Tutorial", "Tutorial guideline", new Vector2(0, 90), new Vector2(380, 90));
        Label(root, "TutorialHint", "a three-step tour that highlights one button at a time", 18f, new Vector2(0, 27), Palette.Navy.Muted);
        var physics = ButtonAt(root, "Physics", "Physics sounds", new Vector2(0, -55), new Vector2(380, 90));
        Label(root, "PhysicsHint", "balls that sound like the ground they hit", 18f, new Vector2(0, -118), Palette.Navy.Muted);
        var timer = ButtonAt(root, "Timer", "Timer wheel", new Vector2(0, -200), new Vector2(380, 90));
        Label(root, "TimerHint", "a countdown of one-second delays on three wheels", 18f, new Vector2(0, -263), Palette.Navy.Muted);
        var sprites = ButtonAt(root, "Sprites", "Sprites and fonts", new Vector2(0, -345), new Vector2(380, 90));
        Label(root, "SpritesHint", "a sprite sheet from a PNG animating, a font at three sizes", 18f, new Vector2(0, -404), Palette.Navy.Muted);
        // Both lines stay empty until ShowcaseScreen.Describe fills them, once the scene has
        // opened the screen.
        var (feature, file) = Footer(root);
        root.AddComponent(new MenuScreen { Tutorial = tutorial, Physics = physics, Timer = timer, Sprites = sprites, Feature = feature, FileToRead = file });
        return root;
    }

    private static SceneObject BuildLoading(World world)
    {
        var root = Screen(world, "Loading");
        UIObjects.CreateImage("Backdrop", root.Transform, Vector2.Zero, Palette.Navy.Backdrop).Rectangle!.Stretch();
        Label(root, "Caption", "Loading", 40f, new Vector2(0, 70), Palette.Navy.Text);
        // The track's width must equal LoadingCover.BarWidth, 360 by default, or the full bar
        // would not match it.
        var track = UIObjects.CreateImage("Track", root.Transform, new Vector2(360, 22), Palette.Navy.Card);
        track.CornerRadius = 11f;
        // Starts with no width; LoadingCover.OnLoading widens it and shifts it so that its left
        // edge stays on the track's. At a quarter loaded it is 90 wide and centred at -135, which
        // puts the left edge at -180.
        var bar = UIObjects.CreateImage("Bar", track.Transform, new Vector2(0, 22), Palette.Navy.Accent);
        bar.CornerRadius = 11f;
        var percent = Label(root, "Percent", "0 %", 26f, new Vector2(0, -50), Palette.Navy.Muted);
        root.AddComponent(new LoadingCover { Bar = bar.Rectangle!, Percent = percent });
        return root;
    }

    private static SceneObject BuildSceneBar(World world)
    {
        // The screen covers the canvas (so that it fits the safe area like every screen); only its strip along the
        // top is drawn and catches the pointer, the scene's world shows below it.
        var root = Screen(world, "SceneBar");
        // Anchored to both top corners with the pivot on its own top edge, the strip spans the
        // canvas at any width and hangs SceneBarHeight down; the zero in SizeDelta adds nothing to
        // the anchored width.
        var strip = UIObjects.CreateImage("Strip", root.Transform, Vector2.Zero, Palette.Navy.Card);
        var rect = strip.Rectangle!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, SceneBarHeight);
        // These offsets count from the strip's centre, not the screen's. The title and feature are
        // 400 wide around 55, so they begin at -145, clear of the back button, which ends at -155;
        // the wider file line runs below the button.
        var title = Label(strip.SceneObject, "Title", string.Empty, 34f, new Vector2(55, 42), Palette.Navy.Text, width: 400f);
        var feature = Label(strip.SceneObject, "Feature", string.Empty, 17f, new Vector2(55, -2), Palette.Navy.Muted, width: 400f);
        var file = Label(strip.SceneObject, "File", string.Empty, 15f, new Vector2(0, -52), Palette.Navy.Title, width: 520f);
        var back = ButtonAt(strip.SceneObject, "Back", "Back", new Vector2(-205, 20), new Vector2(100, 64), fontSize: 26f);
        root.AddComponent(new SceneBar { Title = title, Feature = feature, FileToRead = file, Back = back });
        return root;
    }

    private static SceneObject BuildTutorial(World world)
    {
        var root = Screen(world, "TutorialPanel");
        Label(root, "Title", "Tutorial guideline", 44f, new Vector2(0, 350), Palette.Navy.Title);
        // Uses the same constant that TutorialScene.Start restores on each run.
        var answer = Label(root, "Answer", TutorialPanel.FirstLine, 26f, new Vector2(0, 285), Palette.Navy.Muted);
        var buttons = new Dictionary<string, Button>();
        var references = new List<GameReference>();
        foreach (var (key, position) in TutorialButtons)
        {
            // The key serves as object name, button text, dictionary key and guideline reference,
            // so renaming one in TutorialButtons makes the lookups below throw. As for spacing,
            // half the diagonal of a 240 by 96 button is about 129, while the next button's edge
            // is 200 - 48 = 152 from the centre, leaving about 23 for the rim.
            var button = ButtonAt(root, key, key, position, TutorialButtonSize);
            buttons[key] = button;
            // The reference points at the button's graphic, not at the button component.
            references.Add(new GameReference { key = key, obj = button.TargetGraphic });
        }
        var replay = ButtonAt(root, "Replay", "Replay", new Vector2(-120, -380), new Vector2(200, 76), fontSize: 28f, color: Palette.Navy.Card);
        var back = ButtonAt(root, "Back", "Back", new Vector2(120, -380), new Vector2(200, 76), fontSize: 28f, color: Palette.Navy.Card);
        var (feature, file) = Footer(root);
        root.AddComponent(new ReferenceManager { _tempReferences = references });
        root.AddComponent(new TutorialPanel
        {
            Shuffle = buttons["Shuffle"],
            Deal = buttons["Deal"],
            Play = buttons["Play"],
            Replay = replay,
            Back = back,
            Answer = answer,
            Feature = feature,
            FileToRead = file,
        });
        return root;
    }

    /// <summary>The two lines along the bottom of a screen: the feature it shows and the file to read.</summary>
    private static (UITextLabel Feature, UITextLabel File) Footer(SceneObject root) =>
        (Label(root, "Feature", string.Empty, 17f, new Vector2(0, -436), Palette.Navy.Muted, width: 520f),
         Label(root, "File", string.Empty, 15f, new Vector2(0, -460), Palette.Navy.Title, width: 520f));

    private static SceneObject Screen(World world, string name)
    {
        // The root carries only a rectangle here; the caller adds the screen component after the
        // children exist, because it needs them for its fields.
        var root = world.CreateObject(name);
        root.AddComponent<UIRectangle>().Stretch();
        return root;
    }

    private static UITextLabel Label(SceneObject parent, string name, string text, float size, Vector2 position, Color color, float width = 500f)
    {
        // The box is one and a half times the font size high, so a 52 unit title gets 78; the
        // default width of 500 fits the 540 wide canvas.
        var label = UIObjects.CreateLabel(name, parent.Transform, text, size, new Vector2(width, size * 1.5f));
        label.Color = color;
        label.Rectangle!.AnchoredPosition = position;
        return label;
    }

    private static Button ButtonAt(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 34f, Color? color = null)
    {
        // A null colour means the palette's button colour, which cannot be a default argument as
        // it is no compile-time constant. The corner radius is half the height but at most 24, so
        // buttons 48 or higher all get 24.
        var button = UIObjects.CreateButton(name, parent.Transform, size, color ?? Palette.Navy.Button, text, fontSize);
        ((Image)button.TargetGraphic!).CornerRadius = MathF.Min(size.Y * 0.5f, 24f);
        button.SceneObject.GetComponent<UIRectangle>()!.AnchoredPosition = position;
        return button;
    }
}
