using NoloTool.Task;

namespace AD.AdType;

/// <summary>Loads and shows the ads of one kind, by placement.</summary>
public interface IADControl
{
    ValueTask Loader(ADSpaceInfo spaceInfo);

    void Show(ADSpaceInfo spaceInfo, Action<bool>? onSucceed);
}
