using NoloTool.Task;

namespace AD;

/// <summary>The ad service over one configuration: initialises the network and loads and shows placements by key.</summary>
public interface ITopOnAD
{
    void InitAdSource(TopOnAdData topOnAdData);

    void ShowAD(string key, Action<bool>? onSucceed);

    ValueTask LoaderAD(string key);
}
