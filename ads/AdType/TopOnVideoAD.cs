using System.Globalization;
using AD.Internal;
using AD.Network;
using Engine.Logging;
using NoloTool;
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
    private readonly VideoCallback _callback;

    // At most one waiter per placement, run when that placement's load succeeds.
    private readonly Dictionary<string, Action?> waitSucceedMap = new();

    // The load-success handler subscribed for each pending load.
    private readonly Dictionary<string, Action<string>> loaderBuffer = new();

    // Completes when the pending load of the placement succeeds.
    private readonly Dictionary<string, TaskCompletionSource> loaderTaskCompletionSourceBuffer = new();

    // The placements with a load under way.
    private readonly HashSet<string> loaderMap = new();

    /// <summary>Creates the controller and registers its listener with the network.</summary>
    public TopOnVideoAD(AdNetwork network)
    {
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _callback = new VideoCallback();
        _network.SetRewardedVideoListener(_callback);
        _callback.OnRewardedVideoAdLoadFail += LoadFailed;
    }

    /// <summary>The listener registered with the network; its events are raised on the main thread.</summary>
    public VideoCallback Callback => _callback;

    /// <summary>True while a load of the placement is under way.</summary>
    public bool IsLoading(string placementId) => loaderMap.Contains(placementId);

    /// <summary>
    /// Starts loading a video for the placement. The task completes when the load succeeds and fails when it fails;
    /// while a load of the placement is under way, returns a completed task without waiting for it.
    /// </summary>
    public ValueTask Loader(ADSpaceInfo spaceInfo)
    {
        var id = PlacementId(spaceInfo);
        if (loaderMap.Contains(id)) return ValueTask.CompletedTask;
        _network.SetCustomData(id, new Dictionary<string, string> { ["placement_custom_key"] = "placement_custom" });
        var extras = new Dictionary<string, string> { ["UserId"] = "test_user_id", ["UserExtraData"] = "test_user_extra_data" };
        loaderMap.Add(id);
        _loadingSpaces[id] = spaceInfo;
        _network.LoadRewardedVideo(id, extras);
        var source = new TaskCompletionSource();
        Action<string> handler = WaitSucceed;
        loaderBuffer[id] = handler;
        loaderTaskCompletionSourceBuffer[id] = source;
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
        if (waitSucceedMap.ContainsKey(id)) return ValueTask.CompletedTask;
        var source = new TaskCompletionSource();
        waitSucceedMap[id] = () => source.TrySetResult();
        _waiterSources[id] = source;
        return source.Task;
    }

    /// <summary>
    /// Shows the placement's video, loading it or waiting for its load first when it is not ready; returns at once.
    /// <paramref name="onSucceed"/> hears, when the video is closed, whether the reward was granted.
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
                if (loaderMap.Contains(id))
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

        _network.ShowRewardedVideo(id, new Dictionary<string, string> { [AdNetwork.ScenarioExtra] = scenario ?? string.Empty });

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
        // Taken out before it runs: the waiter resumes a show at once, inside this call.
        if (waitSucceedMap.Remove(placementId, out var waiter))
        {
            _waiterSources.Remove(placementId);
            waiter?.Invoke();
        }
        if (!loaderTaskCompletionSourceBuffer.TryGetValue(placementId, out var source)) return;
        source.TrySetResult();
        if (loaderBuffer.TryGetValue(placementId, out var handler)) _callback.OnRewardedVideoAdLoaded -= handler;
        Log.DevWarning("廣告加載完成 placementId = " + placementId);
        loaderBuffer.Remove(placementId);
        loaderTaskCompletionSourceBuffer.Remove(placementId);
        loaderMap.Remove(placementId);
        _loadingSpaces.Remove(placementId);
        _retryingLoads.Remove(placementId);
        CancelRetry(placementId);
    }

    private static string PlacementId(ADSpaceInfo spaceInfo)
    {
        ArgumentNullException.ThrowIfNull(spaceInfo);
        if (string.IsNullOrEmpty(spaceInfo.adIDAndroid))
            throw new ArgumentException("ADSpaceInfo.adIDAndroid is empty; set it to the network's placement id.", nameof(spaceInfo));
        return spaceInfo.adIDAndroid;
    }
}
