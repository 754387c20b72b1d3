namespace AD.Network;

/// <summary>Hears every rewarded-video event of the network; called on the network's own thread, never the caller's.</summary>
public interface IRewardedVideoListener
{
    /// <summary>The placement's video loaded and can be shown.</summary>
    void RewardedVideoLoaded(string placementId);

    /// <summary>The placement's video failed to load, with the network's code and message.</summary>
    void RewardedVideoLoadFailed(string placementId, string code, string message);

    /// <summary>The video started playing.</summary>
    void RewardedVideoPlayStarted(string placementId, AdCallbackInfo info);

    /// <summary>The video played to its end.</summary>
    void RewardedVideoPlayEnded(string placementId, AdCallbackInfo info);

    /// <summary>The video could not play, with the network's code and message.</summary>
    void RewardedVideoPlayFailed(string placementId, string code, string message);

    /// <summary>The video was closed; <paramref name="isReward"/> says whether the reward was granted before.</summary>
    void RewardedVideoClosed(string placementId, bool isReward, AdCallbackInfo info);

    /// <summary>The player tapped the video.</summary>
    void RewardedVideoClicked(string placementId, AdCallbackInfo info);

    /// <summary>The reward for watching was granted.</summary>
    void RewardGranted(string placementId, AdCallbackInfo info);
}
