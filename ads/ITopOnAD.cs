using NoloTool.Task;

namespace AD;

/// <summary>The ad service over one configuration: initialises the network and loads and shows placements by key.</summary>
public interface ITopOnAD
{
    /// <summary>
    /// Initialises the network with the configuration's app id and key and takes its placements, which are then known
    /// by their keys.
    /// </summary>
    void InitAdSource(TopOnAdData topOnAdData);

    /// <summary>
    /// Shows the ad of the placement under <paramref name="key"/>; <paramref name="onSucceed"/> hears, on the main
    /// thread, whether the player earned the reward.
    /// </summary>
    void ShowAD(string key, Action<bool>? onSucceed);

    /// <summary>
    /// Starts loading the ad of the placement under <paramref name="key"/>; the task completes when it is ready.
    /// </summary>
    ValueTask LoaderAD(string key);
}
