using Engine;
using Engine.UI;

namespace NoloTool.UI.Guideline;

/// <summary>
/// What a tutorial puts over the guideline's mask: the step's line of text and a Skip button. It lies on a canvas
/// above the mask (or last on the mask's own canvas), so the mask neither dims nor covers them and Skip is always
/// reachable. The caller decides what Skip does.
/// </summary>
public sealed class GuidelineOverlay
{
    /// <summary>The overlay's scene object, for components a game adds to it (keyboard handling, say).</summary>
    public SceneObject Root { get; }

    /// <summary>The prompt's label, over the mask.</summary>
    public UITextLabel Prompt { get; }

    /// <summary>The Skip button; the game decides what it does.</summary>
    public Button Skip { get; }

    /// <summary>True once the overlay's object was destroyed (with its scene, say).</summary>
    public bool IsDestroyed => Root.IsDestroyed;

    private GuidelineOverlay(SceneObject root, UITextLabel prompt, Button skip)
    {
        Root = root;
        Prompt = prompt;
        Skip = skip;
    }

    /// <summary>Builds the overlay, hidden, on <paramref name="canvas"/> in <paramref name="style"/> (the default style when none).</summary>
    public static GuidelineOverlay Create(UIRectangle canvas, GuidelineOverlayStyle? style = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        style ??= GuidelineOverlayStyle.Default;
        var root = canvas.SceneObject.World.CreateObject("Guideline overlay", canvas.Transform);
        root.AddComponent<UIRectangle>().Stretch();
        var prompt = UIObjects.CreateLabel("Guideline prompt", root.Transform, string.Empty, style.PromptFontSize, style.PromptSize);
        prompt.Color = style.PromptColor;
        prompt.Rectangle!.AnchoredPosition = style.PromptPosition;
        var skip = UIObjects.CreateButton("Skip", root.Transform, style.SkipSize, style.SkipColor, style.SkipLabel, style.SkipFontSize);
        ((Image)skip.TargetGraphic!).CornerRadius = style.SkipCornerRadius;
        skip.GetComponent<UIRectangle>()!.AnchoredPosition = style.SkipPosition;
        root.SetActive(false);
        return new GuidelineOverlay(root, prompt, skip);
    }

    /// <summary>Shows <paramref name="text"/> over the mask, with the Skip button when <paramref name="skippable"/>.</summary>
    public void Show(string text, bool skippable = true)
    {
        Prompt.Text = text;
        Skip.SceneObject.SetActive(skippable);
        Root.SetActive(true);
        // Over the masks: a canvas draws and hit-tests its children in sibling order.
        Root.Transform.SetAsLastSibling();
    }

    /// <summary>Hides the prompt and the Skip button.</summary>
    public void Hide() => Root.SetActive(false);

    /// <summary>Keeps the overlay above masks that were loaded after it was shown.</summary>
    public void KeepOnTop()
    {
        var transform = Root.Transform;
        if (transform.Parent is { } parent && transform.SiblingIndex != parent.ChildCount - 1) transform.SetAsLastSibling();
    }
}
