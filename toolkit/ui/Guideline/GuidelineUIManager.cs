using System.Text.Json;
using Engine;
using NoloTool.DI;
using NoloTool.Task;

/// <summary>
/// Runs the guideline: resolves each step's target through its screen's reference list, shows the step's mask over
/// it once the screen is open, listens for the step's action and moves on, telling the caller each step done.
/// </summary>
[Service(ServiceLifetime.Singleton)]
public sealed partial class GuidelineUIManager : IGuidelineUIManager
{
    /// <summary>The message of a step whose key finds no image in its screen.</summary>
    public const string TargetNotFound = "找不到新手引导中需要镂空遮罩的目标UI";

    /// <summary>The resolved steps, in the order they were first resolved.</summary>
    public readonly List<GuidelineTargetObject> TmpGuidelineQueueBuffer;

    private int _currentIndex;
    private bool _isFinish;
    private bool _running;
    private GuidelineMaskBase? _rectMask;
    private GuidelineMaskBase? _roundMask;
    private readonly IUIManager _uiManager;
    private GuidelineTargetObject? _tempGuidelineTargetObject;
    private Action<int, SceneObject>? _onClock;
    private List<GuidelineConfigData>? tmpGuidelineConfigDataset;

    private readonly EventTriggerListener.UIDelegate _onNext;
    private readonly EventTriggerListener.UIDelegate _onFinallyNext;

    /// <summary>
    /// A guideline over <paramref name="uiManager"/>'s screens; it starts loading its two masks at once.
    /// </summary>
    public GuidelineUIManager(IUIManager uiManager)
    {
        _uiManager = uiManager ?? throw new ArgumentNullException(nameof(uiManager));
        TmpGuidelineQueueBuffer = new List<GuidelineTargetObject>();
        _onNext = OnNext;
        _onFinallyNext = OnFinallyNext;
        _ = LoaderMask();
    }

    /// <summary>True while the sequence is not running; setting it also sends the sequence back to its first step.</summary>
    public bool IsFinish
    {
        get => _isFinish;
        set
        {
            _isFinish = value;
            if (value) _currentIndex = 0;
        }
    }

    /// <summary>The index of the next step to show; while step k is shown it is k + 1.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>The rectangle mask, once loaded.</summary>
    public GuidelineMaskBase? RectMask => _rectMask;

    /// <summary>The round mask, once loaded.</summary>
    public GuidelineMaskBase? RoundMask => _roundMask;

    /// <summary>The configured steps.</summary>
    public IReadOnlyList<GuidelineConfigData>? ConfiguredSteps => tmpGuidelineConfigDataset;

    /// <summary>Sets the steps the next start shows, in order; completes at once.</summary>
    public ValueTask SetTargetQueue(List<GuidelineConfigData> guidelineConfigDatas)
    {
        tmpGuidelineConfigDataset = guidelineConfigDatas ?? throw new ArgumentNullException(nameof(guidelineConfigDatas));
        return default;
    }

    /// <summary>
    /// Sets the steps from a JSON array of step objects (<see cref="GuidelineConfigData"/>'s properties by name).
    /// </summary>
    public async ValueTask SetTargetQueue(string guidelineQueueData)
    {
        ArgumentNullException.ThrowIfNull(guidelineQueueData);
        var steps = JsonSerializer.Deserialize<List<GuidelineConfigData>>(guidelineQueueData)
            ?? throw new ArgumentException("The guideline queue JSON is null; give an array of step objects.", nameof(guidelineQueueData));
        await SetTargetQueue(steps);
    }

    /// <summary>True from a start until the last step is done, the guideline is stopped or skipped.</summary>
    public bool IsRunning => _running;

    /// <summary>
    /// Shows the first step and goes on step by step as the player does each step's action; <paramref name="onClock"/>
    /// hears each step done with its index and target.
    /// </summary>
    public void StartGuideline(Action<int, SceneObject>? onClock)
    {
        TmpGuidelineQueueBuffer.Clear();
        _isFinish = false;
        _running = true;
        _onClock = onClock;
        _run++;
        _ = Next();
    }

    /// <summary>
    /// Ends the guideline at whatever step it is: hides the masks, stops listening and forgets the resolved steps.
    /// </summary>
    public void StopGuideline()
    {
        if (_currentIndex != 0 && _currentIndex - 1 < TmpGuidelineQueueBuffer.Count)
        {
            var shown = TmpGuidelineQueueBuffer[_currentIndex - 1];
            if (shown.TargetObject?.GetComponent<EventTriggerListener>() is not null) CancelListening(shown, _onNext);
        }
        // A stop during the last step also ends its subscription; otherwise a later action would finish a stopped guideline.
        if (_tempGuidelineTargetObject is { } last)
        {
            if (last.TargetObject?.GetComponent<EventTriggerListener>() is not null) CancelListening(last, _onFinallyNext);
            _tempGuidelineTargetObject = null;
        }
        IsFinish = true;
        _running = false;
        _run++;
        HideMasks();
        TmpGuidelineQueueBuffer.Clear();
    }

    /// <summary>
    /// Ends a running guideline as if its last step were done, reporting that step to the start's callback; false when
    /// none runs.
    /// </summary>
    public bool Skip()
    {
        if (!_running) return false;
        var last = StepCount - 1;
        var obj = SkippedObject(last);
        var onClock = _onClock;
        _onClock = null;
        // Finished before the caller hears of it, so that a callback that starts a new run is not undone.
        StopGuideline();
        // A run of no steps has no last step to report.
        if (last >= 0 && obj is not null) onClock?.Invoke(last, obj);
        return true;
    }

    /// <summary>The object a skip reports: the last step's target, else the shown step's, else the guideline canvas's.</summary>
    private SceneObject? SkippedObject(int last)
    {
        if (last >= 0 && last < TmpGuidelineQueueBuffer.Count && TmpGuidelineQueueBuffer[last].TargetObject is { } lastTarget) return lastTarget.SceneObject;
        var shown = _currentIndex - 1;
        if (shown >= 0 && shown < TmpGuidelineQueueBuffer.Count && TmpGuidelineQueueBuffer[shown].TargetObject is { } shownTarget) return shownTarget.SceneObject;
        return _uiManager.GetCanvasRectTransform(UIType.Guideline)?.SceneObject;
    }
}
