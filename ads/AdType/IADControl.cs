using NoloTool.Task;

namespace AD.AdType;

/// <summary>Loads and shows the ads of one kind, by placement.</summary>
public interface IADControl
{
    /// <summary>
    /// Starts loading an ad for the placement; the task completes when the ad is ready, and faults when the network
    /// cannot load one.
    /// </summary>
    ValueTask Loader(ADSpaceInfo spaceInfo);

    /// <summary>
    /// Shows the placement's ad; <paramref name="onSucceed"/> hears, on the main thread, whether the player earned the
    /// reward.
    /// </summary>
    void Show(ADSpaceInfo spaceInfo, Action<bool>? onSucceed);
}
