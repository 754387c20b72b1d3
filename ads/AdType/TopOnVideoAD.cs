using System.Globalization;
using AD.AdType.Internal;
using AD.Internal;
using AD.Network;
using Engine.Logging;
using NoloTool.Task;
using NoloTool.Debug;

namespace AD.AdType;

/// <summary>
/// Loads, waits for and shows rewarded videos per placement. Everything here runs on the main thread: the network's
/// callbacks arrive through <see cref="VideoCallback"/> and <see cref="Loom"/>.
/// </summary>
public sealed partial class TopOnVideoAD : IADControl
{
    private readonly AdNetwork _network;
    private readonly Loom _loom;
    private readonly VideoCallback _callback;

    // Everything known about each placement, in one record: what a load's end must complete and clear is all in it.
    private readonly Dictionary<string, VideoPlacement> _placements = new();

    /// <summary>Creates the controller and registers its listener with the network; its answers reach the main thread through <paramref name="loom"/>.</summary>
    public TopOnVideoAD(AdNetwork network, Loom loom)
    {
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _loom = loom ?? throw new ArgumentNullException(nameof(loom));
        _callback = new VideoCallback(loom);
        _network.SetRewardedVideoListener(_callback);
        _callback.OnRewardedVideoAdLoadFail += LoadFailed;
    }

    /// <summary>The listener registered with the network; its events are raised on the main thread.</summary>
    public VideoCallback Callback => _callback;

    /// <summary>True when a video of the placement is loaded and waits to be shown.</summary>
    public bool IsReady(ADSpaceInfo spaceInfo) => _network.HasRewardedVideoReady(PlacementId(spaceInfo));

    /// <summary>True while a load of the placement is under way.</summary>
    public bool IsLoading(string placementId) => _placements.TryGetValue(placementId, out var placement) && placement.IsLoading;

    /// <summary>
    /// Starts loading a video for the placement. The task completes when the load succeeds and fails when it fails;
    /// while a load of the placement is under way, returns a completed task without waiting for it.
    /// </summary>
    public ValueTask Loader(ADSpaceInfo spaceInfo) => StartLoad(spaceInfo, isRetry: false);

    private ValueTask StartLoad(ADSpaceInfo spaceInfo, bool isRetry)
    {
        var id = PlacementId(spaceInfo);
        var placement = PlacementOf(id);
        if (placement.IsLoading) return ValueTask.CompletedTask;
        _network.SetCustomData(id, new Dictionary<string, string> { ["placement_custom_key"] = "placement_custom" });
        var extras = new Dictionary<string, string> { ["UserId"] = "test_user_id", ["UserExtraData"] = "test_user_extra_data" };
        var source = new TaskCompletionSource();
        Action<string> handler = WaitSucceed;
        placement.Load = source;
        placement.LoadingSpace = spaceInfo;
        placement.LoadIsRetry = isRetry;
        placement.LoadedHandler = handler;
        _network.LoadRewardedVideo(id, extras);
        _callback.OnRewardedVideoAdLoaded += handler;
        Log.DevWarning("加载广告!!!!!!!!!!!");
        return source.Task;
    }

    /// <summary>
    /// Waits for the placement's load to succeed (or fail). Only one waiter is kept per placement: while one waits,
    /// this returns a completed task.
    /// </summary>
    public ValueTask WaitLoader(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var placement = PlacementOf(id);
        if (placement.Waiter is not null) return ValueTask.CompletedTask;
        placement.Waiter = new TaskCompletionSource();
        return placement.Waiter.Task;
    }

    /// <summary>
    /// Shows the placement's video, loading it or waiting for its load first when it is not ready; returns at once.
    /// <paramref name="onSucceed"/> hears, when the video is closed, whether the reward was granted; without it the
    /// video promises no reward.
    /// </summary>
    public void Show(ADSpaceInfo spaceInfo, Action<bool>? onSucceed)
    {
        PlacementId(spaceInfo);
        TaskObserver.Forget(ShowAsync(spaceInfo, onSucceed), $"Showing the rewarded video of placement {spaceInfo.adIDAndroid} failed");
    }

    private async ValueTask ShowAsync(ADSpaceInfo spaceInfo, Action<bool>? onSucceed)
    {
        Log.DevWarning("显示广告");
        var id = spaceInfo.adIDAndroid;
        var ready = _network.HasRewardedVideoReady(id);
        var scenario = spaceInfo.showingScenarioAndroid;
        if (!ready)
        {
            Log.DevWarning("广告没有准备完成");
            try
            {
                if (IsLoading(id))
                {
                    Log.DevWarning("已经加载了这个广告 但是还没准备好");
                    await WaitLoader(id);
                    Log.DevWarning("广告已经加载好了");
                }
                else
                {
                    Log.DevWarning("没有广告");
                    await Loader(spaceInfo);
                    Log.DevWarning("广告加载完成了");
                }
            }
            catch (RewardedVideoLoadException exception)
            {
                Log.Warning($"No rewarded video is shown: {exception.Message}");
                return;
            }
        }

        var extras = new Dictionary<string, string> { [AdNetwork.ScenarioExtra] = scenario ?? string.Empty };
        // With nobody to hear the outcome nothing can be given: the card must not promise a reward.
        if (onSucceed is null) extras[AdNetwork.RewardExtra] = AdNetwork.NoReward;
        _network.ShowRewardedVideo(id, extras);

        Action<string, bool, AdCallbackInfo>? closed = null;
        closed = (placementId, isReward, _) =>
        {
            Log.DevWarning(string.Format(CultureInfo.InvariantCulture, "广告播放结束 placementId = {0} , isReward = {1}", placementId, isReward));
            if (placementId != id) return;
            Log.DevWarning("領取 奖励");
            var succeed = onSucceed;
            onSucceed = null;
            if (succeed is not null)
            {
                try
                {
                    succeed(isReward);
                }
                catch (Exception exception)
                {
                    // The next video must still load and this handler still leave.
                    EngineLog.Exception(exception, $"The reward callback of placement {id} threw");
                }
            }
            TaskObserver.Forget(Loader(spaceInfo), $"Loading the next rewarded video of placement {id} failed");
            _callback.OnRewardedVideoAdPlayClosed -= closed;
        };
        _callback.OnRewardedVideoAdPlayClosed += closed;
    }

    private void WaitSucceed(string placementId)
    {
        if (!_placements.TryGetValue(placementId, out var placement)) return;
        // Taken out before it runs: the waiter resumes a show at once, inside this call.
        placement.TakeWaiter()?.TrySetResult();
        if (placement.Load is not { } source) return;
        source.TrySetResult();
        var (_, handler) = placement.EndLoad();
        if (handler is not null) _callback.OnRewardedVideoAdLoaded -= handler;
        Log.DevWarning("廣告加載完成 placementId = " + placementId);
        placement.CancelRetry();
    }

    private VideoPlacement PlacementOf(string id)
    {
        if (!_placements.TryGetValue(id, out var placement))
        {
            placement = new VideoPlacement();
            _placements[id] = placement;
        }
        return placement;
    }

    private static string PlacementId(ADSpaceInfo spaceInfo)
    {
        ArgumentNullException.ThrowIfNull(spaceInfo);
        if (string.IsNullOrEmpty(spaceInfo.adIDAndroid))
            throw new ArgumentException("ADSpaceInfo.adIDAndroid is empty; set it to the network's placement id.", nameof(spaceInfo));
        return spaceInfo.adIDAndroid;
    }
}
