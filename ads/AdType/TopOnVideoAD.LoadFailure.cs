using AD.Internal;
using NoloTool;
using NoloTool.Task;
using NoloTool.Debug;

namespace AD.AdType;

// A failed load must not leave the placement marked as loading with its waiters parked: nothing would ever
// complete them, and every later show of the placement would wait forever.
public sealed partial class TopOnVideoAD
{
    private readonly Dictionary<string, TaskCompletionSource> _waiterSources = new();
    private readonly Dictionary<string, ADSpaceInfo> _loadingSpaces = new();
    private readonly HashSet<string> _retryingLoads = new();
    private readonly Dictionary<string, RetryTicket> _retryTimers = new();
    private TimeSpan _loadRetryDelay = TimeSpan.FromSeconds(2);

    /// <summary>How long after a failed load the placement is loaded once more.</summary>
    public TimeSpan LoadRetryDelay
    {
        get => _loadRetryDelay;
        set
        {
            if (value < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(value), value, "TopOnVideoAD.LoadRetryDelay cannot be negative.");
            _loadRetryDelay = value;
        }
    }

    /// <summary>True while a retry of a failed load of the placement waits for its time.</summary>
    public bool IsRetryScheduled(string placementId) => _retryTimers.ContainsKey(placementId);

    // Main thread, through the load-failure event.
    private void LoadFailed(string placementId, string code, string message)
    {
        if (!loaderMap.Contains(placementId)) return;
        var spaceInfo = _loadingSpaces[placementId];
        var wasRetry = _retryingLoads.Remove(placementId);

        // Clear the loading mark before releasing anyone, so a released show can ask again.
        loaderMap.Remove(placementId);
        _loadingSpaces.Remove(placementId);
        if (loaderBuffer.Remove(placementId, out var handler)) _callback.OnRewardedVideoAdLoaded -= handler;
        loaderTaskCompletionSourceBuffer.Remove(placementId, out var source);
        waitSucceedMap.Remove(placementId);
        _waiterSources.Remove(placementId, out var waiter);

        if (wasRetry)
        {
            Log.Warning($"The rewarded video of placement {placementId} failed to load again (code {code}: {message}); it loads next when it is shown.");
        }
        else
        {
            Log.Warning($"The rewarded video of placement {placementId} failed to load (code {code}: {message}); retrying in {_loadRetryDelay.TotalSeconds:0.#} s.");
            ScheduleRetry(spaceInfo);
        }

        var error = new RewardedVideoLoadException(placementId, code, message);
        waiter?.TrySetException(error);
        source?.TrySetException(error);
    }

    private void ScheduleRetry(ADSpaceInfo spaceInfo)
    {
        var id = spaceInfo.adIDAndroid;
        if (_retryTimers.ContainsKey(id)) return;
        var ticket = new RetryTicket(this, spaceInfo);
        // The timer fires on a pool thread; the retry itself runs on the main thread.
        ticket.Timer = _network.TimeProvider.CreateTimer(
            static state =>
            {
                var due = (RetryTicket)state!;
                Loom.Instance.ExecuteDelay(() => due.Owner.Retry(due));
            },
            ticket, _loadRetryDelay, Timeout.InfiniteTimeSpan);
        _retryTimers[id] = ticket;
    }

    private void Retry(RetryTicket ticket)
    {
        var id = ticket.SpaceInfo.adIDAndroid;
        // A load that succeeded in the meantime cancelled this retry; its timer may have fired all the same.
        if (!_retryTimers.TryGetValue(id, out var current) || !ReferenceEquals(current, ticket)) return;
        CancelRetry(id);
        if (loaderMap.Contains(id) || _network.HasRewardedVideoReady(id)) return;
        _retryingLoads.Add(id);
        TaskObserver.Forget(Loader(ticket.SpaceInfo), $"Retrying the rewarded video of placement {id} failed");
    }

    private void CancelRetry(string placementId)
    {
        if (_retryTimers.Remove(placementId, out var ticket)) ticket.Timer?.Dispose();
    }

    private sealed class RetryTicket(TopOnVideoAD owner, ADSpaceInfo spaceInfo)
    {
        public TopOnVideoAD Owner { get; } = owner;

        public ADSpaceInfo SpaceInfo { get; } = spaceInfo;

        public ITimer? Timer { get; set; }
    }
}
