using NoloTool.Task;

namespace AD.AdType.Internal;

/// <summary>
/// What the rewarded-video controller keeps about one placement, in one place: its load under way, the one show
/// waiting for that load, and the retry of a failed load. A placement is loading exactly while <see cref="Load"/> is set.
/// </summary>
internal sealed class VideoPlacement
{
    /// <summary>Completes when the load under way succeeds; fails when it fails.</summary>
    public TaskCompletionSource? Load { get; set; }

    /// <summary>The placement the load under way was started for; a retry loads it again.</summary>
    public ADSpaceInfo? LoadingSpace { get; set; }

    /// <summary>The load-success handler subscribed for the load under way.</summary>
    public Action<string>? LoadedHandler { get; set; }

    /// <summary>True when the load under way is the retry of a failed one.</summary>
    public bool LoadIsRetry { get; set; }

    /// <summary>At most one waiter, completed when a load of the placement succeeds.</summary>
    public TaskCompletionSource? Waiter { get; set; }

    /// <summary>The retry of a failed load waiting for its time, or none.</summary>
    public RetryTicket? Retry { get; set; }

    public bool IsLoading => Load is not null;

    /// <summary>Stops the retry waiting for its time, if any.</summary>
    public void CancelRetry()
    {
        Retry?.Timer?.Dispose();
        Retry = null;
    }

    /// <summary>Forgets the load under way (success or failure alike) and hands back what its end must complete.</summary>
    public (TaskCompletionSource? Load, Action<string>? Handler) EndLoad()
    {
        var ended = (Load, LoadedHandler);
        Load = null;
        LoadingSpace = null;
        LoadedHandler = null;
        LoadIsRetry = false;
        return ended;
    }

    /// <summary>Takes the waiter out, so that it runs once.</summary>
    public TaskCompletionSource? TakeWaiter()
    {
        var waiter = Waiter;
        Waiter = null;
        return waiter;
    }
}
