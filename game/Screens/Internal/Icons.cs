using System.Numerics;
using Engine;
using Engine.UI;
using NoloTool.UI;

namespace Game.Screens.Internal;

/// <summary>
/// The game's small icons, drawn from rounded boxes so that they need no image and no glyph beyond the font's: the
/// pause bars, and a speaker with sound waves, or with a cross when the sound is off.
/// </summary>
internal static class Icons
{
    /// <summary>The side of the round icon buttons, in canvas pixels: large enough for a finger.</summary>
    public const float ButtonSize = 58f;

    /// <summary>A round button with the two bars of a pause icon.</summary>
    public static Button PauseButton(string name, Transform parent, Vector2 at)
    {
        var button = RoundButton(name, parent, at);
        foreach (var x in new[] { -7f, 7f }) Part(button, "Bar", new Vector2(x, 0f), new Vector2(8f, 26f), 3f);
        return button;
    }

    /// <summary>A round button with a speaker; its waves and its cross are returned, for <see cref="SoundButton"/> to switch.</summary>
    public static (Button Button, SceneObject[] Waves, SceneObject Cross) SoundButton(string name, Transform parent, Vector2 at)
    {
        var button = RoundButton(name, parent, at);
        var (waves, cross) = Speaker(button.Transform, 1f);
        return (button, waves, cross);
    }

    /// <summary>A speaker drawn at <paramref name="scale"/> around the parent's centre: body, a cone that widens in steps, three waves and the cross of "off".</summary>
    public static (SceneObject[] Waves, SceneObject Cross) Speaker(Transform parent, float scale)
    {
        Part(parent, "Body", new Vector2(-14f, 0f) * scale, new Vector2(6f, 10f) * scale, 1f * scale);
        for (var i = 0; i < 3; i++)
        {
            Part(parent, "Cone", new Vector2(-9.5f + i * 3.5f, 0f) * scale, new Vector2(4f, 14f + i * 6f) * scale, 1f * scale);
        }
        var waves = new SceneObject[3];
        for (var i = 0; i < waves.Length; i++)
        {
            waves[i] = Part(parent, "Wave", new Vector2(4f + i * 6f, 0f) * scale, new Vector2(3f, 8f + i * 7f) * scale, 1.5f * scale);
        }
        var cross = UIObjects.CreateLabel("Off", parent, "\u00D7", 30f * scale, new Vector2(24f, 34f) * scale);
        cross.Color = Palette.Navy.Accent;
        cross.Rectangle!.AnchoredPosition = new Vector2(10f, 1f) * scale;
        return (waves, cross.SceneObject);
    }

    private static Button RoundButton(string name, Transform parent, Vector2 at)
    {
        var button = UIObjects.CreateButton(name, parent, new Vector2(ButtonSize), Palette.Navy.Card);
        ((Image)button.TargetGraphic!).CornerRadius = ButtonSize / 2f;
        button.SceneObject.GetComponent<UIRectangle>()!.AnchoredPosition = at;
        return button;
    }

    private static SceneObject Part(Button button, string name, Vector2 at, Vector2 size, float corner) => Part(button.Transform, name, at, size, corner);

    private static SceneObject Part(Transform parent, string name, Vector2 at, Vector2 size, float corner)
    {
        var part = UIObjects.CreateImage(name, parent, size, Palette.Navy.Text);
        part.CornerRadius = corner;
        part.RaycastTarget = false;
        part.Rectangle!.AnchoredPosition = at;
        return part.SceneObject;
    }
}
