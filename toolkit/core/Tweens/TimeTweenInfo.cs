using NoloTool.ObjectPool;

namespace NoloTool.SmallTools;

/// <summary>The record of one running tween; records are pooled and reset when they go back.</summary>
public sealed class TimeTweenInfo : IObjectDispose
{
    /// <summary>The tween's id.</summary>
    public int id;

    /// <summary>Seconds elapsed in the current cycle.</summary>
    public float CurrentTime;

    /// <summary>Seconds per cycle.</summary>
    public float DurationTime;

    /// <summary>Cycles still to run: 0 and 1 mean one, a negative value repeats until stopped.</summary>
    public float CycleIndex;

    /// <summary>A stop was requested; the tween ends at its next update.</summary>
    public bool IsStop;

    /// <summary>Paused: updates skip the tween.</summary>
    public bool IsPause;

    /// <summary>Called every update with the elapsed fraction of the cycle, 0 to 1.</summary>
    public Action<float>? Callback;

    /// <summary>Called once when the tween ends.</summary>
    public Action? StopCallback;

    /// <summary>Sets the record up for a new tween.</summary>
    public void InitInfo(int id, float durationTime, Action<float>? callback, float cycleIndex, bool isPlay, Action? stopCallback)
    {
        this.id = id;
        CurrentTime = 0f;
        IsStop = false;
        DurationTime = durationTime;
        CycleIndex = cycleIndex;
        IsPause = !isPlay;
        Callback = callback;
        StopCallback = stopCallback;
    }

    /// <summary>
    /// Called by the pool when the record is handed out; a record is filled by its tween's start, so there is nothing
    /// to do.
    /// </summary>
    public void OnFetch()
    {
    }

    /// <summary>
    /// Called by the pool when the record is taken back: clears its state and callbacks, so that nothing is kept alive.
    /// </summary>
    public void OnRecycle() => Reset();

    /// <summary>Called by the pool when the record is dropped: clears its state and callbacks.</summary>
    public void OnDispose() => Reset();

    private void Reset()
    {
        id = 0;
        CurrentTime = 0f;
        DurationTime = 0f;
        CycleIndex = 0f;
        IsStop = false;
        IsPause = false;
        Callback = null;
        StopCallback = null;
    }
}
