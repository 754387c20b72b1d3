using AD.AdType.Internal;
using AD.Internal;
using NoloTool.Debug;

namespace AD.AdType;

// A failed load must not leave the placement marked as loading with its waiters parked: nothing would ever
// complete them, and every later show of the placement would wait forever.
public sealed partial class TopOnVideoAD
{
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
    public bool IsRetryScheduled(string placementId) => _placements.TryGetValue(placementId, out var placement) && placement.Retry is not null;

    // Main thread, through the load-failure event.
    private void LoadFailed(string placementId, string code, string message)
    {
        if (!_placements.TryGetValue(placementId, out var placement) || !placement.IsLoading) return;
        var spaceInfo = placement.LoadingSpace!;
        var wasRetry = placement.LoadIsRetry;

        // Clear the loading mark before releasing anyone, so a released show can ask again.
        var (source, handler) = placement.EndLoad();
        if (handler is not null) _callback.OnRewardedVideoAdLoaded -= handler;
        var waiter = placement.TakeWaiter();

        if (wasRetry)
        {
            Log.Warning($"The rewarded video of placement {placementId} failed to load again (code {code}: {message}); it loads next when it is shown.");
        }
        else
        {
            Log.Warning($"The rewarded video of placement {placementId} failed to load (code {code}: {message}); retrying in {_loadRetryDelay.TotalSeconds:0.#} s.");
            ScheduleRetry(placement, spaceInfo);
        }

        var error = new RewardedVideoLoadException(placementId, code, message);
        waiter?.TrySetException(error);
        source?.TrySetException(error);
    }

    private void ScheduleRetry(VideoPlacement placement, ADSpaceInfo spaceInfo)
    {
        if (placement.Retry is not null) return;
        var ticket = new RetryTicket(spaceInfo, Retry, _loom);
        // The timer fires on a pool thread; the retry itself runs on the main thread.
        ticket.Timer = _network.TimeProvider.CreateTimer(
            static state => ((RetryTicket)state!).Post(),
            ticket, _loadRetryDelay, Timeout.InfiniteTimeSpan);
        placement.Retry = ticket;
    }

    private void Retry(RetryTicket ticket)
    {
        var id = ticket.SpaceInfo.adIDAndroid;
        // A load that succeeded in the meantime cancelled this retry; its timer may have fired all the same.
        if (!_placements.TryGetValue(id, out var placement) || !ReferenceEquals(placement.Retry, ticket)) return;
        placement.CancelRetry();
        if (placement.IsLoading || _network.HasRewardedVideoReady(id)) return;
        TaskObserver.Forget(StartLoad(ticket.SpaceInfo, isRetry: true), $"Retrying the rewarded video of placement {id} failed");
    }
}
