/*
 * Builds the play screen in code and offers it to the world's asset store. Register hands
 * BuildPlay over as a delegate under PlayPath, and BuildPlay puts the labels, button, audio source
 * and PlayScreen component on one root object, which it returns.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using NoloTool.UI;

namespace NoloGame;

/// <summary>The game's screens, registered as templates by asset path.</summary>
public static class Screens
{
    public const string PlayPath = "UI/Play";

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Assets.RegisterTemplate(PlayPath, BuildPlay);
    }

    private static SceneObject BuildPlay(World world)
    {
        var root = world.CreateObject("Play");
        root.AddComponent<UIRectangle>().Stretch();
        Label(root, "Title", "NoloGame", 52f, new Vector2(0f, 380f), Palette.Navy.Text);
        Label(root, "TapsCaption", "Taps", 26f, new Vector2(0f, -60f), Palette.Navy.Muted);
        var taps = Label(root, "Taps", "0", 72f, new Vector2(0f, -130f), Palette.Navy.Text);
        var button = UIObjects.CreateButton("TapButton", root.Transform, new Vector2(320f, 110f), Palette.Navy.Button, "Tap", 40f);
        ((Image)button.TargetGraphic!).CornerRadius = 24f;
        button.SceneObject.GetComponent<UIRectangle>()!.AnchoredPosition = new Vector2(0f, -300f);
        var click = root.AddComponent(new AudioSource { Clip = world.Assets.LoadAudioClip(GameFiles.TapSound) });
        // PlayScreen comes last because its initialiser takes the button, counter label and audio
        // source made above.
        root.AddComponent(new PlayScreen { TapButton = button, TapsText = taps, Click = click });
        return root;
    }

    private static UITextLabel Label(SceneObject parent, string name, string text, float size, Vector2 position, Color color)
    {
        // The box is always 500 wide and one and a half times as high as the text: size 52 gives
        // 500 by 78.
        var label = UIObjects.CreateLabel(name, parent.Transform, text, size, new Vector2(500f, size * 1.5f));
        label.Color = color;
        label.Rectangle!.AnchoredPosition = position;
        return label;
    }
}
