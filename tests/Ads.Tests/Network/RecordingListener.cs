/*
 * Turns network callbacks into short strings that tests compare as one ordered list. Every
 * callback goes through Add, and because both listener interfaces are implemented, one instance
 * can serve Init and the video events together.
 */
using System.Collections.Concurrent;
using AD.Network;

namespace Ads.Tests.Network;

/// <summary>Records every network callback with the thread it arrived on.</summary>
internal sealed class RecordingListener : IRewardedVideoListener, IInitListener
{
    /// <summary>
    /// Callbacks are queued on the network's thread while the test thread may be reading, hence a
    /// concurrent queue, which also keeps arrival order.
    /// </summary>
    public ConcurrentQueue<(string Event, int Thread)> Calls { get; } = new();

    /// <summary>
    /// Builds a new list on each read, so a list already taken does not grow with later callbacks.
    /// </summary>
    public List<string> Events => Calls.Select(c => c.Event).ToList();

    public void InitSucceeded() => Add("init");

    public void InitFailed(string message) => Add("init failed: " + message);

    public void RewardedVideoLoaded(string placementId) => Add("loaded " + placementId);

    /// <summary>
    /// The message is dropped, so tests depend on the code alone.
    /// </summary>
    public void RewardedVideoLoadFailed(string placementId, string code, string message) => Add($"load failed {placementId} {code}");

    public void RewardedVideoPlayStarted(string placementId, AdCallbackInfo info) => Add("start " + placementId);

    public void RewardedVideoPlayEnded(string placementId, AdCallbackInfo info) => Add("end " + placementId);

    public void RewardedVideoPlayFailed(string placementId, string code, string message) => Add($"play failed {placementId} {code}");

    public void RewardedVideoClosed(string placementId, bool isReward, AdCallbackInfo info) => Add($"closed {placementId} {isReward}");

    public void RewardedVideoClicked(string placementId, AdCallbackInfo info) => Add("clicked " + placementId);

    public void RewardGranted(string placementId, AdCallbackInfo info) => Add("reward " + placementId);

    /// <summary>
    /// The thread id is read inside the callback itself, so it names the thread that made the call.
    /// </summary>
    private void Add(string e) => Calls.Enqueue((e, Environment.CurrentManagedThreadId));
}
