using Engine;
using NoloTool.Task;

/// <summary>Runs a tutorial: a queue of steps, each highlighting one UI element and waiting for an action on it.</summary>
public interface IGuidelineUIManager
{
    /// <summary>Sets the steps; completes at once.</summary>
    ValueTask SetTargetQueue(List<GuidelineConfigData> guidelineConfigDatas);

    /// <summary>Sets the steps from the guideline queue JSON (an array of step objects).</summary>
    ValueTask SetTargetQueue(string guidelineQueueData);

    /// <summary>Stops the sequence at any point: the shown step stops listening and the masks hide.</summary>
    void StopGuideline();

    /// <summary>Starts the sequence from the first step; <paramref name="onClock"/> hears each completed step's index and object.</summary>
    void StartGuideline(Action<int, SceneObject>? onClock);

    /// <summary>Ends a running guideline as finished, calling <c>onClock</c> once with the last step's index as its last step would; false when no run was going.</summary>
    /// <remarks>
    /// The object passed is the last step's target when it was resolved, else the target on show, else the guideline
    /// canvas's object. A pending step resolution is dropped, so nothing of the run shows or listens afterwards.
    /// </remarks>
    bool Skip();

    /// <summary>True from <see cref="StartGuideline"/> until the run finishes, is skipped or is stopped.</summary>
    bool IsRunning { get; }
}
