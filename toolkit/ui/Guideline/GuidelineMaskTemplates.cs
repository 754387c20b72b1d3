using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace NoloTool.UI.Guideline;

/// <summary>Registers the two mask templates the guideline loads, "UI/RectMask" and "UI/RoundMask".</summary>
public static class GuidelineMaskTemplates
{
    /// <summary>The asset path of the rectangle mask's template.</summary>
    public const string RectMaskPath = "UI/RectMask";

    /// <summary>The asset path of the round mask's template.</summary>
    public const string RoundMaskPath = "UI/RoundMask";

    /// <summary>The darkness outside the hole.</summary>
    public static readonly Color Shade = new(0.02f, 0.03f, 0.08f, 0.78f);

    /// <summary>Registers both templates: a full-canvas dark image with the mask material, the mask and the pass-through filter.</summary>
    public static void Register(AssetSystem assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterTemplate(RectMaskPath, world => Build<GuidelineRectangleMask>(world, "RectMask", GuidelineMaskBase.RectShader));
        assets.RegisterTemplate(RoundMaskPath, world => Build<GuidelineRoundMask>(world, "RoundMask", GuidelineMaskBase.RoundShader));
    }

    private static SceneObject Build<T>(World world, string name, string shader) where T : GuidelineMaskBase, new()
    {
        var root = world.CreateObject(name);
        root.AddComponent<UIRectangle>().Stretch();
        root.AddComponent(new Image { Color = Shade, Material = new Material(shader) });
        root.AddComponent(new GuidelineEventPenetrate());
        root.AddComponent(new T());
        return root;
    }
}
