using System.Numerics;
using Engine;
using Engine.UI;
using Game.Menus;
using Game.Screens;

namespace Game.Tutorial;

/// <summary>
/// What the tutorial puts over the guideline's mask: the step's line of text and a Skip
/// button, on the canvas above the guideline's, so the mask neither dims nor covers them. Esc skips too.
/// </summary>
public sealed class TutorialOverlay
{
    private readonly SceneObject _root;

    private TutorialOverlay(SceneObject root, UITextLabel prompt, Button skip)
    {
        _root = root;
        Prompt = prompt;
        Skip = skip;
    }

    public UITextLabel Prompt { get; }

    public Button Skip { get; }

    public bool IsDestroyed => _root.IsDestroyed;

    public static TutorialOverlay Create(UIRectangle canvas, Action skip)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = canvas.SceneObject.World.CreateObject("Tutorial overlay", canvas.Transform);
        root.AddComponent<UIRectangle>().Stretch();
        var prompt = UIObjects.CreateLabel("Tutorial prompt", root.Transform, string.Empty, 24f, new Vector2(520, 50));
        prompt.Color = ScreenStyle.Accent;
        prompt.Rectangle!.AnchoredPosition = new Vector2(0f, 300f);
        var button = UIObjects.CreateButton("Skip", root.Transform, new Vector2(130, 60), ScreenStyle.Card, "Skip", 28f);
        ((Image)button.TargetGraphic!).CornerRadius = 20f;
        button.SceneObject.GetComponent<UIRectangle>()!.AnchoredPosition = new Vector2(190f, -420f);
        button.OnClick.AddListener(skip);
        root.AddComponent(new KeyScope { Buttons = [button], Back = skip });
        root.SetActive(false);
        return new TutorialOverlay(root, prompt, button);
    }

    public void Show(string text)
    {
        Prompt.Text = text;
        _root.SetActive(true);
        // Over the masks: the guideline canvas draws and hit-tests its children in sibling order.
        _root.Transform.SetAsLastSibling();
    }

    public void Hide() => _root.SetActive(false);

    /// <summary>Keeps the overlay above masks that were loaded after it was shown.</summary>
    public void KeepOnTop()
    {
        var transform = _root.Transform;
        if (transform.Parent is { } parent && transform.SiblingIndex != parent.ChildCount - 1) transform.SetAsLastSibling();
    }
}
