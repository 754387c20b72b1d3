using System.Numerics;
using Engine;
using Engine.Logging;
using Engine.UI;
using NoloTool;
using NoloTool.DI;
using NoloTool.Task;
using NoloTool.UI;
using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>
/// The tutorial: a guideline of three steps, read from JSON, highlights the panel's three buttons in turn; a
/// prompt over the mask says what to do.
/// </summary>
public sealed class TutorialScene : ShowcaseScene
{
    /// <summary>The guideline queue, shipped beside the program.</summary>
    public static string StepsFile => Path.Combine(AppContext.BaseDirectory, "Tutorial", "tutorial-steps.json");

    private List<GuidelineConfigData> _steps = new();
    private UITextLabel? _prompt;

    public override string? LoaderUiPath => ScreenTemplates.LoadingPath;

    public override string ScenePath => ShowcaseScenes.Tutorial;

    public override string ScreenPath => ScreenTemplates.TutorialPath;

    /// <summary>The steps completed in the current run, in order.</summary>
    public List<int> CompletedSteps { get; } = new();

    private static IGuidelineUIManager Guideline => App.Container.GetService<IGuidelineUIManager>()!;

    protected override void OnScreenOpened(AGuiBase screen)
    {
        var panel = (TutorialPanel)screen;
        panel.ReplayRequested -= Start;
        panel.ReplayRequested += Start;
        _ = Begin();
    }

    protected override void OnLeave()
    {
        Guideline.StopGuideline();
        if (_prompt is not null) _prompt.SceneObject.SetActive(false);
    }

    private async ValueTask Begin()
    {
        try
        {
            // Read at once: everything runs on the main thread, and the file is small.
            var json = File.ReadAllText(StepsFile);
            await Guideline.SetTargetQueue(json);
            _steps = System.Text.Json.JsonSerializer.Deserialize<List<GuidelineConfigData>>(json) ?? new();
            Start();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "The tutorial could not start");
        }
    }

    private void Start()
    {
        CompletedSteps.Clear();
        Guideline.StopGuideline();
        ShowPrompt(0);
        Guideline.StartGuideline((step, _) =>
        {
            CompletedSteps.Add(step);
            ShowPrompt(step + 1);
        });
    }

    private void ShowPrompt(int step)
    {
        var prompt = Prompt();
        prompt.Text = step < _steps.Count ? _steps[step].Text ?? string.Empty : "Done! Replay, or go back.";
        prompt.SceneObject.SetActive(true);
        // Over the mask: the guideline canvas draws its children in sibling order.
        prompt.Transform.SetAsLastSibling();
    }

    private UITextLabel Prompt()
    {
        if (_prompt is { IsDestroyed: false }) return _prompt;
        var canvas = _uiManager!.GetCanvasRectTransform(UIType.Guideline)!;
        _prompt = UIObjects.CreateLabel("Guideline prompt", canvas.Transform, string.Empty, 30f, new Vector2(520, 50));
        _prompt.Color = Style.Accent;
        _prompt.Rectangle!.AnchoredPosition = new Vector2(0f, -290f);
        return _prompt;
    }
}
