namespace Engine.Rendering;

/// <summary>
/// The hole mask, a drawing every host provides: an image darkened everywhere except a rectangular or round hole.
/// A material asks for it by one of the two shader names and places the hole through the named parameters, in the
/// canvas units of the image's canvas. The tutorial guideline draws its highlights with it; hosts implement it.
/// </summary>
public static class HoleMask
{
    /// <summary>The shader name of a rectangular hole.</summary>
    public const string RectShader = "UI/GuidelineRectMask";

    /// <summary>The shader name of a round hole.</summary>
    public const string RoundShader = "UI/GuidelineRoundMask";

    /// <summary>Vector: the hole's centre (x, y).</summary>
    public const string Center = "_Center";

    /// <summary>Float: the round hole's radius.</summary>
    public const string Radius = "_Slider";

    /// <summary>Float: half the rectangular hole's width.</summary>
    public const string HalfWidth = "_SliderX";

    /// <summary>Float: half the rectangular hole's height.</summary>
    public const string HalfHeight = "_SliderY";

    /// <summary>Vector, optional: the image's own box (x, y of its lower-left corner, width, height), so the host can place the hole.</summary>
    public const string MaskRect = "_MaskRect";

    /// <summary>True when the shader is one of the two hole masks.</summary>
    public static bool IsHoleMask(string shaderName) => shaderName is RectShader or RoundShader;
}
