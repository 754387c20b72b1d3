using System.Numerics;
using Engine;
using Engine.UI;

namespace Showcase.Tutorial;

/// <summary>
/// What the tutorial puts over the guideline's mask, on the guideline canvas: the prompt of the step on show and a
/// Skip button, which is always reachable because it lies above the mask.
/// </summary>
public sealed class GuidelineOverlay
{
    /// <summary>The Skip button's centre relative to the canvas centre (y up): the top right corner, where skips usually are.</summary>
    public static readonly Vector2 SkipPosition = new(185f, 425f);

    public static readonly Vector2 SkipSize = new(130f, 62f);

    private readonly SceneObject _root;

    private GuidelineOverlay(SceneObject root, UITextLabel prompt, Button skip)
    {
        _root = root;
        Prompt = prompt;
        Skip = skip;
    }

    public UITextLabel Prompt { get; }

    public Button Skip { get; }

    public bool IsDestroyed => _root.IsDestroyed;

    /// <summary>Builds the overlay on the guideline canvas, hidden.</summary>
    public static GuidelineOverlay Create(UIRectangle canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = canvas.SceneObject.World.CreateObject("Guideline overlay", canvas.Transform);
        root.AddComponent<UIRectangle>().Stretch();
        var prompt = UIObjects.CreateLabel("Guideline prompt", root.Transform, string.Empty, 30f, new Vector2(520, 50));
        prompt.Color = Style.Accent;
        prompt.Rectangle!.AnchoredPosition = new Vector2(0f, -300f);
        var skip = UIObjects.CreateButton("Skip", root.Transform, SkipSize, Style.Card, "Skip", 28f);
        ((Image)skip.TargetGraphic!).CornerRadius = 20f;
        skip.GetComponent<UIRectangle>()!.AnchoredPosition = SkipPosition;
        root.SetActive(false);
        return new GuidelineOverlay(root, prompt, skip);
    }

    /// <summary>Shows <paramref name="text"/> over the mask, with the Skip button while a guideline runs.</summary>
    public void Show(string text, bool skippable)
    {
        Prompt.Text = text;
        Skip.SceneObject.SetActive(skippable);
        _root.SetActive(true);
        // Over the masks: the guideline canvas draws and hit-tests its children in sibling order.
        _root.Transform.SetAsLastSibling();
    }

    public void Hide() => _root.SetActive(false);
}
