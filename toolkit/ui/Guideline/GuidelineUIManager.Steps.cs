using Engine;
using Engine.Assets;
using Engine.UI;
using NoloTool;
using NoloTool.Debug;
using NoloTool.Task;
using NoloTool.UI.Guideline;
using NoloTool.UI.Guideline.Internal;

public sealed partial class GuidelineUIManager
{
    private readonly List<TaskCompletionSource> _maskWaiters = new();
    private bool _masksLoaded;
    private Exception? _maskFailure;

    /// <summary>Counts starts and stops, so that a step still resolving when the sequence stopped or restarted does not go on.</summary>
    private int _run;

    /// <summary>Loads both masks, places them under the guideline canvas and hides them.</summary>
    internal async ValueTask LoaderMask()
    {
        try
        {
            var assets = World.Current.Assets;
            var rect = await assets.InstantiateAsync(GuidelineMaskTemplates.RectMaskPath).LoadAssetAsync();
            var round = await assets.InstantiateAsync(GuidelineMaskTemplates.RoundMaskPath).LoadAssetAsync();
            _rectMask = MaskOf(rect);
            _roundMask = MaskOf(round);
            var canvas = _uiManager.GetCanvasRectTransform(UIType.Guideline)
                ?? throw new InvalidOperationException("The guideline canvas has no UI rectangle to hold the masks.");
            foreach (var mask in new[] { _rectMask, _roundMask })
            {
                var own = mask.GetComponent<UIRectangle>() ?? throw new InvalidOperationException($"The mask \"{mask.SceneObject.Name}\" has no UI rectangle.");
                UIHelper.SetUIParent(canvas, own);
                mask.SceneObject.SetActive(false);
            }
            _masksLoaded = true;
            ReleaseMaskWaiters();
        }
        catch (Exception exception)
        {
            Log.DevError(exception);
            _maskFailure = exception;
            ReleaseMaskWaiters();
            throw;
        }
    }

    private static GuidelineMaskBase MaskOf(AssetHandle<SceneObject> handle)
    {
        if (handle.Status != AssetStatus.Succeeded || handle.Result is null)
            throw handle.OperationException ?? new InvalidOperationException($"The mask template \"{handle.Path}\" gave no object.");
        return handle.Result.GetComponent<GuidelineMaskBase>()
            ?? throw new InvalidOperationException($"The mask template \"{handle.Path}\" has no GuidelineMaskBase component.");
    }

    /// <summary>Completes once both masks are loaded (at once when they are), or faults with the reason they could not be.</summary>
    private ValueTask WaitForMasks()
    {
        if (_masksLoaded) return default;
        if (_maskFailure is not null) throw new InvalidOperationException("The guideline masks could not be loaded.", _maskFailure);
        var waiter = new TaskCompletionSource();
        _maskWaiters.Add(waiter);
        return waiter.Task;
    }

    private void ReleaseMaskWaiters()
    {
        var waiters = _maskWaiters.ToArray();
        _maskWaiters.Clear();
        foreach (var waiter in waiters)
        {
            if (_maskFailure is null) waiter.TrySetResult();
            else waiter.TrySetException(new InvalidOperationException("The guideline masks could not be loaded.", _maskFailure));
        }
    }

    /// <summary>The resolved step at <paramref name="index"/>: from the buffer, or resolved now through its screen's reference list.</summary>
    internal async ValueTask<GuidelineTargetObject> GetGuidelineTargetObject(int index)
    {
        if (index < TmpGuidelineQueueBuffer.Count) return TmpGuidelineQueueBuffer[index];
        var run = _run;
        var steps = tmpGuidelineConfigDataset ?? throw new InvalidOperationException("No guideline queue is set; call SetTargetQueue before StartGuideline.");
        if (index >= steps.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The guideline queue has {steps.Count} steps; there is no step {index}.");
        var step = steps[index];
        var screen = await _uiManager.UIPrepare(step.UIPath ?? throw new InvalidOperationException($"Guideline step {index} names no screen (UIPath)."));
        var references = screen?.SceneObject.GetComponent<ReferenceManager>();
        var image = step.TargetKey is null ? null : references?.GetReference<Image>(step.TargetKey);
        var target = GuidelineTargetObject.CreateGuidelineTargetObject(step, image, screen?.SceneObject);
        // The screen may have taken frames to prepare. A run stopped or restarted meanwhile must not put its step
        // into the new run's buffer, and a second resolution of the same step keeps the first, so that the buffer's
        // positions stay the step indices.
        if (run != _run) return target;
        if (index < TmpGuidelineQueueBuffer.Count) return TmpGuidelineQueueBuffer[index];
        if (index == TmpGuidelineQueueBuffer.Count) TmpGuidelineQueueBuffer.Add(target);
        return target;
    }

    /// <summary>Shows the next step: stops listening to the one shown, places the mask on the new target, waits for its screen and listens.</summary>
    internal async ValueTask Next()
    {
        var run = _run;
        if (_isFinish || StepCount < _currentIndex) return;
        // A guideline started before the masks were loaded shows its first step once they are.
        await WaitForMasks();
        if (run != _run) return;
        if (_currentIndex != 0)
        {
            var shown = await GetGuidelineTargetObject(_currentIndex - 1);
            if (shown.TargetObject?.GetComponent<EventTriggerListener>() is not null) CancelListening(shown, _onNext);
        }
        var target = await GetGuidelineTargetObject(_currentIndex);
        if (run != _run) return;
        if (target.TargetObject is null)
        {
            throw new GuidelineTargetMissingException(TargetNotFound,
                $"Guideline step {_currentIndex} found no image under the key \"{target.findPath}\" on the screen \"{target.Path}\": "
                + "add the image to that screen's ReferenceManager under this key, or correct the step's TargetKey.");
        }
        // After the first step of a run the dim stays up: the new hole glides from the one on show.
        var shownMask = _currentIndex == 0 ? null : ShownMask;
        UsingMask(target.MaskType).Init(target.TargetObject, shownMask);
        await _uiManager.AwaitTargetUIOpen(target.Path!);
        if (run != _run) return;
        _currentIndex++;
        if (_currentIndex < StepCount)
        {
            Listening(target, _onNext);
        }
        else
        {
            _tempGuidelineTargetObject = target;
            Listening(target, _onFinallyNext);
        }
    }

    private int StepCount => tmpGuidelineConfigDataset?.Count ?? 0;

    /// <summary>The mask on show, or none.</summary>
    private GuidelineMaskBase? ShownMask =>
        _rectMask is { SceneObject.ActiveSelf: true } ? _rectMask : _roundMask is { SceneObject.ActiveSelf: true } ? _roundMask : null;

    /// <summary>Shows the mask of the shape and hides the other.</summary>
    internal GuidelineMaskBase UsingMask(MaskType maskType)
    {
        switch (maskType)
        {
            case MaskType.Round:
                _rectMask!.SceneObject.SetActive(false);
                _roundMask!.SceneObject.SetActive(true);
                return _roundMask;
            case MaskType.Rect:
                _rectMask!.SceneObject.SetActive(true);
                _roundMask!.SceneObject.SetActive(false);
                return _rectMask;
            default:
                throw new ArgumentOutOfRangeException(nameof(maskType), maskType, "A guideline step's mask is Rect or Round.");
        }
    }

    internal static void Listening(GuidelineTargetObject target, EventTriggerListener.UIDelegate action) =>
        EventTriggerListener.GetListener(target.TargetObject!.SceneObject).Subscribe(target.EventType, action, add: true);

    internal static void CancelListening(GuidelineTargetObject target, EventTriggerListener.UIDelegate action) =>
        EventTriggerListener.GetListener(target.TargetObject!.SceneObject).Subscribe(target.EventType, action, add: false);

    private void OnNext(SceneObject obj)
    {
        _onClock?.Invoke(_currentIndex - 1, obj);
        _ = Next();
    }

    private void OnFinallyNext(SceneObject obj)
    {
        HideMasks();
        var step = _currentIndex - 1;
        var onClock = _onClock;
        _onClock = null;
        if (_tempGuidelineTargetObject is { } last) CancelListening(last, _onFinallyNext);
        _tempGuidelineTargetObject = null;
        IsFinish = true;
        _running = false;
        // Told last, once the run is over: a callback may start the next run or skip without hearing the end twice.
        onClock?.Invoke(step, obj);
    }

    private void HideMasks()
    {
        _rectMask?.SceneObject.SetActive(false);
        _roundMask?.SceneObject.SetActive(false);
    }
}
