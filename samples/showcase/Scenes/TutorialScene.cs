using Engine.Logging;
using NoloTool;
using NoloTool.DI;
using NoloTool.Task;
using NoloTool.UI.Guideline;
using Showcase.Screens;

namespace Showcase.Scenes;

/// <summary>
/// The tutorial: a guideline of three steps, read from JSON, highlights the panel's three buttons in turn; a
/// prompt over the mask says what to do, and Skip (the button or Esc) ends the run at any step.
/// </summary>
public sealed class TutorialScene : ShowcaseScene
{
    public const string Skipped = "Skipped. Replay, or go back.";
    public const string Done = "Done! Replay, or go back.";

    /// <summary>The guideline queue, shipped beside the program.</summary>
    public static string StepsFile => Path.Combine(AppContext.BaseDirectory, "Tutorial", "tutorial-steps.json");

    private List<GuidelineConfigData> _steps = new();
    private GuidelineOverlay? _overlay;
    private TutorialPanel? _panel;

    public override string? LoaderUiPath => ScreenTemplates.LoadingPath;

    public override string ScenePath => ShowcaseScenes.Tutorial;

    public override string ScreenPath => ScreenTemplates.TutorialPath;

    public override string Feature => "A tutorial guideline: steps read from JSON";

    public override string FileToRead => "toolkit/ui/Guideline/GuidelineUIManager.cs";

    /// <summary>The steps completed in the current run, in order; a skip reports the last step.</summary>
    public List<int> CompletedSteps { get; } = new();

    /// <summary>The overlay over the mask, once made.</summary>
    public GuidelineOverlay? Overlay => _overlay;

    private static IGuidelineUIManager Guideline => App.Container.GetService<IGuidelineUIManager>()!;

    protected override void OnScreenOpened(AGuiBase screen)
    {
        _panel = (TutorialPanel)screen;
        _panel.ReplayRequested -= Start;
        _panel.ReplayRequested += Start;
        _panel.EscapePressed = OnEscape;
        _ = Begin();
    }

    protected override void OnLeave()
    {
        Guideline.StopGuideline();
        _overlay?.Hide();
    }

    private void OnEscape()
    {
        // Esc ends the tutorial first; pressed again, it leaves like Back.
        if (!SkipTutorial()) _panel?.GoBack();
    }

    /// <summary>Ends the running tutorial as the Skip button does; false when none was running.</summary>
    public bool SkipTutorial()
    {
        var skipped = Guideline.Skip();
        if (skipped)
        {
            Overlay!.Show(Skipped, skippable: false);
            _panel?.Tell("Tutorial skipped.");
        }
        return skipped;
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
        _panel?.Tell(TutorialPanel.FirstLine);
        ShowPrompt(0);
        Guideline.StartGuideline((step, _) =>
        {
            CompletedSteps.Add(step);
            if (Guideline.IsRunning) ShowPrompt(step + 1);
            else if (step == _steps.Count - 1 && CompletedSteps.Count == _steps.Count) Overlay!.Show(Done, skippable: false);
        });
    }

    private void ShowPrompt(int step)
    {
        var overlay = OverlayOnCanvas();
        if (step < _steps.Count) overlay.Show(_steps[step].Text ?? string.Empty, skippable: true);
        else overlay.Show(Done, skippable: false);
    }

    private GuidelineOverlay OverlayOnCanvas()
    {
        if (_overlay is { IsDestroyed: false }) return _overlay;
        _overlay = GuidelineOverlay.Create(_uiManager!.GetCanvasRectTransform(UIType.Guideline)!);
        _overlay.Skip.OnClick.AddListener(() => SkipTutorial());
        return _overlay;
    }
}
