namespace AD;

/// <summary>The ad configuration: the app's key and id at the network, and the placements by the game's own keys.</summary>
public sealed class TopOnAdData
{
    public string APPKEY = string.Empty;

    public string APPKID = string.Empty;

    public Dictionary<string, ADSpaceInfo> AdMaps = new();
}
