namespace AD;

/// <summary>The ad configuration: the app's key and id at the network, and the placements by the game's own keys.</summary>
public sealed class TopOnAdData
{
    /// <summary>The app's key at the network.</summary>
    public string APPKEY = string.Empty;

    /// <summary>The app's id at the network.</summary>
    public string APPKID = string.Empty;

    /// <summary>The placements by the game's own keys ("a" for the rewarded video).</summary>
    public Dictionary<string, ADSpaceInfo> AdMaps = new();
}
