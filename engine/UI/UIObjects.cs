using System.Numerics;

namespace Engine.UI;

/// <summary>Short ways to build UI trees in code (templates, tools and tests): each object gets its UI rectangle first.</summary>
public static class UIObjects
{
    /// <summary>A root canvas covering the screen, with its rectangle.</summary>
    public static Canvas CreateCanvas(World world, string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRectangle>();
        return obj.AddComponent<Canvas>();
    }

    /// <summary>An empty box of the given size, centred in its parent.</summary>
    public static UIRectangle CreateRectangle(string name, Transform parent, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.SceneObject.World.CreateObject(name, parent);
        var rect = obj.AddComponent<UIRectangle>();
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A box filled with a colour.</summary>
    public static Image CreateImage(string name, Transform parent, Vector2 size, Color color)
    {
        var rect = CreateRectangle(name, parent, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A coloured button, with a centred label when <paramref name="label"/> is given.</summary>
    public static Button CreateButton(string name, Transform parent, Vector2 size, Color color, string? label = null, float fontSize = 32f)
    {
        var image = CreateImage(name, parent, size, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null) CreateLabel("Label", image.Transform, label, fontSize, Vector2.Zero).Rectangle!.Stretch();
        return button;
    }

    /// <summary>A text label in a box of the given size.</summary>
    public static UITextLabel CreateLabel(string name, Transform parent, string text, float fontSize, Vector2 size)
    {
        var rect = CreateRectangle(name, parent, size);
        var label = rect.SceneObject.AddComponent<UITextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }
}
