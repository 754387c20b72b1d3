using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace NoloTool.UI;

/// <summary>
/// Builds the standard UI scene object: the UI camera, one canvas per kind (drawn main screens first, loading
/// covers last) and the UI manager bound to them. The object survives scene changes.
/// </summary>
public static class UISetup
{
    /// <summary>The kinds that get a canvas, in draw order.</summary>
    public static readonly IReadOnlyList<UIType> CanvasKinds =
        [UIType.MainUI, UIType.PageUI, UIType.WindowUI, UIType.MessageUI, UIType.FloatUI, UIType.ControllerUI, UIType.Guideline, UIType.LadingUI];

    /// <summary>The UI camera's depth: above any game camera, so that it never becomes the main camera beside one.</summary>
    public const int UICameraDepth = 100;

    /// <summary>Creates the UI object in <paramref name="world"/> and returns its manager, already registered in the container.</summary>
    public static UIManager Create(World world, Vector2? referenceResolution = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject("UI");
        root.SurvivesSceneChange = true;
        var camera = root.AddComponent<Camera>();
        camera.Depth = UICameraDepth;
        var canvases = new List<CanvasConfig>(CanvasKinds.Count);
        for (var i = 0; i < CanvasKinds.Count; i++)
        {
            var kind = CanvasKinds[i];
            var canvas = UIObjects.CreateCanvas(world, kind + "Canvas", root.Transform);
            canvas.Camera = camera;
            canvas.SortingOrder = i * 10;
            if (referenceResolution is { } resolution) canvas.ReferenceResolution = resolution;
            canvases.Add(new CanvasConfig(canvas, kind));
        }
        return root.AddComponent(new UIManager { uiCamera = camera, _canvasList = canvases });
    }
}
