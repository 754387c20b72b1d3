using System.Numerics;
using Engine.UI;
using NoloTool;
using NoloTool.DI;
using NoloTool.UI.Guideline;

namespace Nolo.Game.Tool.UI.Tests.Guideline;

/// <summary>
/// The UI test bed with the mask templates, a tutorial screen of three 200 × 100 buttons ("First", "Second",
/// "Third") in its reference list, a page with one button ("Late"), and the guideline from the container.
/// </summary>
internal sealed class GuidelineStage
{
    public const string Screen = "UI/Tutorial";
    public const string LatePage = "UI/LatePage";

    private GuidelineStage(UITestBed bed)
    {
        Bed = bed;
        GuidelineMaskTemplates.Register(bed.World.Assets);
        Register<MainUI>(Screen, ("First", new Vector2(0f, 250f)), ("Second", new Vector2(0f, 0f)), ("Third", new Vector2(0f, -250f)));
        Register<PageUI>(LatePage, ("Late", new Vector2(100f, -380f)));
        Guideline = (GuidelineUIManager)App.Container.GetService<IGuidelineUIManager>()!;
    }

    public UITestBed Bed { get; }

    public GuidelineUIManager Guideline { get; }

    /// <summary>Every step reported to the guideline's callback: its index and the name of the object.</summary>
    public List<(int Step, string Object)> Clocked { get; } = new();

    public static void Run(Action<GuidelineStage> scenario) => UITestBed.Run(bed => scenario(new GuidelineStage(bed)));

    public static List<GuidelineConfigData> Steps(params (string Key, MaskType Mask)[] steps) =>
        steps.Select((s, i) => new GuidelineConfigData { ID = i + 1, EventType = MaskEventType.Click, MaskType = s.Mask, UIPath = s.Key == "Late" ? LatePage : Screen, TargetKey = s.Key }).ToList();

    public static List<GuidelineConfigData> ThreeClicks() => Steps(("First", MaskType.Rect), ("Second", MaskType.Round), ("Third", MaskType.Rect));

    public void Start() => Guideline.StartGuideline((step, obj) => Clocked.Add((step, obj.Name)));

    /// <summary>The image under a key of the screen it lives on (loaded if needed).</summary>
    public Image Target(string key)
    {
        var path = key == "Late" ? LatePage : Screen;
        var screen = Bed.Await(Bed.Manager.UIPrepare(path))!;
        return screen.SceneObject.GetComponent<ReferenceManager>()!.GetReference<Image>(key)!;
    }

    /// <summary>The mask shown now, or none.</summary>
    public GuidelineMaskBase? ShownMask =>
        Guideline.RectMask is { SceneObject.ActiveSelf: true } rect ? rect : Guideline.RoundMask is { SceneObject.ActiveSelf: true } round ? round : null;

    /// <summary>A finger taps the middle of the element under the key.</summary>
    public void Click(string key) => Bed.Tap(Target(key).Rectangle!.ScreenRect.Center);

    private void Register<T>(string path, params (string Key, Vector2 Position)[] buttons) where T : AGuiBase, new()
    {
        Bed.Register<T>(path, (_, root) =>
        {
            var references = new List<GameReference>();
            foreach (var (key, position) in buttons)
            {
                var button = UIObjects.CreateButton(key, root.Transform, new Vector2(200f, 100f), Engine.Color.FromHex("#3A6EA5"), key);
                button.Transform.SceneObject.GetComponent<UIRectangle>()!.AnchoredPosition = position;
                references.Add(new GameReference { key = key, obj = button.TargetGraphic });
            }
            root.AddComponent(new ReferenceManager { _tempReferences = references });
        });
    }
}
