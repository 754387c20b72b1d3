using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Score;

/// <summary>
/// Keeps a score inside its card: when its digits would be wider than the label's box at the label's own size, the
/// font shrinks until they fit (any 32-bit score fits). The check runs each frame but only acts when the number of
/// characters changes.
/// </summary>
public sealed class ScoreTextFit : Component
{
    /// <summary>The width of one character as a share of the font size: the drawn sans font's digits with their spacing, and a margin.</summary>
    public const float CharacterWidth = 0.7f;

    /// <summary>The label drawn in the world (the score bar), or none.</summary>
    public TextLabel? WorldText;

    /// <summary>The label drawn on a canvas (the start and game-over cards), or none.</summary>
    public UITextLabel? CanvasText;

    private float _designSize;
    private int _length = -1;

    /// <summary>The largest font size, up to <paramref name="designSize"/>, at which <paramref name="characters"/> fit in <paramref name="boxWidth"/>.</summary>
    public static float FontSizeFor(int characters, float designSize, float boxWidth) =>
        characters == 0 ? designSize : MathF.Min(designSize, boxWidth / (characters * CharacterWidth));

    protected override void OnCreated()
    {
        if (WorldText is null == CanvasText is null) throw new InvalidOperationException($"{nameof(ScoreTextFit)} on \"{SceneObject.Name}\" needs exactly one label, world or canvas.");
        _designSize = WorldText?.FontSize ?? CanvasText!.FontSize;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (WorldText is { } world)
        {
            if (world.Text.Length == _length) return;
            _length = world.Text.Length;
            world.FontSize = FontSizeFor(_length, _designSize, world.BoxWidth);
        }
        else if (CanvasText is { } canvas && canvas.Text.Length != _length)
        {
            _length = canvas.Text.Length;
            var box = canvas.Rectangle?.SizeDelta.X ?? 0f;
            canvas.FontSize = box > 0f ? FontSizeFor(_length, _designSize, box) : _designSize;
        }
    }
}
