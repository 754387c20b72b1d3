using AD.Network;
using NoloTool.Debug;

namespace AD.AdType;

/// <summary>
/// The rewarded-video listener the network calls on its own thread. Each call is logged, then handed to the
/// world's <see cref="Loom"/>, which raises the matching event on the main thread in the next frame.
/// </summary>
public sealed class VideoCallback(Loom loom) : IRewardedVideoListener
{
    private readonly Loom _loom = loom ?? throw new ArgumentNullException(nameof(loom));

    /// <summary>A video loaded: (placement id).</summary>
    public event Action<string>? OnRewardedVideoAdLoaded;

    /// <summary>A load failed: (placement id, code, message).</summary>
    public event Action<string, string, string>? OnRewardedVideoAdLoadFail;

    /// <summary>Playback started: (placement id, callback info).</summary>
    public event Action<string, AdCallbackInfo>? OnRewardedVideoAdPlayStart;

    /// <summary>Playback reached the end: (placement id, callback info).</summary>
    public event Action<string, AdCallbackInfo>? OnRewardedVideoAdPlayEnd;

    /// <summary>Playback failed: (placement id, code, message).</summary>
    public event Action<string, string, string>? OnRewardedVideoAdPlayFail;

    /// <summary>The video was closed: (placement id, whether the reward had been granted before, callback info).</summary>
    public event Action<string, bool, AdCallbackInfo>? OnRewardedVideoAdPlayClosed;

    /// <summary>The player tapped the video: (placement id, callback info).</summary>
    public event Action<string, AdCallbackInfo>? OnRewardedVideoAdPlayClicked;

    /// <summary>The reward was granted: (placement id, callback info).</summary>
    public event Action<string, AdCallbackInfo>? OnReward;

    /// <summary>
    /// Called on the network's thread when the placement's video loaded; raises its event on the main thread at the
    /// next frame.
    /// </summary>
    public void RewardedVideoLoaded(string placementId)
    {
        Log.DevLog("Developer onRewardedVideoAdLoaded------");
        _loom.ExecuteDelay(() => OnRewardedVideoAdLoaded?.Invoke(placementId));
    }

    /// <summary>
    /// Called on the network's thread when the placement's video failed to load; raises its event on the main thread at
    /// the next frame.
    /// </summary>
    public void RewardedVideoLoadFailed(string placementId, string code, string message)
    {
        Log.DevError("Developer onRewardedVideoAdLoadFail------:code" + code + "--message:" + message);
        _loom.ExecuteDelay(() => OnRewardedVideoAdLoadFail?.Invoke(placementId, code, message));
    }

    /// <summary>
    /// Called on the network's thread when the video starts playing; raises its event on the main thread at the next
    /// frame.
    /// </summary>
    public void RewardedVideoPlayStarted(string placementId, AdCallbackInfo info)
    {
        Log.DevLog("Developer onRewardedVideoAdPlayStart------");
        _loom.ExecuteDelay(() => OnRewardedVideoAdPlayStart?.Invoke(placementId, info));
    }

    /// <summary>
    /// Called on the network's thread when the video has played to its end; raises its event on the main thread at the
    /// next frame.
    /// </summary>
    public void RewardedVideoPlayEnded(string placementId, AdCallbackInfo info)
    {
        Log.DevLog("Developer onRewardedVideoAdPlayEnd------");
        _loom.ExecuteDelay(() => OnRewardedVideoAdPlayEnd?.Invoke(placementId, info));
    }

    /// <summary>
    /// Called on the network's thread when the video could not play; raises its event on the main thread at the next
    /// frame.
    /// </summary>
    public void RewardedVideoPlayFailed(string placementId, string code, string message)
    {
        Log.DevError("Developer onRewardedVideoAdPlayFail------code:" + code + "---message:" + message);
        _loom.ExecuteDelay(() => OnRewardedVideoAdPlayFail?.Invoke(placementId, code, message));
    }

    /// <summary>
    /// Called on the network's thread when the player tapped the video; raises its event on the main thread at the next
    /// frame.
    /// </summary>
    public void RewardedVideoClicked(string placementId, AdCallbackInfo info)
    {
        Log.DevLog("Developer onRewardVideoAdPlayClicked------");
        _loom.ExecuteDelay(() => OnRewardedVideoAdPlayClicked?.Invoke(placementId, info));
    }

    /// <summary>
    /// Called on the network's thread when the reward is granted; raises its event on the main thread at the next
    /// frame.
    /// </summary>
    public void RewardGranted(string placementId, AdCallbackInfo info)
    {
        Log.DevLog("Developer onReward------");
        _loom.ExecuteDelay(() => OnReward?.Invoke(placementId, info));
    }

    /// <summary>
    /// Called on the network's thread when the video is closed, with whether the reward was granted; raises its event
    /// on the main thread at the next frame.
    /// </summary>
    public void RewardedVideoClosed(string placementId, bool isReward, AdCallbackInfo info)
    {
        Log.DevLog("Developer onRewardedVideoAdPlayClosed------isReward:" + (isReward ? "True" : "False"));
        _loom.ExecuteDelay(() =>
        {
            Log.DevWarning("广告被关闭，其中isReward仅表示onRewardedVideoAdPlayClosed被回调时onReward()方法被回调了没有");
            OnRewardedVideoAdPlayClosed?.Invoke(placementId, isReward, info);
        });
    }
}
