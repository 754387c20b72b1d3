namespace AD.Network;

/// <summary>Hears every rewarded-video event of the network; called on the network's own thread, never the caller's.</summary>
public interface IRewardedVideoListener
{
    void RewardedVideoLoaded(string placementId);

    void RewardedVideoLoadFailed(string placementId, string code, string message);

    void RewardedVideoPlayStarted(string placementId, AdCallbackInfo info);

    void RewardedVideoPlayEnded(string placementId, AdCallbackInfo info);

    void RewardedVideoPlayFailed(string placementId, string code, string message);

    void RewardedVideoClosed(string placementId, bool isReward, AdCallbackInfo info);

    void RewardedVideoClicked(string placementId, AdCallbackInfo info);

    void RewardGranted(string placementId, AdCallbackInfo info);
}
